using System.Buffers.Binary;

namespace Ferrovane.ContentBaker.Families.Icon;

/// <summary>
/// The two icon containers the packages need, each holding PNG pictures as they are: a Windows
/// .ico (one directory entry per size) and a macOS .icns (one typed chunk per size).
/// </summary>
internal static class IconContainers
{
    /// <summary>An .ico of PNG entries; sizes up to 256 (256 is written as 0, as the format asks).</summary>
    public static byte[] Ico(IReadOnlyList<(int size, byte[] png)> pictures)
    {
        int count = pictures.Count;
        int offset = 6 + 16 * count;
        var file = new byte[offset + pictures.Sum(p => p.png.Length)];
        var s = file.AsSpan();
        BinaryPrimitives.WriteUInt16LittleEndian(s[2..], 1); // type: icon
        BinaryPrimitives.WriteUInt16LittleEndian(s[4..], (ushort)count);
        for (int i = 0; i < count; i++)
        {
            var (size, png) = pictures[i];
            if (size is < 1 or > 256) throw new ArgumentOutOfRangeException(nameof(pictures), $"an .ico entry cannot be {size} px");
            var e = s[(6 + 16 * i)..];
            e[0] = (byte)(size & 0xFF);
            e[1] = (byte)(size & 0xFF);
            BinaryPrimitives.WriteUInt16LittleEndian(e[4..], 1);  // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(e[6..], 32); // bits per pixel
            BinaryPrimitives.WriteUInt32LittleEndian(e[8..], (uint)png.Length);
            BinaryPrimitives.WriteUInt32LittleEndian(e[12..], (uint)offset);
            png.CopyTo(s[offset..]);
            offset += png.Length;
        }
        return file;
    }

    /// <summary>The .icns chunk type that holds a PNG of this many pixels a side.</summary>
    public static IEnumerable<string> IcnsTypes(int size) => size switch
    {
        16 => ["icp4"],
        32 => ["icp5", "ic11"],   // 32 px, and 16 pt at 2x
        64 => ["icp6", "ic12"],   // 64 px, and 32 pt at 2x
        128 => ["ic07"],
        256 => ["ic08", "ic13"],  // 256 px, and 128 pt at 2x
        512 => ["ic09", "ic14"],  // 512 px, and 256 pt at 2x
        _ => [],
    };

    /// <summary>An .icns of PNG chunks, big-endian lengths that count their own 8-byte headers.</summary>
    public static byte[] Icns(IReadOnlyList<(int size, byte[] png)> pictures)
    {
        var chunks = pictures.SelectMany(p => IcnsTypes(p.size).Select(type => (type, p.png))).ToList();
        var file = new byte[8 + chunks.Sum(ch => 8 + ch.png.Length)];
        var s = file.AsSpan();
        "icns"u8.CopyTo(s);
        BinaryPrimitives.WriteUInt32BigEndian(s[4..], (uint)file.Length);
        int at = 8;
        foreach (var (type, png) in chunks)
        {
            System.Text.Encoding.ASCII.GetBytes(type).CopyTo(s[at..]);
            BinaryPrimitives.WriteUInt32BigEndian(s[(at + 4)..], (uint)(8 + png.Length));
            png.CopyTo(s[(at + 8)..]);
            at += 8 + png.Length;
        }
        return file;
    }
}
