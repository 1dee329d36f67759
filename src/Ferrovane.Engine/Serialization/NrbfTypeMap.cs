using System.Reflection;

namespace Ferrovane.Engine;

/// <summary>
/// The fixed allow-list of a save format: which C# record classes may appear, the class name each
/// has on disk, the one library they belong to, and the array sizes the reader accepts. Nothing
/// outside the map is ever written or created. Members are the public instance fields; a derived
/// record lists its own fields first, then its parent's, then the grandparent's.
/// </summary>
public sealed class NrbfTypeMap
{
    private readonly Dictionary<Type, string> _recordNames = new();
    private readonly Dictionary<string, Type> _recordsByName = new(StringComparer.Ordinal);
    private readonly Dictionary<Type, string> _enumNames = new();
    private readonly Dictionary<(Type declaring, string field), (int[]? exact, int max)> _rules = new();
    private readonly HashSet<(Type declaring, string field)> _anyEnumValue = new();
    private readonly Dictionary<Type, NrbfMember[]> _shapes = new();
    private readonly Dictionary<Type, HashSet<string>> _memberNames = new();
    private bool _frozen;

    public NrbfTypeMap(string libraryName)
    {
        if (string.IsNullOrWhiteSpace(libraryName)) throw new ArgumentException("library name required", nameof(libraryName));
        LibraryName = libraryName;
    }

    /// <summary>The BinaryLibrary name every record class belongs to.</summary>
    public string LibraryName { get; }

    /// <summary>Largest list capacity the reader accepts where no rule says otherwise.</summary>
    public int MaxListLength { get; set; } = 65536;

    /// <summary>
    /// When set, the reader refuses a stream that refers to one record, array or list from two
    /// places: every member then holds its own. The writer still writes whatever it is given.
    /// </summary>
    public bool RefusesSharedReferences { get; private set; }

    /// <summary>Makes the reader refuse shared references (see <see cref="RefusesSharedReferences"/>).</summary>
    public NrbfTypeMap RefuseSharedReferences()
    {
        ThrowIfFrozen();
        RefusesSharedReferences = true;
        return this;
    }

    public IEnumerable<Type> RecordTypes => _recordNames.Keys;

    /// <summary>Adds a record class under its on-disk class name.</summary>
    public NrbfTypeMap Record<T>(string className, Action<NrbfRecordRules>? rules = null) where T : class
    {
        ThrowIfFrozen();
        var t = typeof(T);
        if (t.IsAbstract || t.IsValueType) throw new ArgumentException($"{t.Name}: records must be concrete classes");
        if (!_recordNames.TryAdd(t, className) || !_recordsByName.TryAdd(className, t))
            throw new ArgumentException($"duplicate record {t.Name} / {className}");
        rules?.Invoke(new NrbfRecordRules(this, t));
        return this;
    }

    /// <summary>Names an enumeration (used inside generic list type names and value__ records).</summary>
    public NrbfTypeMap Enum<T>(string name) where T : struct, Enum
    {
        ThrowIfFrozen();
        if (!NrbfPrimitives.IsIntEnum(typeof(T))) throw new ArgumentException($"{typeof(T).Name}: only Int32 enumerations are stored");
        _enumNames[typeof(T)] = name;
        return this;
    }

    internal void AddRule(Type owner, string field, int[]? exact, int max)
    {
        ThrowIfFrozen();
        var f = FindField(owner, field) ?? throw new ArgumentException($"{owner.Name} has no public field {field}");
        _rules[(f.DeclaringType!, f.Name)] = (exact, max);
    }

    internal void AddAnyEnumValue(Type owner, string field)
    {
        ThrowIfFrozen();
        var f = FindField(owner, field) ?? throw new ArgumentException($"{owner.Name} has no public field {field}");
        bool isEnum = f.FieldType.IsEnum || f.FieldType.GetElementType()?.IsEnum == true
            || (f.FieldType.IsGenericType && f.FieldType.GetGenericArguments()[0].IsEnum);
        if (!isEnum) throw new ArgumentException($"{owner.Name}.{field} holds no enumeration");
        _anyEnumValue.Add((f.DeclaringType!, f.Name));
    }

    private static FieldInfo? FindField(Type t, string name) =>
        t.GetField(name, BindingFlags.Public | BindingFlags.Instance);

    public bool IsRecord(Type t) => _recordNames.ContainsKey(t);

    public string ClassName(Type t) => _recordNames[t];

    internal bool TryGetRecordType(string className, out Type type) => _recordsByName.TryGetValue(className, out type!);

    internal string EnumName(Type t) => _enumNames.TryGetValue(t, out var n) ? n : t.Name;

    /// <summary>The generic list type name, e.g. <c>System.Collections.Generic.List`1[[BuildingData, Ferrovane.Game]]</c>.</summary>
    public string ListTypeName(Type elementType)
    {
        string arg = IsRecord(elementType) ? ClassName(elementType) + ", " + LibraryName
            : elementType.IsEnum ? EnumName(elementType) + ", " + LibraryName
            : NrbfPrimitives.SystemName(elementType) + ", mscorlib";
        return "System.Collections.Generic.List`1[[" + arg + "]]";
    }

    /// <summary>The members of a record in stream order.</summary>
    public IReadOnlyList<NrbfMember> Members(Type recordType)
    {
        Freeze();
        return _shapes[recordType];
    }

    /// <summary>True when the record class stores a member of this name.</summary>
    public bool HasMember(Type recordType, string name)
    {
        Freeze();
        return _memberNames[recordType].Contains(name);
    }

    /// <summary>Checks every record's fields once; throws on a field the format cannot store.</summary>
    public NrbfTypeMap Freeze()
    {
        if (_frozen) return this;
        foreach (var t in _recordNames.Keys)
        {
            _shapes[t] = BuildShape(t);
            _memberNames[t] = new HashSet<string>(_shapes[t].Select(m => m.Name), StringComparer.Ordinal);
        }
        _frozen = true;
        return this;
    }

    private NrbfMember[] BuildShape(Type t)
    {
        var members = new List<NrbfMember>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (var level = t; level != null && level != typeof(object); level = level.BaseType)
        {
            foreach (var f in level.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsLiteral) throw new InvalidOperationException($"{t.Name}.{f.Name}: stored fields must be writable");
                if (!names.Add(f.Name)) throw new InvalidOperationException($"{t.Name}: field {f.Name} is declared twice in the hierarchy");
                members.Add(Describe(t, f));
            }
        }
        return members.ToArray();
    }

    private NrbfMember Describe(Type owner, FieldInfo f)
    {
        var ft = f.FieldType;
        NrbfMember m;
        if (NrbfPrimitives.IsPrimitive(ft)) m = new NrbfMember(f, NrbfMemberKind.Primitive, null);
        else if (ft.IsEnum)
        {
            if (!NrbfPrimitives.IsIntEnum(ft)) throw Bad("only Int32 enumerations are stored");
            m = new NrbfMember(f, NrbfMemberKind.Enum, null);
        }
        else if (ft == typeof(string)) m = new NrbfMember(f, NrbfMemberKind.String, null);
        else if (ft.IsArray)
        {
            var e = ft.GetElementType()!;
            int rank = ft.GetArrayRank();
            if (rank == 1 && ft.IsSZArray && NrbfPrimitives.IsValue(e)) m = new NrbfMember(f, NrbfMemberKind.PrimitiveArray, e);
            else if (rank == 2 && NrbfPrimitives.IsValue(e)) m = new NrbfMember(f, NrbfMemberKind.PrimitiveGrid, e);
            else if (rank == 1 && ft.IsSZArray && IsRecord(e)) m = new NrbfMember(f, NrbfMemberKind.RecordArray, e);
            else throw Bad("unsupported array type");
        }
        else if (ft.IsGenericType && ft.GetGenericTypeDefinition() == typeof(List<>))
        {
            var e = ft.GetGenericArguments()[0];
            if (IsRecord(e)) m = new NrbfMember(f, NrbfMemberKind.RecordList, e);
            else if (NrbfPrimitives.IsValue(e)) m = new NrbfMember(f, NrbfMemberKind.ValueList, e);
            else throw Bad("unsupported list element type");
        }
        else if (IsRecord(ft)) m = new NrbfMember(f, NrbfMemberKind.Record, null);
        else throw Bad("type is not in the save format");

        if (_rules.TryGetValue((f.DeclaringType!, f.Name), out var rule))
        {
            m.ExactLengths = rule.exact;
            m.MaxLength = rule.max;
        }
        m.AcceptsUndeclaredValues = _anyEnumValue.Contains((f.DeclaringType!, f.Name));
        bool isArray = m.Kind is NrbfMemberKind.PrimitiveArray or NrbfMemberKind.PrimitiveGrid or NrbfMemberKind.RecordArray;
        if (isArray && !m.HasLengthRule) throw Bad("every stored array needs a length rule");
        if (m.Kind == NrbfMemberKind.PrimitiveGrid && (m.ExactLengths == null || m.ExactLengths.Length != 2))
            throw Bad("a grid needs exact lengths for both dimensions");
        if (m.Kind is NrbfMemberKind.RecordList or NrbfMemberKind.ValueList && !m.HasLengthRule) m.MaxLength = MaxListLength;
        return m;

        InvalidOperationException Bad(string why) => new($"{owner.Name}.{f.Name} ({ft.Name}): {why}");
    }

    private void ThrowIfFrozen()
    {
        if (_frozen) throw new InvalidOperationException("the type map is frozen");
    }
}

/// <summary>Array size rules of one record class.</summary>
public sealed class NrbfRecordRules
{
    private readonly NrbfTypeMap _map;
    private readonly Type _owner;

    internal NrbfRecordRules(NrbfTypeMap map, Type owner)
    {
        _map = map;
        _owner = owner;
    }

    /// <summary>The array must have exactly these lengths (one per dimension).</summary>
    public NrbfRecordRules Exact(string field, params int[] lengths)
    {
        if (lengths.Length == 0 || lengths.Any(l => l < 0)) throw new ArgumentException("lengths required", nameof(lengths));
        _map.AddRule(_owner, field, lengths, -1);
        return this;
    }

    /// <summary>Any Int32 is read into this enumeration member; the record's owner repairs it.</summary>
    public NrbfRecordRules AnyEnumValue(string field)
    {
        _map.AddAnyEnumValue(_owner, field);
        return this;
    }

    /// <summary>The rank-1 array or list may have any length from 0 to <paramref name="max"/>.</summary>
    public NrbfRecordRules UpTo(string field, int max)
    {
        if (max < 0) throw new ArgumentOutOfRangeException(nameof(max));
        _map.AddRule(_owner, field, null, max);
        return this;
    }
}
