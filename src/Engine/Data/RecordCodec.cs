using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Json;

namespace Pelmo.Engine.Data;

/// <summary>
/// A record: a class or struct written as one JSON object. Its stored fields are the public instance fields and the
/// non-public ones marked <see cref="StoredAttribute"/>, minus those marked <see cref="NotStoredAttribute"/>, read-only fields, delegates and compiler-made backing fields; base class
/// fields come first, each class in declaration order. Nested records are written by their declared type.
/// </summary>
internal sealed class RecordCodec : ValueCodec
{
    // Keys a lenient read did not know (a newer version's fields, say), kept with the object they were read into
    // and written back after its own fields, so a save never drops what it does not understand.
    static readonly ConditionalWeakTable<object, List<KeyValuePair<string, string>>> UnknownKeys = new();

    readonly Type _type;
    readonly Lazy<Layout> _layout;

    public RecordCodec(Type type)
    {
        _type = type;
        // Fields are resolved on first use, not here, so a record may contain itself (through a field or a list).
        _layout = new Lazy<Layout>(() => new Layout(type));
    }

    public static bool CanBeRecord(Type type) =>
        (type.IsClass || type.IsValueType) && !type.IsAbstract && !type.IsGenericTypeDefinition && !type.IsArray
        && !type.IsPointer && !type.IsByRef && !typeof(Delegate).IsAssignableFrom(type) && !type.IsPrimitive
        && !typeof(IEnumerable).IsAssignableFrom(type)
        && !(type.Namespace ?? "").StartsWith("System", StringComparison.Ordinal);

    public object Create() => _layout.Value.Create();

    public override void Write(Utf8JsonWriter writer, object? value, int depth)
    {
        if (value is null)
        {
            writer.WriteNullValue();
            return;
        }
        if (depth >= MaxDepth) throw new JsonRecordException($"nesting deeper than {MaxDepth}; does a record contain itself?");
        writer.WriteStartObject();
        foreach (var field in _layout.Value.Fields)
        {
            writer.WritePropertyName(field.Name);
            field.Write(writer, value, depth + 1);
        }
        if (!_type.IsValueType && UnknownKeys.TryGetValue(value, out var unknown))
            foreach (var (name, json) in unknown)
            {
                writer.WritePropertyName(name);
                writer.WriteRawValue(json, skipInputValidation: true);
            }
        writer.WriteEndObject();
    }

    public override object? Read(JsonElement element, object? current, LenientRead? lenient)
    {
        if (element.ValueKind == JsonValueKind.Null && !_type.IsValueType) return null;
        var target = current ?? Create();
        ReadInto(element, target, lenient);
        return target;
    }

    /// <summary>Sets the fields named in <paramref name="element"/>; the others keep their values. A lenient read
    /// skips (and notes) each field that does not read, so it keeps its value too; of a key given twice the last
    /// copy that reads counts; unknown keys are kept with <paramref name="target"/> for the next write.</summary>
    public void ReadInto(JsonElement element, object target, LenientRead? lenient = null)
    {
        if (element.ValueKind != JsonValueKind.Object) throw Mismatch($"an object for {_type.Name}", element);
        var byName = _layout.Value.ByName;
        var seen = lenient is null ? null : new HashSet<string>(StringComparer.Ordinal);
        List<KeyValuePair<string, string>>? unknown = null;
        foreach (var property in element.EnumerateObject())
        {
            if (lenient is not null && !seen!.Add(property.Name))
                lenient.Problem(property.Name, "given more than once; the last copy that reads counts");
            if (!byName.TryGetValue(property.Name, out var field))
            {
                if (lenient is not null && !_type.IsValueType) Remember(unknown ??= new(), property.Name, property.Value.GetRawText());
                continue;
            }
            try { field.Set(target, field.Codec.Read(property.Value, field.Get(target), lenient?.Enter(field.Name))); }
            catch (JsonRecordException e) when (lenient is not null) { lenient.Problem(field.Name, $"{e.Message}; not read"); }
            catch (JsonRecordException e) { throw new JsonRecordException($"{_type.Name}.{field.Name}: {e.Message}", e); }
        }
        if (lenient is null || _type.IsValueType) return;
        if (unknown is null) UnknownKeys.Remove(target);
        else UnknownKeys.AddOrUpdate(target, unknown);
    }

    static void Remember(List<KeyValuePair<string, string>> unknown, string name, string json)
    {
        var at = unknown.FindIndex(p => p.Key == name);
        if (at >= 0) unknown[at] = new(name, json);
        else unknown.Add(new(name, json));
    }

    sealed class Layout
    {
        [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = StoredTypesKept)]
        public Layout(Type type)
        {
            var chain = new Stack<Type>();
            for (var t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType) chain.Push(t);
            var fields = new List<StoredField>();
            foreach (var t in chain)
            {
                var declared = t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
                Array.Sort(declared, (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
                foreach (var f in declared)
                {
                    if (!IsStored(f)) continue;
                    // A field hiding a base one with the same name takes its key.
                    fields.RemoveAll(s => s.Name == f.Name);
                    fields.Add(new StoredField(f));
                }
            }
            Fields = fields.ToArray();
            ByName = Fields.ToDictionary(f => f.Name, StringComparer.Ordinal);
            Create = MakeFactory(type);
        }

        public StoredField[] Fields { get; }
        public Dictionary<string, StoredField> ByName { get; }
        public Func<object> Create { get; }

        static bool IsStored(FieldInfo f) =>
            !f.IsInitOnly && !f.IsLiteral
            && (f.IsPublic || f.IsDefined(typeof(StoredAttribute)))
            && !f.IsDefined(typeof(NotStoredAttribute))
            && !f.IsDefined(typeof(CompilerGeneratedAttribute))
            && !typeof(Delegate).IsAssignableFrom(f.FieldType);

        /// <summary>The parameterless constructor (any visibility), so field initialisers run; a record without
        /// one starts with every field zero. Called through the activator, which keeps a direct pointer to the
        /// constructor: an invoker would have a stub compiled for every record type the first times it is used,
        /// at start-up.</summary>
        [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = StoredTypesKept)]
        [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = StoredTypesKept)]
        static Func<object> MakeFactory(Type type)
        {
            if (type.IsValueType) return () => Activator.CreateInstance(type)!;
            var ctor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            if (ctor is null) return () => RuntimeHelpers.GetUninitializedObject(type);
            return () => Activator.CreateInstance(type, nonPublic: true)!;
        }
    }
}
