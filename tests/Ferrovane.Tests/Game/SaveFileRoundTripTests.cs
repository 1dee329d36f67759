/*
 * Writes save records and reads them back, comparing both the contents and the bytes of a second
 * write. One theory takes its types from the format's own map, so a newly mapped record is tested
 * without an edit here. The other tests cover what filled records may not show: spare list
 * capacity, NaN, shared references, null members and members absent from the stream.
 */
using System.Formats.Nrbf;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game;

public class SaveFileRoundTripTests
{
    public static TheoryData<Type> RecordTypes()
    {
        var data = new TheoryData<Type>();
        foreach (var t in SaveFileFormat.Map.RecordTypes) data.Add(t);
        return data;
    }

    [Theory]
    [MemberData(nameof(RecordTypes))]
    public void EveryRecordRoundTripsEqualAndResavesByteIdentical(Type type)
    {
        // The fixed seed gives the same contents on each run, so a failure can be repeated.
        var original = RecordFixtures.Filled(type, new Random(7));
        var bytes = SaveFileFormat.Write(original);

        var read = ReadAs(type, bytes);

        RecordAssert.Equal(original, read);
        // Comparing bytes as well catches differences that the record comparison might not look
        // at, such as order or spare capacity.
        Assert.Equal(bytes, SaveFileFormat.Write(read!));
    }

    [Fact]
    public void FullBattleRoundTripsWithSubclassesInListsAndTrailingCapacity()
    {
        var battle = RecordFixtures.Battle(3);
        battle.listOfUnitData.Capacity = 9; // trailing nulls in the item array
        // NaN is not equal to itself under ==, so a round trip can only be proved by comparing
        // bits.
        battle.levelData.zoom = float.NaN;  // stored by bits
        var bytes = SaveFileFormat.Write(battle);

        Assert.True(SaveFileFormat.TryRead<SerializedBattleData>(bytes, out var read, out string error), error);

        RecordAssert.Equal(battle, read);
        Assert.IsType<BaseData>(read!.listOfBuildingData[0]);
        Assert.Equal(9, read.listOfUnitData.Capacity);
        Assert.Equal(bytes, SaveFileFormat.Write(read));
    }

    [Fact]
    public void ARecordReferredToTwiceIsWrittenOnceButTheReaderRefusesIt()
    {
        var battle = RecordFixtures.Battle(4);
        var unit = battle.listOfUnitData[0];
        // The list now holds the same object twice, not two equal ones. Writing succeeds, and the
        // refusal comes from the reader.
        battle.listOfUnitData.Add(unit);

        var bytes = SaveFileFormat.Write(battle);

        Assert.False(SaveFileFormat.TryRead<SerializedBattleData>(bytes, out var read, out string error));
        Assert.Null(read);
        Assert.Contains("referred to from two places", error);
    }

    [Fact]
    public void NullMembersStayNullAndAnEmptySaveRoundTrips()
    {
        var battle = new SerializedBattleData();
        battle.Initialize();
        battle.scoutData = null!;
        var bytes = SaveFileFormat.Write(battle);

        Assert.True(SaveFileFormat.TryRead<SerializedBattleData>(bytes, out var read, out string error), error);

        Assert.Null(read!.scoutData);
        // Initialize creates the land record but leaves its grids null, and null must not come
        // back as an empty array.
        Assert.Null(read.landData.biomeTypeArray);
        Assert.Null(read.landData.tempArrayForBuildingFactions);
        Assert.Empty(read.listOfBuildingData);
        RecordAssert.Equal(battle, read);
    }

    [Fact]
    public void ReadRecordsDoNotRunConstructorsSoMissingMembersStayZero()
    {
        // A progress record written by an older build that had only two of the fields.
        var bytes = ForeignStreams.Write(new ForeignStreams.OlderProgressRecord(), "GameDataValues");

        Assert.True(SaveFileFormat.TryRead<GameDataValues>(bytes, out var read, out string error), error);

        Assert.Equal(7, read!.languageID);
        Assert.True(read.tutorialWasShown);
        // The array is null rather than filled with zeros because the reader does not run the
        // constructor that would create it.
        Assert.Null(read.maxEarnedDifficulty);
        Assert.Null(read.gameVersionAtAMomentOfSaving);
        Assert.Equal(0, read.starsInPosession);
        Assert.Equal(0f, read.soundLevelFromZeroToOne);
    }

    private static object? ReadAs(Type type, byte[] bytes)
    {
        // The type is known only at run time, so the generic method is closed by reflection.
        // Invoke puts the out values back into the array: the record in args[1], the error in
        // args[2].
        var method = typeof(SaveFileFormat).GetMethod(nameof(SaveFileFormat.TryRead))!.MakeGenericMethod(type);
        var args = new object?[] { bytes, null, null };
        bool ok = (bool)method.Invoke(null, args)!;
        Assert.True(ok, (string)args[2]!);
        return args[1];
    }
}

