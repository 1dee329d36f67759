/*
 * Assembles the campaign map as a tree of scene objects and hands back the GlobalMap component
 * that ties them together. Build makes the root and its children inside one Scene.Build call,
 * filling the map's fields as the pieces appear, and hangs the root under the given parent last.
 * It turns to the back-button panel only afterwards, because the back button's click handler needs
 * the finished map. The button and the refusal note belong to that panel, not to the map root, so
 * moving or hiding the root does not carry them along.
 */
using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// Builds the campaign map screen under its root: the sea, the plain map picture, the five tile
/// layers, the drag area behind everything, one placeholder per level at its placement, the
/// button holder, and the back button inside the map's back-button panel.
/// </summary>
public static class GlobalMapScreen
{
    public const string MapPicturePath = "Textures/Menu/GlobalMap/CampaignMap";
    public const string LayerAtlasPath = "Textures/Menu/GlobalMap/LayerAtlas";
    public const float MapSize = 40f;
    /// <summary>
    /// Side of one map tile in world units; 40 / 0.625 makes the map 64 tiles across.
    /// </summary>
    private const float GlobalMapTile = 0.625f;

    // Depths under the map root; a smaller z is drawn in front.
    public const float SeaZ = 0.9f, CrudeMapZ = 0.6f, InputZ = 0.95f, ButtonsZ = -1f;
    /// <summary>
    /// The order matters as well as the depths: Build hands the layers to the map's water, sand,
    /// grass, ice and lava fields by index. Ice and lava share one depth, so z does not decide
    /// which of them is in front.
    /// </summary>
    public static readonly (string name, float z)[] LayerDepths =
    {
        ("WaterLayer", 0.5f), ("SandLayer", 0.4f), ("GrassLayer", 0.3f), ("IceLayer", 0.2f), ("LavaLayer", 0.2f),
    };

    public static readonly Color SeaColor = Color.FromBytes(0x5a, 0xad, 0xb4);

    /// <summary>Builds the screen's content under <paramref name="mapRoot"/> and answers the map; the back button goes to <paramref name="back"/> (the Esc key).</summary>
    public static GlobalMap Build(Transform mapRoot, SceneObject? cameraHolder, IReadOnlyList<LevelPlacement> placements, SceneObject? backButtonPanel,
        BackKey? back = null)
    {
        // Assigned inside the callback, so the code after Scene.Build relies on the callback
        // having run by the time that call returns.
        GlobalMap map = null!;
        Scene.Build(() =>
        {
            var root = new SceneObject("GlobalMap");
            map = root.AddComponent<GlobalMap>();
            var catalogue = PrefabsAndTextures.Instance;

            var sea = Child(root, "Sea", new Vector3(0, 0, SeaZ)).AddComponent<SpriteDrawer>();
            sea.Sprite = catalogue?.GetSpriteFromUISheet("White");
            sea.Color = SeaColor;
            // The scale is the wanted size over the sprite's own size, so a sprite 4 units wide
            // gets 100. Without a sprite there is no size to divide by, and the scale is left
            // alone.
            if (sea.Sprite != null) sea.Transform.LocalScale = new Vector3(400f / sea.Sprite.Size.X, 400f / sea.Sprite.Size.Y, 1);

            map.globalMapSprite = catalogue?.GetThisSprite(MapPicturePath);
            // Map cell [x, y] sits on the upper-right corner of tile [x, y], so the plain picture lies half a tile up and right.
            var crude = Child(root, "CrudeMap", new Vector3(GlobalMapTile / 2, GlobalMapTile / 2, CrudeMapZ));
            var crudeDrawer = crude.AddComponent<SpriteDrawer>();
            crudeDrawer.Sprite = map.globalMapSprite;
            if (map.globalMapSprite != null)
                crude.Transform.LocalScale = new Vector3(MapSize / map.globalMapSprite.Size.X, MapSize / map.globalMapSprite.Size.Y, 1);
            map.crudeMapSpriteObject = crude;

            // The five layers share this one material, so a change to it shows on all of them;
            // what differs per layer is its mesh and its GlobalMapLayerUV.
            var material = new Material("Sprite") { MainTexture = catalogue?.GetThisTexture(LayerAtlasPath) };
            var layers = new SceneObject[LayerDepths.Length];
            for (int i = 0; i < layers.Length; i++)
            {
                layers[i] = Child(root, LayerDepths[i].name, new Vector3(0, 0, LayerDepths[i].z));
                var drawer = layers[i].AddComponent<MeshDrawer>();
                drawer.Material = material;
                layers[i].AddComponent(new GlobalMapLayerUV { meshObject = layers[i], meshFilter = drawer });
            }
            (map.waterLayer, map.sandLayer, map.grassLayer, map.iceLayer, map.lavaLayer) = (layers[0], layers[1], layers[2], layers[3], layers[4]);

            // Lies at 0.95, deeper than the sea at 0.9 and the rest of the root's children, and
            // spans the same 400 units as the sea.
            var inputObject = Child(root, "MapInputArea", new Vector3(0, 0, InputZ));
            var area = inputObject.AddComponent<TapArea>();
            area.Size = new Vector2(400, 400);
            var view = root.AddComponent(new MapView { map = map });
            map.mapInput = inputObject.AddComponent(new GlobalMapInput { cameraHolder = cameraHolder, inputArea = area, mapView = view });

            map.buttonsPlaceholdersHolder = Child(root, "ButtonsPlaceholders", new Vector3(0, 0, ButtonsZ));
            var placeholderSprite = catalogue?.GetSpriteFromUISheet("LevelFrame");
            foreach (var p in placements)
            {
                // Names count from one while the component keeps the raw ID: levelID 0 becomes
                // "Level1". The placement's x and y are local to the holder, which only adds the
                // depth.
                var placeholder = Child(map.buttonsPlaceholdersHolder, "Level" + (p.levelID + 1), new Vector3(p.x, p.y, 0));
                var picture = placeholder.AddComponent<SpriteDrawer>();
                picture.Sprite = placeholderSprite;
                picture.Color = LevelButton.LockedFrameColor;
                placeholder.Transform.LocalScale = new Vector3(LevelButtonTemplate.Scale, LevelButtonTemplate.Scale, 1);
                placeholder.AddComponent(new LevelButtonPlaceholder { levelID = p.levelID, landType = (int)p.landType, placeholderPicture = picture });
            }
            // Stays empty here and shares its depth with the placeholders' holder.
            map.buttonsHolder = Child(root, "Buttons", new Vector3(0, 0, ButtonsZ));

            root.Transform.SetParent(mapRoot, false);
            return root;
        });
        // Without a panel the map gets neither back button nor note, and refusalNote is not set
        // here.
        if (backButtonPanel != null)
        {
            back?.Add(BuildBackButton(backButtonPanel, map));
            map.refusalNote = BuildRefusalNote(backButtonPanel);
        }
        return map;
    }

    /// <summary>
    /// Sets the plate, the plateWidth given to the note and the anchor's fit size together, so
    /// resizing the note needs only this value.
    /// </summary>
    public static readonly Vector2 RefusalNoteSize = new(15f, 2.2f);

    /// <summary>The note that says why a locked level does not open, near the bottom of the view, in the back-button panel.</summary>
    public static RefusalNote BuildRefusalNote(SceneObject panel)
    {
        RefusalNote note = null!;
        Scene.Build(() =>
        {
            var obj = new SceneObject("RefusalNote");
            obj.Transform.LocalPosition = new Vector3(0, 0, ZPositions.topPanelZ);
            // Anchored to the bottom centre and raised 3 units; the fit size comes to 16 by 6.2,
            // the plate plus a margin.
            obj.AddComponent(new UiAnchor { Anchor = new Vector2(0.5f, 0f), Offset = new Vector2(0, 3f), FitSize = RefusalNoteSize + new Vector2(1f, 4f) });
            var plate = MenuUi.Panel(obj.Transform, "Plate", new Vector3(0, 0, 0.05f), RefusalNoteSize);
            var text = MenuUi.Text(obj.Transform, "Text", new Vector3(0, 0, -0.05f), 0.75f, MenuUi.GoldText);
            text.LineSpacing = 1.1f;
            note = obj.AddComponent(new RefusalNote { text = text, plate = plate, plateWidth = RefusalNoteSize.X });
            obj.Transform.SetParent(panel.Transform, false);
            // Starts inactive, so the note stays out of sight until something activates it.
            obj.SetActive(false);
            return obj;
        });
        return note;
    }

    /// <summary>The back button at the top-left corner of the view, inside the map's back-button panel.</summary>
    public static UiButton BuildBackButton(SceneObject panel, GlobalMap map)
    {
        UiButton button = null!;
        Scene.Build(() =>
        {
            var catalogue = PrefabsAndTextures.Instance;
            var obj = new SceneObject("BackButton");
            obj.Transform.LocalPosition = new Vector3(0, 0, ZPositions.topPanelZ);
            var anchor = obj.AddComponent<UiAnchor>();
            anchor.Anchor = new Vector2(0, 1);
            // Measured from the corner to the button's centre: with a 2.8 by 2.6 face, 0.6 units
            // stay free at the left and 0.7 at the top.
            anchor.Offset = new Vector2(2.0f, -2.0f);

            var parts = ButtonBuilder.Dress(obj, new Vector2(2.8f, 2.6f));
            button = parts.button;

            var icon = Child(obj, "Icon", new Vector3(0, 0.08f, -0.01f)).AddComponent<SpriteDrawer>();
            icon.Sprite = catalogue?.GetSpriteFromUISheet("Icon_Back");

            var sound = obj.AddComponent(new SoundSource { Clip = Assets.LoadSound("Sounds/Effects/uiClick"), Volume = 0.6f });
            // OnClick plays the button's click clip first, then this handler starts the sound and
            // tells the map to go back.
            ButtonBuilder.OnClick(parts, () =>
            {
                sound.Play();
                map.ClickBackButton();
            });
            obj.Transform.SetParent(panel.Transform, false);
            return obj;
        });
        return button;
    }

    /// <summary>
    /// Parents the new object before setting its position, so the position is read relative to the
    /// parent.
    /// </summary>
    private static SceneObject Child(SceneObject parent, string name, Vector3 localPosition)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        o.Transform.LocalPosition = localPosition;
        return o;
    }
}
