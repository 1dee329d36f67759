/*
 * Serializes a graph by draining a queue instead of recursing, so deep nesting costs memory and
 * not stack. Run numbers the root and then passes each queued object to WriteObject, which picks
 * the record, list or array routine. Those routines write simple values and strings in place and
 * hand other objects to WriteReference, which numbers and queues the ones not seen before. One
 * State per stream holds the id table, the class metadata table and the counter from which object
 * and library ids are drawn, so the order of the calls determines the bytes.
 */
using System.Collections;
using System.Text;

namespace Ferrovane.Engine;

/// <summary>
/// Writes an object graph of mapped records as an MS-NRBF stream, the way the standard .NET
/// writer lays it out: header (root id 1), one BinaryLibrary, the root's class record, then every
/// referenced object in first-seen order (nested objects are deferred and referred to by id),
/// then MessageEnd. Objects are keyed by reference identity, so a shared object is written once.
/// Enumerations are written as Int32. The output depends only on the graph, so the same graph
/// always gives the same bytes. Throws on a type outside the map; callers catch and report.
/// </summary>
public static class NrbfWriter
{
    /// <summary>
    /// The leading byte of each record, which tells a reader what layout follows. The values are
    /// fixed by the format.
    /// </summary>
    private const byte SerializedStreamHeader = 0, ClassWithId = 1, SystemClassWithMembersAndTypes = 4,
        ClassWithMembersAndTypes = 5, BinaryObjectString = 6, BinaryArray = 7, MemberReference = 9, ObjectNull = 10,
        MessageEnd = 11, BinaryLibrary = 12, ObjectNullMultiple256 = 13, ObjectNullMultiple = 14, ArraySinglePrimitive = 15;

    /// <summary>
    /// Codes in class metadata that say how a member is stored, and so what extra information
    /// follows: a primitive code for BtPrimitive and BtPrimitiveArray, a type name for
    /// BtSystemClass, a class name and library id for BtClass, nothing for BtString.
    /// </summary>
    private const byte BtPrimitive = 0, BtString = 1, BtSystemClass = 3, BtClass = 4, BtPrimitiveArray = 7;

    public static byte[] Write(object root, NrbfTypeMap map)
    {
        using var ms = new MemoryStream();
        Write(ms, root, map);
        return ms.ToArray();
    }

    /// <summary>
    /// The root and the map are checked before the first byte, so a bad root leaves the stream
    /// untouched. An unsupported type found deeper in the graph throws after part of the output may
    /// have been written.
    /// </summary>
    public static void Write(Stream stream, object root, NrbfTypeMap map)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (!BitConverter.IsLittleEndian) throw new PlatformNotSupportedException("MS-NRBF writing needs a little-endian host");
        map.Freeze();
        if (!map.IsRecord(root.GetType())) throw new InvalidOperationException($"{root.GetType().Name} is not a record of the save format");
        // The encoding emits no byte order mark and throws on malformed text, such as an unpaired
        // surrogate, instead of replacing it silently. The stream stays open for the caller, who
        // owns it.
        using var w = new BinaryWriter(stream, new UTF8Encoding(false, true), leaveOpen: true);
        new State(w, map).Run(root);
        w.Flush();
    }

    /// <summary>The item array of a list, written as its own array record (capacity long, trailing nulls).</summary>
    private sealed class ListItems(IList list, Type elementType, int capacity)
    {
        public IList List { get; } = list;
        public Type ElementType { get; } = elementType;
        public int Capacity { get; } = capacity;
    }

    private sealed class State(BinaryWriter w, NrbfTypeMap map)
    {
        /// <summary>
        /// Holds strings as well as objects. An entry means that the number is taken, not that the
        /// object has been written.
        /// </summary>
        private readonly Dictionary<object, int> _ids = new(ReferenceEqualityComparer.Instance);
        /// <summary>
        /// Objects that have a number but no body in the stream yet. Each is queued only when it is
        /// first numbered, so the loop in Run ends even for cyclic graphs.
        /// </summary>
        private readonly Queue<(object obj, int id)> _pending = new();
        /// <summary>
        /// Maps a class or list type name to the id of the first object written with it, whose
        /// record carries the full member description.
        /// </summary>
        private readonly Dictionary<string, int> _metadata = new(StringComparer.Ordinal);
        private int _nextId = 1;
        /// <summary>
        /// Zero means that the library record has not been written; real ids start at 1.
        /// </summary>
        private int _libraryId;

        public void Run(object root)
        {
            w.Write(SerializedStreamHeader);
            w.Write(1); // root id
            w.Write(-1); // header id
            w.Write(1); // major version
            w.Write(0); // minor version
            // The root must draw the first number, because the header above has already declared 1
            // as the root id.
            int rootId = IdFor(root);
            _pending.Enqueue((root, rootId));
            while (_pending.Count > 0)
            {
                var (obj, id) = _pending.Dequeue();
                WriteObject(obj, id);
            }
            w.Write(MessageEnd);
        }

        private int IdFor(object o)
        {
            int id = _nextId++;
            _ids.Add(o, id);
            return id;
        }

        /// <summary>
        /// The first call writes a whole record as a side effect, so it has to happen before the
        /// caller emits the first byte of its own record. Later calls only return the id.
        /// </summary>
        private int Library()
        {
            if (_libraryId == 0)
            {
                _libraryId = _nextId++;
                w.Write(BinaryLibrary);
                w.Write(_libraryId);
                w.Write(map.LibraryName);
            }
            return _libraryId;
        }

        private void WriteObject(object obj, int id)
        {
            switch (obj)
            {
                case ListItems items: WriteListItems(items, id); return;
                case Array array: WriteArray(array, id); return;
            }
            var t = obj.GetType();
            if (map.IsRecord(t)) { WriteRecord(obj, t, id); return; }
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)) { WriteList((IList)obj, t.GetGenericArguments()[0], id); return; }
            throw new InvalidOperationException($"{t.Name} is not in the save format");
        }

        /// <summary>
        /// The first object of a class writes the member names and types, and later ones point back
        /// to it. If objects 2 and 5 share a class, the second starts with ClassWithId, 5, 2 and
        /// goes straight on to its values.
        /// </summary>
        private void WriteRecord(object obj, Type t, int id)
        {
            string name = map.ClassName(t);
            var members = map.Members(t);
            if (_metadata.TryGetValue(name, out int metaId))
            {
                w.Write(ClassWithId);
                w.Write(id);
                w.Write(metaId);
            }
            else
            {
                int lib = Library();
                _metadata[name] = id;
                w.Write(ClassWithMembersAndTypes);
                w.Write(id);
                w.Write(name);
                w.Write(members.Count);
                // The format groups the metadata by sort: all the names, then all the type codes,
                // then all the extra information. Merging the three loops would produce an
                // unreadable stream.
                foreach (var m in members) w.Write(m.Name);
                foreach (var m in members) w.Write(BinaryTypeOf(m));
                foreach (var m in members) WriteAdditionalInfo(m);
                w.Write(lib);
            }
            // Values carry no names, so they must follow the order in which the metadata listed
            // the members.
            foreach (var m in members) WriteMemberValue(m, m.Field.GetValue(obj));
        }

        /// <summary>
        /// Enumerations are announced as primitives, and grids and lists as system classes. The
        /// remaining kinds, records and record arrays, fall to BtClass.
        /// </summary>
        private static byte BinaryTypeOf(NrbfMember m) => m.Kind switch
        {
            NrbfMemberKind.Primitive or NrbfMemberKind.Enum => BtPrimitive,
            NrbfMemberKind.String => BtString,
            NrbfMemberKind.PrimitiveArray => BtPrimitiveArray,
            NrbfMemberKind.PrimitiveGrid or NrbfMemberKind.RecordList or NrbfMemberKind.ValueList => BtSystemClass,
            _ => BtClass,
        };

        private void WriteAdditionalInfo(NrbfMember m)
        {
            switch (m.Kind)
            {
                case NrbfMemberKind.Primitive: w.Write(NrbfPrimitives.Code(m.Field.FieldType)); break;
                case NrbfMemberKind.Enum: w.Write(NrbfPrimitives.Code(typeof(int))); break;
                case NrbfMemberKind.PrimitiveArray: w.Write(NrbfPrimitives.Code(m.WireElementType)); break;
                case NrbfMemberKind.PrimitiveGrid: w.Write(NrbfPrimitives.SystemName(m.WireElementType) + "[,]"); break;
                case NrbfMemberKind.RecordList:
                case NrbfMemberKind.ValueList: w.Write(map.ListTypeName(m.ElementType!)); break;
                // The field is read directly because WriteRecord has already called Library. A
                // call here could place a library record in the middle of this one.
                case NrbfMemberKind.Record: w.Write(map.ClassName(m.Field.FieldType)); w.Write(_libraryId); break;
                case NrbfMemberKind.RecordArray: w.Write(map.ClassName(m.ElementType!) + "[]"); w.Write(_libraryId); break;
            }
        }

        /// <summary>
        /// Primitives go out without a type code, since the metadata has announced it. Arrays,
        /// lists and nested records appear only as a reference or null.
        /// </summary>
        private void WriteMemberValue(NrbfMember m, object? value)
        {
            switch (m.Kind)
            {
                case NrbfMemberKind.Primitive:
                case NrbfMemberKind.Enum:
                    NrbfPrimitives.Write(w, m.Field.FieldType, value!);
                    return;
                case NrbfMemberKind.String:
                    WriteString((string?)value);
                    return;
                default:
                    WriteReference(value);
                    return;
            }
        }

        /// <summary>
        /// Strings are written where they first occur and are not queued. The same instance met
        /// again costs a 5-byte reference, while an equal string in another instance is written in
        /// full.
        /// </summary>
        private void WriteString(string? s)
        {
            if (s == null) { w.Write(ObjectNull); return; }
            if (_ids.TryGetValue(s, out int known)) { w.Write(MemberReference); w.Write(known); return; }
            w.Write(BinaryObjectString);
            w.Write(IdFor(s));
            w.Write(s);
        }

        /// <summary>Null, a reference to an object already numbered, or a new number with the object deferred.</summary>
        private void WriteReference(object? value)
        {
            if (value == null) { w.Write(ObjectNull); return; }
            if (!_ids.TryGetValue(value, out int id))
            {
                // Numbering before the body is written lets later references, even from inside the
                // object itself, use the id.
                id = IdFor(value);
                _pending.Enqueue((value, id));
            }
            w.Write(MemberReference);
            w.Write(id);
        }

        private void WriteList(IList list, Type elementType, int id)
        {
            string name = map.ListTypeName(elementType);
            bool records = map.IsRecord(elementType);
            if (!records && !NrbfPrimitives.IsValue(elementType)) throw new InvalidOperationException($"list of {elementType.Name} is not in the save format");
            // The library record has to precede the list record. Lists of plain values need no
            // library id, so the 0 is not written.
            int lib = records ? Library() : 0;
            if (_metadata.TryGetValue(name, out int metaId))
            {
                w.Write(ClassWithId);
                w.Write(id);
                w.Write(metaId);
            }
            else
            {
                _metadata[name] = id;
                w.Write(SystemClassWithMembersAndTypes);
                w.Write(id);
                w.Write(name);
                w.Write(3);
                w.Write("_items");
                w.Write("_size");
                w.Write("_version");
                w.Write(records ? BtClass : BtPrimitiveArray);
                w.Write(BtPrimitive);
                w.Write(BtPrimitive);
                if (records)
                {
                    // Extra information follows member order: first the item array, then one Int32
                    // code each for _size and _version.
                    w.Write(map.ClassName(elementType) + "[]");
                    w.Write(lib);
                }
                else w.Write(NrbfPrimitives.Code(WireOf(elementType)));
                w.Write(NrbfPrimitives.Code(typeof(int)));
                w.Write(NrbfPrimitives.Code(typeof(int)));
            }
            // The item array is as long as the capacity. A list of 3 entries with capacity 4 gets
            // 4 slots and a _size of 3, so lists with equal entries but different capacities give
            // different bytes.
            int capacity = Math.Max(list.Count, CapacityOf(list));
            WriteReference(new ListItems(list, elementType, capacity));
            w.Write(list.Count);
            // The list's private change counter is not part of its state; a fixed value keeps saves reproducible.
            w.Write(0);
        }

        /// <summary>
        /// IList does not expose a capacity, so it is fetched by reflection; nameof supplies just
        /// the property name, whatever the element type. Without such a property the count is used.
        /// </summary>
        private static int CapacityOf(IList list) =>
            list.GetType().GetProperty(nameof(List<int>.Capacity))?.GetValue(list) is int c ? c : list.Count;

        private static Type WireOf(Type t) => t.IsEnum ? typeof(int) : t;

        private void WriteListItems(ListItems items, int id)
        {
            var list = items.List;
            if (map.IsRecord(items.ElementType))
            {
                WriteRecordArrayHeader(id, map.ClassName(items.ElementType), items.Capacity);
                // Slots past the count are supplied as null. With 3 entries and capacity 8, the
                // last five shrink to a single null-run record.
                WriteElements(i => i < list.Count ? list[i] : null, items.Capacity);
                return;
            }
            var wire = WireOf(items.ElementType);
            // A new array is zero-filled, so spare slots are written as zeros. Enumeration entries
            // are converted to Int32 to match the wire type.
            var values = Array.CreateInstance(wire, items.Capacity);
            for (int i = 0; i < list.Count; i++) values.SetValue(wire == items.ElementType ? list[i] : Convert.ToInt32(list[i], System.Globalization.CultureInfo.InvariantCulture), i);
            WritePrimitiveArray(values, wire, id);
        }

        private void WriteArray(Array array, int id)
        {
            var e = array.GetType().GetElementType()!;
            // The IsSZArray test rules out rank-1 arrays with a lower bound other than zero, which
            // end at the throw below.
            if (array.Rank == 1 && array.GetType().IsSZArray && NrbfPrimitives.IsValue(e)) { WritePrimitiveArray(array, WireOf(e), id); return; }
            if (array.Rank == 2 && NrbfPrimitives.IsValue(e)) { WriteGrid(array, WireOf(e), id); return; }
            if (array.Rank == 1 && array.GetType().IsSZArray && map.IsRecord(e))
            {
                WriteRecordArrayHeader(id, map.ClassName(e), array.Length);
                WriteElements(array.GetValue, array.Length);
                return;
            }
            throw new InvalidOperationException($"{array.GetType().Name} is not in the save format");
        }

        private void WritePrimitiveArray(Array values, Type wire, int id)
        {
            w.Write(ArraySinglePrimitive);
            w.Write(id);
            // The length counts elements, not bytes: three Int32 values write 3, followed by 12
            // bytes of data.
            w.Write(values.Length);
            w.Write(NrbfPrimitives.Code(wire));
            w.Write(RawArrays.Bytes(values, wire));
        }

        /// <summary>
        /// A grid needs the general array record, which states the rank and each dimension. A 3 by
        /// 4 grid writes rank 2, lengths 3 and 4, then 12 values.
        /// </summary>
        private void WriteGrid(Array grid, Type wire, int id)
        {
            w.Write(BinaryArray);
            w.Write(id);
            w.Write((byte)2); // rectangular
            w.Write(2);
            w.Write(grid.GetLength(0));
            w.Write(grid.GetLength(1));
            w.Write(BtPrimitive);
            w.Write(NrbfPrimitives.Code(wire));
            w.Write(RawArrays.Bytes(grid, wire)); // row-major: the last index varies fastest
        }

        /// <summary>
        /// Takes the class name of one element, without the brackets that WriteAdditionalInfo
        /// appends for a member of array type.
        /// </summary>
        private void WriteRecordArrayHeader(int id, string elementClass, int length)
        {
            int lib = Library();
            w.Write(BinaryArray);
            w.Write(id);
            w.Write((byte)0); // single
            w.Write(1);
            w.Write(length);
            w.Write(BtClass);
            w.Write(elementClass);
            w.Write(lib);
        }

        /// <summary>
        /// Runs of nulls are counted and written as one record. For A, null, null, B the output is
        /// a reference, a null run of 2 and a reference.
        /// </summary>
        private void WriteElements(Func<int, object?> element, int length)
        {
            int nulls = 0;
            for (int i = 0; i < length; i++)
            {
                var v = element(i);
                if (v == null) { nulls++; continue; }
                // Pending nulls must go out before the reference, or the entries after them would
                // move to lower positions.
                FlushNulls(ref nulls);
                // The element's runtime type is tested, so an unmapped subclass of a mapped class
                // is refused.
                if (!map.IsRecord(v.GetType())) throw new InvalidOperationException($"{v.GetType().Name} is not in the save format");
                WriteReference(v);
            }
            // Writes the nulls at the end of the array, which no later element would flush.
            FlushNulls(ref nulls);
        }

        private void FlushNulls(ref int nulls)
        {
            // Picks the smallest form: 1 null takes one byte, 2 to 255 take two because the count
            // fits a byte, and 256 or more take five. A count of zero writes nothing.
            if (nulls == 1) w.Write(ObjectNull);
            else if (nulls > 1 && nulls < 256) { w.Write(ObjectNullMultiple256); w.Write((byte)nulls); }
            else if (nulls >= 256) { w.Write(ObjectNullMultiple); w.Write(nulls); }
            nulls = 0;
        }
    }
}
