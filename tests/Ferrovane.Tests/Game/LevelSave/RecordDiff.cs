/*
 * Compares two object graphs by reflection and lists the path of each place where they disagree.
 * Differences starts Walk at "root", and Walk adds to one shared list as it descends through
 * arrays, lists and public instance fields. The graphs must be free of cycles, because Walk keeps
 * no record of visited objects.
 */
using System.Collections;
using System.Reflection;

namespace Ferrovane.Tests.Game;

/// <summary>Every leaf where two record graphs differ, by path ("root.listOfUnitData[2].currentHealth").</summary>
internal static class RecordDiff
{
    public static List<string> Differences(object? a, object? b, float tolerance = 0f)
    {
        var found = new List<string>();
        Walk(a, b, "root", tolerance, found);
        return found;
    }

    private static void Walk(object? a, object? b, string path, float tolerance, List<string> found)
    {
        if (a == null || b == null)
        {
            if (a != null || b != null) found.Add(path);
            return;
        }
        if (a.GetType() != b.GetType())
        {
            found.Add(path + " (type)");
            return;
        }
        switch (a)
        {
            case float f:
                float g = (float)b;
                // Equals comes first because it accepts NaN against NaN and equal infinities,
                // where the subtraction gives NaN and fails the test.
                if (!(f.Equals(g) || MathF.Abs(f - g) <= tolerance)) found.Add(path);
                return;
            case string or bool or byte or int or long or double or Enum:
                if (!a.Equals(b)) found.Add(path);
                return;
            case Array x:
            {
                var y = (Array)b;
                if (x.Length != y.Length) { found.Add(path + " (length)"); return; }
                // The enumerator flattens arrays of any rank in row order: element [1,0] of a 2x3
                // array is reported as [3].
                var ex = x.GetEnumerator();
                var ey = y.GetEnumerator();
                int i = 0;
                while (ex.MoveNext() && ey.MoveNext()) Walk(ex.Current, ey.Current, path + "[" + i++ + "]", tolerance, found);
                return;
            }
            case IList x:
            {
                var y = (IList)b;
                if (x.Count != y.Count) { found.Add(path + " (count)"); return; }
                for (int i = 0; i < x.Count; i++) Walk(x[i], y[i], path + "[" + i + "]", tolerance, found);
                return;
            }
        }
        // Private fields and properties do not take part.
        foreach (var f in a.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
            Walk(f.GetValue(a), f.GetValue(b), path + "." + f.Name, tolerance, found);
    }
}
