using Ferrovane.ContentBaker.Drawing;
using SkiaSharp;

namespace Ferrovane.ContentBaker.Families.Units;

/// <summary>One bug kind: its colours, body painter, legs and sheet resolution.</summary>
public sealed class BugKind
{
    public required string Type { get; init; }
    public required Shade Body { get; init; }
    public required Action<SKCanvas, BugPose> Paint { get; init; }
    public required LegSet Legs { get; init; }
    /// <summary>Body fluid colour for the remains.</summary>
    public SKColor Ichor { get; init; } = ArtColors.Hex(0xc8d35a);
    /// <summary>Pixels per world unit; large kinds are baked finer because they are shown 2 to 2.7 times larger.</summary>
    public int PixelsPerUnit { get; init; } = 64;
    public float RemainsLegSpan { get; init; } = 6;
    public float RemainsLegX { get; init; } = 6;
    public float RemainsLegLen { get; init; } = 10;
}

/// <summary>Every bug kind of the game, in a fixed order.</summary>
public static partial class BugKinds
{
    public static readonly SKColor Black = ArtColors.Hex(0x2a2630);
    public static readonly Shade BlackShade = Shade.Of(0x5a5464, 0x2f2a36, 0x17141b);
    public static readonly Shade GoldShade = Shade.Of(0xffe6a0, 0xe8b04b, 0xa0701e);
    public static readonly SKColor Pale = ArtColors.Hex(0xfff3e6);

    public static IReadOnlyList<BugKind> All { get; } = new[]
    {
        Common(), Acid(), Large(), Ladybug(), Wasp(), Grasshopper(), Bedbug(), Scarab(),
        BossBug(), Bumblebee(), Cicada(), Mantis(), CloudBug(),
    };

    private static Shade LegTone(Shade body) => new(ArtColors.Darker(body.Mid, 0.15f), ArtColors.Darker(body.Dark, 0.2f), ArtColors.Darker(body.Dark, 0.45f));

    private static float Lunge(BugPose p) => p.Attack ? 2.5f : 0;
}
