/*
 * Checks that the level-completed, game-over and quit-battle panels fit the camera's visible
 * rectangle in both screen shapes. The screen is sized before the battle is entered, and the
 * panels are then switched on directly, without a win, a defeat or a button press. Each one is
 * measured after two host steps and switched off again, so the next is measured without it.
 */
using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game.Outcome;

/// <summary>The three panels fit a portrait and a landscape view, with their buttons inside it and translated labels.</summary>
public sealed class OutcomePanelLayoutTests : OutcomeFixture
{
    [Theory]
    [InlineData(720, 1280)]
    [InlineData(1280, 720)]
    public void Every_panel_and_its_buttons_lie_inside_the_view(int width, int height)
    {
        Screen.SetSize(width, height);
        EnterBattle(0, 1);
        foreach (var panel in new[] { Completed, GameOver, Quit })
        {
            panel.SetActive(true);
            Host.Step(2);
            var (viewMin, viewMax) = UiAnchor.VisibleRect(Camera.Main!);
            var buttons = panel.GetComponentsInChildren<UiButton>();
            Assert.NotEmpty(buttons);
            foreach (var b in buttons)
            {
                var (min, max) = b.Area!.WorldBounds;
                Assert.True(min.X >= viewMin.X && min.Y >= viewMin.Y && max.X <= viewMax.X && max.Y <= viewMax.Y,
                    panel.Name + "/" + b.Object.Name + " " + min + ".." + max + " outside " + viewMin + ".." + viewMax);
            }
            // A label that still shows its own text code was never translated, so text and code
            // must differ.
            var labels = panel.GetComponentsInChildren<TextLabel>().Where(l => l.Object.GetComponent<TextController111>() != null).ToList();
            Assert.NotEmpty(labels);
            Assert.All(labels, l => Assert.NotEqual(l.Object.GetComponent<TextController111>()!.textCode, l.Text));
            panel.SetActive(false);
        }
    }
}
