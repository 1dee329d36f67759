using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// The panel that shows one queued message: the text is set, the entry clip plays, the text stays
/// for 2 s, the exit clip plays and the panel waits 1 s more. The waits run on the unscaled clock,
/// so messages go on while the battle is paused or sped up.
/// </summary>
public class MessagePanel : Behaviour
{
    public const string ShowClip = "showMessage";
    public const string HideClip = "hideMessage";
    public const float ShownSeconds = 2f;
    public const float HidingSeconds = 1f;

    /// <summary>Characters per line at which a long message is broken (cut further for wide scripts).</summary>
    public const int LineBudget = 22;

    public TextLabel? text;
    public AnimationPlayer? animation1;

    /// <summary>Grows with the number of lines of the message; optional.</summary>
    public SpriteDrawer? backdrop;
    public float backdropWidth = 14f;
    public float backdropPadding = 1f;

    /// <summary>The panel's placement in the view; when set, a taller message grows downwards from the same top edge.</summary>
    public UiAnchor? placement;
    public float oneLineOffsetY;

    /// <summary>The panel's scale for one line (its layout's), and how far below the view's top edge a taller message may reach before it is drawn smaller (in the parent's units).</summary>
    public float layoutScale = 1f;
    public float maxDepth = float.PositiveInfinity;

    /// <summary>
    /// One message, 3 s in all. The routine is hosted by whoever starts it (the message manager),
    /// because this panel is switched off between messages.
    /// </summary>
    public IEnumerator<Wait> ShowMessage(string message)
    {
        Object.SetActive(true);
        if (text != null)
        {
            text.Text = Wrap(message ?? "");
            text.Object.SetActive(true);
            FitBackdrop();
        }
        animation1?.Play(ShowClip);
        yield return Wait.Seconds(ShownSeconds);
        animation1?.Play(HideClip);
        yield return Wait.Seconds(HidingSeconds);
    }

    /// <summary>Breaks <paramref name="message"/> into lines of <paramref name="lineBudget"/> characters, as the current language wraps.</summary>
    public static string Wrap(string message, int lineBudget = LineBudget)
    {
        int language = TranslationData.CurrentLanguageID();
        int budget = Wrapping.BudgetForLanguage(lineBudget, language);
        return Wrapping.UsesCharacterWrapping(language)
            ? Wrapping.WrapTextByIndividualCharacters(message, budget)
            : Wrapping.WrapTextByWords(message, budget).TrimStart('\n');
    }

    private void FitBackdrop()
    {
        if (backdrop == null || text == null) return;
        int lines = 1;
        foreach (char c in text.Text) if (c == '\n') lines++;
        float lineHeight = text.LineHeight * text.LineSpacing;
        float height = lines * lineHeight + 2f * backdropPadding;
        UiImage.SetSize(backdrop, new System.Numerics.Vector2(backdropWidth, height));
        if (placement == null) return;
        // The offset is in the parent's units, the backdrop in the panel's (scaled to fit narrow views):
        // the top edge stays where a one-line message has it, and a message that would reach too
        // far down (onto the speed buttons) is drawn smaller.
        float top = -oneLineOffsetY - (lineHeight + 2f * backdropPadding) / 2f * layoutScale;
        float scale = layoutScale;
        if (top + height * scale > maxDepth) scale = MathF.Max(layoutScale * 0.5f, (maxDepth - top) / height);
        Transform.LocalScale = new System.Numerics.Vector3(scale, scale, 1f);
        placement.Offset = placement.Offset with { Y = -(top + height * scale / 2f) };
    }
}
