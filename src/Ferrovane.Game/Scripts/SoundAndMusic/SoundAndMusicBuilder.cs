using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// Puts music and sound into the scene: the sound manager with one object per effect (an audio
/// source and its <see cref="SoundObject"/>), the music manager, and one looping track on each
/// screen root that starts when its screen is shown: the menu track on the menu and the campaign
/// map, the battle track in battle. Effects go through the effects mixer, tracks through the
/// music mixer, whose volumes follow the progress record.
/// </summary>
public static class SoundAndMusicBuilder
{
    public const string MenuMusicPath = "Sounds/Music/Menu";
    public const string BattleMusicPath = "Sounds/Music/Battle";

    /// <summary>Volumes of the tracks' sources: a bed under the effects at equal settings.</summary>
    public const float MenuMusicVolume = 0.55f;
    public const float BattleMusicVolume = 0.45f;

    private const int VariantCount = 4;

    /// <summary>
    /// The base volume of every effect (all at their recorded pitch). Frequent sounds (hits,
    /// deliveries, shots) sit low; rare events (a lost building, the outcome, an opened container)
    /// stand out. Callers scale these further (a cannon shot by 0.25, the wave alarm by 0.14).
    /// </summary>
    private static readonly (string name, float volume, Action<SoundManager, SoundObject> set)[] Effects =
    {
        ("rocketLaunch", 0.9f, (m, s) => m.rocketLaunch = s),
        ("rocketExplosion", 0.55f, (m, s) => m.rocketExplosion = s),
        ("cannonShot", 0.9f, (m, s) => m.cannonShot = s),
        ("newWaveAlarm", 1f, (m, s) => m.newWaveAlarm = s),
        ("iceField", 1f, (m, s) => m.iceField = s),
        ("lightning", 1f, (m, s) => m.lightning = s),
        ("containerOpen", 0.8f, (m, s) => m.containerOpen = s),
        ("robotCreated", 0.35f, (m, s) => m.robotCreated = s),
        ("bugDeath", 0.7f, (m, s) => m.bugDeath = s),
        ("winSound", 0.9f, (m, s) => m.winSound = s),
        ("looseSound", 0.75f, (m, s) => m.looseSound = s),
        ("acidSound", 0.6f, (m, s) => m.acidSound = s),
        ("buildComplete", 0.9f, (m, s) => m.buildComplete = s),
        ("buildingDestroied", 0.75f, (m, s) => m.buildingDestroied = s),
    };

    /// <summary>The arrays of variants, each of <see cref="VariantCount"/> clips "name_0" … "name_3".</summary>
    private static readonly (string name, float volume, Action<SoundManager, SoundObject?[]> set)[] VariantEffects =
    {
        ("bringResource", 1f, (m, v) => m.bringResource = v),
        ("robotHits", 0.5f, (m, v) => m.robotHits = v),
        ("bugHits", 0.5f, (m, v) => m.bugHits = v),
    };

    /// <summary>
    /// Builds both managers and the three tracks, and applies the mixer volumes at once when the
    /// progress record is already loaded (so the first notes of the menu track play at the
    /// player's volume). The entry point applies them again before the first frame. With
    /// <paramref name="later"/>, the effects and the battle track (which the menu does not play)
    /// get their clips from a load queued there.
    /// </summary>
    public static (MusicManager music, SoundManager sound) Build(SceneObject menuRoot, SceneObject globalMapRoot, SceneObject battleRoot,
        StartupLoading? later = null)
    {
        var deferred = later == null ? null : new List<(SoundSource source, string path)>();
        var sound = BuildSoundManager(deferred);
        var music = BuildMusicManager();
        AddMusic(menuRoot, MenuMusicPath, MenuMusicVolume);
        AddMusic(globalMapRoot, MenuMusicPath, MenuMusicVolume);
        AddMusic(battleRoot, BattleMusicPath, BattleMusicVolume, deferred);
        if (GameData.Instance?.gameDataValues != null) ApplyMixers(music, sound);
        if (later != null && deferred != null)
            later.Queue("the battle music and the sound effects", () =>
            {
                foreach (var (source, path) in deferred)
                    if (source.IsAlive && source.Clip == null) source.Clip = Clip(path);
            });
        return (music, sound);
    }

    /// <summary>Music first, then sound, as at start-up; managers that are gone are skipped.</summary>
    public static void ApplyMixers(MusicManager? music, SoundManager? sound)
    {
        if (music != null && music.IsAlive) music.ChangeMusicMixerAccordingToData();
        if (sound != null && sound.IsAlive) sound.ChangeSoundMixerAccordingToData();
    }

    /// <summary>
    /// The "SoundManager" object with every effect, on the effects mixer. Each effect's clip is
    /// read now, or left for later in <paramref name="deferred"/> when that is given.
    /// </summary>
    public static SoundManager BuildSoundManager(List<(SoundSource source, string path)>? deferred = null)
    {
        var root = new SceneObject("SoundManager");
        var manager = root.AddComponent(new SoundManager { soundAudioMixer = AudioMixer.Effects });
        foreach (var (name, volume, set) in Effects) set(manager, Effect(root, name, volume, deferred));
        foreach (var (name, volume, set) in VariantEffects)
        {
            var variants = new SoundObject?[VariantCount];
            for (int i = 0; i < VariantCount; i++) variants[i] = Effect(root, name + "_" + i, volume, deferred);
            set(manager, variants);
        }
        return manager;
    }

    /// <summary>The "MusicManager" object on the music mixer.</summary>
    public static MusicManager BuildMusicManager()
    {
        var root = new SceneObject("MusicManager");
        return root.AddComponent(new MusicManager { musicAudioMixer = AudioMixer.Music });
    }

    /// <summary>A "Music" child of the screen root whose looping track plays while the root is active.</summary>
    public static MusicObject AddMusic(SceneObject screenRoot, string clipPath, float volume,
        List<(SoundSource source, string path)>? deferred = null)
    {
        var obj = new SceneObject("Music");
        obj.Transform.SetParent(screenRoot.Transform, false);
        var source = obj.AddComponent(new SoundSource
        {
            Clip = deferred == null ? Clip(clipPath) : null,
            Group = AudioGroup.Music,
            Volume = volume,
            Loop = true,
            PlayOnActivate = true,
        });
        deferred?.Add((source, clipPath));
        return obj.AddComponent<MusicObject>();
    }

    /// <summary>A child named after its clip "Sounds/Effects/" + name, with its source and its sound object.</summary>
    private static SoundObject Effect(SceneObject parent, string name, float volume, List<(SoundSource source, string path)>? deferred)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform, false);
        string path = "Sounds/Effects/" + name;
        var source = obj.AddComponent(new SoundSource { Clip = deferred == null ? Clip(path) : null, Group = AudioGroup.Effects, Volume = volume });
        deferred?.Add((source, path));
        return obj.AddComponent<SoundObject>();
    }

    private static SoundClip? Clip(string path)
    {
        var clip = Assets.LoadSound(path);
        if (clip == null) Log.Error("ERROR! no sound " + path);
        return clip;
    }
}
