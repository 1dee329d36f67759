using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// The campaign map screen: five stacked tile layers built once from the 64 × 64 map picture
/// (water, sand, grass, ice, lava), and one level button per placeholder, made anew every time
/// the screen is shown so the buttons always show the current progress.
/// </summary>
public sealed class GlobalMap : SingletonMono<GlobalMap>
{
    public const int WaterBand = 0, SandBand = 1, GrassBand = 2, LavaBand = 3, IceBand = 4;

    // Exact pixel colours of the map picture.
    public static readonly (byte r, byte g, byte b) IceColor = (245, 234, 255);
    public static readonly (byte r, byte g, byte b) LavaColor = (179, 174, 183);
    public static readonly (byte r, byte g, byte b) GrassColor = (157, 230, 78);
    public static readonly (byte r, byte g, byte b) SandColor = (244, 249, 115);
    public static readonly (byte r, byte g, byte b) WaterColor = (136, 207, 202);

    public Sprite? globalMapSprite;
    public SceneObject? crudeMapSpriteObject;
    public SceneObject? waterLayer, sandLayer, grassLayer, iceLayer, lavaLayer;
    public SceneObject? buttonsPlaceholdersHolder;
    public SceneObject? buttonsHolder;
    public int globalMapTextureWidth = 64;
    public int globalMapTextureHeight = 64;
    public bool[,] waterArray = new bool[0, 0];
    public bool[,] sandArray = new bool[0, 0];
    public bool[,] grassArray = new bool[0, 0];
    public bool[,] iceArray = new bool[0, 0];
    public bool[,] lavaArray = new bool[0, 0];
    public bool mapIsCreated;

    /// <summary>The map's drag input; presses on level buttons also start a drag.</summary>
    public GlobalMapInput? mapInput;

    /// <summary>True when the last press moved the map beyond a tap, so its release opens no level.</summary>
    public bool WasDraggedSincePointerDown => mapInput != null && mapInput.DraggedBeyondTap;

    /// <summary>The level start panel a tap on an open level fills (handed over by the start-up).</summary>
    public NewGamePanel? newGamePanel;

    /// <summary>The continue-or-start-anew panel a tap on a level with a save fills (handed over by the start-up).</summary>
    public LoadOrNewGamePanel? loadOrNewGamePanel;
    /// <summary>Says why a tapped level does not open (built with the back button).</summary>
    public RefusalNote? refusalNote;

    /// <summary>Called each time the map screen is shown: builds the map the first time, then the buttons.</summary>
    public void CreateMapAndRefreshButtons()
    {
        // A note left from the last visit would show out of place.
        refusalNote?.Hide();
        if (!mapIsCreated)
        {
            crudeMapSpriteObject?.SetActive(false);
            FillLayerArrays();
            ShowLayers();
            mapIsCreated = true;
        }
        RefreshButtons();
    }

    /// <summary>Removes the old level buttons and makes one per placeholder, in the placeholders' order.</summary>
    public void RefreshButtons()
    {
        if (buttonsHolder == null || buttonsPlaceholdersHolder == null)
        {
            Log.Error("ERROR! the campaign map has no button holders");
            return;
        }
        foreach (var child in buttonsHolder.Transform.Children.ToArray())
        {
            // Removed at the end of the frame; hidden now so nothing of it shows or takes taps meanwhile.
            child.Object.SetActive(false);
            Scene.Destroy(child.Object);
        }
        foreach (var child in buttonsPlaceholdersHolder.Transform.Children.ToArray())
            child.Object.GetComponent<LevelButtonPlaceholder>()?.CreateLevelButtonAndHideThisPlaceholder(this);
    }

    /// <summary>The live level button of a level among the children of <see cref="buttonsHolder"/>, or null.</summary>
    public LevelButton? FindButton(int levelID)
    {
        if (buttonsHolder == null) return null;
        foreach (var child in buttonsHolder.Transform.Children)
        {
            if (child.Object.IsBeingDestroyed) continue;
            var button = child.Object.GetComponent<LevelButton>();
            if (button != null && button.levelID == levelID) return button;
        }
        return null;
    }

    /// <summary>Bound to the map's back button: back to the main menu.</summary>
    public void ClickBackButton() =>
        GameScreens.Instance?.SwitchScreenToThisAndDoAllTheWork(ScreenName.GlobalMap, ScreenName.MenuScreen);

    private void FillLayerArrays()
    {
        int w = globalMapTextureWidth, h = globalMapTextureHeight;
        waterArray = new bool[w, h];
        sandArray = new bool[w, h];
        grassArray = new bool[w, h];
        iceArray = new bool[w, h];
        lavaArray = new bool[w, h];
        var texture = globalMapSprite?.Texture;
        if (texture == null)
        {
            Log.Error("ERROR! the campaign map picture is missing; the map stays empty");
            return;
        }
        if (texture.Width != w || texture.Height != h)
            Log.Error("ERROR! the campaign map picture is " + texture.Width + "x" + texture.Height + ", expected " + w + "x" + h);
        FillLayerArrays(texture, waterArray, sandArray, grassArray, iceArray, lavaArray);
    }

    /// <summary>
    /// Reads the layers from the picture's exact colours (opaque pixels only). Ice and lava lie on
    /// grass, grass on sand, sand on water; any other pixel is empty on every layer. Cells beyond
    /// the picture stay empty.
    /// </summary>
    public static void FillLayerArrays(Texture texture, bool[,] water, bool[,] sand, bool[,] grass, bool[,] ice, bool[,] lava)
    {
        int w = Math.Min(texture.Width, water.GetLength(0)), h = Math.Min(texture.Height, water.GetLength(1));
        for (int x = 0; x < w; x++)
        {
            for (int y = 0; y < h; y++)
            {
                var (r, g, b, a) = texture.GetPixelBytes(x, y);
                bool opaque = a == 255;
                var c = (r, g, b);
                if (opaque && c == IceColor) ice[x, y] = true;
                else if (opaque && c == LavaColor) lava[x, y] = true;
                else if (opaque && c == GrassColor) grass[x, y] = true;
                if (ice[x, y] || lava[x, y]) grass[x, y] = true;
                if (grass[x, y] || (opaque && c == SandColor)) sand[x, y] = true;
                if (sand[x, y] || (opaque && c == WaterColor)) water[x, y] = true;
            }
        }
    }

    private void ShowLayers()
    {
        Show(waterLayer, waterArray, WaterBand);
        Show(sandLayer, sandArray, SandBand);
        Show(grassLayer, grassArray, GrassBand);
        Show(iceLayer, iceArray, IceBand);
        Show(lavaLayer, lavaArray, LavaBand);
    }

    private static void Show(SceneObject? layer, bool[,] data, int band)
    {
        var uv = layer?.GetComponent<GlobalMapLayerUV>();
        if (uv == null)
        {
            Log.Error("ERROR! campaign map layer of band " + band + " is missing");
            return;
        }
        uv.ShowLayerByCalculatingUVs(data, band);
    }
}
