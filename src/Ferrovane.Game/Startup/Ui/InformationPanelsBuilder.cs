/*
 * Builds the game information, credits and feedback panels on scene objects handed in by the
 * caller. Each build method adds the panel component first, then calls Frame for the content node,
 * background and title, and hangs texts and buttons under the transform it returns. Buttons call
 * the component's click methods, and the objects the component works with later are stored in its
 * fields. Credits also registers a landscape arrangement through WideFrame, so its parts carry two
 * positions: the one they are created at and the one given to the layout.
 */
using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>Fills the game information, credits and feedback panels' objects.</summary>
public static class InformationPanelsBuilder
{
    /// <summary>The credits' box; the information and feedback panels use a shorter one.</summary>
    public static readonly Vector2 LayoutSize = new(17f, 24f);
    /// <summary>
    /// The drawn background, smaller than the box fitted to the view: 0.6 stays free at each side
    /// and 0.5 above and below. Change it together with LayoutSize.
    /// </summary>
    public static readonly Vector2 PanelSize = new(15.8f, 23f);
    public static readonly Vector2 ShortLayoutSize = new(17f, 20f);
    public static readonly Vector2 ShortPanelSize = new(15.8f, 19.2f);
    /// <summary>
    /// The short panel's lower edge is at -9.6, so a close button 2.2 high centred here ends at
    /// -8.5, 1.1 above that edge.
    /// </summary>
    public const float ShortCloseY = -7.4f;
    public static readonly Vector2 WideButton = new(12f, 2.2f);
    public static readonly Vector2 CloseButton = new(8f, 2.2f);
    public const float CloseY = -9.6f;
    public const int TextWrapBudget = 32;
    public const int CreditsWrapBudget = 36;

    /// <summary>
    /// The component is added before the parts because the buttons bind to its click methods.
    /// </summary>
    public static GameInformationPanel BuildGameInformationPanel(SceneObject panelObject, BackKey? back = null)
    {
        var panel = panelObject.AddComponent<GameInformationPanel>();
        var t = Frame(panelObject, "gameInformation", compact: true);
        Paragraphs(MenuUi.TranslatedText(t, "InfoText", "gameInfoText", new Vector3(0, 4.3f, -0.05f), 0.8f, MenuUi.PrimaryText), TextWrapBudget);
        var version = MenuUi.Text(t, "Version", new Vector3(0, 1.7f, -0.05f), 0.7f, MenuUi.SecondaryText);
        version.Object.AddComponent<Version>();
        Wide(t, "CreditsButton", -0.8f, "credits", panel.ClickCredits, "Icon_Info");
        panel.privacyPolicyButton = Wide(t, "PrivacyPolicyButton", -3.5f, "privacyPolicy", panel.ClickPrivacyPolicyButton, "Icon_Lock");
        // Midway between the privacy button's lower edge (-3.5 - 1.1 = -4.6) and the close
        // button's upper edge (-7.4 + 1.1 = -6.3). Moving either button means working this out
        // again.
        panel.linkStatus = LinkStatusLine(panelObject, t, -5.45f);
        back?.Add(Close(t, panel.ClickClose, ShortCloseY));
        return panel;
    }

    /// <summary>The credits in a landscape window: the thanks and the mail button at the left, the names and licences at the right.</summary>
    public static readonly Vector2 WideLayoutSize = new(32f, 16.6f);
    public static readonly Vector2 WidePanelSize = new(31f, 15.8f);

    /// <summary>
    /// Places the parts for the tall window as they are created and gives the layout a second
    /// position for the wide one. A part added here without a Place call has no landscape position
    /// of its own.
    /// </summary>
    public static CreditsPanel BuildCreditsPanel(SceneObject panelObject, BackKey? back = null)
    {
        var panel = panelObject.AddComponent<CreditsPanel>();
        var t = Frame(panelObject, "credits");
        // Must follow Frame, whose anchor and background it reads, and come before the parts that
        // are placed through the returned layout.
        var layout = WideFrame(t, WideLayoutSize, WidePanelSize);
        var text = MenuUi.TranslatedText(t, "CreditsText", "creditsText", new Vector3(0, 6.0f, -0.05f), 0.75f, MenuUi.PrimaryText);
        Paragraphs(text, CreditsWrapBudget);
        layout.Place(text.Transform, new Vector2(-7.6f, 1.9f));
        // Two running heights, one for each window shape. They start apart but go down by the same
        // steps, so a change to one step belongs in both.
        float y = 2.6f, wideY = 4.1f;
        foreach (var line in CreditsContent.Lines())
        {
            bool heading = line.Kind == CreditLineKind.Heading;
            // Opens a gap of 0.3 before a line that is not an entry, except at the very top, where
            // y is still exactly 2.6. A heading, an entry and a heading land at 2.6, 1.74 and 0.68
            // (0.98 less the gap); the comparison must keep the same number as y's start.
            if (line.Kind != CreditLineKind.Entry && y < 2.6f)
            {
                y -= 0.3f;
                wideY -= 0.3f;
            }
            var position = new Vector3(0, y, -0.05f);
            float height = heading ? 0.74f : 0.66f;
            var color = heading ? MenuUi.GoldText : MenuUi.SecondaryText;
            string name = heading ? "CreditsHeading" : "CreditsLine";
            // A line with a text code goes through translation; one without shows its own text as
            // written, in whatever language is chosen.
            var label = line.TextCode != null
                ? MenuUi.TranslatedText(t, name, line.TextCode, position, height, color)
                : MenuUi.Text(t, name, position, height, color, line.Text);
            label.Object.AddComponent(new FitTextToWidth { maxWidth = 14.6f });
            // The right column is centred on 7.6, so a line of the full 14.6 reaches from 0.3 to
            // 14.9, inside the wide panel's half width of 15.5.
            layout.Place(label.Transform, new Vector2(7.6f, wideY));
            y -= heading ? 0.86f : 0.76f;
            wideY -= heading ? 0.86f : 0.76f;
        }
        panel.emailButton = Wide(t, "EmailButton", -6.5f, "writeEmail", panel.ClickOnEmail, "Icon_Mail");
        panel.linkStatus = LinkStatusLine(panelObject, t, -8.05f);
        // Found by the name given to Wide above; renaming the button in one place alone leaves a
        // null here and the build throws.
        layout.Place(t.Object.FindChild("EmailButton")!.Transform, new Vector2(-7.6f, -2.3f));
        layout.Place(panel.linkStatus.failedText!.Transform, new Vector2(-7.6f, -3.85f));
        back?.Add(Close(t, panel.ClickCloseButton));
        // With a wide panel 15.8 high this gives -7.9 + 1.6 = -6.3, below both columns' parts on
        // the left and centred between the columns.
        layout.Place(t.Object.FindChild("CloseButton")!.Transform, new Vector2(0, -WidePanelSize.Y / 2f + 1.6f));
        return panel;
    }

    /// <summary>A second, wide layout of a panel made by <see cref="Frame"/>: its box, background and title for a landscape window.</summary>
    private static ShapeLayout WideFrame(Transform t, Vector2 layoutSize, Vector2 panelSize)
    {
        var layout = ShapeLayout.Of(t.Object);
        var anchor = t.Object.GetComponent<UiAnchor>()!;
        // The tall sizes are kept before the callback can overwrite them, since it changes the
        // same anchor and background; without them a return to portrait would have nothing to
        // restore.
        var portraitFit = anchor.FitSize;
        var background = t.Object.FindChild("Panel")!.GetComponent<SpriteDrawer>()!;
        var portraitSize = background.DrawSize;
        layout.Add(m =>
        {
            anchor.FitSize = m.Landscape ? layoutSize : portraitFit;
            PanelParts.ResizePanel(background, m.Landscape ? panelSize : portraitSize);
        });
        // The title and its rule are optional and are skipped when missing. For a height of 15.8
        // they go to 6.3 and 5.25.
        if (t.Object.FindChild("Title") is { } title) layout.Place(title.Transform, new Vector2(0, panelSize.Y / 2f - 1.6f));
        if (t.Object.FindChild("TitleRule") is { } rule) layout.Place(rule.Transform, new Vector2(0, panelSize.Y / 2f - 2.65f));
        return layout;
    }

    public static FeedbackPanel BuildFeedbackPanel(SceneObject panelObject, BackKey? back = null)
    {
        var panel = panelObject.AddComponent<FeedbackPanel>();
        var t = Frame(panelObject, "feedback", compact: true);
        Paragraphs(MenuUi.TranslatedText(t, "FeedbackText", "feedbackText", new Vector3(0, 4.0f, -0.05f), 0.85f, MenuUi.PrimaryText), TextWrapBudget);
        panel.writeEmailButton = Wide(t, "WriteEmailButton", -0.4f, "writeEmail", panel.ClickWriteEmailButton, "Icon_Mail");
        panel.chatServerButton = Wide(t, "ChatServerButton", -3.1f, "chatServer", panel.ClickDiscordButton, "Icon_Chat");
        // Stands at the height of the gap between the two buttons, too narrow for it, so it would
        // overlap them if shown together. The panel gets its object as well as both buttons;
        // nothing is hidden here.
        var none = MenuUi.TranslatedText(t, "NoAddressText", "noContactAddress", new Vector3(0, -1.7f, -0.05f), 0.75f, MenuUi.SecondaryText);
        Paragraphs(none, TextWrapBudget);
        panel.noAddressText = none.Object;
        panel.linkStatus = LinkStatusLine(panelObject, t, -5.25f);
        back?.Add(Close(t, panel.ClickCloseButton, ShortCloseY));
        return panel;
    }

    /// <summary>The line that says a link could not be opened, hidden until then, and its watcher on the panel.</summary>
    private static LinkStatus LinkStatusLine(SceneObject panelObject, Transform t, float y)
    {
        var text = MenuUi.Text(t, "LinkFailedText", new Vector3(0, y, -0.05f), 0.6f, MenuUi.WarningText);
        text.Object.AddComponent(new FitTextToWidth { maxWidth = 14.6f });
        text.Object.SetActive(false);
        // The watcher sits on the panel object and not on the label, because the label's own
        // object starts inactive.
        return panelObject.AddComponent(new LinkStatus { failedText = text });
    }

    /// <summary>Wraps a translated text paragraph by paragraph (see <see cref="ParagraphWrapping"/>).</summary>
    private static void Paragraphs(TextLabel text, int budget) =>
        text.Object.AddComponent(new ParagraphWrapping { maxNumberOfSymbolsInALine = budget });

    /// <summary>
    /// Makes the parts shared by the three panels and returns the transform the rest is added to.
    /// The title's height follows the chosen size: 11.5 - 1.6 = 9.9 for the tall panel, 8.0 for the
    /// compact one. WideFrame looks the background up by the name "Panel".
    /// </summary>
    private static Transform Frame(SceneObject panelObject, string titleCode, bool compact = false)
    {
        var content = PrefsUi.Content(panelObject, compact ? ShortLayoutSize : LayoutSize);
        var t = content.Transform;
        var size = compact ? ShortPanelSize : PanelSize;
        MenuUi.Panel(t, "Panel", Vector3.Zero, size);
        var title = PrefsUi.Title(t, titleCode, size.Y / 2 - 1.6f);
        title.Object.AddComponent(new FitTextToWidth { maxWidth = 14.6f });
        return t;
    }

    /// <summary>
    /// Returns the scene object, which is what the panels' button fields hold. The label gets 8.6
    /// of the 12 units of width, leaving the rest to the icon and the edges.
    /// </summary>
    private static SceneObject Wide(Transform t, string name, float y, string textCode, Action click, string icon)
    {
        var button = MenuUi.Button(t, name, new Vector3(0, y, -0.05f), WideButton, textCode, click, icon: icon);
        PrefsUi.KeepLabelInside(button, 8.6f);
        return button.Object;
    }

    /// <summary>
    /// Returns the button itself, unlike Wide, because the back key is given a UiButton. The name
    /// is looked up again by the credits' landscape placement.
    /// </summary>
    private static UiButton Close(Transform t, Action click, float y = CloseY)
    {
        var button = MenuUi.Button(t, "CloseButton", new Vector3(0, y, -0.05f), CloseButton, "back", click, cancel: true, icon: "Icon_Back");
        PrefsUi.KeepLabelInside(button, 4.9f);
        return button;
    }
}
