/*
 * Turns the bytes of a saved object graph into instances of the record classes registered in a
 * map. TryRead decodes the bytes, hands the root to a new Mapper and turns a thrown exception into
 * an error text. Inside the Mapper, Record fills one object field by field through Member, and
 * Member calls back into Record for nested records, arrays of records and lists. The Mapper
 * remembers what it has built, so a second reference to the same decoded record is either resolved
 * to the same object or refused, as the map decides. Names, sizes and enumeration values are
 * checked against the map before a result is handed back.
 */
using System.Collections;
using System.Formats.Nrbf;
using System.Runtime.CompilerServices;

namespace Ferrovane.Engine;

/// <summary>
/// Reads an MS-NRBF stream with <see cref="NrbfDecoder"/> (which creates no types) and maps its
/// class records by name onto the record classes of a <see cref="NrbfTypeMap"/>. No type named by
/// the file is ever loaded. Records are created without running their constructors; members are
/// matched by name, a missing member keeps its zero or null, an unknown extra member is ignored,
/// but a record with both (a damaged member name) is refused.
/// Any other class, library, member type, array shape or a damaged stream makes the read fail,
/// with a reason and without an exception.
/// </summary>
public static class NrbfReader
{
    public static bool TryRead<T>(byte[] bytes, NrbfTypeMap map, out T? value, out string error) where T : class
    {
        value = null;
        error = "";
        try
        {
            if (!BitConverter.IsLittleEndian) throw new PlatformNotSupportedException("MS-NRBF reading needs a little-endian host");
            // Freezing builds the member shapes that Mapper reads. It stands inside the try, so a
            // field the format cannot store is also reported through the error text rather than
            // thrown at the caller.
            map.Freeze();
            using var ms = new MemoryStream(bytes, writable: false);
            // The stream is left open because its position is compared with its length next; a
            // disposed MemoryStream would throw there.
            var root = NrbfDecoder.Decode(ms, out _, options: null, leaveOpen: true);
            if (ms.Position != ms.Length) throw new NrbfMappingException("data after the end of the stream");
            // Each read gets its own Mapper, so the memory of built objects and the nesting depth
            // start empty and a failed read leaves nothing behind for the next one.
            value = (T?)new Mapper(map).Record(root, typeof(T));
            if (value == null) throw new NrbfMappingException("the root is null");
            return true;
        }
        catch (Exception e)
        {
            value = null;
            // Mapping failures already carry a readable reason. Other exceptions, such as those of
            // the decoder, are prefixed with their type name because their message alone may not
            // tell what went wrong.
            error = e is NrbfMappingException ? e.Message : e.GetType().Name + ": " + e.Message;
            return false;
        }
    }

    private sealed class NrbfMappingException(string message) : Exception(message);

    private sealed class Mapper(NrbfTypeMap map)
    {
        /// <summary>Deeper nesting than any save has is refused instead of exhausting the stack.</summary>
        private const int MaxDepth = 64;

        /// <summary>
        /// Maps a decoded record to the object, array or list built from it. Keys are compared by
        /// reference, so two separate records with equal content stay two objects.
        /// </summary>
        private readonly Dictionary<SerializationRecord, object> _made = new(ReferenceEqualityComparer.Instance);
        /// <summary>
        /// Number of Record calls now in progress. It is lowered only on success, since a failure
        /// ends the whole read and the Mapper with it.
        /// </summary>
        private int _depth;

        /// <summary>
        /// Returns the exception instead of throwing it, so that callers can write a throw
        /// expression after ?? or in a conditional and the compiler knows that the flow ends there.
        /// </summary>
        private static NrbfMappingException Fail(string why) => new(why);

        /// <summary>
        /// Null stays null at whatever place it is met; TryRead alone rejects it, for the root. The
        /// expected type is the declared field or element type, and a registered subclass of it is
        /// accepted too.
        /// </summary>
        public object? Record(object? raw, Type expected)
        {
            if (raw == null) return null;
            if (raw is not ClassRecord cr) throw Fail($"expected a {expected.Name} record");
            if (_made.TryGetValue(cr, out var known))
            {
                if (map.RefusesSharedReferences) throw Fail($"a {known.GetType().Name} record is referred to from two places");
                return expected.IsInstanceOfType(known) ? known : throw Fail($"a shared record is not a {expected.Name}");
            }
            // A class stored without a library yields null here, which never equals the map's
            // library name, because the map's constructor refuses a blank one.
            string? library = cr.TypeName.AssemblyName?.FullName;
            if (library != map.LibraryName) throw Fail($"unknown library '{library}'");
            string name = cr.TypeName.FullName;
            if (!map.TryGetRecordType(name, out var type)) throw Fail($"unknown class '{name}'");
            if (!expected.IsAssignableFrom(type)) throw Fail($"class '{name}' where {expected.Name} was expected");
            // The root counts as 1, so 64 nested records pass and the 65th is refused. Arrays and
            // lists add nothing themselves, but the records inside them do.
            if (++_depth > MaxDepth) throw Fail("records nested too deeply");
            object obj = RuntimeHelpers.GetUninitializedObject(type);
            // Registered before its members are read, so that a member pointing back to this
            // record finds it instead of descending again until the depth limit.
            _made[cr] = obj;
            var members = map.Members(type);
            int present = 0;
            foreach (var m in members)
            {
                if (!cr.HasMember(m.Name)) continue;
                present++;
                m.Field.SetValue(obj, Member(cr, m, name));
            }
            // Runs only when a member is missing. With 5 members in the class and all 5 present,
            // an extra sixth is ignored; with 4 present, an unknown name among the stored ones
            // refuses the record.
            if (present < members.Count) RefuseDamagedMemberName(cr, type, name);
            _depth--;
            return obj;
        }

        /// <summary>
        /// A record that lacks a member of its class and carries one the class does not have holds a
        /// damaged member name: read on, that member would silently be zero in every record of the
        /// class. An older writer's record (members missing, none unknown) is read as before.
        /// </summary>
        private void RefuseDamagedMemberName(ClassRecord cr, Type type, string className)
        {
            foreach (string stored in cr.MemberNames)
            {
                if (map.HasMember(type, stored)) continue;
                // First always finds one here, because the caller has counted fewer present
                // members than the class has.
                string missing = map.Members(type).First(m => !cr.HasMember(m.Name)).Name;
                throw Fail($"class '{className}' stores the unknown member '{stored}' and misses '{missing}': a damaged member name");
            }
        }

        private object? Member(ClassRecord cr, NrbfMember m, string owner)
        {
            object? raw = cr.GetRawValue(m.Name);
            var ft = m.Field.FieldType;
            switch (m.Kind)
            {
                case NrbfMemberKind.Primitive:
                    // The boxed type must match the field exactly: an Int32 stored for a Single or
                    // Int16 field is refused, not converted.
                    return raw != null && raw.GetType() == ft ? raw : throw WrongType();
                case NrbfMemberKind.Enum:
                {
                    int v = EnumValue(raw, ft) ?? throw WrongType();
                    if (!m.AcceptsUndeclaredValues) CheckDeclared(m, ft, v);
                    return Enum.ToObject(ft, v);
                }
                case NrbfMemberKind.String:
                    return raw is null or string ? raw : throw WrongType();
                case NrbfMemberKind.Record:
                    // Handled before the lookup below, because Record does its own check for
                    // shared references.
                    return Record(raw, ft);
            }
            // A null array or list is accepted whatever its length rule says; the rules apply only
            // to one that is present.
            if (raw == null) return null;
            if (raw is not SerializationRecord rec) throw WrongType();
            if (_made.TryGetValue(rec, out var shared))
            {
                if (map.RefusesSharedReferences) throw Fail($"'{m.Name}' of {owner} is referred to from two places");
                // A second reference to an array must have this member's exact type and size rule as well.
                if (shared.GetType() != ft) throw WrongType();
                CheckShape(m, shared);
                return shared;
            }
            object made = m.Kind switch
            {
                NrbfMemberKind.PrimitiveArray => PrimitiveArray(rec, m),
                NrbfMemberKind.PrimitiveGrid => Grid(rec, m),
                NrbfMemberKind.RecordArray => RecordArray(rec, m),
                NrbfMemberKind.RecordList => RecordList(rec, m),
                NrbfMemberKind.ValueList => ValueList(rec, m),
                _ => throw WrongType(),
            };
            _made[rec] = made;
            return made;

            NrbfMappingException WrongType() => Fail($"member '{m.Name}' of {owner} has the wrong type");
        }

        /// <summary>
        /// Answers null when the value is in neither accepted form, so that the caller can raise
        /// the error with the member's name.
        /// </summary>
        private int? EnumValue(object? raw, Type enumType)
        {
            if (raw is int i) return i;
            // The standard writer stores an enumeration as a record with one Int32 member.
            if (raw is ClassRecord c && c.TypeName.FullName == map.EnumName(enumType) && c.GetRawValue("value__") is int v) return v;
            return null;
        }

        private static void CheckShape(NrbfMember m, object value)
        {
            // The order of cases matters: the rank-2 test comes before the general array case, and
            // arrays come before IList, which they also implement.
            switch (value)
            {
                case Array a when a.Rank == 2:
                    // Exact lengths are present for a grid, since the map refuses to freeze
                    // without two of them.
                    if (a.GetLength(0) != m.ExactLengths![0] || a.GetLength(1) != m.ExactLengths[1])
                        throw Fail($"'{m.Name}' is {a.GetLength(0)} by {a.GetLength(1)}");
                    break;
                case Array a: CheckLength(m, a.Length); break;
                case IList list: CheckLength(m, list.Count); break;
            }
        }

        private static void CheckLength(NrbfMember m, int length)
        {
            // An exact rule takes precedence and the maximum is then not consulted; Exact stores
            // -1 there. Exactly 12 refuses 11 and 13, while up to 12 accepts 0 to 12.
            if (m.ExactLengths != null ? length != m.ExactLengths[0] : length > m.MaxLength)
                throw Fail($"'{m.Name}' has {length} entries");
        }

        private static object PrimitiveArray(SerializationRecord rec, NrbfMember m)
        {
            if (rec is not ArrayRecord ar || ar.Rank != 1) throw Fail($"'{m.Name}' is not a rank-1 array");
            // The length is checked before GetArray, so an oversized array is refused before the
            // managed copy is allocated.
            CheckLength(m, ar.Lengths[0]);
            return ConvertValues(CheckedValues(m, ar.GetArray(m.WireElementType.MakeArrayType())), m.ElementType!, m.WireElementType);
        }

        private static object Grid(SerializationRecord rec, NrbfMember m)
        {
            if (rec is not ArrayRecord ar || ar.Rank != 2) throw Fail($"'{m.Name}' is not a rank-2 array");
            var want = m.ExactLengths!;
            if (ar.Lengths[0] != want[0] || ar.Lengths[1] != want[1])
                throw Fail($"'{m.Name}' is {ar.Lengths[0]} by {ar.Lengths[1]}");
            return ConvertValues(CheckedValues(m, ar.GetArray(m.WireElementType.MakeArrayType(2))), m.ElementType!, m.WireElementType);
        }

        private static void CheckDeclared(NrbfMember m, Type enumType, int value)
        {
            // Only single declared values pass. For an enumeration declaring 1 and 2, a combined 3
            // is refused unless the map allows any value for the member.
            if (!DeclaredValues(enumType).Contains(value)) throw Fail($"'{m.Name}' holds {value}, which {enumType.Name} does not declare");
        }

        /// <summary>Every entry of an enumeration array must be a declared value unless the member allows any.</summary>
        private static Array CheckedValues(NrbfMember m, Array values)
        {
            var element = m.ElementType!;
            if (!element.IsEnum || m.AcceptsUndeclaredValues) return values;
            var declared = DeclaredValues(element);
            foreach (int v in values)
                if (!declared.Contains(v)) throw Fail($"'{m.Name}' holds {v}, which {element.Name} does not declare");
            return values;
        }

        /// <summary>
        /// Shared by all reads in the process, possibly on several threads, hence the concurrent
        /// dictionary. The sets are only read once stored.
        /// </summary>
        private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, HashSet<int>> Declared = new();

        private static HashSet<int> DeclaredValues(Type enumType) =>
            Declared.GetOrAdd(enumType, t => new HashSet<int>(Enum.GetValuesAsUnderlyingType(t).Cast<int>()));

        /// <summary>Enumerations travel as Int32: copy the values into an array of the enum type.</summary>
        private static Array ConvertValues(Array values, Type element, Type wire)
        {
            if (element == wire) return values;
            var lengths = new int[values.Rank];
            for (int d = 0; d < lengths.Length; d++) lengths[d] = values.GetLength(d);
            // The same lengths in each dimension keep a grid a grid. The raw copy then works
            // because both element types have the same size: a 3 by 4 grid of Int32 copies 12
            // times 4, or 48 bytes.
            var typed = Array.CreateInstance(element, lengths);
            RawArrays.Copy(values, typed, wire);
            return typed;
        }

        private object RecordArray(SerializationRecord rec, NrbfMember m)
        {
            if (rec is not SZArrayRecord<SerializationRecord> sz) throw Fail($"'{m.Name}' is not an array of records");
            CheckLength(m, sz.Length);
            var elements = sz.GetArray();
            var result = Array.CreateInstance(m.ElementType!, elements.Length);
            // A null element stays null, so gaps in the array keep their positions.
            for (int i = 0; i < elements.Length; i++) result.SetValue(Record(elements[i], m.ElementType!), i);
            return result;
        }

        /// <summary>
        /// A list is stored as a class record holding a backing array and a count. This checks the
        /// type name and the count's lower bound; the callers compare the count with the array's
        /// length.
        /// </summary>
        private (object? items, int size) ListParts(SerializationRecord rec, NrbfMember m)
        {
            if (rec is not ClassRecord list || list.TypeName.FullName != map.ListTypeName(m.ElementType!))
                throw Fail($"'{m.Name}' is not a list of {m.ElementType!.Name}");
            if (!list.HasMember("_items") || !list.HasMember("_size")) throw Fail($"'{m.Name}' is not a complete list");
            if (list.GetRawValue("_size") is not int size || size < 0) throw Fail($"'{m.Name}' has a bad size");
            return (list.GetRawValue("_items"), size);
        }

        private object RecordList(SerializationRecord rec, NrbfMember m)
        {
            var (items, size) = ListParts(rec, m);
            if (items is not SZArrayRecord<SerializationRecord> sz) throw Fail($"'{m.Name}' has no item array");
            // The limit applies to the backing array, not to the count. With 8 slots and a count
            // of 5, the rule is tested against 8, five entries are read and the other three slots
            // are skipped.
            CheckLength(m, sz.Length);
            if (size > sz.Length) throw Fail($"'{m.Name}' claims {size} of {sz.Length} entries");
            var elements = sz.GetArray();
            var list = NewList(m.ElementType!, sz.Length);
            for (int i = 0; i < size; i++) list.Add(Record(elements[i], m.ElementType!));
            return list;
        }

        private object ValueList(SerializationRecord rec, NrbfMember m)
        {
            var (items, size) = ListParts(rec, m);
            if (items is not ArrayRecord ar || ar.Rank != 1) throw Fail($"'{m.Name}' has no item array");
            CheckLength(m, ar.Lengths[0]);
            if (size > ar.Lengths[0]) throw Fail($"'{m.Name}' claims {size} of {ar.Lengths[0]} entries");
            var values = CheckedValues(m, ar.GetArray(m.WireElementType.MakeArrayType()));
            var list = NewList(m.ElementType!, values.Length);
            var element = m.ElementType!;
            for (int i = 0; i < size; i++)
            {
                object v = values.GetValue(i)!;
                list.Add(element.IsEnum ? Enum.ToObject(element, v) : v);
            }
            return list;
        }

        /// <summary>
        /// The element type is known only at run time, so the list is built by reflection and
        /// filled through IList. The capacity is a backing array length that the caller has already
        /// checked.
        /// </summary>
        private static IList NewList(Type element, int capacity) =>
            (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(element), capacity)!;
    }
}
