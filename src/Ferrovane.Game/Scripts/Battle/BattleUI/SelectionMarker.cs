using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// The ring on the ground under the selected building, foundation, base or scout: the baked
/// "Textures/VFX/SelectionRing" scaled to the item (<see cref="RadiusOf"/>; the scout's ring goes
/// round its legs), at <see cref="RingZ"/> so it lies above the ground and the resources and below
/// every item, unit, cloud and panel. It pulses gently (once a second, a little in size and
/// opacity around 60 %), follows the selection and the item as it moves, and is hidden when
/// nothing is selected, outside an active battle and on the other screens.
/// </summary>
public sealed class SelectionMarker : Behaviour
{
    public const string RingTexture = "Textures/VFX/SelectionRing";
    /// <summary>World units from the centre of the baked picture to the middle of its band.</summary>
    public const float BandRadiusInPicture = 2f;
    public const float RingZ = 0.5f;
    public const float PulseSeconds = 1f;
    public const float MeanAlpha = 0.6f;
    public const float AlphaSwing = 0.12f;
    public const float SizeSwing = 0.04f;

    public const float BaseRadius = 3.3f;
    public const float BuildingRadius = 2.25f;
    public const float ScoutRadius = 2.6f;

    public BattleData? battleData;
    public GameScreens? gameScreens;
    public SpriteDrawer? ring;

    /// <summary>The item the ring stands under, or null while it is hidden.</summary>
    public Item? shownUnder { get; private set; }

    /// <summary>The ring's radius around an item: the base is larger than the other buildings; the scout's takes in its legs.</summary>
    public static float RadiusOf(Item item) => item switch
    {
        ScoutScript => ScoutRadius,
        Building { buildingData.buildingType: BuildingType.BASE } => BaseRadius,
        _ => BuildingRadius,
    };

    /// <summary>A marker object at the scene's root with its ring, hidden until a battle selects something.</summary>
    public static SelectionMarker Create(BattleData? battle)
    {
        var obj = new SceneObject("SelectionMarker");
        var marker = obj.AddComponent(new SelectionMarker { battleData = battle });
        var ringObject = new SceneObject("Ring");
        ringObject.Transform.SetParent(obj.Transform, keepWorldPlacement: false);
        marker.ring = ringObject.AddComponent<SpriteDrawer>();
        marker.ring.Sprite = PrefabsAndTextures.Instance?.GetThisSprite(RingTexture);
        marker.ring.Enabled = false;
        return marker;
    }

    // After every item has moved this frame, so the ring never trails the scout.
    protected override void OnLateFrame() => Follow();

    /// <summary>Puts the ring under the selected item, or hides it; callable from tests.</summary>
    public void Follow()
    {
        if (ring == null) return;
        var item = ItemToMark();
        shownUnder = item;
        ring.Enabled = item != null;
        if (item == null) return;
        var p = item.Transform.Position;
        float phase = MathF.Sin(Time.Now * MathF.Tau / PulseSeconds);
        float scale = RadiusOf(item) / BandRadiusInPicture * (1f + SizeSwing * phase);
        var t = ring.Transform;
        t.Position = new Vector3(p.X, p.Y, RingZ);
        t.LocalScale = new Vector3(scale, scale, 1f);
        ring.Color = new Color(1f, 1f, 1f, MeanAlpha + AlphaSwing * phase);
    }

    private Item? ItemToMark()
    {
        if (gameScreens == null || !gameScreens.IsAlive) gameScreens = GameScreens.Instance;
        if (gameScreens?.activeScreen != ScreenName.BattleScreen) return null;
        var battle = battleData ??= BattleData.Instance;
        if (battle == null || !battle.battleIsActive) return null;
        var item = battle.selectedBuildingOrScout;
        return item != null && item.IsAlive && !item.Object.IsBeingDestroyed ? item : null;
    }
}
