using System.Reflection;

namespace Ferrovane.Engine;

/// <summary>How one record field is stored in an MS-NRBF stream.</summary>
public enum NrbfMemberKind
{
    /// <summary>A primitive written inline.</summary>
    Primitive,
    /// <summary>An enumeration written inline as its Int32 value.</summary>
    Enum,
    /// <summary>A string (BinaryObjectString, or null).</summary>
    String,
    /// <summary>A rank-1 array of primitives or enumerations (ArraySinglePrimitive).</summary>
    PrimitiveArray,
    /// <summary>A rank-2 array of primitives or enumerations (rectangular BinaryArray).</summary>
    PrimitiveGrid,
    /// <summary>A mapped record class.</summary>
    Record,
    /// <summary>A rank-1 array of mapped records (BinaryArray of class elements).</summary>
    RecordArray,
    /// <summary>A <c>List&lt;T&gt;</c> of mapped records (a system class with _items, _size, _version).</summary>
    RecordList,
    /// <summary>A <c>List&lt;T&gt;</c> of primitives or enumerations; _items is a primitive array.</summary>
    ValueList,
}

/// <summary>One field of a mapped record, with the size rules the reader enforces.</summary>
public sealed class NrbfMember
{
    internal NrbfMember(FieldInfo field, NrbfMemberKind kind, Type? elementType)
    {
        Field = field;
        Kind = kind;
        ElementType = elementType;
    }

    public FieldInfo Field { get; }

    public string Name => Field.Name;

    public NrbfMemberKind Kind { get; }

    /// <summary>Array or list element type (as declared in C#); null for scalars.</summary>
    public Type? ElementType { get; }

    /// <summary>Exact lengths (one per dimension) an array must have; null when <see cref="MaxLength"/> applies.</summary>
    public int[]? ExactLengths { get; internal set; }

    /// <summary>Largest accepted length of a rank-1 array or list; -1 when unset.</summary>
    public int MaxLength { get; internal set; } = -1;

    /// <summary>
    /// True when the reader accepts any Int32 for this enumeration member (the record's owner
    /// repairs it); otherwise a value the enumeration does not declare makes the file unreadable.
    /// </summary>
    public bool AcceptsUndeclaredValues { get; internal set; }

    internal bool HasLengthRule => ExactLengths != null || MaxLength >= 0;

    /// <summary>The primitive type written on disk (Int32 for enumerations).</summary>
    internal Type WireElementType => ElementType is { IsEnum: true } ? typeof(int) : ElementType ?? typeof(int);

    public override string ToString() => $"{Name} ({Kind})";
}
