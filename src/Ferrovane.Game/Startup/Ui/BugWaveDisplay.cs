using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// The wave clock under the left end of the battle's top bar (beside it in a landscape window): the button that calls the next wave,
/// the number of the coming wave and the seconds until it. The object also carries the wave clock
/// (<see cref="BugWaveGenerator"/>) and the spawner (<see cref="BugSpawner"/>), so both run only
/// while the battle interface is shown: leaving the battle stops the clock. A tap on the block (or
/// the pointer resting on it) opens the next wave's preview card under it; the object also carries
/// the arrows to the spawn points of a wave that comes and the watch over the bosses.
/// </summary>
public static class BugWaveDisplay
{
    public const string ObjectName = "WaveClock";
    public const string ButtonName = "NewWaveButton";
    public const string NumberTextName = "WaveNumberText";
    public const string TimeTextName = "WaveTimeText";
    public const float Width = 7.4f;
    public const float Height = 2.3f;
    public const float ButtonSize = 1.9f;
    public const float IconSize = 1.25f;

    /// <summary>Where the block stands relative to the top bar: below its left end.</summary>
    public static readonly Vector3 PlaceUnderTopBar = new(-5.3f, -HudBuilder.BarHeight / 2f - Height / 2f - 0.1f, 0f);

    /// <summary>In a landscape window: beside the bar's right end when there is room, else under its left end.</summary>
    public static Vector2 LandscapePlace(UiMetrics m) => LandscapeHud.WaveBlockBesideBar(m)
        ? new Vector2(LandscapeHud.BarWidth / 2f + 2f * LandscapeHud.Margin + Width / 2f, 0f)
        : new Vector2(-LandscapeHud.BarWidth / 2f + Width / 2f, -LandscapeHud.BarHeight / 2f - LandscapeHud.Margin - Height / 2f);


    /// <summary>
    /// Builds the block under <paramref name="topBar"/> once; a second call answers the block already
    /// there. <paramref name="back"/> takes the preview card's close button (Esc closes the card).
    /// </summary>
    public static BugWaveGenerator? BuildInto(SceneObject? topBar, BackKey? back = null)
    {
        if (topBar == null)
        {
            Log.Error("ERROR! no top bar for the wave clock");
            return null;
        }
        var existing = topBar.FindChild(ObjectName);
        if (existing != null) return existing.GetComponent<BugWaveGenerator>();
        var block = Scene.Build(() => BuildBlock(back), topBar.Transform);
        return block.GetComponent<BugWaveGenerator>();
    }

    private static SceneObject BuildBlock(BackKey? back)
    {
        var root = new SceneObject(ObjectName);
        root.Transform.LocalPosition = PlaceUnderTopBar;
        ShapeLayout.Of(root).Add(m => root.Transform.LocalPosition = m.Landscape ? new Vector3(LandscapePlace(m), PlaceUnderTopBar.Z) : PlaceUnderTopBar);
        var generator = root.AddComponent<BugWaveGenerator>();
        root.AddComponent<BugSpawner>();

        var background = UiImage.Create("Background", ButtonFaces.Get("Panel"), root.Transform, Vector3.Zero, new Vector2(Width, Height));
        // Touches that miss the button never pan the field behind the block.
        var backgroundArea = background.Object.AddComponent(new TapArea { Size = new Vector2(Width, Height) });

        var size = new Vector2(ButtonSize, ButtonSize);
        var parts = PanelParts.Button(root.Transform, ButtonName, new Vector3(-Width / 2f + ButtonSize / 2f + 0.2f, 0f, -0.1f), size);
        var button = parts.obj;
        var uiButton = parts.button;
        var animation = parts.animation;
        uiButton.Clicked += generator.ClickNewWaveButton;
        TooltipBuilder.Give(uiButton, TooltipTexts.NewWaveKey, TooltipTexts.NoEarlyBonusKey);
        UiImage.Create("Icon", ButtonFaces.Get("Icon_NewWave"), button.Transform, new Vector3(0, 0, -0.05f), new Vector2(IconSize, IconSize));

        float textX = -Width / 2f + ButtonSize + 0.55f;
        generator.newWaveButton = button;
        generator.buttonClickAnimation = animation;
        generator.textMaxWidth = Width / 2f - textX - 0.25f;
        generator.waveNumberText = HudBuilder.NewText(root, NumberTextName, new Vector3(textX, 0.45f, -0.1f), 40, TextAnchor.MiddleLeft);
        generator.waveTimeText = HudBuilder.NewText(root, TimeTextName, new Vector3(textX, -0.48f, -0.1f), 40, TextAnchor.MiddleLeft);

        WavePreviewCardBuilder.Build(root, backgroundArea, new Vector2(Width, Height), back).callButton = button;
        root.AddComponent<WaveArrows>();
        root.AddComponent<BossWatcher>();
        return root;
    }
}
