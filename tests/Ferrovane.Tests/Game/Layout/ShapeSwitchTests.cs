using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game.Layout;

/// <summary>Reshaping the window during a battle lays the interface out again, and going back restores the portrait layout exactly.</summary>
public sealed class ShapeSwitchTests : StartedGameTestBase
{
    private static UIManager1 Ui => UIManager1.Instance!;

    /// <summary>Where every part of the battle's interface stands and how big it is drawn.</summary>
    private static List<string> Snapshot()
    {
        var parts = new List<string>();
        var all = new List<Transform>();
        void Walk(Transform t)
        {
            all.Add(t);
            foreach (var c in t.Children) Walk(c);
        }
        Walk(Ui.battleUI!.Transform);
        foreach (var t in all)
        {
            var d = t.Object.GetComponent<SpriteDrawer>();
            var l = t.Object.GetComponent<TextLabel>();
            // The floating panels' slide holders move with their clips; the pointers with the selection.
            if (t.Object.Name is FloatingPanelsBuilder.SlideName or FloatingPanelsBuilder.PointerName) continue;
            parts.Add($"{LayoutProbe.Path(t)} {t.LocalPosition} {t.LocalScale} {t.LocalRotationZ} {d?.DrawSize} {l?.Anchor} {l?.LineHeight}");
        }
        return parts;
    }

    [Fact]
    public void A_battle_in_a_portrait_window_turned_wide_docks_its_panel_and_turned_back_is_laid_out_as_before()
    {
        Screen.SetSize(720, 1280);
        EnterBattle(0);
        Host.StepSeconds(0.5f);
        var portrait = Snapshot();
        var basePanel = Ui.baseFloatingPanel!.GetComponent<FloatingPanel>()!;
        Assert.False(basePanel.docked);

        Screen.SetSize(1280, 720);
        Host.StepSeconds(0.5f);
        Assert.True(basePanel.docked);
        Assert.True(basePanel.panelIsShown);
        var body = Ui.baseFloatingPanel.FindChild(FloatingPanelsBuilder.SlideName)!;
        Assert.Equal(Vector3.Zero with { Z = body.Transform.LocalPosition.Z }, body.Transform.LocalPosition); // slid in, at rest
        var bar = Ui.topBattlePanel!.FindChild(HudBuilder.TopPanelName)!.GetComponent<UiAnchor>()!;
        Assert.Equal(new Vector2(0f, 1f), bar.Anchor);
        Assert.NotEqual(portrait, Snapshot());

        Screen.SetSize(720, 1280);
        Host.StepSeconds(0.5f);
        Assert.False(basePanel.docked);
        Assert.Equal(portrait, Snapshot());
    }
}
