/*
 * Builds the child objects of three preference panels in code. Each public method adds the panel's
 * component to the object it is given, has Frame make the shared backdrop and title, places texts
 * and buttons under the transform Frame returns, and hands back the component. Button clicks are
 * bound to that component's own methods, so the component has to exist before its buttons. Nothing
 * is kept between calls; the three layouts share only the sizes and limits declared at the top.
 */
using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>Fills the game information, credits and feedback panels' objects.</summary>
public static class InformationPanelsBuilder
{
    public static readonly Vector2 LayoutSize = new(17f, 24f);
    /// <summary>
    /// Smaller than LayoutSize by 1.2 across and 1 down, which leaves a margin of 0.6 at each side
    /// and 0.5 above and below when both are centred.
    /// </summary>
    public static readonly Vector2 PanelSize = new(15.8f, 23f);
    public static readonly Vector2 WideButton = new(12f, 2.2f);
    public static readonly Vector2 CloseButton = new(8f, 2.2f);
    /// <summary>
    /// With a button 2.2 high centred here, its lower edge is at -10.7, still 0.8 above the panel's
    /// lower edge at -11.5.
    /// </summary>
    public const float CloseY = -9.6f;
    public const int TextWrapBudget = 30;

    public static GameInformationPanel BuildGameInformationPanel(SceneObject panelObject)
    {
        var panel = panelObject.AddComponent<GameInformationPanel>();
        var t = Frame(panelObject, "gameInformation");
        MenuUi.TranslatedText(t, "InfoText", "gameInfoText", new Vector3(0, 4.2f, -0.05f), 0.85f, MenuUi.PrimaryText, TextWrapBudget);
        var version = MenuUi.Text(t, "Version", new Vector3(0, 0.9f, -0.05f), 0.75f, MenuUi.SecondaryText);
        version.Object.AddComponent<Version>();
        Wide(t, "CreditsButton", -1.9f, "credits", panel.ClickCredits, "Icon_Info");
        Wide(t, "PrivacyPolicyButton", -4.6f, "privacyPolicy", panel.ClickPrivacyPolicyButton, "Icon_Lock");
        Close(t, panel.ClickClose);
        return panel;
    }

    public static CreditsPanel BuildCreditsPanel(SceneObject panelObject)
    {
        var panel = panelObject.AddComponent<CreditsPanel>();
        var t = Frame(panelObject, "credits");
        MenuUi.TranslatedText(t, "CreditsText", "creditsText", new Vector3(0, 5.6f, -0.05f), 0.8f, MenuUi.PrimaryText, TextWrapBudget);
        // Names and licences stay in their own words in every language.
        var lines = CreditsContent.Lines();
        // The list grows downwards from here towards the mail button at -6.5. CreditsContent gives
        // nine lines, so eight steps of at most 0.85 put the last one no lower than -4.4; further
        // credits use up that gap.
        float y = 2.4f;
        foreach (var line in lines)
        {
            bool heading = line is "Fonts" or "Libraries";
            var label = MenuUi.Text(t, heading ? "CreditsHeading" : "CreditsLine", new Vector3(0, y, -0.05f), heading ? 0.72f : 0.58f,
                heading ? MenuUi.GoldText : MenuUi.SecondaryText, line);
            // The fitting overwrites the label's local scale, so a scale set on this object by
            // other code would be lost.
            label.Object.AddComponent(new FitTextToWidth { maxWidth = 14.6f });
            y -= heading ? 0.85f : 0.72f;
        }
        Wide(t, "EmailButton", -6.5f, "writeEmail", panel.ClickOnEmail, "Icon_Check");
        Close(t, panel.ClickCloseButton);
        return panel;
    }

    public static FeedbackPanel BuildFeedbackPanel(SceneObject panelObject)
    {
        var panel = panelObject.AddComponent<FeedbackPanel>();
        var t = Frame(panelObject, "feedback");
        MenuUi.TranslatedText(t, "FeedbackText", "feedbackText", new Vector3(0, 4.4f, -0.05f), 0.9f, MenuUi.PrimaryText, TextWrapBudget);
        Wide(t, "WriteEmailButton", -0.6f, "writeEmail", panel.ClickWriteEmailButton, "Icon_Check");
        Wide(t, "ChatServerButton", -3.4f, "chatServer", panel.ClickDiscordButton, "Icon_Info");
        Close(t, panel.ClickCloseButton);
        return panel;
    }

    private static Transform Frame(SceneObject panelObject, string titleCode)
    {
        var content = PrefsUi.Content(panelObject, LayoutSize);
        var t = content.Transform;
        MenuUi.Panel(t, "Panel", Vector3.Zero, PanelSize);
        var title = PrefsUi.Title(t, titleCode, 9.9f);
        // Checked again whenever the text changes, so a longer translation shrinks too: a title 20
        // wide is scaled to 14.6 / 20 = 0.73.
        title.Object.AddComponent(new FitTextToWidth { maxWidth = 14.6f });
        return t;
    }

    private static void Wide(Transform t, string name, float y, string textCode, Action click, string icon) =>
        PrefsUi.KeepLabelInside(MenuUi.Button(t, name, new Vector3(0, y, -0.05f), WideButton, textCode, click, icon: icon), 8.6f);

    private static void Close(Transform t, Action click) =>
        PrefsUi.KeepLabelInside(MenuUi.Button(t, "CloseButton", new Vector3(0, CloseY, -0.05f), CloseButton, "back", click,
            cancel: true, icon: "Icon_Back"), 4.9f);
}
