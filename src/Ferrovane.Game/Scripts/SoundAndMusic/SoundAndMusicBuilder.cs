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

    static SoundAndMusicBuilder() => StaticStateRegistry.Register(() => StartupHooks.ApplyMixers = null);

    /// <summary>
    /// The base volume and pitch of every effect. Frequent sounds (hits, deliveries, shots) sit
    /// low; rare events (a lost building, the outcome, an opened container) stand out.
    /// </summary>
    private static readonly (string field, float volume, float pitch)[] Effects =
    {
        ("rocketLaunch", 0.9f, 1f),
        ("rocketExplosion", 0.55f, 1f),
        ("cannonShot", 0.9f, 1f),
        ("newWaveAlarm", 1f, 1f),
        ("iceField", 1f, 1f),
        ("lightning", 1f, 1f),
        ("containerOpen", 0.8f, 1f),
        ("robotCreated", 0.35f, 1f),
        ("bugDeath", 0.7f, 1f),
        ("winSound", 0.9f, 1f),
        ("looseSound", 0.75f, 1f),
        ("acidSound", 0.6f, 1f),
        ("buildComplete", 0.9f, 1f),
        ("buildingDestroied", 0.75f, 1f),
    };

    private static readonly (string field, float volume, float pitch)[] VariantEffects =
    {
        ("bringResource", 1f, 1f),
        ("robotHits", 0.5f, 1f),
        ("bugHits", 0.5f, 1f),
    };

    /// <summary>
    /// Builds both managers and the three tracks, sets the start-up hook that applies the mixer
    /// volumes, and applies them at once when the progress record is already loaded (so the first
    /// notes of the menu track play at the player's volume).
    /// </summary>
    public static void Build(SceneObject menuRoot, SceneObject globalMapRoot, SceneObject battleRoot)
    {
        var sound = BuildSoundManager();
        var music = BuildMusicManager();
        AddMusic(menuRoot, MenuMusicPath, MenuMusicVolume);
        AddMusic(globalMapRoot, MenuMusicPath, MenuMusicVolume);
        AddMusic(battleRoot, BattleMusicPath, BattleMusicVolume);
        StartupHooks.ApplyMixers = () => ApplyMixers(music, sound);
        if (GameData.Instance?.gameDataValues != null) ApplyMixers(music, sound);
    }

    /// <summary>Music first, then sound, as at start-up; managers that are gone are skipped.</summary>
    public static void ApplyMixers(MusicManager? music, SoundManager? sound)
    {
        if (music != null && music.IsAlive) music.ChangeMusicMixerAccordingToData();
        if (sound != null && sound.IsAlive) sound.ChangeSoundMixerAccordingToData();
    }

    /// <summary>The "SoundManager" object with every effect, on the effects mixer.</summary>
    public static SoundManager BuildSoundManager()
    {
        var root = new SceneObject("SoundManager");
        var manager = root.AddComponent(new SoundManager { soundAudioMixer = AudioMixer.Effects });
        foreach (var (field, volume, pitch) in Effects)
            Assign(manager, field, Effect(root, field, "Sounds/Effects/" + field, volume, pitch));
        foreach (var (field, volume, pitch) in VariantEffects)
        {
            var variants = new SoundObject?[VariantCount];
            for (int i = 0; i < VariantCount; i++)
                variants[i] = Effect(root, field + "_" + i, "Sounds/Effects/" + field + "_" + i, volume, pitch);
            AssignVariants(manager, field, variants);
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
    public static MusicObject AddMusic(SceneObject screenRoot, string clipPath, float volume)
    {
        var obj = new SceneObject("Music");
        obj.Transform.SetParent(screenRoot.Transform, false);
        obj.AddComponent(new SoundSource
        {
            Clip = Clip(clipPath),
            Group = AudioGroup.Music,
            Volume = volume,
            Loop = true,
            PlayOnActivate = true,
        });
        return obj.AddComponent<MusicObject>();
    }

    private static SoundObject Effect(SceneObject parent, string name, string clipPath, float volume, float pitch)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform, false);
        obj.AddComponent(new SoundSource { Clip = Clip(clipPath), Group = AudioGroup.Effects, Volume = volume, Pitch = pitch });
        return obj.AddComponent<SoundObject>();
    }

    private static SoundClip? Clip(string path)
    {
        var clip = Assets.LoadSound(path);
        if (clip == null) Log.Error("ERROR! no sound " + path);
        return clip;
    }

    private static void Assign(SoundManager m, string field, SoundObject sound)
    {
        switch (field)
        {
            case "rocketLaunch": m.rocketLaunch = sound; break;
            case "rocketExplosion": m.rocketExplosion = sound; break;
            case "cannonShot": m.cannonShot = sound; break;
            case "newWaveAlarm": m.newWaveAlarm = sound; break;
            case "iceField": m.iceField = sound; break;
            case "lightning": m.lightning = sound; break;
            case "containerOpen": m.containerOpen = sound; break;
            case "robotCreated": m.robotCreated = sound; break;
            case "bugDeath": m.bugDeath = sound; break;
            case "winSound": m.winSound = sound; break;
            case "looseSound": m.looseSound = sound; break;
            case "acidSound": m.acidSound = sound; break;
            case "buildComplete": m.buildComplete = sound; break;
            case "buildingDestroied": m.buildingDestroied = sound; break;
            default: Log.Error("ERROR! the sound manager has no effect " + field); break;
        }
    }

    private static void AssignVariants(SoundManager m, string field, SoundObject?[] variants)
    {
        switch (field)
        {
            case "bringResource": m.bringResource = variants; break;
            case "robotHits": m.robotHits = variants; break;
            case "bugHits": m.bugHits = variants; break;
            default: Log.Error("ERROR! the sound manager has no variants " + field); break;
        }
    }
}
