using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// Every save that failed: counted for the program (a run whose final save failed ends with an
/// error code) and told to the player through the message queue, once per frame however many of
/// the files of one save failed.
/// </summary>
public static class SaveFailures
{
    /// <summary>The text of the message shown when a save fails.</summary>
    public const string MessageKey = "saveFailed";

    private static long shownInFrame = -1;

    /// <summary>Saves that failed since the engine was reset.</summary>
    public static int Count { get; private set; }

    static SaveFailures() => StaticStateRegistry.Register(() =>
    {
        Count = 0;
        shownInFrame = -1;
    });

    /// <summary>Counts a failed save and tells the player (the caller has logged why).</summary>
    public static void Report()
    {
        Count++;
        if (shownInFrame == Time.FrameCount) return;
        shownInFrame = Time.FrameCount;
        MessageManager.Instance?.ShowMessage(TranslationData.GetTextBasedOnTextID(MessageKey));
    }
}
