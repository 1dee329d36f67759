using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// Short notes about the window's own commands (a screenshot saved, or not), shown on any screen
/// one after another on a banner of their own, as the battle's messages are (a
/// <see cref="MessagePanel"/>: 2 s shown, then its exit). Callers pass translated texts.
/// </summary>
public sealed class ScreenNotice : Behaviour
{
    public MessagePanel? panel;

    private readonly Queue<string> waiting = new();
    private RoutineHandle? showing;

    /// <summary>The note on the banner now, or null.</summary>
    public string? Current { get; private set; }

    public void Show(string text)
    {
        waiting.Enqueue(text);
        if (showing == null) showing = StartRoutine(ShowAll());
    }

    private IEnumerator<Wait> ShowAll()
    {
        while (waiting.Count > 0)
        {
            Current = waiting.Dequeue();
            if (panel == null || !panel.IsAlive)
            {
                Log.Error("ERROR! no banner for the note: " + Current);
                continue;
            }
            yield return Wait.For(StartRoutine(panel.ShowMessage(Current)));
        }
        Current = null;
        showing = null;
        if (panel != null && panel.IsAlive) panel.Object.SetActive(false);
    }
}
