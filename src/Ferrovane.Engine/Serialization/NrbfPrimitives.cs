/*
 * Decides which CLR types can be stored as bare values, gives their one-byte stream codes and
 * system names, and writes their values. The type map asks the predicates while it classifies
 * fields, and the writer takes codes and names for its metadata and calls Write for field values.
 * Code and SystemName index the table directly, so a type outside it, an enumeration included,
 * throws KeyNotFoundException; an enumeration has to be replaced by Int32 first.
 */
namespace Ferrovane.Engine;

/// <summary>The MS-NRBF primitive type codes and system type names of the primitives we store.</summary>
internal static class NrbfPrimitives
{
    private static readonly Dictionary<Type, (byte code, string name)> Table = new()
    {
        [typeof(bool)] = (1, "System.Boolean"),
        [typeof(byte)] = (2, "System.Byte"),
        [typeof(double)] = (6, "System.Double"),
        [typeof(short)] = (7, "System.Int16"),
        [typeof(int)] = (8, "System.Int32"),
        [typeof(long)] = (9, "System.Int64"),
        [typeof(sbyte)] = (10, "System.SByte"),
        [typeof(float)] = (11, "System.Single"),
        [typeof(ushort)] = (14, "System.UInt16"),
        [typeof(uint)] = (15, "System.UInt32"),
        [typeof(ulong)] = (16, "System.UInt64"),
    };

    public static bool IsPrimitive(Type t) => Table.ContainsKey(t);

    /// <summary>Primitive or an enumeration stored as Int32.</summary>
    public static bool IsValue(Type t) => IsPrimitive(t) || IsIntEnum(t);

    public static bool IsIntEnum(Type t) => t.IsEnum && Enum.GetUnderlyingType(t) == typeof(int);

    public static byte Code(Type t) => Table[t].code;

    public static string SystemName(Type t) => Table[t].name;

    /// <summary>Writes one untyped primitive value.</summary>
    public static void Write(BinaryWriter w, Type t, object value)
    {
        // The runtime type of the boxed value picks the overload and so the width: a short gives 2
        // bytes, a long 8. The parameter t serves the error message alone, and null falls through
        // to the throw.
        switch (value)
        {
            case bool v: w.Write(v); break;
            case byte v: w.Write(v); break;
            case double v: w.Write(v); break;
            case short v: w.Write(v); break;
            case int v: w.Write(v); break;
            case long v: w.Write(v); break;
            case sbyte v: w.Write(v); break;
            case float v: w.Write(v); break;
            case ushort v: w.Write(v); break;
            case uint v: w.Write(v); break;
            case ulong v: w.Write(v); break;
            default:
                if (value is Enum) { w.Write(Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture)); break; }
                throw new InvalidOperationException($"not a stored primitive: {t}");
        }
    }
}
