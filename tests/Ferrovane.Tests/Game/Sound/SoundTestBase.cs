using Ferrovane.Engine;
using Ferrovane.Game;

namespace Ferrovane.Tests.Game.Sound;

/// <summary>A fresh engine with a progress record and the game's real sound and music managers.</summary>
public abstract class SoundTestBase : EngineTestBase
{
    protected SoundTestBase()
    {
        GameData.Instance!.gameDataValues = new GameDataValues();
        Sounds = SoundAndMusicBuilder.BuildSoundManager();
        Music = SoundAndMusicBuilder.BuildMusicManager();
    }

    protected SoundManager Sounds { get; }

    protected MusicManager Music { get; }

    protected static GameDataValues Record => GameData.Instance!.gameDataValues;

    protected static NullAudio Recorder => Audio.Recorder!;

    /// <summary>The recorded starts of the effect objects whose names begin with <paramref name="prefix"/>.</summary>
    protected static List<SoundPlay> PlaysOf(string prefix) => Recorder.Plays.Where(p => p.Source.StartsWith(prefix, StringComparison.Ordinal)).ToList();
}
