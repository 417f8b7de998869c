/*
 * Turns one boxed value into one JSON token and back, choosing the form by the type code taken at
 * construction. An enumeration has the type code of its underlying integer, so it follows the
 * integer paths and becomes an enumeration again at the end of a read. All integer widths share
 * one range check done in decimal, while floating-point values go through static helpers, whose
 * writing half SequenceCodec also calls. A token that does not fit raises JsonRecordException,
 * which RecordCodec and SequenceCodec catch, to carry on in a lenient read or to add the position
 * in a strict one.
 */
using System.Text.Json;

namespace Pelmo.Engine.Data;

/// <summary>
/// Booleans, integers, floating-point numbers, strings and enumerations (as their integer value). Integers are
/// read only when the number is whole and fits the field. Floats are written in the shortest form that reads back
/// exactly (invariant: "1.5"); JSON has no NaN or infinities, so those are written as the strings "NaN",
/// "Infinity" and "-Infinity" and read back from them.
/// </summary>
internal sealed class ScalarCodec : ValueCodec
{
    readonly Type _type;
    readonly TypeCode _code;

    public ScalarCodec(Type type)
    {
        _type = type;
        _code = Type.GetTypeCode(type);
    }

    /// <summary>
    /// Strings and enumerations give false although the codec handles both, so a caller has to test
    /// for them separately. The enum test is needed because the type code alone would pass an
    /// enumeration as its integer.
    /// </summary>
    public static bool IsScalar(Type type) => !type.IsEnum && Type.GetTypeCode(type) is TypeCode.Boolean
        or TypeCode.SByte or TypeCode.Byte or TypeCode.Int16 or TypeCode.UInt16 or TypeCode.Int32
        or TypeCode.UInt32 or TypeCode.Int64 or TypeCode.UInt64 or TypeCode.Single or TypeCode.Double;

    public override void Write(Utf8JsonWriter writer, object? value, int depth)
    {
        switch (_code)
        {
            case TypeCode.String:
                if (value is string s) writer.WriteStringValue(s);
                else writer.WriteNullValue();
                break;
            case TypeCode.Boolean: writer.WriteBooleanValue((bool)value!); break;
            // A ulong above long.MaxValue would make the Convert.ToInt64 of the default case
            // throw, hence its own case.
            case TypeCode.UInt64: writer.WriteNumberValue(Convert.ToUInt64(value)); break;
            case TypeCode.Single: WriteSingle(writer, (float)value!); break;
            case TypeCode.Double: WriteDouble(writer, (double)value!); break;
            // Convert accepts a boxed enumeration and each integer width; a plain cast to long
            // would fail on a boxed int.
            default: writer.WriteNumberValue(Convert.ToInt64(value)); break;
        }
    }

    public override object? Read(JsonElement element, object? current, LenientRead? lenient)
    {
        switch (_code)
        {
            case TypeCode.String:
                if (element.ValueKind == JsonValueKind.Null) return null;
                if (element.ValueKind != JsonValueKind.String) throw Mismatch("a string", element);
                try { return element.GetString(); }
                catch (InvalidOperationException) { throw new JsonRecordException("string holds an invalid character escape"); }
            case TypeCode.Boolean:
                return element.ValueKind switch
                {
                    JsonValueKind.True => true,
                    JsonValueKind.False => false,
                    _ => throw Mismatch("true or false", element),
                };
            case TypeCode.Single: return ReadSingle(element);
            case TypeCode.Double: return ReadDouble(element);
            default: return ReadInteger(element);
        }
    }

    object ReadInteger(JsonElement element)
    {
        if (element.ValueKind != JsonValueKind.Number) throw Mismatch("an integer", element);
        // Decimal holds every long and ulong exactly, which double does not beyond 2^53. 3.0 reads
        // as 3, 3.5 fails the truncation test, and 300 for a byte fails against the maximum of
        // 255.
        if (!element.TryGetDecimal(out var n) || n != decimal.Truncate(n) || n < Min() || n > Max())
            throw new JsonRecordException($"{element.GetRawText()} does not fit {_type.Name}");
        // The arms have no common type, since long and ulong do not convert to each other, so each
        // result is boxed as its own type. The range check above keeps the casts from overflowing.
        object value = _code switch
        {
            TypeCode.SByte => (sbyte)n,
            TypeCode.Byte => (byte)n,
            TypeCode.Int16 => (short)n,
            TypeCode.UInt16 => (ushort)n,
            TypeCode.Int32 => (int)n,
            TypeCode.UInt32 => (uint)n,
            TypeCode.Int64 => (long)n,
            _ => (ulong)n,
        };
        // Enum.ToObject does not check for a named member, so an undefined number is kept as it
        // is.
        return _type.IsEnum ? Enum.ToObject(_type, value) : value;
    }

    /// <summary>
    /// Unsigned types take the default, so -1 is refused for them.
    /// </summary>
    decimal Min() => _code switch
    {
        TypeCode.SByte => sbyte.MinValue,
        TypeCode.Int16 => short.MinValue,
        TypeCode.Int32 => int.MinValue,
        TypeCode.Int64 => long.MinValue,
        _ => 0,
    };

    decimal Max() => _code switch
    {
        TypeCode.SByte => sbyte.MaxValue,
        TypeCode.Byte => byte.MaxValue,
        TypeCode.Int16 => short.MaxValue,
        TypeCode.UInt16 => ushort.MaxValue,
        TypeCode.Int32 => int.MaxValue,
        TypeCode.UInt32 => uint.MaxValue,
        TypeCode.Int64 => long.MaxValue,
        _ => ulong.MaxValue,
    };

    public static void WriteSingle(Utf8JsonWriter writer, float value)
    {
        // WriteNumberValue throws on NaN and infinities, so they must be turned aside first.
        if (float.IsFinite(value)) writer.WriteNumberValue(value);
        else writer.WriteStringValue(NonFiniteName(value));
    }

    public static void WriteDouble(Utf8JsonWriter writer, double value)
    {
        if (double.IsFinite(value)) writer.WriteNumberValue(value);
        else writer.WriteStringValue(NonFiniteName(value));
    }

    public static float ReadSingle(JsonElement element)
    {
        if (element.ValueKind == JsonValueKind.String) return (float)ReadNonFinite(element);
        if (element.ValueKind != JsonValueKind.Number) throw Mismatch("a number", element);
        // Parsing may give infinity for a number that is too large instead of failing, so 1e39 is
        // refused by the IsFinite test.
        if (element.TryGetSingle(out var value) && float.IsFinite(value)) return value;
        throw new JsonRecordException($"{element.GetRawText()} does not fit Single");
    }

    public static double ReadDouble(JsonElement element)
    {
        if (element.ValueKind == JsonValueKind.String) return ReadNonFinite(element);
        if (element.ValueKind != JsonValueKind.Number) throw Mismatch("a number", element);
        if (element.TryGetDouble(out var value) && double.IsFinite(value)) return value;
        throw new JsonRecordException($"{element.GetRawText()} does not fit Double");
    }

    static string NonFiniteName(double value) =>
        double.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity";

    static double ReadNonFinite(JsonElement element)
    {
        // The match is exact, so "nan" is refused, and so is a quoted number such as "1.5".
        if (element.ValueEquals("NaN")) return double.NaN;
        if (element.ValueEquals("Infinity")) return double.PositiveInfinity;
        if (element.ValueEquals("-Infinity")) return double.NegativeInfinity;
        throw Mismatch("a number", element);
    }
}
