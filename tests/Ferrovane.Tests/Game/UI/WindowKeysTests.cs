/*
 * Drives the window keys through simulated taps and checks what reaches the window and what the
 * banner then says. xUnit builds a new instance of the class for each test, so the constructor
 * hands a fresh recording fake to the scene's WindowKeys before the test body runs. A tap passes
 * through the host's key input, WindowKeys calls the fake, and the fake's answer returns through
 * the callback and ends up in the notice. Tests change the fake's answer, or hold its callback
 * back, to reach the failed and the still-saving cases.
 */
using System.Text.RegularExpressions;
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game.UI;

/// <summary>F11 and F12 ask the window, once a press; a screenshot is told on the banner, saved or not, and never breaks the game.</summary>
public sealed class WindowKeysTests : MenuTestBase
{
    /// <summary>A window that counts the switches and answers each screenshot at once, as <see cref="Answer"/> says.</summary>
    private sealed class FakeWindow : IWindowCommands
    {
        public int Switches;
        public readonly List<string> Pictures = new();
        /// <summary>
        /// Null answers that the picture was saved, a text gives the reason it was not. Being a
        /// function, it can also throw from inside TakeScreenshot.
        /// </summary>
        public Func<string, string?> Answer = _ => null;
        /// <summary>
        /// When true, the callback is kept in Later instead of being called, so the save stays open
        /// until the test ends it.
        /// </summary>
        public bool AnswerLater;
        public Action<string?>? Later;

        public void ToggleFullscreen() => Switches++;

        public void TakeScreenshot(string path, Action<string?> done)
        {
            Pictures.Add(path);
            if (AnswerLater) Later = done;
            else done(Answer(path));
        }
    }

    private readonly FakeWindow _window = new();
    private static WindowKeys Keys => Scene.FindAll<WindowKeys>().Single();
    private static ScreenNotice Notice => Keys.notice!;

    public WindowKeysTests() => Keys.window = _window;

    /// <summary>
    /// Press and release fall within one frame; the two steps let the key be read and its effect
    /// show before the caller asserts.
    /// </summary>
    private void Tap(Key key)
    {
        Host.KeyTapWithinOneFrame(key);
        Host.Step(2);
    }

    [Fact]
    public void Rebound_window_keys_and_back_key_act_and_their_old_keys_do_not()
    {
        // The same bindings go to both components, since WindowKeys and BackKey each hold their
        // own.
        var bindings = Bindings.Parse(new[] { "fullscreen = G", "back = Q" });
        Keys.bindings = bindings;
        var back = Scene.FindAll<BackKey>().Single();
        back.bindings = bindings;
        var prefs = UIManager1.Instance!.preferencesPanel!;
        prefs.SetActive(true);
        UIManager1.Instance.uiBackground!.SetActive(true);
        Host.Step(2);

        // The old keys go first, while the panel is open, so an Escape that still acted would show
        // as a closed panel.
        Tap(Key.F11);
        Tap(Key.Escape);
        Assert.Equal(0, _window.Switches);
        Assert.True(prefs.ActiveSelf);

        Tap(Key.G);
        Tap(Key.Q);
        Host.Step(30);
        Assert.Equal(1, _window.Switches);
        Assert.False(prefs.ActiveInHierarchy);
    }

    [Fact]
    public void F11_switches_fullscreen_once_a_press()
    {
        // Held for ten steps, the key may count once; with the tap after it that makes 2, where a
        // switch per frame would give far more.
        Host.KeyDown(Key.F11);
        Host.Step(10);
        Host.KeyUp(Key.F11);
        Host.Step();
        Tap(Key.F11);
        Assert.Equal(2, _window.Switches);
    }

    [Fact]
    public void F12_saves_into_the_screenshots_folder_by_date_and_time_and_says_so_with_the_file_name()
    {
        Tap(Key.F12);

        string path = Assert.Single(_window.Pictures);
        Assert.Equal(Path.Combine(DataFolder, "Screenshots"), Path.GetDirectoryName(path));
        Assert.Matches(new Regex(@"^\d{8}-\d{6}\.png$"), Path.GetFileName(path));
        Assert.Equal(TranslationData.GetTextBasedOnTextID(WindowKeys.SavedKey) + ": " + Path.GetFileName(path), Notice.Current);
        // Guards the check on the banner text, which would also pass if the lookup merely gave the
        // key back.
        Assert.NotEqual(WindowKeys.SavedKey, TranslationData.GetTextBasedOnTextID(WindowKeys.SavedKey));
        Assert.True(Notice.panel!.Object.ActiveInHierarchy, "the banner shows on the menu");
        Host.StepSeconds(MessagePanel.ShownSeconds + MessagePanel.HidingSeconds + 0.1f);
        Assert.Null(Notice.Current);
        Assert.False(Notice.panel.Object.ActiveSelf);
    }

    [Theory]
    [InlineData("the window answers that it failed")]
    [InlineData("the window throws")]
    public void A_failed_screenshot_is_told_and_logged_and_the_game_goes_on(string how)
    {
        // One row answers through the callback, the other throws before the callback is called;
        // both must log the reason and show only the general failure text.
        _window.Answer = how == "the window throws" ? _ => throw new IOException("the disk is full") : _ => "the disk is full";

        Tap(Key.F12);

        Assert.Equal(TranslationData.GetTextBasedOnTextID(WindowKeys.FailedKey), Notice.Current);
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("the disk is full", StringComparison.Ordinal));
        Tap(Key.Escape); // the game still answers
        Assert.True(Ui.infoPanel!.ActiveSelf);
    }

    [Fact]
    public void One_screenshot_at_a_time_and_none_overwrites_another()
    {
        _window.AnswerLater = true;
        Tap(Key.F12);
        Tap(Key.F12); // while the first is being saved
        Assert.Single(_window.Pictures);
        // Ends the first save. The second tap left no picture, so the third brings the count to 2,
        // not 3.
        _window.Later!(null);
        Host.Step();
        Tap(Key.F12);
        Assert.Equal(2, _window.Pictures.Count);

        // A fixed time makes both calls want the same name; the file written in between is what
        // forces the "-2".
        var now = new DateTime(2027, 1, 2, 23, 10, 5);
        string first = WindowKeys.NextPath(DataFolder, now);
        Directory.CreateDirectory(Path.GetDirectoryName(first)!);
        File.WriteAllBytes(first, new byte[] { 1 });
        Assert.Equal(Path.Combine(DataFolder, "Screenshots", "20270102-231005-2.png"), WindowKeys.NextPath(DataFolder, now));
    }

    [Fact]
    public void Without_a_window_the_keys_do_nothing()
    {
        Keys.window = null;
        Tap(Key.F11);
        Tap(Key.F12);
        Assert.Empty(_window.Pictures);
        Assert.Null(Notice.Current);
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
    }
}
