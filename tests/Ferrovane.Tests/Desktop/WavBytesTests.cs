/*
 * Sends generated samples through RaylibAudio.WavBytes and back through raylib's own WAV decoder,
 * and expects the same format and the same samples.
 */
using Ferrovane.Desktop.Raylib;
using Ferrovane.Engine;
using Xunit;
using RL = Raylib_cs.Raylib;

namespace Ferrovane.Tests.Desktop;

public sealed class WavBytesTests
{
    [Theory]
    [InlineData(22050, 1, 441)]
    [InlineData(44100, 2, 1000)]
    public unsafe void Clips_without_a_file_become_wav_files_that_raylib_decodes_to_the_same_samples(int rate, int channels, int frames)
    {
        var samples = new short[frames * channels];
        // A ramp from -32768 in steps of 37. It wraps in the longer case: index 1772 gives 65564 %
        // 65536 - 32768 = -32740.
        for (int i = 0; i < samples.Length; i++) samples[i] = (short)(i * 37 % 65536 - 32768);
        var clip = new SoundClip("Sounds/Test", rate, channels, samples);

        var wave = RL.LoadWaveFromMemory(".wav", RaylibAudio.WavBytes(clip));
        try
        {
            Assert.Equal((uint)rate, wave.SampleRate);
            Assert.Equal((uint)channels, wave.Channels);
            Assert.Equal(16u, wave.SampleSize);
            // This counts frames, not single values: the stereo case expects 1000 here but 2000
            // shorts in the data.
            Assert.Equal((uint)frames, wave.SampleCount);
            // The span points into memory that raylib owns, so it must be read before UnloadWave.
            var decoded = new ReadOnlySpan<short>(wave.Data, samples.Length);
            Assert.True(decoded.SequenceEqual(samples));
        }
        finally
        {
            RL.UnloadWave(wave);
        }
    }
}
