namespace Ferrovane.Engine;

/// <summary>What a host's sound system does for the engine's audio model.</summary>
public interface IAudioBackend
{
    /// <summary>Starts (or restarts from the beginning) the source's clip: one voice per source.</summary>
    void Play(SoundSource source, float gain);

    void Stop(SoundSource source);

    bool IsPlaying(SoundSource source);

    /// <summary>Applies a changed volume, pitch or group gain to a playing source.</summary>
    void Update(SoundSource source, float gain);

    /// <summary>Called once a frame (streams music).</summary>
    void Tick();
}
