using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// Shows the translation of <see cref="textCode"/> on its object's text, in the record's
/// language, before the first frame and each time the object becomes active, so a language
/// change shows when a panel is opened again. A missing or empty translation leaves the text as it is.
/// </summary>
public class TextController111 : Behaviour
{
    public string textCode = "";
    public TextType textType = TextType.common;

    private TextLabel? textMesh;
    private Wrapping? wrapping;

    protected override void OnCreated()
    {
        textMesh = Object.GetComponent<TextLabel>();
        wrapping = Object.GetComponent<Wrapping>();
    }

    protected override void OnActivated() => ShowTranslatedText();

    protected override void OnFirstFrame() => ShowTranslatedText();

    public void ShowTranslatedText()
    {
        if (textMesh == null) return;
        string text = TranslationData.GetTextBasedOnTextID(textCode);
        if (string.IsNullOrEmpty(text)) return;
        text = textType switch
        {
            TextType.allLowerCase => text.ToLowerInvariant(),
            TextType.allUpperCase => text.ToUpperInvariant(),
            _ => text,
        };
        textMesh.Text = text;
        if (wrapping != null && wrapping.Enabled) wrapping.WrapText();
    }
}
