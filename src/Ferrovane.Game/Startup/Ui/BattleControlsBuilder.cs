using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// Builds the battle's camera controls into the scene: the camera sizing, the field's input area,
/// the column of speed and zoom buttons in the top battle panel, and the pause panel's
/// content. Runs after the panel registry has hidden its panels, so every hidden part starts its
/// scripts when it is first shown.
/// </summary>
public static class BattleControlsBuilder
{
    /// <summary>Depth of the field's input area: behind the land and every panel, so anything else takes a touch first.</summary>
    public const float FieldInputZ = 50f;

    /// <summary>Half-size of the field's input area; covers the view at the widest zoom from any allowed view centre.</summary>
    public const float FieldInputHalfSize = 2000f;

    public const float ButtonSize = 2.6f;
    public const float ButtonSpacing = 2.9f;

    /// <summary>Portrait: the top of the column (its first button's upper edge) above the view's centre.</summary>
    public const float ColumnTopAboveCentre = 2f + ButtonSpacing + ButtonSize / 2f;
    // In front of the shared dimming backdrop (uiBackground) and the other modal panels.
    public const float PauseBackdropZ = MenuPanelsBuilder.ModalPanelZ - 1f;

    /// <summary>The pause panel's resume button goes to <paramref name="back"/> (the Esc key).</summary>
    public static void Build(SceneObject cameraHolder, Camera camera, SceneObject battleRoot, UIManager1 ui, BackKey? back = null)
    {
        camera.Object.AddComponent(new CameraAspectScript { camera1 = camera });
        BuildFieldInput(battleRoot, cameraHolder);
        if (ui.topBattlePanel != null)
        {
            // The top panel belongs to the battle interface: leaving the battle hides it with the rest.
            if (ui.battleUI != null) ui.topBattlePanel.Transform.SetParent(ui.battleUI.Transform, false);
            BuildButtonColumn(ui.topBattlePanel);
        }
        if (ui.pausePanel != null) BuildPausePanel(ui.pausePanel, back);
    }

    private static void BuildFieldInput(SceneObject battleRoot, SceneObject cameraHolder)
    {
        Scene.Build(() =>
        {
            var obj = new SceneObject("BattleInput");
            obj.Transform.LocalPosition = new Vector3(0, 0, FieldInputZ);
            var area = obj.AddComponent(new TapArea { Size = new Vector2(2 * FieldInputHalfSize) });
            var input = obj.AddComponent(new BattleInputAndMapMovementAndZoom { cameraHolder = cameraHolder });
            area.PointerDown += input.PointerDown1;
            area.PointerUp += input.PointerUp1;
            return obj;
        }, battleRoot.Transform);
    }

    /// <summary>
    /// x1, x2, x3 and zoom, top to bottom along the right edge of the view (the pause button is on
    /// the top bar); in a landscape window beside the docked floating panel, under the top bar.
    /// </summary>
    private static void BuildButtonColumn(SceneObject topPanel)
    {
        Scene.Build(() =>
        {
            var column = new SceneObject("SpeedButtons");
            column.Transform.LocalPosition = new Vector3(0, 0, ZPositions.topPanelZ);
            var anchor = column.AddComponent(new UiAnchor { Anchor = new Vector2(1f, 0.5f), Offset = new Vector2(-1.8f, 2f) });
            // In a landscape window the column stands beside the docked floating panel, under the top bar.
            var layout = ShapeLayout.Of(column);
            layout.Scale(column.Transform, LandscapeHud.ColumnScale);
            layout.Add(m =>
            {
                anchor.Anchor = m.Landscape ? new Vector2(1f, 1f) : new Vector2(1f, 0.5f);
                anchor.Offset = m.Landscape
                    ? new Vector2(-(LandscapeHud.Margin + LandscapeHud.DockWidth + LandscapeHud.ColumnGap + LandscapeHud.ColumnWidth / 2f),
                        -(LandscapeHud.TopStrip + LandscapeHud.ColumnWidth / 2f) - ButtonSpacing * LandscapeHud.ColumnScale)
                    : new Vector2(-1.8f, 2f);
            });
            var group = column.AddComponent<SpeedButtonsGroup>();

            float y = 2 * ButtonSpacing;
            Action[] presses = { group.pressSpeedX1Button, group.pressSpeedX2Button, group.pressSpeedX3Button };
            for (int i = 0; i < 3; i++)
            {
                y -= ButtonSpacing;
                var b = NewButton(column, "SpeedX" + (i + 1), new Vector3(0, y, 0), "Icon_Speed", "x" + (i + 1), toggle: true);
                group.buttonSprieArray[i] = b.face;
                group.buttonAnimationArray[i] = b.animation;
                b.button.Clicked += presses[i];
                TooltipBuilder.Give(b.button, "tipSpeed" + (i + 1));
            }

            y -= ButtonSpacing;
            var zoom = NewButton(column, "ZoomButton", new Vector3(0, y, 0), "Icon_Zoom", null, toggle: true);
            var zoomScript = zoom.button.Object.AddComponent(new ZoomButton { buttonSprite = zoom.face, zoomButtonAnimation = zoom.animation });
            zoom.button.Clicked += zoomScript.PressButton;
            TooltipBuilder.Give(zoom.button, "tipZoom");
            return column;
        }, topPanel.Transform);
    }

    /// <summary>A dimmed backdrop that swallows touches, a panel with the title and the resume button.</summary>
    private static void BuildPausePanel(SceneObject pausePanel, BackKey? back)
    {
        var panelScript = pausePanel.AddComponent<PausePanel>();
        Scene.Build(() =>
        {
            var content = new SceneObject("PauseContent");
            content.Transform.LocalPosition = new Vector3(0, 0, PauseBackdropZ);

            var backdrop = UiImage.Create("Backdrop", ButtonFaces.Get("Backdrop"), content.Transform, Vector3.Zero, new Vector2(400, 400));
            backdrop.Color = new Color(1, 1, 1, 0.7f);
            backdrop.Object.AddComponent(new TapArea { Size = new Vector2(400, 400) }); // no handler: taps stop here

            var window = new SceneObject("Window");
            window.Transform.SetParent(content.Transform, false);
            window.Transform.LocalPosition = new Vector3(0, 0, -0.5f);
            window.AddComponent(new UiAnchor { Anchor = new Vector2(0.5f, 0.5f), FitSize = new Vector2(14f, 10f) });
            UiImage.Create("Panel", ButtonFaces.Get("Panel"), window.Transform, Vector3.Zero, new Vector2(12f, 8f));

            var title = new SceneObject("Title");
            title.Transform.SetParent(window.Transform, false);
            title.Transform.LocalPosition = new Vector3(0, 2f, -0.1f);
            title.AddComponent(new TextLabel { Text = "Paused", FontSize = 80, FontStyle = FontStyle.Bold });
            title.AddComponent(new TextController111 { textCode = "paused" });
            title.AddComponent(new FitTextToWidth { maxWidth = 11f });

            var ok = NewButton(window, "OKButton", new Vector3(0, -1.6f, -0.1f), "Icon_Play", "Resume", new Vector2(8f, 2.6f), textCode: "resume");
            ok.button.Clicked += panelScript.OKPressed;
            back?.Add(ok.button);
            return content;
        }, pausePanel.Transform);
    }

    private static (UiButton button, SpriteDrawer face, AnimationPlayer animation) NewButton(
        SceneObject parent, string name, Vector3 localPosition, string icon, string? label, Vector2? size = null, bool toggle = false,
        string? textCode = null)
    {
        var obj = MenuUi.Node(parent.Transform, name, localPosition);
        var s = size ?? new Vector2(ButtonSize, ButtonSize);
        // A press tints the resting face; these buttons have no pressed picture of their own.
        var parts = ButtonBuilder.Dress(obj, s, pressedColor: PanelParts.PressedTint, pressedFace: false);
        var (_, face, _, button, animation) = parts;
        if (toggle) ButtonBuilder.AddActiveMark(parts, s);

        bool wide = s.X > s.Y * 1.5f;
        UiImage.Create("Icon", ButtonFaces.Get(icon), obj.Transform,
            wide ? new Vector3(-s.X / 2 + 1.3f, 0, -0.05f) : new Vector3(0, label == null ? 0 : 0.4f, -0.05f), new Vector2(1.3f, 1.3f));
        if (label != null)
        {
            var text = new SceneObject("Label");
            text.Transform.SetParent(obj.Transform, false);
            // On a wide button the text stands centred in the room right of the icon.
            text.Transform.LocalPosition = wide ? new Vector3(0.8f, 0, -0.06f) : new Vector3(0, -0.7f, -0.06f);
            text.AddComponent(new TextLabel { Text = label, FontSize = wide ? 64 : 48, FontStyle = FontStyle.Bold });
            if (textCode != null) text.AddComponent(new TextController111 { textCode = textCode });
            if (wide) text.AddComponent(new FitTextToWidth { maxWidth = s.X - 2.6f });
        }
        return (button, face, animation);
    }
}
