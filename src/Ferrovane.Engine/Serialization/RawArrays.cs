using System.Runtime.InteropServices;

namespace Ferrovane.Engine;

/// <summary>Byte views of primitive and Int32-enum arrays of any rank (little-endian hosts).</summary>
internal static class RawArrays
{
    public static int ElementSize(Type wire) => wire == typeof(bool) || wire == typeof(byte) || wire == typeof(sbyte) ? 1
        : wire == typeof(short) || wire == typeof(ushort) ? 2
        : wire == typeof(int) || wire == typeof(uint) || wire == typeof(float) ? 4
        : 8;

    /// <summary>The array's elements as bytes, last index fastest.</summary>
    public static ReadOnlySpan<byte> Bytes(Array array, Type wire) =>
        MemoryMarshal.CreateReadOnlySpan(ref MemoryMarshal.GetArrayDataReference(array), checked(array.Length * ElementSize(wire)));

    /// <summary>Copies the raw elements of <paramref name="source"/> into <paramref name="target"/> (same element size and count).</summary>
    public static void Copy(Array source, Array target, Type wire)
    {
        if (source.Length != target.Length) throw new InvalidOperationException("array sizes differ");
        int n = checked(source.Length * ElementSize(wire));
        var to = MemoryMarshal.CreateSpan(ref MemoryMarshal.GetArrayDataReference(target), n);
        Bytes(source, wire).CopyTo(to);
    }
}
