using System.Globalization;
using System.Text;
using Ferrovane.Engine;

namespace Ferrovane.ContentBaker.Families.Audio;

/// <summary>
/// Every sound of the game, synthesised: the single effects and variant arrays of the sound manager
/// ("Sounds/Effects/&lt;field&gt;", "Sounds/Effects/&lt;array&gt;_&lt;i&gt;"), two interface clicks, and the two
/// music loops ("Sounds/Music/Menu", "Sounds/Music/Battle"). Effects are 44.1 kHz, music 22.05 kHz,
/// all mono 16-bit PCM. "Sounds/Sounds.json" lists which clips each sound object of the sound manager uses
/// ("effects", by field name) with its base volume, the interface clicks ("interface") and the music loops.
/// </summary>
public sealed class SoundFamily : IContentFamily
{
    public string Name => "sounds";

    public bool IsExactData => true;

    /// <summary>A variant array ships one clip more than it plays: the sound manager never reaches the last entry.</summary>
    public const int VariantClips = 4;

    internal sealed record Effect(string Field, Func<float[]> Render, float BaseVolume);

    internal sealed record VariantArray(string Field, Func<int, float[]> Render, float BaseVolume);

    internal static readonly Effect[] Effects =
    {
        new("rocketLaunch", EffectRecipes.RocketLaunch, 1f),
        new("rocketExplosion", EffectRecipes.RocketExplosion, 1f),
        new("cannonShot", EffectRecipes.CannonShot, 1f),
        new("newWaveAlarm", EffectRecipes.NewWaveAlarm, 1f),
        new("iceField", EffectRecipes.IceField, 1f),
        new("lightning", EffectRecipes.Lightning, 1f),
        new("containerOpen", EffectRecipes.ContainerOpen, 0.8f),
        // Played once for every unit made, bugs included: kept well below the rest.
        new("robotCreated", EffectRecipes.RobotCreated, 0.3f),
        new("bugDeath", EffectRecipes.BugDeath, 0.7f),
        new("winSound", EffectRecipes.WinSound, 0.9f),
        new("looseSound", EffectRecipes.LooseSound, 0.9f),
        new("acidSound", EffectRecipes.AcidSound, 0.6f),
        new("buildComplete", EffectRecipes.BuildComplete, 0.9f),
        new("buildingDestroied", EffectRecipes.BuildingDestroied, 1f),
    };

    internal static readonly VariantArray[] VariantArrays =
    {
        new("bringResource", VariantRecipes.BringResource, 1f),
        new("robotHits", VariantRecipes.RobotHit, 0.5f),
        new("bugHits", VariantRecipes.BugHit, 0.5f),
    };

    /// <summary>Interface feedback for our own buttons (no sound object of the manager plays them).</summary>
    internal static readonly Effect[] Interface =
    {
        new("uiClick", VariantRecipes.UiClick, 0.6f),
        new("uiCancel", VariantRecipes.UiCancel, 0.6f),
    };

    public void Bake(BakeContext ctx)
    {
        var manifest = new StringBuilder("{\n  \"effects\": [\n");
        var entries = new List<string>();
        foreach (var e in Effects)
        {
            string path = "Sounds/Effects/" + e.Field;
            WriteEffect(ctx, path, e.Render());
            entries.Add(Entry(e.Field, new[] { path }, e.BaseVolume));
        }
        foreach (var a in VariantArrays)
        {
            var paths = new List<string>();
            for (int i = 0; i < VariantClips; i++)
            {
                string path = "Sounds/Effects/" + a.Field + "_" + i.ToString(CultureInfo.InvariantCulture);
                WriteEffect(ctx, path, a.Render(i));
                paths.Add(path);
            }
            entries.Add(Entry(a.Field, paths, a.BaseVolume));
        }
        manifest.Append(string.Join(",\n", entries)).Append("\n  ],\n  \"interface\": [\n");
        var clicks = new List<string>();
        foreach (var e in Interface)
        {
            string path = "Sounds/Effects/" + e.Field;
            WriteEffect(ctx, path, e.Render());
            clicks.Add(Entry(e.Field, new[] { path }, e.BaseVolume));
        }
        manifest.Append(string.Join(",\n", clicks)).Append("\n  ],\n  \"music\": [\n");
        WriteMusic(ctx, "Sounds/Music/Menu", MusicScores.Menu());
        WriteMusic(ctx, "Sounds/Music/Battle", MusicScores.Battle());
        manifest.Append("    {\"name\": \"Menu\", \"clip\": \"Sounds/Music/Menu\", \"loop\": true},\n");
        manifest.Append("    {\"name\": \"Battle\", \"clip\": \"Sounds/Music/Battle\", \"loop\": true}\n  ]\n}\n");
        ctx.WriteText(ContentPaths.Data("Sounds/Sounds", ".json").Replace('\\', '/'), manifest.ToString());
    }

    /// <summary>The finishing every effect gets: no DC, short fades, common loudness, soft ceiling.</summary>
    internal static float[] FinishEffect(float[] x)
    {
        SignalOps.BlockDc(x, Fx.Rate);
        SignalOps.RemoveMean(x);
        SignalOps.Normalise(x, SignalOps.EffectWindowRmsDb, (int)(0.05f * Fx.Rate), Fx.Rate);
        // Fades last: the soft ceiling is not linear and would bend a fade made before it.
        SignalOps.Fade(x, (int)(0.001f * Fx.Rate), (int)(0.01f * Fx.Rate));
        return x;
    }

    private static void WriteEffect(BakeContext ctx, string assetPath, float[] samples) =>
        WriteMono(ctx, assetPath, FinishEffect(samples), Fx.Rate);

    private static void WriteMusic(BakeContext ctx, string assetPath, float[] samples) =>
        WriteMono(ctx, assetPath, samples, MusicScores.Rate);

    /// <summary>A mono 16-bit file through the engine's own encoder, the one the game reads back with.</summary>
    private static void WriteMono(BakeContext ctx, string assetPath, float[] samples, int rate) =>
        ctx.WriteBytes(ContentPaths.Sound(assetPath).Replace('\\', '/'), Wav.Encode(rate, 1, SignalOps.Quantise(samples)));

    private static string Entry(string field, IEnumerable<string> clips, float baseVolume) =>
        "    {\"field\": \"" + field + "\", \"clips\": [" + string.Join(", ", clips.Select(c => "\"" + c + "\"")) +
        "], \"baseVolume\": " + baseVolume.ToString("0.0##", CultureInfo.InvariantCulture) + ", \"basePitch\": 1}";
}
