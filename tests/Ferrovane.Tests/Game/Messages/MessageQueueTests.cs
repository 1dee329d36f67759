/*
 * Sends texts to the message manager during a battle and steps the host's time to see what the
 * panel shows and when. The constructor enters level 0 and removes the scout, so the messages
 * counted are the ones a test sends. A message goes on screen at once if nothing is showing;
 * otherwise it waits, and each one keeps the panel for about 3 s between a show clip and a hide
 * clip. Checks are placed a little before or after those 3 s marks, so changing the display time
 * means changing the steps too.
 */
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game.Messages;

/// <summary>The message queue of the real start-up scene, with a battle on screen.</summary>
public sealed class MessageQueueTests : StartedGameTestBase
{
    public MessageQueueTests()
    {
        EnterBattle(0);
        // The robots would find the scout within seconds and announce it; these tests count their own messages.
        var scout = Battle.listsOfItems.scoutScript;
        // The list's reference is cleared as well as the object destroyed, so battle code reading
        // the list does not meet a destroyed scout.
        Battle.listsOfItems.scoutScript = null;
        Scene.Destroy(scout?.Object);
    }

    private static MessageManager Manager => MessageManager.Instance!;
    private static MessagePanel Panel => Manager.messagePanel!;
    /// <summary>
    /// This is the text after wrapping, so a long message contains line breaks here.
    /// </summary>
    private static string Shown => Panel.text!.Text;
    private static bool PanelOn => Panel.Object.ActiveSelf;

    /// <summary>
    /// The clips play on the panel's body object, not on the panel itself, so the name filter keeps
    /// clips of other objects out of the count.
    /// </summary>
    private static int Plays(string clip) => AnimationPlayer.History.Count(r => r.Clip == clip && r.ObjectName == MessagePanelBuilder.BodyName);

    [Fact]
    public void Three_messages_at_once_show_one_after_another_for_3_s_each_and_the_panel_goes_off_about_9_s_later()
    {
        // The first text is checked before any time is stepped, so ShowMessage itself must open
        // the panel; the other two go into the queue.
        Manager.ShowMessage("first");
        Manager.ShowMessage("second");
        Manager.ShowMessage("third");
        Assert.True(PanelOn);
        Assert.Equal("first", Shown);

        // The changes fall at 3, 6 and 9 s. The checks stand at 2.9, 3.1, 6.1, 8.8 and 9.2 s,
        // leaving 0.1 to 0.2 s on either side.
        Host.StepSeconds(2.9f);
        Assert.Equal("first", Shown);
        Host.StepSeconds(0.2f);
        Assert.Equal("second", Shown);
        Host.StepSeconds(3f);
        Assert.Equal("third", Shown);
        Host.StepSeconds(2.7f); // 8.8 s
        Assert.True(PanelOn);
        Assert.True(Manager.IsShowing);
        Host.StepSeconds(0.4f); // 9.2 s
        Assert.False(PanelOn);
        Assert.False(Manager.IsShowing);
        // Each message plays its own pair of clips, even when the next one follows directly.
        Assert.Equal(3, Plays(MessagePanel.ShowClip));
        Assert.Equal(3, Plays(MessagePanel.HideClip));
    }

    [Fact]
    public void Every_message_stands_where_the_first_one_did_after_the_last_one_drifted_away()
    {
        var body = Panel.Object.FindChild(MessagePanelBuilder.BodyName)!.Transform;
        Manager.ShowMessage("first");
        Host.StepSeconds(1f);
        var first = body.Position;
        Host.StepSeconds(2.5f); // hidden, and raised by the hide clip's drift
        Assert.False(PanelOn);

        Manager.ShowMessage("second");
        Host.StepSeconds(1f);
        // Both positions are taken 1 s after showing, so they can be compared exactly. If the
        // drift were not undone, each message would stand higher than the one before.
        Assert.Equal(first, body.Position);
    }

    [Fact]
    public void Clearing_the_queue_lets_the_message_on_screen_finish_and_shows_nothing_more()
    {
        Manager.ShowMessage("on screen");
        Manager.ShowMessage("waiting 1");
        Manager.ShowMessage("waiting 2");
        Host.StepSeconds(1f);

        // WaitingCount leaves out the message on screen, so it drops to 0 while "on screen" still
        // has 2 s to run.
        Manager.RemoveAllMessagesFromQueue();
        Assert.Equal(0, Manager.WaitingCount);
        Host.StepSeconds(1.5f);
        Assert.True(PanelOn);
        Assert.Equal("on screen", Shown);
        Host.StepSeconds(0.7f); // 3.2 s
        Assert.False(PanelOn);
        Assert.Equal(1, Plays(MessagePanel.ShowClip));

        // The queue works again afterwards.
        Manager.ShowMessage("later");
        Assert.True(PanelOn);
        Assert.Equal("later", Shown);
    }

    [Fact]
    public void A_screen_switch_empties_the_queue_through_the_switcher()
    {
        Manager.ShowMessage("wave 1");
        Manager.ShowMessage("wave 2");
        // The queue is checked right after the call, so the switcher must empty it at once and not
        // when the switch ends.
        GameScreens.Instance!.SwitchScreenToThisAndDoAllTheWork(ScreenName.BattleScreen, ScreenName.GlobalMap);
        Assert.Equal(0, Manager.WaitingCount);
        // 3.5 s outlasts one message, so "wave 2" would have played a second show clip had it
        // stayed queued.
        Host.StepSeconds(3.5f);
        Assert.False(Manager.IsShowing);
        Assert.Equal(1, Plays(MessagePanel.ShowClip));
    }

    [Fact]
    public void A_message_sent_during_a_pause_is_shown_during_the_pause()
    {
        // Speed 0 is the pause. The message still ends after 3.2 s, so its timing must not be
        // scaled by battleSpeed.
        Battle.levelData.battleSpeed = 0f;
        Manager.ShowMessage("paused");
        Host.StepSeconds(1f);
        Assert.True(PanelOn);
        Assert.True(Panel.Object.ActiveInHierarchy);
        Assert.Equal("paused", Shown);
        Host.StepSeconds(2.2f);
        Assert.False(PanelOn);
        // Showing and hiding a message must not resume the battle.
        Assert.Equal(0f, Battle.levelData.battleSpeed);
    }

    [Fact]
    public void A_message_sent_while_one_is_on_screen_waits_its_turn()
    {
        Manager.ShowMessage("A");
        Host.StepSeconds(1.5f);
        // B arrives halfway through A and does not shorten it: A ends at 3 s, B at about 6 s.
        Manager.ShowMessage("B");
        Assert.Equal("A", Shown);
        Host.StepSeconds(1.6f); // 3.1 s
        Assert.Equal("B", Shown);
        Host.StepSeconds(3.1f); // 6.2 s
        Assert.False(PanelOn);
    }

    [Fact]
    public void Switching_the_manager_off_mid_message_does_not_leave_the_queue_stuck()
    {
        Manager.ShowMessage("cut short");
        Manager.ShowMessage("dropped with it?");
        Host.StepSeconds(1f);
        // Switching off must also reset the showing state; otherwise later messages would wait
        // behind one that never ends.
        Manager.Object.SetActive(false);
        Assert.False(Manager.IsShowing);
        Assert.False(PanelOn);

        Manager.Object.SetActive(true);
        Manager.ShowMessage("again");
        Host.Step();
        Assert.True(PanelOn);
        Assert.True(Manager.IsShowing);
    }

    [Fact]
    public void A_missing_text_is_reported_and_shows_nothing()
    {
        // A null text is logged as an error and takes no turn in the queue.
        Manager.ShowMessage(null);
        Assert.False(Manager.IsShowing);
        Assert.False(PanelOn);
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("no message text"));
    }

    /// <summary>
    /// The third text has no spaces, so the wrapping must also be able to break between characters.
    /// </summary>
    [Theory]
    [InlineData(1, "Scout found! The bugs are coming from the north, get ready")]
    [InlineData(5, "Der Späher wurde gefunden und die Käfer kommen von Norden")]
    [InlineData(13, "发现侦察兵虫子们正从北方涌来请做好准备迎接下一波攻势")]
    public void Long_messages_are_broken_into_lines_that_fit_the_panel_and_the_backdrop_grows_with_them(int language, string message)
    {
        int budget = Wrapping.BudgetForLanguage(MessagePanel.LineBudget, language);
        // The language has to be stored before ShowMessage, because the line budget depends on it
        // when the text is wrapped.
        GameData.Instance!.gameDataValues.languageID = language;
        Manager.ShowMessage(message);
        var lines = Shown.Split('\n');
        Assert.True(lines.Length >= 2);
        Assert.All(lines, l => Assert.True(l.Length <= budget, l));
        // A break may replace a space, so spaces are dropped on both sides; every other character
        // must survive in order.
        Assert.Equal(message.Replace(" ", ""), string.Concat(lines).Replace(" ", ""));
        float oneLine = MessagePanelBuilder.LineHeight + 2f * MessagePanelBuilder.Padding;
        Assert.True(Panel.backdrop!.Size!.Value.Y > oneLine);
        // It grows downwards: the top edge stays below the top bar.
        Host.Step();
        float top = Panel.Transform.Position.Y + Panel.backdrop.Size.Value.Y / 2f * Panel.Transform.LossyScale.Y;
        var (_, max) = UiAnchor.VisibleRect(Camera.Main!);
        float parentScale = Panel.Transform.Parent!.LossyScale.Y;
        // The expected top is that of a one-line backdrop: its centre offset from the visible top
        // edge plus half its scaled height. Extra lines may only move the bottom edge.
        Assert.Equal(max.Y + Panel.oneLineOffsetY * parentScale + oneLine / 2f * Panel.Transform.LossyScale.Y, top, 2);
    }

    [Fact]
    public void The_panel_belongs_to_the_battle_interface_and_stands_in_front_of_the_top_bar()
    {
        var ui = UIManager1.Instance!;
        Assert.Same(ui.battleUI!.Transform, ui.messagePanel!.Transform.Parent);
        Manager.ShowMessage("look");
        Host.StepSeconds(0.5f);
        var body = Panel.text!;
        // A smaller SortZ is nearer to the viewer.
        Assert.True(body.SortZ < ZPositions.topPanelZ);
        Assert.Equal(1f, body.Color.A, 3);
    }
}
