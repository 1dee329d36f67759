/*
 * Feeds the save reader streams that are well formed but describe a battle wrongly, and expects a
 * refusal with a fitting reason and no record. Refused() builds the cases, either by flipping a
 * bit in the golden battle or by writing a battle whose objects are shared. The last two tests
 * guard the other side: records from older or newer writers and the golden file must still be
 * accepted.
 */
using System.Text;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game;

/// <summary>
/// Level saves whose structure a damaged or hostile file can bend: a damaged member name, one
/// record or array standing for many, and item lists longer than a battle can hold.
/// </summary>
public class SaveFileStructureRefusalTests
{
    private static byte[] Golden() => File.ReadAllBytes(SaveFileRejectionTests.Golden("battle.golden.dat"));

    /// <summary>The golden battle with one bit of a member name flipped: the member would be zero in every unit.</summary>
    private static byte[] WithAFlippedMemberName(string member, int bit)
    {
        byte[] bytes = Golden();
        byte[] name = Encoding.ASCII.GetBytes(member);
        int at = bytes.AsSpan().IndexOf(name);
        // IndexOf gives -1 when the name is absent, so a renamed member stops here with its name
        // instead of damaging some other byte.
        Assert.True(at > 0, member);
        // The second letter changes and the length stays, so the stream still parses. For
        // "waypointDistance", bit 1 turns 'a' (0x61) into 'c' (0x63), giving "wcypointDistance".
        bytes[at + 1] ^= (byte)(1 << bit);
        return bytes;
    }

    public static TheoryData<string, byte[], string> Refused()
    {
        var data = new TheoryData<string, byte[], string>
        {
            { "a flipped bit in a unit member name", WithAFlippedMemberName("waypointDistance", 1), "damaged member name" },
            { "a flipped bit in a level member name", WithAFlippedMemberName("numberOfColumns", 0), "damaged member name" },
        };
        // Each case starts from a new battle, so the sharing made for one does not leak into the
        // next.
        var twice = SaveFileGoldenTests.Battle();
        twice.listOfUnitData.Add(twice.listOfUnitData[0]);
        data.Add("one unit record listed twice", SaveFileFormat.Write(twice), "referred to from two places");
        var many = SaveFileGoldenTests.Battle();
        // This also repeats one record, yet the expected reason is the number of entries, so the
        // length limit must answer before the repeated reference does.
        many.listOfUnitData = Enumerable.Repeat(many.listOfUnitData[0], 65_536).ToList();
        data.Add("65,536 references to one unit record", SaveFileFormat.Write(many), "entries");
        var array = SaveFileGoldenTests.Battle();
        array.listOfUnitData[1].currentPosArray = array.listOfUnitData[0].currentPosArray;
        data.Add("one position array for two units", SaveFileFormat.Write(array), "referred to from two places");
        var tables = SaveFileGoldenTests.Battle();
        // Both tables are int arrays of the level record, so sharing is refused even inside a
        // single record and not just between two items.
        tables.levelData.playerUnitLimitLevel = tables.levelData.playerUnitLevel;
        data.Add("the level table doubling as the limit table", SaveFileFormat.Write(tables), "referred to from two places");
        return data;
    }

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_save_whose_structure_is_bent_is_refused_with_its_reason(string what, byte[] bytes, string reason)
    {
        bool ok = SaveFileFormat.TryRead<SerializedBattleData>(bytes, out var read, out string error);

        Assert.False(ok, what);
        Assert.Null(read);
        Assert.Contains(reason, error);
    }

    [Fact]
    public void A_record_of_an_older_writer_that_only_lacks_members_or_only_has_extra_ones_still_reads()
    {
        // A flipped name makes one member missing and another unknown at once. Here only one of
        // the two happens, first missing members and then an extra one, and both must be accepted.
        Assert.True(SaveFileFormat.TryRead<GameDataValues>(ForeignStreams.Write(new ForeignStreams.OlderProgressRecord(), "GameDataValues"), out _, out string e1), e1);
        var newer = ForeignStreams.Write(new ProgressRecordWithAnExtraMember(), "GameDataValues");
        Assert.True(SaveFileFormat.TryRead<GameDataValues>(newer, out var read, out string e2), e2);
        Assert.Equal(9, read!.languageID);
    }

    [Fact]
    public void The_golden_files_still_read_and_write_back_byte_identical()
    {
        byte[] golden = Golden();
        Assert.True(SaveFileFormat.TryRead<SerializedBattleData>(golden, out var read, out string error), error);
        Assert.Equal(golden, SaveFileFormat.Write(read!));
    }

    /// <summary>A newer writer's progress record: every member of today's, plus one more.</summary>
    private sealed class ProgressRecordWithAnExtraMember : GameDataValues
    {
        public int aMemberOfALaterVersion = 4;

        public ProgressRecordWithAnExtraMember()
        {
            // The inherited fields are set up first, then languageID gets 9, a value the test can
            // recognise after reading.
            Initialize();
            languageID = 9;
        }
    }
}
