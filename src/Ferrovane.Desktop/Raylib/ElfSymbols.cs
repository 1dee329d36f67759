using System.Buffers.Binary;
using System.Text;

namespace Ferrovane.Desktop.Raylib;

/// <summary>
/// Reads function addresses from the symbol table (.symtab) of a 64-bit little-endian ELF shared
/// library: the table keeps the library's own functions that it does not export. Every offset is
/// checked against the file, so a short or foreign file answers null instead of failing.
/// </summary>
internal static class ElfSymbols
{
    private const int SymbolTable = 2, FunctionSymbol = 2, SymbolSize = 24, SectionHeaderSize = 64;

    /// <summary>
    /// The addresses (relative to the library's load base) of the named functions, in the order
    /// asked; null when the file is no such library, has no symbol table, or lacks a name or holds
    /// it twice.
    /// </summary>
    public static ulong[]? Find(string path, params string[] names)
    {
        byte[] file = File.ReadAllBytes(path);
        return Find(file, names);
    }

    public static ulong[]? Find(ReadOnlySpan<byte> file, params string[] names)
    {
        // Magic, 64-bit class, little-endian data.
        if (file.Length < 64 || file[0] != 0x7f || file[1] != (byte)'E' || file[2] != (byte)'L' || file[3] != (byte)'F'
            || file[4] != 2 || file[5] != 1) return null;
        ulong sectionsAt = BinaryPrimitives.ReadUInt64LittleEndian(file[0x28..]);
        int entrySize = BinaryPrimitives.ReadUInt16LittleEndian(file[0x3A..]);
        int count = BinaryPrimitives.ReadUInt16LittleEndian(file[0x3C..]);
        if (entrySize != SectionHeaderSize || sectionsAt > (ulong)file.Length || (ulong)count * SectionHeaderSize > (ulong)file.Length - sectionsAt)
            return null;
        // Compared as bytes: the table holds thousands of names, none of which needs a string.
        var wanted = new byte[names.Length][];
        for (int i = 0; i < names.Length; i++) wanted[i] = Encoding.ASCII.GetBytes(names[i]);
        var found = new ulong?[names.Length];
        bool anyTable = false;
        for (int s = 0; s < count; s++)
        {
            var header = file.Slice((int)sectionsAt + s * SectionHeaderSize, SectionHeaderSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTable) continue;
            if (!Section(file, header, out var table)) return null;
            uint link = BinaryPrimitives.ReadUInt32LittleEndian(header[40..]);
            if (link >= count || !Section(file, file.Slice((int)sectionsAt + (int)link * SectionHeaderSize, SectionHeaderSize), out var strings))
                return null;
            anyTable = true;
            for (int at = 0; at + SymbolSize <= table.Length; at += SymbolSize)
            {
                var symbol = table.Slice(at, SymbolSize);
                if ((symbol[4] & 0xf) != FunctionSymbol) continue;
                uint nameAt = BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                if (nameAt >= strings.Length) continue;
                var rest = strings[(int)nameAt..];
                int end = rest.IndexOf((byte)0);
                if (end <= 0) continue;
                int index = IndexOf(wanted, rest[..end]);
                if (index < 0) continue;
                if (found[index] != null) return null; // the same name twice: which one is meant is unknown
                found[index] = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
            }
        }
        if (!anyTable || found.Any(f => f is null or 0)) return null;
        return found.Select(f => f!.Value).ToArray();
    }

    private static int IndexOf(byte[][] wanted, ReadOnlySpan<byte> name)
    {
        for (int i = 0; i < wanted.Length; i++)
            if (name.SequenceEqual(wanted[i])) return i;
        return -1;
    }

    private static bool Section(ReadOnlySpan<byte> file, ReadOnlySpan<byte> header, out ReadOnlySpan<byte> content)
    {
        ulong offset = BinaryPrimitives.ReadUInt64LittleEndian(header[24..]);
        ulong size = BinaryPrimitives.ReadUInt64LittleEndian(header[32..]);
        content = default;
        if (offset > (ulong)file.Length || size > (ulong)file.Length - offset) return false;
        content = file.Slice((int)offset, (int)size);
        return true;
    }
}
