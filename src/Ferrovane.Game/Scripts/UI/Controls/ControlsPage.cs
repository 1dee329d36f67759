using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// The Controls page of the preferences: every keyboard action with the keys the bindings give it
/// now, then the mouse and the gamepad. The keys are written each time the page opens and when
/// the language changes (the space bar's label is translated). Its back button returns to the
/// preferences.
/// </summary>
public sealed class ControlsPage : Behaviour, ITranslatedTexts
{
    /// <summary>The keys shown; the defaults until the start-up hands over the loaded ones.</summary>
    public Bindings? bindings;

    /// <summary>Each keyboard row's key text with the actions it lists.</summary>
    public readonly List<(TextLabel keys, ControlAction[] actions, string joiner)> keyRows = new();

    public UiButton? backButton;

    protected override void OnActivated() => ShowTextsInCurrentLanguage();

    public void ShowTextsInCurrentLanguage()
    {
        var b = bindings ??= Bindings.Defaults();
        string space = TranslationData.GetTextBasedOnTextID(KeyNames.SpaceTextCode);
        foreach (var (keys, actions, joiner) in keyRows) keys.Text = KeysText(b, actions, space, joiner);
    }

    /// <summary>
    /// The keys of a row. Actions with as many keys each are listed key by key, e.g. "↑←↓→ / WASD"
    /// (<paramref name="joiner"/> between the actions); otherwise each action's keys are joined by
    /// "/" and the actions set apart. The selection key is followed by its Shift form, which goes backwards.
    /// </summary>
    public static string KeysText(Bindings bindings, ControlAction[] actions, string space, string joiner = " ")
    {
        string Label(Key k) => KeyNames.Label(k, space);
        var lists = actions.Select(a => bindings.KeysFor(a)).ToArray();
        int count = lists.Length > 0 ? lists[0].Count : 0;
        if (lists.Length > 1 && count > 0 && lists.All(l => l.Count == count))
            return string.Join(" / ", Enumerable.Range(0, count).Select(i => string.Join(joiner, lists.Select(l => Label(l[i])))));
        var parts = new List<string>();
        for (int i = 0; i < actions.Length; i++)
        {
            var keys = lists[i];
            parts.Add(keys.Count == 0 ? Label(Key.None) : string.Join("/", keys.Select(Label)));
            if (actions[i] == ControlAction.NextSelection && keys.Count > 0) parts.Add("Shift+" + Label(keys[0]));
        }
        return string.Join("  ", parts);
    }

    /// <summary>Bound to the back button: the preferences again.</summary>
    public void ClickBack() => PreferencesPanels.BackToPreferences(Object);
}
