using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// Queues short announcements of the battle (waves, the scout's discoveries) and shows them one
/// after another on the <see cref="MessagePanel"/>, 3 s each. Callers pass translated texts.
/// </summary>
public class MessageManager : SingletonMono<MessageManager>
{
    public MessagePanel? messagePanel;

    private Queue<string> messageQueue = new();
    private bool isShowing;
    private RoutineHandle? processing;

    /// <summary>Raised with every message accepted into the queue.</summary>
    public readonly GameEvent<string> MessageQueuedEvent = new();

    /// <summary>True while the queue is being worked off (a message is on screen).</summary>
    public bool IsShowing => isShowing;

    /// <summary>Messages waiting behind the one on screen.</summary>
    public int WaitingCount => messageQueue.Count;

    protected override void OnCreated()
    {
        messageQueue = new Queue<string>();
        isShowing = false;
    }

    /// <summary>Queues a message; starts showing at once when nothing is on screen.</summary>
    public void ShowMessage(string? message)
    {
        if (message == null)
        {
            Log.Error("ERROR! no message text to show");
            return;
        }
        messageQueue.Enqueue(message);
        MessageQueuedEvent.Raise(message);
        if (!isShowing) processing = StartRoutine(ProcessMessages());
    }

    /// <summary>Drops every waiting message; the one on screen finishes normally.</summary>
    public void RemoveAllMessagesFromQueue() => messageQueue.Clear();

    public IEnumerator<Wait> ProcessMessages()
    {
        isShowing = true;
        while (messageQueue.Count > 0)
        {
            string message = messageQueue.Dequeue();
            if (messagePanel == null || !messagePanel.IsAlive)
            {
                Log.Error("ERROR! no message panel to show: " + message);
                continue;
            }
            yield return Wait.For(StartRoutine(messagePanel.ShowMessage(message)));
        }
        isShowing = false;
        processing = null;
        if (messagePanel != null && messagePanel.IsAlive) messagePanel.Object.SetActive(false);
    }

    /// <summary>
    /// Switching the manager off stops its routines; the queue must not stay marked as busy, or no
    /// message would ever be shown again.
    /// </summary>
    protected override void OnDeactivated()
    {
        if (!isShowing) return;
        StopRoutine(processing);
        processing = null;
        isShowing = false;
        if (messagePanel != null && messagePanel.IsAlive) messagePanel.Object.SetActive(false);
    }
}
