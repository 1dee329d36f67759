/*
 * Opens the wave preview card at its fullest in a range of window sizes, interface scales and
 * languages. The layout probe then checks that its texts are not below the smallest size and that
 * its pictures stay inside the window.
 */
using Ferrovane.Engine;
using Ferrovane.Game;
using Ferrovane.Tests.Game.Layout;
using Xunit;

namespace Ferrovane.Tests.Game.Battle.Waves;

public sealed class WavePreviewCardLayoutTests : StartedGameTestBase
{
    /// <summary>
    /// Each row is width, height, interface scale in percent and language ID.
    /// </summary>
    public static readonly TheoryData<int, int, int, int> Windows = new()
    {
        { 640, 480, 75, 2 }, { 640, 480, 200, 2 }, { 2560, 1440, 75, 2 }, { 2560, 1440, 200, 2 }, { 1280, 720, 0, 2 },
        { 640, 1000, 75, 2 }, { 640, 1000, 200, 2 }, { 1080, 1920, 200, 2 }, { 720, 1280, 0, 2 },
        // The longest texts and the character-wrapped ones, in the smallest windows.
        { 640, 480, 75, 3 }, { 640, 480, 75, 5 }, { 640, 480, 75, 10 }, { 640, 1000, 75, 3 }, { 640, 1000, 75, 17 },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_fullest_card_lies_in_the_window_with_every_text_readable(int width, int height, int percent, int language)
    {
        EnterBattle(17, 6, LandType.SAND);
        Screen.SetSize(width, height);
        GameData.Instance!.gameDataValues.uiScalePercent = percent;
        GameData.Instance.gameDataValues.languageID = language;
        // Lets the new size, scale and language take effect before the card opens.
        Host.Step(2);
        Battle.bugWaveGeneratorData.numberOfCreatedWaves = 7; // the boss and three kinds, two-digit counts
        var card = Scene.FindFirstActive<WavePreviewCard>()!;
        card.Open();
        Host.Step(2);
        // Four kinds and the mantis row prove that the card really is full. With fewer rows the
        // layout checks below would be easier to pass.
        Assert.Equal(4, card.Shown!.Entries.Count);
        Assert.True(card.mantisRow!.ActiveSelf);
        string where = $"{width}x{height}, {percent} %, language {language}";
        LayoutProbe.TextsAtLeastTheSmallest(card.card!, where);
        LayoutProbe.PicturesInsideTheWindow(card.card!, where);
    }
}
