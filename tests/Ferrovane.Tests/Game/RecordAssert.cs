/*
 * Compares two object graphs by recursion and fails at the first difference, naming its place with
 * a path such as root.listOfUnitData[1]. Nulls and runtime types are settled first, then simple
 * values, arrays and lists; any other object is compared field by field.
 */
using System.Collections;
using System.Reflection;
using Xunit;

namespace Ferrovane.Tests.Game;

/// <summary>Deep comparison of record graphs: every public field, arrays and lists element by element, floats by bits.</summary>
internal static class RecordAssert
{
    /// <summary>
    /// The graph must not contain cycles, since visited objects are not tracked and the recursion
    /// would not end.
    /// </summary>
    public static void Equal(object? expected, object? actual, string path = "root")
    {
        if (expected == null || actual == null)
        {
            Assert.True(expected == null && actual == null, $"{path}: {Describe(expected)} vs {Describe(actual)}");
            return;
        }
        var t = expected.GetType();
        // The exact runtime type counts: a derived record read back as its base type fails here.
        // It also means the casts of actual below cannot fail.
        Assert.True(t == actual.GetType(), $"{path}: type {t.Name} vs {actual.GetType().Name}");
        switch (expected)
        {
            // Comparing bits lets a NaN match the same NaN and tells 0 from -0, which == would get
            // the other way round.
            case float f:
                Assert.True(BitConverter.SingleToInt32Bits(f) == BitConverter.SingleToInt32Bits((float)actual), $"{path}: {f} vs {actual}");
                return;
            case string or bool or byte or int or long or double or Enum:
                Assert.True(expected.Equals(actual), $"{path}: {expected} vs {actual}");
                return;
            // Arrays must be caught before IList, which they also implement, because its single
            // index does not work on a grid.
            case Array a:
            {
                var b = (Array)actual;
                Assert.True(a.Rank == b.Rank, $"{path}: rank");
                for (int d = 0; d < a.Rank; d++) Assert.True(a.GetLength(d) == b.GetLength(d), $"{path}: length of dimension {d}");
                var ea = a.GetEnumerator();
                var eb = b.GetEnumerator();
                // Grid elements are numbered in one run, last dimension fastest: in a 2 by 3 grid
                // the element [1,0] is reported as [3].
                int i = 0;
                while (ea.MoveNext() && eb.MoveNext()) Equal(ea.Current, eb.Current, $"{path}[{i++}]");
                return;
            }
            case IList la:
            {
                var lb = (IList)actual;
                Assert.True(la.Count == lb.Count, $"{path}: count {la.Count} vs {lb.Count}");
                for (int i = 0; i < la.Count; i++) Equal(la[i], lb[i], $"{path}[{i}]");
                return;
            }
        }
        // Inherited public fields are included; properties and non-public fields are not compared.
        foreach (var f in t.GetFields(BindingFlags.Public | BindingFlags.Instance))
            Equal(f.GetValue(expected), f.GetValue(actual), path + "." + f.Name);
    }

    private static string Describe(object? o) => o == null ? "null" : o.GetType().Name;
}
