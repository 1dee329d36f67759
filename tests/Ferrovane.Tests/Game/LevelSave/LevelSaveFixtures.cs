using Ferrovane.Engine;
using Ferrovane.Game;

namespace Ferrovane.Tests.Game;

/// <summary>Level saves for the reader and loader tests, and a stream that fails part-way through a write.</summary>
internal static class LevelSaveFixtures
{
    /// <summary>
    /// A filled save that a battle of <paramref name="levelID"/> could have written: the seeded
    /// values of every record, with the level, difficulty, cells and building kinds made possible.
    /// </summary>
    public static SerializedBattleData PlausibleBattle(int levelID, int seed = 7, int difficulty = 2)
    {
        var s = RecordFixtures.Battle(seed);
        s.levelData.levelID = levelID;
        s.levelData.difficulty = difficulty;
        var rng = new Random(seed);
        foreach (var b in s.listOfBuildingData)
        {
            b.column = rng.Next(LandData.GridSize);
            b.row = rng.Next(LandData.GridSize);
        }
        s.listOfBuildingData[0].buildingType = BuildingType.BASE;
        s.listOfBuildingData[1].buildingType = BuildingType.LIGHT_CANNON;
        return s;
    }

    public static byte[] PlausibleBattleBytes(int levelID, int seed = 7) => SaveFileFormat.Write(PlausibleBattle(levelID, seed));

    /// <summary>Writes <paramref name="save"/> as the level's save file and flags the level as saved in the progress record.</summary>
    public static void WriteFlaggedSave(int levelID, SerializedBattleData save)
    {
        File.WriteAllBytes(BattleLevelSaver.SaveFilePath(levelID), SaveFileFormat.Write(save));
        GameData.Instance!.gameDataValues.hasSaveForThisLevel[levelID] = true;
    }

    /// <summary>Makes every atomic write fail after <paramref name="bytesBeforeFailure"/> bytes until disposed.</summary>
    public static IDisposable FailWritesAfter(int bytesBeforeFailure)
    {
        SafeFile.OpenTempForWriting = path => new FailingStream(new FileStream(path, FileMode.Create, FileAccess.Write), bytesBeforeFailure);
        return new Restore();
    }

    private sealed class Restore : IDisposable
    {
        public void Dispose() => SafeFile.OpenTempForWriting = null;
    }

    private sealed class FailingStream(Stream inner, int allowed) : Stream
    {
        private int _written;

        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => _written;
        public override long Position { get => _written; set => throw new NotSupportedException(); }
        public override void Flush() => inner.Flush();
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            int room = Math.Max(0, allowed - _written);
            inner.Write(buffer[..Math.Min(room, buffer.Length)]);
            _written += Math.Min(room, buffer.Length);
            if (buffer.Length > room) throw new IOException("the disk is full");
        }

        protected override void Dispose(bool disposing)
        {
            if (disposing) inner.Dispose();
            base.Dispose(disposing);
        }
    }
}
