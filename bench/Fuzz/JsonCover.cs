using System.Text.Json;

namespace Pelmo.Fuzz;

/// <summary>
/// Whether a record written back still holds everything the text it was read from held: every property of the
/// original is there with the same value (an empty or null value may have been filled in, a list may have grown).
/// What this does not cover was lost, unless it was kept aside.
/// </summary>
static class JsonCover
{
    static readonly JsonDocumentOptions Options = new() { MaxDepth = 256 };

    /// <summary>Whether <paramref name="now"/> covers <paramref name="original"/>; false when the original is not
    /// JSON at all (it can then only be kept aside).</summary>
    public static bool Covers(string original, string? now)
    {
        if (now is null) return false;
        try
        {
            using var a = JsonDocument.Parse(original, Options);
            using var b = JsonDocument.Parse(now, Options);
            return Covers(a.RootElement, b.RootElement);
        }
        catch (JsonException) { return false; }
    }

    static bool Covers(JsonElement original, JsonElement now)
    {
        switch (original.ValueKind)
        {
            case JsonValueKind.Null: return true;
            case JsonValueKind.String when original.GetString() is "": return now.ValueKind == JsonValueKind.String;
            case JsonValueKind.Object:
                if (now.ValueKind != JsonValueKind.Object) return false;
                var seen = new HashSet<string>(StringComparer.Ordinal);
                foreach (var property in original.EnumerateObject())
                {
                    // Of a key given twice only one copy can be kept: that is a change, kept aside by the reader.
                    if (!seen.Add(property.Name)) return false;
                    if (!now.TryGetProperty(property.Name, out var value) || !Covers(property.Value, value)) return false;
                }
                return true;
            case JsonValueKind.Array:
                // Each entry kept somewhere: a list may be completed and reordered (the star entries are).
                if (now.ValueKind != JsonValueKind.Array || now.GetArrayLength() < original.GetArrayLength()) return false;
                var used = new bool[now.GetArrayLength()];
                foreach (var item in original.EnumerateArray())
                {
                    var found = false;
                    for (var i = 0; i < used.Length && !found; i++)
                        if (!used[i] && Covers(item, now[i])) found = used[i] = true;
                    if (!found) return false;
                }
                return true;
            case JsonValueKind.String when now.ValueKind == JsonValueKind.String && SameTime(original.GetString()!, now.GetString()!):
                // A time rewritten in the one stored form is the same value.
                return true;
            case JsonValueKind.Number:
                return now.ValueKind == JsonValueKind.Number && original.TryGetDecimal(out var x) && now.TryGetDecimal(out var y) && x == y;
            default:
                return JsonElement.DeepEquals(original, now);
        }
    }

    static bool SameTime(string a, string b) =>
        DateTime.TryParse(a, System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.None, out var x) &&
        DateTime.TryParse(b, System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.None, out var y) && x == y;
}
