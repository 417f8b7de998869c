using System.Collections.Concurrent;
using System.Numerics;
using System.Text.Json;

namespace Pelmo.Engine.Data;

/// <summary>
/// Writes and reads one kind of field value. One codec per type, made on first use and cached, so a record's
/// shape is worked out by reflection only once per process.
/// </summary>
internal abstract class ValueCodec
{
    /// <summary>Deepest nesting of objects and arrays written or read; a record that contains itself stops here.</summary>
    public const int MaxDepth = 64;

    /// <summary>Why the reflection over stored types is safe in a trimmed build.</summary>
    internal const string StoredTypesKept =
        "Stored records are the game's own types: a trimmed build keeps the game's assemblies whole (PelmosWorld.csproj), and List<T>'s constructors are kept by SequenceCodec.";

    static readonly ConcurrentDictionary<Type, ValueCodec> Cache = new();

    /// <param name="depth">Objects and arrays already open around this value.</param>
    public abstract void Write(Utf8JsonWriter writer, object? value, int depth);

    /// <summary>The field's new value; <paramref name="current"/> is what the field holds now, so a nested record
    /// or vector is filled in place and keeps the values of keys the text leaves out.</summary>
    /// <param name="lenient">Null for a strict read, where any value that does not read throws. Otherwise nested
    /// fields and elements that do not read are noted there and skipped; this value itself still throws.</param>
    public abstract object? Read(JsonElement element, object? current, LenientRead? lenient);

    public static ValueCodec For(Type type) => Cache.GetOrAdd(type, Create);

    static ValueCodec Create(Type type)
    {
        if (type == typeof(string) || type.IsEnum || ScalarCodec.IsScalar(type)) return new ScalarCodec(type);
        if (type == typeof(Vector2)) return new VectorCodec(2);
        if (type == typeof(Vector3)) return new VectorCodec(3);
        if (type.IsSZArray) return new SequenceCodec(type, type.GetElementType()!);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return new SequenceCodec(type, type.GetGenericArguments()[0]);
        if (RecordCodec.CanBeRecord(type)) return new RecordCodec(type);
        throw new JsonRecordException($"Type '{type}' cannot be stored in a JSON record; mark the field [NotStored].");
    }

    protected static JsonRecordException Mismatch(string expected, JsonElement found) =>
        new($"expected {expected}, found {found.ValueKind.ToString().ToLowerInvariant()}");
}
