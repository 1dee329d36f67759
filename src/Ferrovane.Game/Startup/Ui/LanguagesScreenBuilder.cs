/*
 * Builds the language screen once for both window shapes: two backgrounds, a title, a grid of
 * language buttons and a close button. The buttons are created at their tall, two-column
 * positions. Each is tied to a LanguageButton that knows its language number and the screen, and
 * the screen receives the whole array. At the end the finished parts go to a LanguageGridLayout,
 * which therefore has to be added last.
 */
using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>Fills the languages screen's object: a translated title, twenty language buttons in two columns, and close.</summary>
public static class LanguagesScreenBuilder
{
    public static readonly Vector2 LayoutSize = new(17f, 28.4f);
    public static readonly Vector2 ButtonSize = new(7.2f, 1.95f);
    public const float RowStep = 2.15f;
    /// <summary>
    /// Rows go down from here by RowStep. With twenty buttons the tenth row is at 9.6 - 9 * 2.15 =
    /// -9.75 and ends near -10.7, just above the close button's top at -11.2; another row would run
    /// into it.
    /// </summary>
    public const float FirstRowY = 9.6f;

    public static LanguagesScreen Build(SceneObject languagesScreen, BackKey? back = null)
    {
        var screen = languagesScreen.AddComponent<LanguagesScreen>();
        var content = PrefsUi.Content(languagesScreen, LayoutSize);
        var t = content.Transform;
        var tallPanel = MenuUi.Panel(t, "Panel", new Vector3(0, -0.2f, 0), new Vector2(16.4f, 27.6f));
        var widePanel = MenuUi.Panel(t, "WidePanel", new Vector3(0, -0.1f, 0), new Vector2(31.8f, 17f));
        var title = PrefsUi.Title(t, "chooseLanguage", 12.2f, 11f);
        title.Object.AddComponent(new FitTextToWidth { maxWidth = 15f });
        screen.titleLanguageText = title;

        var buttons = new LanguageButton[TranslationData.NumberOfLanguages];
        for (int i = 0; i < buttons.Length; i++)
        {
            // Language numbers start at 1 while the array starts at 0. Number 7 has index 6: left
            // column, fourth row, y = 9.6 - 3 * 2.15 = 3.15.
            int id = i + 1;
            float x = i % 2 == 0 ? -3.8f : 3.8f;
            float y = FirstRowY - (i / 2) * RowStep;
            // Declared ahead of the button because each needs the other: the click handler
            // captures this variable, and the component assigned to it below needs the button's
            // face. The handler does nothing while it is still null.
            LanguageButton? language = null;
            var button = PrefsUi.PlainButton(t, "Language" + id.ToString(System.Globalization.CultureInfo.InvariantCulture),
                new Vector3(x, y, -0.05f), ButtonSize, () => language?.ClickOnButton());
            var text = MenuUi.Text(button.Transform, "LanguageText", new Vector3(0, 0.06f, -0.02f), 0.8f, MenuUi.PrimaryText);
            text.OutlineWidth = 0.05f;
            text.OutlineColor = Color.FromBytes(0x1d, 0x3f, 0x7a);
            // The first language is the one for every system language without a column of its own.
            if (id == TranslationData.FallbackLanguageID)
                MenuUi.Image(button.Transform, "DefaultMark", "Icon_Language", new Vector3(-ButtonSize.X / 2 + 0.75f, 0.05f, -0.03f), new Vector2(0.9f, 0.9f));
            var mark = MenuUi.Image(button.Transform, "SelectedMark", "Icon_Check", new Vector3(ButtonSize.X / 2 - 0.75f, 0.05f, -0.03f), new Vector2(0.9f, 0.9f));
            language = button.Object.AddComponent(new LanguageButton
            {
                languageText = text,
                thisButtonTextID = id,
                buttonSprite = button.Face,
                button = button,
                selectedMark = mark.Object,
                // Clear of the marks at both ends (0.3 to 1.2 from each edge).
                textMaxWidth = ButtonSize.X - 2.6f,
                languagesScreen = screen,
            });
            buttons[i] = language;
        }
        screen.arrayOfLanguageButtons = buttons;

        // Kept in a variable because the grid layout needs its transform whether or not a back key
        // was given.
        var close = MenuUi.Button(t, "CloseButton", new Vector3(0, -12.3f, -0.05f), new Vector2(8f, 2.2f), "back",
            screen.ClickClose, cancel: true, icon: "Icon_Back");
        PrefsUi.KeepLabelInside(close, 4.9f);
        back?.Add(close);
        content.AddComponent(new LanguageGridLayout
        {
            buttons = buttons.Select(b => b.Transform).ToArray(),
            title = title.Transform,
            titleRule = content.FindChild("TitleRule")?.Transform,
            closeButton = close.Transform,
            tallPanel = tallPanel.Object,
            widePanel = widePanel.Object,
            anchor = content.GetComponent<UiAnchor>(),
        });
        return screen;
    }
}
