/*
 * Checks that SafeFile replaces a file as a whole or leaves it as it was, and that reading reports
 * trouble as false instead of throwing. Each test works in its own temporary directory. The static
 * OpenTempForWriting hook lets a test make the write fail midway, and Dispose clears it together
 * with the directory.
 */
using Ferrovane.Engine;
using Xunit;

namespace Ferrovane.Tests.Engine;

public class NrbfSafeFileTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("ferrovane-safefile").FullName;

    public void Dispose()
    {
        // The hook is static, so a failure set up by one test would otherwise hit later writes as
        // well.
        SafeFile.OpenTempForWriting = null;
        Directory.Delete(_dir, true);
    }

    [Fact]
    public void AnAtomicWriteReplacesTheTargetAndLeavesNoTemporaryFile()
    {
        string path = Path.Combine(_dir, "a.dat");
        // The old content is longer than the new, so any leftover tail would show in the
        // comparison.
        File.WriteAllBytes(path, new byte[] { 1, 2, 3, 4, 5 });

        SafeFile.WriteAllBytesAtomic(path, new byte[] { 9 });

        Assert.Equal(new byte[] { 9 }, File.ReadAllBytes(path));
        Assert.False(File.Exists(SafeFile.TempPathFor(path)));
    }

    [Fact]
    public void AFailedWritePassesTheErrorOnAndKeepsTheTarget()
    {
        string path = Path.Combine(_dir, "a.dat");
        File.WriteAllBytes(path, new byte[] { 1, 2, 3 });
        // Leaves a partly written temporary file before failing, so the test also proves that this
        // file is removed.
        SafeFile.OpenTempForWriting = tmp => { File.WriteAllBytes(tmp, new byte[] { 7 }); throw new IOException("no space"); };

        var e = Assert.Throws<IOException>(() => SafeFile.WriteAllBytesAtomic(path, new byte[] { 9, 9 }));

        Assert.Equal("no space", e.Message);
        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(path));
        Assert.False(File.Exists(SafeFile.TempPathFor(path)));
    }

    [Fact]
    public void ReadingAnswersFalseForMissingOversizedAndDirectoryPaths()
    {
        string path = Path.Combine(_dir, "b.dat");
        Assert.False(SafeFile.TryReadAllBytes(path, 10, out _, out string missing));
        Assert.NotEmpty(missing);

        File.WriteAllBytes(path, new byte[11]);
        Assert.False(SafeFile.TryReadAllBytes(path, 10, out _, out _));
        // The limit is inclusive: 11 bytes fail against 10 and pass against 11.
        Assert.True(SafeFile.TryReadAllBytes(path, 11, out var bytes, out _));
        Assert.Equal(11, bytes.Length);

        // The path exists but is a directory, which has to give false as well, not an exception.
        Assert.False(SafeFile.TryReadAllBytes(_dir, 10, out _, out _));
    }
}
