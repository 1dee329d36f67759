/*
 * Damages valid golden files at random and feeds them to SaveFileFormat.TryRead, where an
 * exception fails the test. Mutate makes each damaged copy. A file that is still accepted goes
 * through the next steps too: progress is repaired and written again, a battle is written again.
 * The count of accepted files then shows that both outcomes occurred.
 */
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game;

/// <summary>Seeded random damage to valid files: the reader answers yes or no, and never throws or hangs.</summary>
public class SaveFileMutationTests
{
    [Theory]
    [InlineData("progress.golden.dat", 3000)]
    [InlineData("battle.golden.dat", 1000)]
    public void RandomlyDamagedFilesNeverCrashTheReader(string file, int mutations)
    {
        byte[] valid = File.ReadAllBytes(SaveFileRejectionTests.Golden(file));
        // The fixed seed gives the same damage in each run, so a failure can be repeated. Changing
        // the order or number of rng calls in Mutate changes all later cases.
        var rng = new Random(20261222);
        int accepted = 0;
        for (int i = 0; i < mutations; i++)
        {
            byte[] damaged = Mutate(valid, rng);
            if (file.StartsWith('p'))
            {
                if (!SaveFileFormat.TryRead<GameDataValues>(damaged, out var v, out _)) continue;
                accepted++;
                // What the loader does next must be safe too.
                GameDataValuesRepair.Repair(v!, 2);
                Assert.Equal(100, v!.maxEarnedDifficulty.Length);
                Assert.InRange(v.languageID, 1, 20);
                // The bytes are dropped: the point is that a record accepted from a damaged file
                // can be written without an exception.
                SaveFileFormat.Write(v);
            }
            else if (SaveFileFormat.TryRead<SerializedBattleData>(damaged, out var b, out _))
            {
                accepted++;
                SaveFileFormat.Write(b!);
            }
        }
        // Damage inside values (not structure) is still a readable file; the mutations reach both outcomes.
        Assert.InRange(accepted, 1, mutations - 1);
    }

    private static byte[] Mutate(byte[] valid, Random rng)
    {
        // The copy keeps the caller's array intact, because cases 0 to 2 write in place.
        var b = (byte[])valid.Clone();
        int edits = 1 + rng.Next(3);
        for (int e = 0; e < edits; e++)
        {
            int at = rng.Next(b.Length);
            switch (rng.Next(5))
            {
                case 0: b[at] ^= (byte)(1 << rng.Next(8)); break;
                case 1: b[at] = (byte)rng.Next(256); break;
                case 2:
                {
                    int[] extremes = { 0, -1, 1, int.MaxValue, int.MinValue, 112, 0x10000 };
                    // Near the end of the data fewer than four bytes remain, and the edit is
                    // skipped instead of running past the array.
                    if (at + 4 <= b.Length) BitConverter.GetBytes(extremes[rng.Next(extremes.Length)]).CopyTo(b, at);
                    break;
                }
                case 3: b = b[..at]; break;
                default:
                {
                    var extra = new byte[1 + rng.Next(8)];
                    rng.NextBytes(extra);
                    b = b[..at].Concat(extra).Concat(b[at..]).ToArray();
                    break;
                }
            }
            // A cut at position 0 leaves nothing to edit, and the next round would index an empty
            // array. The empty result is still a useful input.
            if (b.Length == 0) break;
        }
        return b;
    }
}
