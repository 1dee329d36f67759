/*
 * Checks how the game ends: by signal, at its time limit with a final save that works or fails,
 * and when its arguments are refused. Full runs call Program.Main in this process with a temporary
 * data folder, then look at the exit code, the log and the save files. The save hook, templates
 * and data path are static, so Dispose puts them back for the tests that follow.
 */
using System.Runtime.InteropServices;
using Ferrovane.Desktop;
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Desktop;

/// <summary>The signals a logout, a closed terminal and Ctrl+C send are a quit with the usual save; a failed final save is an error code.</summary>
public sealed partial class QuitSignalTests : EngineTestBase
{
    private readonly string _data = Directory.CreateTempSubdirectory("fv-signals").FullName;

    public override void Dispose()
    {
        // Cleared first, so that a test's failing writer cannot outlast it.
        SafeFile.OpenTempForWriting = null;
        base.Dispose();
        foreach (var path in GameTemplates.AllPaths) Assets.UnregisterTemplate(path);
        App.PersistentDataPath = App.DefaultDataPath();
        try { Directory.Delete(_data, true); } catch (IOException) { }
    }

    [Theory]
    [InlineData(PosixSignal.SIGTERM)]
    [InlineData(PosixSignal.SIGHUP)]
    [InlineData(PosixSignal.SIGINT)]
    public void Each_quit_signal_asks_the_game_to_quit_instead_of_ending_the_process(PosixSignal signal)
    {
        Assert.Contains(signal, QuitSignals.Handled);
        var context = new PosixSignalContext(signal);

        // The handler is called directly and no signal is sent. Setting Cancel stops .NET from
        // carrying out the signal's default action, which would end the process.
        QuitSignals.OnSignal(context);

        Assert.True(context.Cancel);
        Assert.True(App.QuitRequested);
    }

    [Fact]
    public void A_headless_battle_sent_SIGTERM_saves_the_level_like_closing_the_window_and_exits_0()
    {
        if (OperatingSystem.IsWindows()) return;
        // Written by the sender thread and checked here after Join. It stays 0 when the run does
        // not get past frame 30; then no signal is sent and the test fails.
        int frames = 0;
        var sender = new Thread(() =>
        {
            // Sent only once the run has started its frames, while its handler is registered.
            for (int i = 0; i < 2000 && frames == 0; i++)
            {
                Thread.Sleep(10);
                if (Time.FrameCount > 30) frames = (int)Time.FrameCount;
            }
            // 15 is SIGTERM's number for the system call; the values of PosixSignal differ from
            // the system's and cannot be passed here.
            if (frames > 0) kill(Environment.ProcessId, 15);
        }) { IsBackground = true };
        sender.Start();

        int code = Program.Main(new[] { "--headless", "--level", "3", "--seconds", "600", "--data-dir", _data });

        // The polling takes about 20 seconds at most (2000 sleeps of 10 ms), so 30 leave the
        // thread time to end.
        Assert.True(sender.Join(TimeSpan.FromSeconds(30)));
        Assert.True(frames > 0);
        Assert.Equal(0, code);
        // The run was given 600 seconds, so a clock below 60 shows that the signal ended it.
        Assert.True(Time.NowPrecise < 60f, "the run went on after the signal");
        Assert.True(SaveFileFormat.TryReadFile<SerializedBattleData>(_data + "/levelProgress3.dat", out var save, out string error), error);
        Assert.Equal(3, save!.levelData.levelID);
        Assert.True(SaveFileFormat.TryReadFile<GameDataValues>(_data + GameDataSaveLoad.FirstFileName, out var record, out error), error);
        Assert.True(record!.hasSaveForThisLevel[3]);
    }

    [Fact]
    public void A_headless_run_whose_final_save_fails_exits_with_its_own_code()
    {
        SafeFile.OpenTempForWriting = _ => throw new IOException("the disk is full");

        int code = Program.Main(new[] { "--headless", "--level", "3", "--seconds", "1", "--data-dir", _data });

        Assert.Equal(Program.FinalSaveFailedExitCode, code);
        Assert.True(Log.Contains(LogLevel.Error, "the final save failed; the last good save is kept"));
    }

    [DisplayFact]
    public void A_window_closed_with_a_final_save_that_fails_exits_with_the_same_code_and_keeps_the_last_good_save()
    {
        Assert.Equal(0, Program.Main(new[] { "--headless", "--level", "3", "--seconds", "1", "--data-dir", _data }));
        byte[] good = File.ReadAllBytes(_data + "/levelProgress3.dat");
        // Both runs share one process, so the engine is reset between them. The failing writer
        // goes in only after the first run has written the save that must survive.
        EngineLoop.Reset();
        SafeFile.OpenTempForWriting = _ => throw new IOException("the disk is full");

        // Long enough for the switch to the battle and its fade, so the battle is on screen at the quit.
        int code = Program.Main(new[] { "--level", "3", "--continue", "--seconds", "1.2", "--data-dir", _data, "--size", "640x480" });

        Assert.Equal(Program.FinalSaveFailedExitCode, code);
        Assert.True(Log.Contains(LogLevel.Error, "the final save failed; the last good save is kept"));
        Assert.Equal(good, File.ReadAllBytes(_data + "/levelProgress3.dat"));
    }

    [Fact]
    public void A_headless_run_whose_final_save_succeeds_exits_0() =>
        Assert.Equal(0, Program.Main(new[] { "--headless", "--level", "3", "--seconds", "1", "--data-dir", _data }));

    [Theory]
    [InlineData("--data-dir", "")]
    [InlineData("--data-dir", "   ")]
    [InlineData("--data-dir=")]
    public void An_empty_data_folder_is_refused_with_a_message_and_exit_code_2(params string[] args)
    {
        var e = Assert.Throws<CommandLine.UsageException>(() => CommandLine.Parse(args));
        Assert.Contains("--data-dir needs a folder", e.Message);
        // Main turns the parser's exception into exit code 2 instead of letting it escape.
        Assert.Equal(2, Program.Main(args));
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int kill(int pid, int signal);
}
