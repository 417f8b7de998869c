using System.Buffers;
using System.Diagnostics.CodeAnalysis;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Pelmo.Engine.Data;

/// <summary>
/// Records as compact JSON text, the format of every saved and shipped data set.
/// <list type="bullet">
/// <item>A record is one object; its keys are the stored fields (see <see cref="StoredAttribute"/>,
/// <see cref="NotStoredAttribute"/>) spelled as in C#, in declaration order, base class first. Properties and events
/// are never written.</item>
/// <item>int and the other integers as JSON integers, float and double as numbers in invariant culture that read
/// back exactly, bool, string, enumerations as their integer value, nested records as objects, arrays and lists as
/// arrays, Vector2/Vector3 as {"x","y"(,"z")} objects.</item>
/// <item>A null string, array, list or record is written as null and read back as null, so an absent value stays
/// absent through any number of round trips.</item>
/// <item>Reading: a missing key keeps the field's value after construction (nested records are filled in place, so
/// their own missing keys keep theirs too); unknown keys are ignored; a value of the wrong kind, a number that does
/// not fit, or text that is not JSON raises <see cref="JsonRecordException"/>. Saves are read with
/// <see cref="ReadStored{T}(string?, out IReadOnlyList{string})"/> instead, which skips what does not read and keeps unknown keys.</item>
/// </list>
/// Safe to use from several threads: per-type metadata is built once and then only read.
/// </summary>
public static class JsonRecord
{
    static readonly JsonWriterOptions WriterOptions = new()
    {
        // Records are files, never embedded in HTML, so keep non-ASCII text and ' < > & readable.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Indented = false,
    };

    static readonly JsonDocumentOptions ReaderOptions = new() { MaxDepth = ValueCodec.MaxDepth };

    // Each thread's writer and buffer are kept between calls: a save of a record then makes no garbage but its text.
    [ThreadStatic] static Utf8JsonWriter? t_writer;
    [ThreadStatic] static ArrayBufferWriter<byte>? t_buffer;

    public static string ToJson(object record)
    {
        var buffer = t_buffer ??= new ArrayBufferWriter<byte>(256);
        buffer.ResetWrittenCount();
        Write(record, buffer);
        return System.Text.Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>Appends the record's JSON text, as <see cref="ToJson"/> gives it, in UTF-8 to
    /// <paramref name="output"/>. Makes no garbage once the output has room (and the record's types have been
    /// written once).</summary>
    public static void Write(object record, IBufferWriter<byte> output)
    {
        ArgumentNullException.ThrowIfNull(record);
        ArgumentNullException.ThrowIfNull(output);
        var codec = RecordOf(record.GetType());
        var writer = t_writer;
        if (writer is null) t_writer = writer = new Utf8JsonWriter(output, WriterOptions);
        else writer.Reset(output);
        codec.Write(writer, record, 0);
        writer.Flush();
    }

    /// <summary>A new <typeparamref name="T"/> with the fields the text names set.</summary>
    /// <exception cref="JsonRecordException">The text is not a JSON object of this record's shape.</exception>
    public static T FromJson<T>(string json) where T : new()
    {
        object record = new T();
        FromJsonOverwrite(json, record);
        return (T)record;
    }

    /// <summary>Like <see cref="FromJson{T}"/>, but false (and a default <paramref name="record"/>) instead of an
    /// exception for null, empty or unreadable text.</summary>
    public static bool TryFromJson<T>(string? json, [MaybeNullWhen(false)] out T record) where T : new()
    {
        if (!string.IsNullOrEmpty(json))
        {
            try
            {
                record = FromJson<T>(json);
                return true;
            }
            catch (JsonRecordException) { }
        }
        record = default;
        return false;
    }

    /// <summary>
    /// Sets the fields of <paramref name="target"/> that the text names. Text that is not JSON leaves the target
    /// untouched; a value of the wrong kind stops the reading there, with the fields before it already set.
    /// </summary>
    public static void FromJsonOverwrite(string json, object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var codec = RecordOf(target.GetType());
        if (json is null) throw new JsonRecordException("No JSON text.");
        JsonDocument document;
        try { document = JsonDocument.Parse(json, ReaderOptions); }
        catch (Exception e) when (e is JsonException or ArgumentException)
        {
            throw new JsonRecordException($"Not valid JSON: {e.Message}", e);
        }
        using (document) codec.ReadInto(document.RootElement, target);
    }

    /// <summary>
    /// Reads a saved record as far as it goes, for data a player must never lose: every field that reads is set,
    /// each one that does not (a wrong kind, a number that does not fit, an unreadable entry of a list) keeps the
    /// value a new record has and is noted in <paramref name="changes"/>; of a key given twice the last copy that
    /// reads counts; keys the record does not know are kept and written back by <see cref="ToJson"/>. Null when
    /// the text is empty, not JSON, or not an object.
    /// </summary>
    /// <param name="changes">Empty exactly when writing the record back gives the same data as the text (in any
    /// key order and number form); otherwise what differs.</param>
    public static T? ReadStored<T>(string? json, out IReadOnlyList<string> changes) where T : class, new() =>
        ReadStored(json, new T(), out changes);

    /// <summary>As <see cref="ReadStored{T}(string?, out IReadOnlyList{string})"/>, reading over
    /// <paramref name="record"/>, whose values the fields left out or not readable keep.</summary>
    public static T? ReadStored<T>(string? json, T record, out IReadOnlyList<string> changes) where T : class
    {
        if (!ReadStoredInto(json, record, out var problems))
        {
            changes = [];
            return null;
        }
        if (problems.Count == 0)
        {
            using var read = JsonDocument.Parse(json!, ReaderOptions);
            using var written = JsonDocument.Parse(ToJson(record), ReaderOptions);
            if (!JsonElement.DeepEquals(read.RootElement, written.RootElement))
                problems = ["fields were missing and take the values a new record has"];
        }
        changes = problems;
        return record;
    }

    /// <summary>The lenient read of <see cref="ReadStored{T}(string?, out IReadOnlyList{string})"/> into an existing record: fields the text leaves out
    /// or that do not read keep their values. False (the target untouched) when the text is empty, not JSON, or
    /// not an object.</summary>
    /// <param name="problems">The fields and entries that did not read and the keys given twice.</param>
    public static bool ReadStoredInto(string? json, object target, out IReadOnlyList<string> problems)
    {
        ArgumentNullException.ThrowIfNull(target);
        problems = [];
        if (string.IsNullOrEmpty(json)) return false;
        JsonDocument document;
        try { document = JsonDocument.Parse(json, ReaderOptions); }
        catch (Exception e) when (e is JsonException or ArgumentException) { return false; }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object) return false;
            var lenient = new LenientRead();
            RecordOf(target.GetType()).ReadInto(document.RootElement, target, lenient);
            problems = lenient.Problems;
            return true;
        }
    }

    static RecordCodec RecordOf(Type type) =>
        ValueCodec.For(type) as RecordCodec
        ?? throw new JsonRecordException($"'{type}' is not a record; only objects with fields can be stored.");
}
