/*
 * Writes a sequence as one JSON array and rebuilds it by reflection, with a single element codec,
 * chosen at construction, handling the items. Writing first tries a typed path for common element
 * types, and otherwise hands each boxed element to that codec one level deeper. Reading gives the
 * element codec no current value, so nothing of the old sequence is merged in. The index in
 * brackets goes into problems and errors to show which item failed.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Text.Json;

namespace Pelmo.Engine.Data;

/// <summary>Arrays and <see cref="List{T}"/> as JSON arrays; a null one is written as null. Reading makes a new
/// sequence whose elements start from their own defaults.</summary>
internal sealed class SequenceCodec : ValueCodec
{
    readonly Type _sequenceType;
    readonly Type _elementType;
    readonly ValueCodec _element;

    public SequenceCodec(Type sequenceType, Type elementType)
    {
        _sequenceType = sequenceType;
        _elementType = elementType;
        // This may run while a record's own fields are being resolved. A record holding a list of
        // itself does not loop here, because RecordCodec puts off resolving its fields until first
        // use.
        _element = For(elementType);
    }

    public override void Write(Utf8JsonWriter writer, object? value, int depth)
    {
        if (value is not IList list)
        {
            writer.WriteNullValue();
            return;
        }
        // Records and sequences each add a level, so a list that contains itself ends in this
        // exception instead of recursing without end.
        if (depth >= MaxDepth) throw new JsonRecordException($"nesting deeper than {MaxDepth}; does a record contain itself?");
        writer.WriteStartArray();
        // WritePlain returns false before it has written anything, so the loop cannot repeat
        // elements.
        if (!WritePlain(writer, value))
            for (var i = 0; i < list.Count; i++) _element.Write(writer, list[i], depth + 1);
        writer.WriteEndArray();
    }

    /// <summary>The elements of a sequence of booleans or numbers, written without boxing each one (which the
    /// <see cref="IList"/> indexer does); false for other sequences.</summary>
    static bool WritePlain(Utf8JsonWriter writer, object sequence)
    {
        switch (sequence)
        {
            case bool[] flags: foreach (var b in flags) writer.WriteBooleanValue(b); return true;
            case List<bool> flags: foreach (var b in flags) writer.WriteBooleanValue(b); return true;
            case int[] numbers: foreach (var n in numbers) writer.WriteNumberValue((long)n); return true;
            case List<int> numbers: foreach (var n in numbers) writer.WriteNumberValue((long)n); return true;
            case long[] numbers: foreach (var n in numbers) writer.WriteNumberValue(n); return true;
            case List<long> numbers: foreach (var n in numbers) writer.WriteNumberValue(n); return true;
            // Going through ScalarCodec gives NaN and infinities the same string form here as in a
            // single field.
            case float[] numbers: foreach (var f in numbers) ScalarCodec.WriteSingle(writer, f); return true;
            case List<float> numbers: foreach (var f in numbers) ScalarCodec.WriteSingle(writer, f); return true;
            case double[] numbers: foreach (var d in numbers) ScalarCodec.WriteDouble(writer, d); return true;
            case List<double> numbers: foreach (var d in numbers) ScalarCodec.WriteDouble(writer, d); return true;
            default: return false;
        }
    }

    /// <summary>
    /// The list constructor is reached only by reflection below, which trimming cannot see, so the
    /// attribute keeps it.
    /// </summary>
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicConstructors, typeof(List<>))]
    [UnconditionalSuppressMessage("Trimming", "IL2077", Justification = StoredTypesKept)]
    public override object? Read(JsonElement element, object? current, LenientRead? lenient)
    {
        if (element.ValueKind == JsonValueKind.Null) return null;
        if (element.ValueKind != JsonValueKind.Array) throw Mismatch("an array", element);
        var count = element.GetArrayLength();
        // The count is an array's length but only a list's capacity: the array starts full of
        // defaults, the list empty.
        var result = _sequenceType.IsArray
            ? Array.CreateInstance(_elementType, count)
            : (IList)Activator.CreateInstance(_sequenceType, count)!;
        var index = 0;
        foreach (var item in element.EnumerateArray())
        {
            object? value;
            try { value = _element.Read(item, null, lenient?.Enter($"[{index}]")); }
            catch (JsonRecordException e) when (lenient is not null)
            {
                // One bad entry costs only that entry: it takes the value a new one would have.
                lenient.Problem($"[{index}]", e.Message);
                // The default fills the slot so that later items keep their positions: [1, "x", 3]
                // read leniently as integers gives 1, 0, 3.
                value = DefaultElement();
            }
            catch (JsonRecordException e) { throw new JsonRecordException($"[{index}]: {e.Message}", e); }
            // An array has a fixed size and its IList.Add throws, so it is set by index, while the
            // empty list must grow by Add.
            if (result is Array array) array.SetValue(value, index);
            else result.Add(value);
            index++;
        }
        return result;
    }

    /// <summary>
    /// A record comes from its codec's factory, so its field initialisers run when it has a
    /// parameterless constructor. Other value types become zero, and strings and nested sequences
    /// null.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2077", Justification = StoredTypesKept)]
    object? DefaultElement() =>
        _element is RecordCodec record ? record.Create() : _elementType.IsValueType ? Activator.CreateInstance(_elementType) : null;
}
