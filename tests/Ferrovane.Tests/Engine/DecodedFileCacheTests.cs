/*
 * Checks two behaviours of the decoded-file cache: concurrent requests for one path run the
 * decoder once, and images prefetched by the assets layer serve later texture loads. Each test
 * first writes its files under the test's root, then asks for them. The cache is process-wide, so
 * the tests look at its state directly as well as at what a load returns.
 */
using Ferrovane.Engine;
using Xunit;

namespace Ferrovane.Tests.Engine;

/// <summary>The process-wide cache of decoded files on several threads, and the start-up prefetch of images.</summary>
public sealed class DecodedFileCacheTests : AssetsTestBase
{
    [Fact]
    public async Task Threads_asking_for_one_file_at_once_share_a_single_decode()
    {
        WriteText("Data/shared.txt", "x");
        string file = Path.Combine(Root, ContentPaths.Text("Data/shared"));
        int decodes = 0;
        using var gate = new ManualResetEventSlim(false);
        (string?, string?) Slow(string f)
        {
            Interlocked.Increment(ref decodes);
            gate.Wait(TimeSpan.FromSeconds(5));
            return (File.ReadAllText(f), null);
        }

        var readers = Enumerable.Range(0, 6).Select(i => Task.Run(() => DecodedFileCache.Get(file, Slow, out _))).ToArray();
        // Only one reader is sure to be inside the decoder when the gate opens. A reader arriving
        // later must get the finished result instead, so the count is 1 either way.
        SpinWait.SpinUntil(() => Volatile.Read(ref decodes) > 0, TimeSpan.FromSeconds(5));
        gate.Set();
        var texts = await Task.WhenAll(readers).WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Equal(1, decodes);
        Assert.All(texts, t => Assert.Equal("x", t));
    }

    [Fact]
    public async Task Prefetched_images_are_the_ones_a_load_reads_and_a_broken_one_is_still_reported_by_the_load()
    {
        WritePng("Textures/A", 3, 2, Solid(3, 2, 10, 20, 30));
        WritePng("Textures/Deep/B", 2, 2, Solid(2, 2, 200, 0, 0, 128));
        WriteFile(ContentPaths.Image("Textures/Broken"), new byte[] { 1, 2, 3 });

        await Assets.PrefetchImages(workers: 2).WaitAsync(TimeSpan.FromSeconds(10));

        // Asked before any LoadTexture call, so the entry can only come from the prefetch.
        Assert.True(DecodedFileCache.Holds(Path.Combine(Root, ContentPaths.Image("Textures/Deep/B"))));
        var b = Assets.LoadTexture("Textures/Deep/B")!;
        Assert.Equal((2, 2), (b.Width, b.Height));
        Assert.Equal(Solid(2, 2, 200, 0, 0, 128), b.Pixels);
        Assert.Equal(Solid(3, 2, 10, 20, 30), Assets.LoadTexture("Textures/A")!.Pixels);
        Assert.Null(Assets.LoadTexture("Textures/Broken"));
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("Broken"));
    }
}
