using Ferrovane.Engine;
using Ferrovane.Game;
using Ferrovane.Tests.Game.Tutorial;
using Xunit;
using static Ferrovane.Tests.Game.UI.BackKeyProbe;

namespace Ferrovane.Tests.Game.UI;

/// <summary>The tutorial's panels hold the battle until their OK: Esc neither skips them nor asks to leave behind them.</summary>
public sealed class BackKeyTutorialTests : TutorialFixture
{
    [Fact]
    public void Esc_does_nothing_while_a_tutorial_panel_is_up_and_asks_to_leave_once_the_tutorial_is_over()
    {
        EnterBattleAsIs();
        Assert.True(Host.RunUntil(() => GameScreens.Instance!.IsSettled, 2f));
        for (int n = 1; n <= TutorialManager.NumberOfPanels; n++)
        {
            Host.KeyDown(Key.Escape); // one press, held a few frames
            Host.Step(5);
            Host.KeyUp(Key.Escape);
            Host.Step();
            Assert.Equal(n, Manager.number);
            Assert.NotNull(Manager.TutorialPanel);
            Assert.Equal(new[] { BattleHolder.Tutorial }, Battle.hold.Holders);
            Assert.Equal("BattleScreen", Shown());
            PressOK();
        }
        Assert.False(Manager.IsRunning);

        PressEsc(Host);
        Assert.Equal("BattleScreen quitBattlePanel", Shown());
    }
}
