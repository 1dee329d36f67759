/*
 * Runs loading, saving and repair of the progress record against real files in a temporary folder.
 * The constructor points App.PersistentDataPath at that folder and fixes the system language, a
 * test prepares the files at First and Second, StartUp runs the load, and the outcome is read
 * through Record, from disk or from the log. The path, the language and
 * SafeFile.OpenTempForWriting are static state, so Dispose has to put them back. A new record
 * holds 2 stars, so tests store other numbers to show which file was read.
 */
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game;

public class GameDataSaveLoadTests : EngineTestBase
{
    private readonly string _dir;
    private readonly string _systemLanguage = App.SystemLanguage;

    public GameDataSaveLoadTests()
    {
        // xUnit makes a new instance for each test case and the folder name gets a random suffix,
        // so no case sees files left by another.
        _dir = Directory.CreateTempSubdirectory("ferrovane-progress").FullName;
        App.PersistentDataPath = _dir;
        // Pinned so that the language a new record gets does not depend on the machine; with en-GB
        // it is 2.
        App.SystemLanguage = "en-GB";
    }

    public override void Dispose()
    {
        // Cleared here too, because a test that fails between setting and clearing the hook would
        // leave later saves writing through its failing stream.
        SafeFile.OpenTempForWriting = null;
        App.SystemLanguage = _systemLanguage;
        App.PersistentDataPath = App.DefaultDataPath();
        // Comes after the static state is restored, and a folder that cannot be deleted does not
        // turn a passing test into a failing one.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
        base.Dispose();
    }

    private string First => _dir + "/gameSave.dat";
    private string Second => _dir + "/gameSave2.dat";

    private static GameDataValues Record => GameData.Instance!.gameDataValues;

    /// <summary>
    /// May run more than once in a test: after a start at which neither file could be read, a
    /// second call is expected to look at the files again.
    /// </summary>
    private static GameDataSaveLoad StartUp()
    {
        var saveLoad = GameDataSaveLoad.Instance!;
        saveLoad.LoadOrCreateNewGameDataIfItWasNotLoaded();
        return saveLoad;
    }

    /// <summary>
    /// Serialises straight to the file without going through GameDataSaveLoad, so a test can store
    /// values that the load then has to repair.
    /// </summary>
    private static void WriteRecord(string path, Action<GameDataValues> change)
    {
        var v = new GameDataValues();
        change(v);
        File.WriteAllBytes(path, SaveFileFormat.Write(v));
    }

    [Fact]
    public void FirstRunInUkrainianMakesANewRecordWithTheSystemLanguage()
    {
        App.SystemLanguage = "uk-UA";

        StartUp();

        Assert.Equal(18, Record.languageID);
        Assert.Equal(2, Record.starsInPosession);
        Assert.Equal(2, Record.maxAvailableDifficulty);
        Assert.DoesNotContain(true, Record.thisLevelIsCompleted);
        Assert.True(Log.Contains(LogLevel.Info, "save file path = " + First));
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
        // Starting up only creates the record in memory; nothing reaches the disk until a save.
        Assert.False(File.Exists(First));
    }

    [Fact]
    public void ADamagedFirstFileFallsBackToTheSecond()
    {
        WriteRecord(Second, v => v.starsInPosession = 9);
        var damaged = SaveFileFormat.Write(new GameDataValues());
        // Half of a valid stream begins like a real save and breaks off inside the record, so the
        // reader has to notice the missing end.
        File.WriteAllBytes(First, damaged[..(damaged.Length / 2)]);

        StartUp();

        Assert.Equal(9, Record.starsInPosession);
    }

    [Fact]
    public void TheFirstFileWinsWhenItIsReadable()
    {
        WriteRecord(First, v => v.starsInPosession = 4);
        WriteRecord(Second, v => v.starsInPosession = 9);

        StartUp();

        Assert.Equal(4, Record.starsInPosession);
    }

    [Fact]
    public void ARecordSavedUnderAnotherLanguageKeepsItsLanguage()
    {
        // A new record would get language 18 here, so reading 5 shows that the stored choice wins
        // over the system language.
        App.SystemLanguage = "uk";
        WriteRecord(First, v => v.languageID = 5);

        StartUp();

        Assert.Equal(5, Record.languageID);
    }

    [Fact]
    public void BothFilesUnreadableLeavesTheNewRecord()
    {
        File.WriteAllText(First, "garbage");
        // A well-formed stream holding a different class must be refused just as plain text is.
        File.WriteAllBytes(Second, SaveFileFormat.Write(new LevelData()));

        StartUp();

        Assert.Equal(2, Record.languageID);
        Assert.Equal(2, Record.starsInPosession);
    }

    [Fact]
    public void BothFilesUnreadableAreKeptAsideOnceEachAndTheNextDamageReplacesTheCopy()
    {
        File.WriteAllText(First, "garbage");
        File.WriteAllText(Second, "more garbage");

        StartUp();

        Assert.Equal("garbage", File.ReadAllText(First + ".unreadable"));
        Assert.Equal("more garbage", File.ReadAllText(Second + ".unreadable"));
        // The damaged file is moved away, not copied, which leaves its old name free for the next
        // save.
        Assert.False(File.Exists(First));
        Assert.True(Log.Contains(LogLevel.Warning, "Progress file " + First + " could not be read; it is kept as " + First + ".unreadable"));
        // This save puts a good file at First; the copy set aside earlier has to survive it.
        GameDataSaveLoad.Instance!.SaveGameData1();
        Assert.Equal("garbage", File.ReadAllText(First + ".unreadable"));

        File.WriteAllText(First, "later garbage");
        StartUp();

        Assert.Equal("later garbage", File.ReadAllText(First + ".unreadable"));
        // The wildcard would also match numbered or dated copies, so a single hit shows that the
        // newer copy replaced the older one.
        Assert.Single(Directory.GetFiles(_dir, "gameSave.dat.unreadable*"));
    }

    [Fact]
    public void AnUnreadableFirstFileIsNotKeptAsideWhenTheSecondLoads()
    {
        WriteRecord(Second, v => v.starsInPosession = 9);
        File.WriteAllText(First, "garbage");

        StartUp();

        Assert.Equal(9, Record.starsInPosession);
        // Files are set aside only when no record could be loaded; here the second one was.
        Assert.False(File.Exists(First + ".unreadable"));
    }

    [Fact]
    public void ANamedPipeAsAProgressFileIsNeverOpenedAndStartUpGoesOn()
    {
        // Where named pipes are not available the test ends here and counts as passed.
        if (!UnixFiles.Available) return;
        // Opening a pipe to read blocks until something opens it to write, and nothing here ever
        // does.
        UnixFiles.MakeNamedPipe(First);

        // On a thread of its own, so that a start-up that waits on the pipe fails the test instead of hanging the run.
        var start = new Thread(() => StartUp()) { IsBackground = true };
        start.Start();

        // Join returns false after 20 seconds, which turns an endless wait into a failed
        // assertion.
        Assert.True(start.Join(TimeSpan.FromSeconds(20)), "start-up waited on the named pipe");
        Assert.Equal(2, Record.starsInPosession);
        Assert.True(File.Exists(First + ".unreadable"));
    }

    [Fact]
    public void PausingTheAppWritesOnlyTheFirstFile()
    {
        StartUp();
        Record.starsInPosession = 7;

        Host.SetPaused(true);
        Host.Step();
        Host.SetPaused(false);
        Host.Step();

        Assert.True(File.Exists(First));
        Assert.False(File.Exists(Second));
        // The reader's error text is passed as the assertion message, so a failure shows why the
        // file was refused.
        Assert.True(SaveFileFormat.TryReadFile<GameDataValues>(First, out var saved, out string error), error);
        Assert.Equal(7, saved!.starsInPosession);
        // The test never sets the version, so it has to come from the game itself.
        Assert.Equal(App.Version, saved.gameVersionAtAMomentOfSaving);
    }

    [Fact]
    public void QuittingCountsAsPausingAndSavesBeforeShutdown()
    {
        StartUp();
        Record.tutorialWasShown = true;

        // No pause is sent first; the record must already be on disk when Quit returns.
        Host.Quit();

        Assert.True(SaveFileFormat.TryReadFile<GameDataValues>(First, out var saved, out _));
        Assert.True(saved!.tutorialWasShown);
    }

    [Fact]
    public void EachSaveWritesItsOwnFileAndResetsTheTimer()
    {
        var saveLoad = StartUp();
        Host.Step(30);
        // Makes sure the timer has really run, so that the zero after the save means a reset.
        Assert.True(saveLoad.secondsSinceLastSave > 0.4f);

        saveLoad.SaveGameData2();

        Assert.Equal(0f, saveLoad.secondsSinceLastSave);
        Assert.True(File.Exists(Second));
        Assert.False(File.Exists(First));
        Assert.False(File.Exists(SafeFile.TempPathFor(Second)));
    }

    /// <summary>
    /// The cases break the write before the first byte, after one byte and further in. The record
    /// has to be longer than 1000 bytes, or the last case would not fail and the expected error
    /// would be missing.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(200)]
    [InlineData(1000)]
    public void AWriteThatFailsPartWayLeavesThePreviousFileIntactAndLoadable(int failAfterBytes)
    {
        var saveLoad = StartUp();
        Record.starsInPosession = 3;
        saveLoad.SaveGameData1();
        byte[] before = File.ReadAllBytes(First);

        Record.starsInPosession = 50;
        // The real temporary file is still created and partly filled, so there is something on
        // disk that the failed save must remove.
        SafeFile.OpenTempForWriting = path => new FailingStream(File.Create(path), failAfterBytes);
        // Must return normally: the failure is expected in the log, not as an exception.
        saveLoad.SaveGameData1();
        SafeFile.OpenTempForWriting = null;

        Assert.Equal(before, File.ReadAllBytes(First));
        Assert.False(File.Exists(SafeFile.TempPathFor(First)));
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("Save game data fail: " + First + ", error message: ", StringComparison.Ordinal));
        // Memory still holds 50 stars at this point, so 3 afterwards can only come from the
        // untouched file.
        Assert.True(saveLoad.TryToLoadDataAndReturnTrueIfSuccess(First));
        Assert.Equal(3, Record.starsInPosession);
    }

    [Fact]
    public void ALeftoverTemporaryFileIsNeverRead()
    {
        // The content is a perfectly valid record, so only its temporary name can keep it from
        // being loaded.
        File.WriteAllBytes(SafeFile.TempPathFor(First), SaveFileFormat.Write(new GameDataValues { starsInPosession = 99 }));

        StartUp();

        Assert.Equal(2, Record.starsInPosession);
    }

    [Fact]
    public void ASaveIntoAMissingFolderReportsTheFailure()
    {
        var saveLoad = StartUp();
        string path = _dir + "/no/such/folder/gameSave.dat";

        saveLoad.TryToSaveFileAtThisLocation(path);

        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("Save game data fail: " + path, StringComparison.Ordinal));
    }

    [Fact]
    public void ALoadedRecordIsRepairedFieldByField()
    {
        App.SystemLanguage = "de";
        WriteRecord(First, v =>
        {
            // A short array grows to full length and keeps its entries, so index 2 stays true; the
            // null array below becomes 100 zeros.
            v.hasSaveForThisLevel = new bool[] { true, false, true };
            v.maxEarnedDifficulty = null!;
            v.buildingIsUnlocked = new bool[5];
            v.languageID = 0;
            v.soundLevelFromZeroToOne = float.NaN;
            v.musicLevelFromZeroToOne = 3f;
            v.maxAvailableDifficulty = 40;
            v.starsInPosession = -12;
            v.screenOrientation = (ScreenOrient)17;
            v.gameVersionAtAMomentOfSaving = null!;
        });

        StartUp();

        var r = Record;
        Assert.Equal(100, r.hasSaveForThisLevel.Length);
        Assert.True(r.hasSaveForThisLevel[2]);
        Assert.Equal(new int[100], r.maxEarnedDifficulty);
        Assert.Equal(20, r.buildingIsUnlocked.Length);
        Assert.Equal(100, r.thisLevelIsCompleted.Length);
        // The stored 0 is replaced by the language for "de", which is 5.
        Assert.Equal(5, r.languageID);
        // NaN and the too large 3 both end at 1, while difficulty 40 is cut to 6 and -12 stars are
        // raised to 0.
        Assert.Equal(1f, r.soundLevelFromZeroToOne);
        Assert.Equal(1f, r.musicLevelFromZeroToOne);
        Assert.Equal(6, r.maxAvailableDifficulty);
        Assert.Equal(0, r.starsInPosession);
        Assert.Equal(ScreenOrient.PORTRAIT, r.screenOrientation);
        Assert.Equal("", r.gameVersionAtAMomentOfSaving);
    }

    [Theory]
    [InlineData(-5, 0)]
    [InlineData(3, 3)]
    [InlineData(9, 6)]
    public void EarnedDifficultiesAreClampedPerLevel(int stored, int expected)
    {
        var v = new GameDataValues();
        v.maxEarnedDifficulty[70] = stored;
        GameDataValuesRepair.Repair(v, 2);
        Assert.Equal(expected, v.maxEarnedDifficulty[70]);
    }

    /// <summary>
    /// 75 and 200 are the inclusive ends. A value just outside, such as 74 or 201, becomes 0
    /// instead of moving to the nearest end.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(75, 75)]
    [InlineData(125, 125)]
    [InlineData(200, 200)]
    [InlineData(74, 0)]
    [InlineData(201, 0)]
    [InlineData(-100, 0)]
    [InlineData(int.MaxValue, 0)]
    public void An_interface_size_outside_75_to_200_percent_is_read_as_the_automatic_one(int stored, int expected)
    {
        var v = new GameDataValues { uiScalePercent = stored };
        GameDataValuesRepair.Repair(v, 2);
        Assert.Equal(expected, v.uiScalePercent);
    }

    /// <summary>A file stream that fails once a number of bytes have been written.</summary>
    private sealed class FailingStream(Stream inner, int failAfter) : Stream
    {
        private int _written;

        /// <summary>
        /// Forwards to the span overload so that both ways of writing share one byte limit.
        /// </summary>
        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            // With failAfter 200 and 150 bytes written, a buffer of 100 has room for 50: those go
            // to the file, then the exception is thrown. A buffer that exactly fills the room
            // still succeeds.
            int room = Math.Max(0, failAfter - _written);
            inner.Write(buffer[..Math.Min(room, buffer.Length)]);
            _written += Math.Min(room, buffer.Length);
            if (buffer.Length > room) throw new IOException("disk full (test)");
        }

        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => _written;
        public override long Position { get => _written; set => throw new NotSupportedException(); }
        public override void Flush() => inner.Flush();
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();

        protected override void Dispose(bool disposing)
        {
            // Closes the real file, which on Windows could not be deleted while it is open.
            if (disposing) inner.Dispose();
            base.Dispose(disposing);
        }
    }
}
