/*
 * Feeds SaveFileFormat streams that are well formed but foreign, hold wrong sizes or values,
 * declare huge lengths, are cut short or are too large as files. Bad input is made in three ways:
 * ForeignStreams writes other names or member types, a changed battle fixture goes through the
 * normal writer, or bytes of a golden file are patched at a place found by IndexOf.
 * AssertRejectedCheaply adds a limit on allocated memory. The patched patterns depend on the
 * golden files, so a format change may require new ones. One test shows the opposite case, an
 * unusual form that must be accepted.
 */
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game;

/// <summary>Streams the reader must refuse: with a reason, without an exception, without a large allocation.</summary>
public class SaveFileRejectionTests
{
    /// <summary>
    /// The first text labels the case in failure messages. The first three rows keep the right
    /// members and change only a class or library name, so the names alone must cause the refusal.
    /// The last row is a complete save with one extra byte, which shows that the reader checks what
    /// follows the end.
    /// </summary>
    public static TheoryData<string, byte[]> ForeignProgressStreams() => new()
    {
        { "a foreign class name", ForeignStreams.Write(new GameDataValues(), "System.Diagnostics.Process") },
        { "a namespaced class name", ForeignStreams.Write(new GameDataValues(), "Ferrovane.Game.GameDataValues") },
        { "an unknown library", ForeignStreams.Write(new GameDataValues(), "GameDataValues", "Evil.Library") },
        { "a float where the language id is an Int32", ForeignStreams.Write(new ForeignStreams.ProgressRecordWithFloatLanguage(), "GameDataValues") },
        { "a string where an array is expected", ForeignStreams.Write(new ForeignStreams.ProgressRecordWithStringArray(), "GameDataValues") },
        { "another record at the root", SaveFileFormat.Write(new LevelData()) },
        { "an empty file", Array.Empty<byte>() },
        { "text", "not a save file at all"u8.ToArray() },
        { "data after the end", SaveFileFormat.Write(new GameDataValues()).Concat(new byte[] { 0x0B }).ToArray() },
    };

    [Theory]
    [MemberData(nameof(ForeignProgressStreams))]
    public void ForeignOrMisshapenProgressStreamsAreRejected(string what, byte[] bytes)
    {
        bool ok = SaveFileFormat.TryRead<GameDataValues>(bytes, out var read, out string error);

        // A refusal has three parts: false, a null record and a reason that is not empty.
        Assert.False(ok, what);
        Assert.Null(read);
        Assert.False(string.IsNullOrEmpty(error), what);
    }

    [Fact]
    public void ABattleSaveIsNotAProgressRecordAndTheOtherWayRound()
    {
        // Both files are valid for their own type, so the refusal comes from asking for the wrong
        // root.
        Assert.False(SaveFileFormat.TryRead<GameDataValues>(File.ReadAllBytes(Golden("battle.golden.dat")), out _, out _));
        Assert.False(SaveFileFormat.TryRead<SerializedBattleData>(File.ReadAllBytes(Golden("progress.golden.dat")), out _, out _));
    }

    [Fact]
    public void AnEnumerationWrittenAsAValueRecordIsAccepted()
    {
        Assert.True(SaveFileFormat.TryRead<GameDataValues>(ProgressRecordWithEnumAsRecord.Bytes(), out var read, out string error), error);
        Assert.Equal(ScreenOrient.LANDSCAPE_TO_RIGHT, read!.screenOrientation);
        // The language id is checked as well, to show that a plain member of the same record still
        // gets its own value.
        Assert.Equal(4, read.languageID);
    }

    /// <summary>
    /// Most lengths sit next to a size seen elsewhere in these tests: 3 against 2 camera values, 20
    /// against 21 unit levels, 111 against 112 and 27 against 28 grid cells. An off-by-one must
    /// already be refused.
    /// </summary>
    [Theory]
    [InlineData("cameraPos", 3)]
    [InlineData("playerUnitLevel", 20)]
    [InlineData("biomeTypeArray", 111)]
    [InlineData("cloudArray", 27)]
    [InlineData("levelOfBaseUpgradesArray", 13)]
    public void ArraysOfTheWrongSizeMakeTheBattleSaveUnreadable(string member, int length)
    {
        var battle = SaveFileGoldenTests.Battle();
        switch (member)
        {
            case "cameraPos": battle.levelData.cameraPos = new float[length]; break;
            case "playerUnitLevel": battle.levelData.playerUnitLevel = new int[length]; break;
            // Only one dimension is wrong: the first here, the second for the cloud grid, so both
            // have to be checked.
            case "biomeTypeArray": battle.landData.biomeTypeArray = new int[length, 112]; break;
            case "cloudArray": battle.cloudData.cloudArray = new bool[28, length]; break;
            case "levelOfBaseUpgradesArray": ((BaseData)battle.listOfBuildingData[0]).levelOfBaseUpgradesArray = new int[length]; break;
        }
        // The writer stores the wrong size without complaint; the check under test belongs to the
        // reader, whose message must name the member.
        var bytes = SaveFileFormat.Write(battle);

        Assert.False(SaveFileFormat.TryRead<SerializedBattleData>(bytes, out _, out string error));
        Assert.Contains(member, error);
    }

    [Fact]
    public void EnumerationValuesTheGameDoesNotDeclareMakeTheBattleSaveUnreadable()
    {
        // Three separate battles each carry one bad value, in a plain member, in a grid cell and
        // in a list element, so no error can hide another.
        var unit = SaveFileGoldenTests.Battle();
        unit.listOfUnitData[1].unitType = (UnitType)99;
        var grid = SaveFileGoldenTests.Battle();
        // The battle fixture leaves this grid out, so it is created here before one cell gets a
        // bad value.
        grid.resourceData.fieldResourceTypeArray = new ResourceType[112, 112];
        grid.resourceData.fieldResourceTypeArray[5, 6] = (ResourceType)7;
        var list = SaveFileGoldenTests.Battle();
        list.listOfUnitData[0].listOfPromotionsCurrentlyInEffectForThisUnit.Add((ResourceType)(-3));

        // The last name is only the beginning of the member's full name, which is enough for the
        // Contains check.
        foreach (var (battle, member) in new[] { (unit, "unitType"), (grid, "fieldResourceTypeArray"), (list, "listOfPromotions") })
        {
            Assert.False(SaveFileFormat.TryRead<SerializedBattleData>(SaveFileFormat.Write(battle), out _, out string error));
            Assert.Contains(member, error);
        }
    }

    [Theory]
    [InlineData(int.MinValue)] // 2^31 as an unsigned length
    [InlineData(int.MaxValue)]
    [InlineData(-1)]
    [InlineData(101)]
    public void AHugeOrWrongDeclaredArrayLengthIsRejectedWithoutAllocatingIt(int declared)
    {
        // The first per-level array: ArraySinglePrimitive, object 4, 100 Booleans.
        byte[] bytes = File.ReadAllBytes(Golden("progress.golden.dat"));
        int at = IndexOf(bytes, new byte[] { 0x0F, 4, 0, 0, 0, 100, 0, 0, 0, 0x01 });
        // Offset 5 skips the 0x0F byte and the four-byte object id. Only the declared count
        // changes; the 100 values behind it stay, so with 101 the reader would run one byte into
        // the next record.
        BitConverter.GetBytes(declared).CopyTo(bytes, at + 5);

        AssertRejectedCheaply<GameDataValues>(bytes);
    }

    /// <summary>
    /// Multiplied in 32 bits these sizes look harmless: 65536 by 65536 is 2^32 and wraps to 0, 2^31
    /// by 28 also wraps to 0, and int.MaxValue squared wraps to 1. A check on such a product would
    /// let them pass.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, int.MaxValue)]
    [InlineData(int.MinValue, 28)]
    [InlineData(65536, 65536)]
    public void AHugeDeclaredGridIsRejectedWithoutAllocatingIt(int columns, int rows)
    {
        // The cloud grid: rectangular BinaryArray, rank 2, 28 by 28 Booleans.
        byte[] bytes = File.ReadAllBytes(Golden("battle.golden.dat"));
        int at = IndexOf(bytes, new byte[] { 0x02, 2, 0, 0, 0, 28, 0, 0, 0, 28, 0, 0, 0, 0x00, 0x01 });
        // The pattern starts with the array kind and a four-byte rank, so the two lengths lie at
        // offsets 5 and 9.
        BitConverter.GetBytes(columns).CopyTo(bytes, at + 5);
        BitConverter.GetBytes(rows).CopyTo(bytes, at + 9);

        AssertRejectedCheaply<SerializedBattleData>(bytes);
    }

    [Fact]
    public void EveryTruncationOfAValidStreamIsRejected()
    {
        foreach (var file in new[] { "progress.golden.dat", "battle.golden.dat" })
        {
            byte[] bytes = File.ReadAllBytes(Golden(file));
            // The progress file is cut at each length from 0 up to one byte short of complete; the
            // battle file is sampled at every fifth length.
            for (int n = 0; n < bytes.Length; n += file.StartsWith('p') ? 1 : 5)
            {
                bool ok = file.StartsWith('p')
                    ? SaveFileFormat.TryRead<GameDataValues>(bytes[..n], out _, out _)
                    : SaveFileFormat.TryRead<SerializedBattleData>(bytes[..n], out _, out _);
                Assert.False(ok, $"{file} cut to {n} bytes was accepted");
            }
        }
    }

    [Fact]
    public void OversizedFilesAreRefusedBeforeTheyAreRead()
    {
        string dir = Directory.CreateTempSubdirectory("ferrovane-size").FullName;
        try
        {
            string path = Path.Combine(dir, "big.dat");
            // SetLength gives the file its size without writing content, and the inner using
            // closes it before the reader opens it. The words "more than" in the error show that
            // size, not content, caused the refusal.
            using (var f = File.Create(path)) f.SetLength(SaveFileFormat.MaxFileBytes + 1);

            Assert.False(SaveFileFormat.TryReadFile<SerializedBattleData>(path, out _, out string error));
            Assert.Contains("more than", error);
        }
        finally { Directory.Delete(dir, true); }
    }

    private static void AssertRejectedCheaply<T>(byte[] bytes) where T : class
    {
        // Reading a valid file first gets one-time allocations, such as static tables, out of the
        // way before the count starts.
        SaveFileFormat.TryRead<T>(File.ReadAllBytes(Golden(typeof(T) == typeof(GameDataValues) ? "progress.golden.dat" : "battle.golden.dat")), out _, out _); // warm up
        // The counter covers this thread only, so tests running in parallel do not disturb it. It
        // counts bytes allocated, including those already collected.
        long before = GC.GetAllocatedBytesForCurrentThread();
        bool ok = SaveFileFormat.TryRead<T>(bytes, out var read, out string error);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.False(ok);
        Assert.Null(read);
        Assert.NotEmpty(error);
        Assert.True(allocated < 8 * 1024 * 1024, $"allocated {allocated} bytes");
    }

    /// <summary>
    /// Returns the first match, so a pattern must be specific enough to hit the intended record. A
    /// missing pattern throws, which stops a test from patching the wrong bytes after a format
    /// change.
    /// </summary>
    internal static int IndexOf(byte[] haystack, byte[] needle)
    {
        for (int i = 0; i + needle.Length <= haystack.Length; i++)
            if (haystack.AsSpan(i, needle.Length).SequenceEqual(needle)) return i;
        throw new InvalidOperationException("pattern not found");
    }

    /// <summary>
    /// The path comes from the calling source file, so callers must sit in the folder that holds
    /// Golden, as the mutation tests do.
    /// </summary>
    internal static string Golden(string file, [System.Runtime.CompilerServices.CallerFilePath] string here = "") =>
        Path.Combine(Path.GetDirectoryName(here)!, "Golden", file);
}
