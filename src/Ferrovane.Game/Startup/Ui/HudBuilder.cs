using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// Builds the battle's heads-up display into the panels of <see cref="UIManager1"/>: the top bar
/// in <c>topBattlePanel</c> (beside the speed-button column, which keeps the right side below the
/// bar) and the holder of the edge markers. Runs after the panel registry has hidden its panels
/// and after the battle controls, so the top panel starts its script when the battle first shows
/// it. The bar is anchored to the top of the view and scaled down when the view is narrower than
/// the bar, so it fits portrait and landscape windows alike.
/// </summary>
public static class HudBuilder
{
    public const string TopPanelName = "TopPanel";
    public const float BarWidth = 18f;
    public const float BarHeight = 4.4f;
    public const float ButtonSize = 2f;
    public const float IconSize = 1.3f;

    private static readonly Color TextColor = Color.FromBytes(240, 240, 240);
    private static readonly Color TextOutline = Color.FromBytes(0x1b, 0x1d, 0x24);

    /// <summary>
    /// Fills the top battle panel and places the marker holder. <paramref name="levelCreatedOrLoadedEvent"/>
    /// is the event raised once a level is created or loaded; the top panel redraws on it.
    /// </summary>
    public static TopPanel? Build(UIManager1? ui, GameEvent? levelCreatedOrLoadedEvent = null, BackKey? back = null)
    {
        if (ui == null)
        {
            Log.Error("ERROR! the battle display needs the panel registry");
            return null;
        }
        PlaceSignsHolder(ui);
        if (ui.topBattlePanel == null)
        {
            Log.Error("ERROR! no top battle panel to fill");
            return null;
        }
        // The top panel belongs to the battle interface: leaving the battle hides it with the rest.
        if (ui.battleUI != null && ui.topBattlePanel.Transform.Parent != ui.battleUI.Transform)
            ui.topBattlePanel.Transform.SetParent(ui.battleUI.Transform, false);
        var existing = ui.topBattlePanel.FindChild(TopPanelName);
        if (existing != null) return existing.GetComponent<TopPanel>();
        var bar = Scene.Build(() => BuildTopBar(levelCreatedOrLoadedEvent, back), ui.topBattlePanel.Transform);
        return bar.GetComponent<TopPanel>();
    }

    /// <summary>
    /// The markers stand in front of the clouds and behind the bars. Their holder goes under the
    /// battle interface, so markers never show outside the battle.
    /// </summary>
    private static void PlaceSignsHolder(UIManager1 ui)
    {
        var holder = ui.holderForBattleSigns;
        if (holder == null)
        {
            Log.Error("ERROR! no holder for the battle signs");
            return;
        }
        if (ui.battleUI != null && holder.Transform.Parent != ui.battleUI.Transform)
            holder.Transform.SetParent(ui.battleUI.Transform, false);
        holder.Transform.LocalPosition = new Vector3(0f, 0f, ZPositions.signToBaseZ - SignToItem.SignLocalZ);
    }

    private static SceneObject BuildTopBar(GameEvent? levelEvent, BackKey? back)
    {
        var root = new SceneObject(TopPanelName);
        root.Transform.LocalPosition = new Vector3(0, 0, ZPositions.topPanelZ);
        var anchor = root.AddComponent(new UiAnchor
        {
            Anchor = new Vector2(0.5f, 1f),
            Offset = new Vector2(0f, -BarHeight / 2f - 0.15f),
            FitSize = new Vector2(BarWidth + 0.2f, BarHeight + 0.3f),
        });
        var panel = root.AddComponent(new TopPanel { levelCreatedOrLoadedEvent = levelEvent, backKey = back });

        var layout = ShapeLayout.Of(root);
        layout.Add(m =>
        {
            anchor.Anchor = m.Landscape ? new Vector2(0f, 1f) : new Vector2(0.5f, 1f);
            anchor.Offset = m.Landscape
                ? new Vector2(LandscapeHud.BarWidth / 2f + LandscapeHud.Margin, -LandscapeHud.BarHeight / 2f - LandscapeHud.Margin)
                : new Vector2(0f, -BarHeight / 2f - 0.15f);
            anchor.FitSize = m.Landscape
                ? new Vector2(LandscapeHud.BarWidth + 0.2f, LandscapeHud.BarHeight + 0.3f)
                : new Vector2(BarWidth + 0.2f, BarHeight + 0.3f);
        });

        var background = UiImage.Create("Background", ButtonFaces.Get("Panel"), root.Transform, Vector3.Zero, new Vector2(BarWidth, BarHeight));
        // The bar takes the touches that miss its buttons, so they never pan the field behind it.
        var backgroundArea = background.Object.AddComponent(new TapArea { Size = new Vector2(BarWidth, BarHeight) });
        var landscapeSize = new Vector2(LandscapeHud.BarWidth, LandscapeHud.BarHeight);
        layout.Resize(background, landscapeSize);
        layout.Resize(backgroundArea, landscapeSize);

        // Upper row: quit and preferences on the left, the level and difficulty in the middle, pause on the right.
        const float upperY = 0.95f;
        var quit = NewButton(root, "QuitButton", new Vector3(-7.7f, upperY, -0.1f), "Icon_Close");
        panel.quitButtonAnimation = quit.animation;
        quit.button.Clicked += panel.ClickOnQuitButton;
        TooltipBuilder.Give(quit.button, "tipQuit");
        // Esc in a battle with nothing in front asks, as this button does, whether to leave it.
        back?.Add(quit.button);

        var preferences = NewButton(root, "PreferencesButton", new Vector3(-5.5f, upperY, -0.1f), "Icon_Settings");
        preferences.button.Clicked += () => preferences.animation.Play("ButtonClick");
        preferences.button.Clicked += panel.ClickPreferencesButton;
        TooltipBuilder.Give(preferences.button, "tipPreferences");

        var pause = NewButton(root, "TopPauseButton", new Vector3(7.7f, upperY, -0.1f), "Icon_Pause");
        pause.button.Clicked += () => pause.animation.Play("ButtonClick");
        pause.button.Clicked += panel.ClickPauseButton;
        TooltipBuilder.Give(pause.button, "tipPause");

        panel.levelText = NewText(root, "LevelText", new Vector3(1.1f, upperY + 0.42f, -0.1f), 44, TextAnchor.MiddleCenter);
        panel.difficultyText = NewText(root, "DifficultyText", new Vector3(1.1f, upperY - 0.42f, -0.1f), 36, TextAnchor.MiddleCenter);

        // Lower row: the four stocks, each an icon and its counter.
        const float lowerY = -1.05f;
        var stocksBackground = UiImage.Create("StocksBackground", ButtonFaces.Get("PanelInner"), root.Transform, new Vector3(0, lowerY, -0.05f), new Vector2(BarWidth - 0.8f, 1.9f));
        var stocks = new[] { ResourceType.ENERGY, ResourceType.ORE, ResourceType.CRYSTALLS, ResourceType.COAL };
        var counters = new TextLabel[stocks.Length];
        var icons = new SpriteDrawer[stocks.Length];
        for (int i = 0; i < stocks.Length; i++)
        {
            float x = -6.45f + 4.3f * i;
            icons[i] = UiImage.Create(stocks[i] + "Icon", PrefabsAndTextures.Instance?.GetResourceUISprite(stocks[i]), root.Transform,
                new Vector3(x - 1.15f, lowerY, -0.1f), new Vector2(IconSize, IconSize));
            counters[i] = NewText(root, stocks[i] + "Text", new Vector3(x - 0.3f, lowerY, -0.1f), 48, TextAnchor.MiddleLeft);
            counters[i].Text = "0";
        }
        LayOutOneRow(layout, quit.button.Transform, preferences.button.Transform, pause.button.Transform,
            panel.levelText, panel.difficultyText, stocksBackground, icons, counters);
        panel.energyTextMesh = counters[0];
        panel.oreTextMesh = counters[1];
        panel.crystalTextMesh = counters[2];
        panel.coalTextMesh = counters[3];
        return root;
    }

    /// <summary>
    /// The bar of a landscape window: one row of quit and preferences, the level and difficulty
    /// one above the other, the four stocks, and pause at the right end.
    /// </summary>
    private static void LayOutOneRow(ShapeLayout layout, Transform quit, Transform preferences, Transform pause,
        TextLabel level, TextLabel difficulty, SpriteDrawer stocksBackground, SpriteDrawer[] icons, TextLabel[] counters)
    {
        const float pad = 0.2f, stockWidth = 3.15f, levelWidth = 4.2f;
        float x = -LandscapeHud.BarWidth / 2f + pad;
        layout.Place(quit, new Vector2(x + ButtonSize / 2f, 0f));
        x += ButtonSize + 0.2f;
        layout.Place(preferences, new Vector2(x + ButtonSize / 2f, 0f));
        x += ButtonSize + 0.3f;
        foreach (var (text, y) in new[] { (level, 0.4f), (difficulty, -0.45f) })
        {
            layout.Place(text.Transform, new Vector2(x, y));
            layout.Add(m =>
            {
                text.Anchor = m.Landscape ? TextAnchor.MiddleLeft : TextAnchor.MiddleCenter;
                text.Alignment = m.Landscape ? TextAlignment.Left : TextAlignment.Center;
            });
            layout.FitWidth(text.Object.AddComponent(new FitTextToWidth { maxWidth = 100f }), levelWidth);
        }
        x += levelWidth + 0.2f;
        float stocksWidth = stockWidth * counters.Length;
        layout.Place(stocksBackground.Transform, new Vector2(x + stocksWidth / 2f, 0f));
        layout.Resize(stocksBackground, new Vector2(stocksWidth, 2f));
        for (int i = 0; i < counters.Length; i++)
        {
            float left = x + i * stockWidth;
            layout.Place(icons[i].Transform, new Vector2(left + 0.7f, 0f));
            layout.Resize(icons[i], new Vector2(1.05f, 1.05f));
            layout.Place(counters[i].Transform, new Vector2(left + 1.35f, 0f));
        }
        layout.Place(pause, new Vector2(LandscapeHud.BarWidth / 2f - pad - ButtonSize / 2f, 0f));
    }

    private static (UiButton button, AnimationPlayer animation) NewButton(SceneObject parent, string name, Vector3 localPosition, string icon)
    {
        var parts = PanelParts.Button(parent.Transform, name, localPosition, new Vector2(ButtonSize, ButtonSize));
        UiImage.Create("Icon", ButtonFaces.Get(icon), parts.obj.Transform, new Vector3(0, 0, -0.05f), new Vector2(IconSize, IconSize));
        return (parts.button, parts.animation);
    }

    /// <summary>A bold light text of the battle's bars with a thin dark outline; left-aligned when anchored at the left, else centred.</summary>
    internal static TextLabel NewText(SceneObject parent, string name, Vector3 localPosition, int fontSize, TextAnchor anchor)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform, false);
        obj.Transform.LocalPosition = localPosition;
        return obj.AddComponent(new TextLabel
        {
            FontSize = fontSize,
            FontStyle = FontStyle.Bold,
            Color = TextColor,
            Anchor = anchor,
            Alignment = anchor == TextAnchor.MiddleLeft ? TextAlignment.Left : TextAlignment.Center,
            OutlineWidth = 0.04f,
            OutlineColor = TextOutline,
        });
    }
}
