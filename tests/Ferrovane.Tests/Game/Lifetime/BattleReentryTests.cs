using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game.Lifetime;

/// <summary>
/// One game that enters a battle, quits it to the menu and enters again keeps the same number of
/// event subscribers and scene objects each time: nothing of a left battle stays subscribed.
/// </summary>
public sealed class BattleReentryTests : StartedGameTestBase
{
    [Fact]
    public void Entering_and_leaving_battles_keeps_subscribers_and_objects_flat()
    {
        Host.Step(2);
        EnterAndQuit(level: 0);
        EnterAndQuit(level: 3);
        var counts = EventCensus.Counts(typeof(GameBootstrap).Assembly);
        int objects = Scene.AllObjects.Count;

        for (int i = 0; i < 3; i++) EnterAndQuit(level: i % 2 == 0 ? 0 : 3);

        var later = EventCensus.Counts(typeof(GameBootstrap).Assembly);
        var grown = later.Where(kv => kv.Value > counts.GetValueOrDefault(kv.Key))
            .Select(kv => $"{kv.Key}: {counts.GetValueOrDefault(kv.Key)} -> {kv.Value}").ToList();
        Assert.True(grown.Count == 0, "subscribers grew over three more battles: " + string.Join(", ", grown));
        Assert.Equal(objects, Scene.AllObjects.Count);
        // Destroyed drawables do not pile up in the draw registry of a run that draws nothing.
        int liveDrawables = Scene.AllObjects.Sum(o => o.Components.Count(c => c is Drawable));
        Assert.InRange(Drawable.TrackedCount, liveDrawables, liveDrawables * 4 / 3 + 65);
        Assert.False(Log.Entries.Any(e => e.Level == LogLevel.Error), "error lines: " + string.Join(" | ", Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message)));
    }

    private void EnterAndQuit(int level)
    {
        EnterBattle(level);
        Assert.True(Battle.battleIsActive);
        Host.StepSeconds(1f);
        QuitToMenuPanel.Instance!.OKClicked();
        Host.StepSeconds(1f);
        Assert.True(GameScreens.Instance!.menuScreen.ActiveSelf);
    }
}
