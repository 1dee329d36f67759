/*
 * Checks a music track started by hand: its volume is the base volume times the request times 0.3,
 * and a second request leaves a playing track alone.
 */
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game.Sound;

public sealed class MusicObjectTests : SoundTestBase
{
    [Fact]
    public void A_track_started_by_hand_plays_quieter_than_the_sounds_once_and_stop_switches_it_off()
    {
        var root = new SceneObject("Screen");
        var track = SoundAndMusicBuilder.AddMusic(root, SoundAndMusicBuilder.BattleMusicPath, 0.5f);
        var source = track.AudioSource!;
        // Stopping first gives a known silent state, and the count taken afterwards leaves out any
        // start that adding the track recorded.
        track.Stop();
        Assert.False(track.Object.ActiveSelf);
        Assert.False(source.IsPlaying);
        int before = Recorder.Plays.Count;

        track.PlayAttachedMusicIfItIsNotPlaying(1f, 1f);
        Assert.True(track.Object.ActiveSelf);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.5f * 0.3f, source.Volume, 5);
        Assert.Equal(before + 1, Recorder.Plays.Count);

        // Already playing: nothing restarts and nothing changes.
        track.PlayAttachedMusicIfItIsNotPlaying(2f, 1.5f);
        // Unlike SoundObject, which takes new volume and pitch even without a restart, a playing
        // track ignores the later values.
        Assert.Equal(before + 1, Recorder.Plays.Count);
        Assert.Equal(1f, source.Pitch);

        track.Stop();
        Assert.False(source.IsPlaying);
        Assert.True(track.HasFinished);
        Assert.DoesNotContain(Log.Entries, e => e.Level != LogLevel.Info);
    }
}
