using System.Collections;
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
        _element = For(elementType);
    }

    public override void Write(Utf8JsonWriter writer, object? value, int depth)
    {
        if (value is not IList list)
        {
            writer.WriteNullValue();
            return;
        }
        if (depth >= MaxDepth) throw new JsonRecordException($"nesting deeper than {MaxDepth}; does a record contain itself?");
        writer.WriteStartArray();
        for (var i = 0; i < list.Count; i++) _element.Write(writer, list[i], depth + 1);
        writer.WriteEndArray();
    }

    public override object? Read(JsonElement element, object? current, LenientRead? lenient)
    {
        if (element.ValueKind == JsonValueKind.Null) return null;
        if (element.ValueKind != JsonValueKind.Array) throw Mismatch("an array", element);
        var count = element.GetArrayLength();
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
                value = DefaultElement();
            }
            catch (JsonRecordException e) { throw new JsonRecordException($"[{index}]: {e.Message}", e); }
            if (result is Array array) array.SetValue(value, index);
            else result.Add(value);
            index++;
        }
        return result;
    }

    object? DefaultElement() =>
        _element is RecordCodec record ? record.Create() : _elementType.IsValueType ? Activator.CreateInstance(_elementType) : null;
}
