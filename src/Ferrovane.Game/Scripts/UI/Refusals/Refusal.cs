using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// A refused press: the pressed card shakes and the reason goes to the battle's message banner.
/// The same reason is not queued again while it is still on the banner, so tapping a refused
/// button many times does not stack a minute of the same message.
/// </summary>
public static class Refusal
{
    /// <summary>The red flash played on the refused card's clip player.</summary>
    public const string Clip = "ButtonRefused";

    private static string? lastReason;
    private static double lastReasonAt = double.NegativeInfinity;

    static Refusal() => StaticStateRegistry.Register(() =>
    {
        lastReason = null;
        lastReasonAt = double.NegativeInfinity;
    });

    /// <summary>Seconds one message stays on the banner, its exit included.</summary>
    public static float BannerSeconds => MessagePanel.ShownSeconds + MessagePanel.HidingSeconds;

    /// <summary>Shakes the card the clip player sits on and says why.</summary>
    public static void Refuse(AnimationPlayer? cardPlayer, string? reason)
    {
        cardPlayer?.Play(Clip);
        Refuse(cardPlayer?.Object, reason);
    }

    /// <summary>Shakes the card and says why (no flash: the card has no clip player).</summary>
    public static void Refuse(SceneObject? card, string? reason)
    {
        RefusalShake.On(card)?.Shake();
        Say(reason);
    }

    /// <summary>Shows the reason on the message banner (once while it shows).</summary>
    public static void Say(string? reason)
    {
        if (string.IsNullOrEmpty(reason)) return;
        var messages = MessageManager.Instance;
        if (messages == null)
        {
            Log.Info("refused: " + reason);
            return;
        }
        double now = Time.NowPrecise;
        if (reason == lastReason && messages.IsShowing && now - lastReasonAt < BannerSeconds) return;
        lastReason = reason;
        lastReasonAt = now;
        messages.ShowMessage(reason);
    }
}
