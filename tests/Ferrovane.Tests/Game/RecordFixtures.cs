/*
 * Builds records by walking the members that the save format's type map lists and drawing a value
 * for each from a seeded Random. Filled and Value call each other for nested records, while
 * Element, EnumValue and Scalar supply the leaves. Since one Random passes through the whole
 * graph, the same seed gives the same record as long as the order of the members and draws stays
 * the same. Values avoid the type's default, so a field lost in saving shows up as a difference.
 */
using System.Collections;
using Ferrovane.Engine;
using Ferrovane.Game;

namespace Ferrovane.Tests.Game;

/// <summary>Record graphs for save-format tests: every stored field filled with seeded values of its declared shape.</summary>
internal static class RecordFixtures
{
    public static NrbfTypeMap Map => SaveFileFormat.Map;

    /// <summary>A record of <paramref name="type"/> with every member given a non-default value.</summary>
    public static object Filled(Type type, Random rng)
    {
        // The record type needs a public parameterless constructor.
        object obj = Activator.CreateInstance(type)!;
        foreach (var m in Map.Members(type)) m.Field.SetValue(obj, Value(m, rng));
        return obj;
    }

    public static T Filled<T>(int seed) where T : class => (T)Filled(typeof(T), new Random(seed));

    /// <summary>A full battle save: every record filled, both building kinds, a container and two units.</summary>
    public static SerializedBattleData Battle(int seed)
    {
        var rng = new Random(seed);
        var s = (SerializedBattleData)Filled(typeof(SerializedBattleData), rng);
        // These lists replace the one-element lists from Filled, which hold the declared element
        // type only. BaseData goes in as a BuildingData, so the derived type has to survive the
        // round trip.
        s.listOfBuildingData = new List<BuildingData> { (BuildingData)Filled(typeof(BaseData), rng), (BuildingData)Filled(typeof(BuildingData), rng) };
        s.listOfContainerData = new List<ItemData> { (ItemData)Filled(typeof(ItemData), rng) };
        s.listOfUnitData = new List<UnitData> { (UnitData)Filled(typeof(UnitData), rng), (UnitData)Filled(typeof(UnitData), rng) };
        return s;
    }

    private static object? Value(NrbfMember m, Random rng)
    {
        var ft = m.Field.FieldType;
        switch (m.Kind)
        {
            case NrbfMemberKind.Primitive: return Scalar(ft, rng);
            case NrbfMemberKind.Enum: return EnumValue(ft, rng);
            case NrbfMemberKind.String: return "v" + rng.Next(1000);
            case NrbfMemberKind.Record: return Filled(ft, rng);
            case NrbfMemberKind.PrimitiveArray:
            {
                // A fixed length is used as it is; otherwise the array gets its maximum length,
                // but at most 7 elements to keep the record small.
                int n = m.ExactLengths?[0] ?? Math.Min(m.MaxLength, 7);
                var a = Array.CreateInstance(m.ElementType!, n);
                for (int i = 0; i < n; i++) a.SetValue(Element(m.ElementType!, rng), i);
                return a;
            }
            case NrbfMemberKind.PrimitiveGrid:
            {
                // A grid has no fallback size: the map must give both exact lengths.
                var a = Array.CreateInstance(m.ElementType!, m.ExactLengths![0], m.ExactLengths[1]);
                for (int i = 0; i < a.GetLength(0); i++)
                    for (int j = 0; j < a.GetLength(1); j++)
                        a.SetValue(Element(m.ElementType!, rng), i, j);
                return a;
            }
            case NrbfMemberKind.ValueList:
            {
                var list = (IList)Activator.CreateInstance(ft)!;
                for (int i = 0; i < 3; i++) list.Add(Element(m.ElementType!, rng));
                return list;
            }
            case NrbfMemberKind.RecordList:
            {
                var list = (IList)Activator.CreateInstance(ft)!;
                list.Add(Filled(m.ElementType!, rng));
                return list;
            }
            // A kind without a case stops the test instead of leaving its field unfilled and
            // unchecked.
            default: throw new InvalidOperationException(m.ToString());
        }
    }

    private static object Element(Type t, Random rng) => t.IsEnum ? EnumValue(t, rng) : Scalar(t, rng);

    private static object EnumValue(Type t, Random rng)
    {
        var values = Enum.GetValues(t);
        // Enum.GetValues sorts by value, so a zero member comes first and index 0 is skipped: with
        // 4 members the index runs from 1 to 3. The enum needs at least two members.
        return values.GetValue(1 + rng.Next(values.Length - 1))!; // never the zero member
    }

    /// <summary>
    /// Ranges start above zero: bytes run from 1 to 255 and floats from 0.5 to about 1000.5. The
    /// casts to object matter: without them the conditional would turn byte, int and long into
    /// float before boxing, and setting the field would throw.
    /// </summary>
    private static object Scalar(Type t, Random rng) =>
        t == typeof(bool) ? true
        : t == typeof(byte) ? (object)(byte)rng.Next(1, 256)
        : t == typeof(int) ? (object)rng.Next(1, int.MaxValue)
        : t == typeof(long) ? (object)rng.NextInt64(1, long.MaxValue)
        : t == typeof(float) ? (object)(float)(rng.NextDouble() * 1000 + 0.5)
        : throw new InvalidOperationException(t.Name);
}
