using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using Pelmo.Engine.Core;
using Pelmo.Engine.Diagnostics;

namespace Pelmo.Engine.Hosting;

/// <summary>
/// The JSON summary of a run that <c>--state FILE</c> writes at exit: one property per named contributor, in the
/// order they were added. The engine adds <c>scene</c>, <c>frame</c> and <c>timeScale</c>; the game adds what it
/// wants checked (the hero, the level tally, open popups, the profile). Values are serialized with
/// System.Text.Json (public properties and fields, camelCase); a contributor that throws is written as
/// <c>{"error": "..."}</c> so one broken part never loses the rest.
/// </summary>
public sealed class StateReport
{
    static readonly JsonSerializerOptions JsonOptions = new()
    {
        WriteIndented = true,
        IncludeFields = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        DictionaryKeyPolicy = null,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        ReferenceHandler = ReferenceHandler.IgnoreCycles,
        Converters = { new JsonStringEnumConverter() },
    };

    readonly List<(string Key, Func<World, object?> Value)> _parts = new();

    public StateReport()
    {
        Add("scene", w => w.ActiveScene);
        Add("frame", w => w.Time.FrameCount);
        Add("timeScale", w => w.Time.TimeScale);
    }

    public IEnumerable<string> Keys => _parts.Select(p => p.Key);

    /// <summary>Adds a part, or replaces the one with this key where it stands.</summary>
    public void Add(string key, Func<World, object?> value)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        ArgumentNullException.ThrowIfNull(value);
        var i = _parts.FindIndex(p => p.Key == key);
        if (i >= 0) _parts[i] = (key, value);
        else _parts.Add((key, value));
    }

    public bool Remove(string key) => _parts.RemoveAll(p => p.Key == key) > 0;

    /// <summary>Asks every contributor now and builds the summary.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2026",
        Justification = "The parts are the game's own types and the runtime's values: a trimmed build keeps the game's assemblies whole and turns reflection-based serialization on (PelmosWorld.csproj).")]
    public JsonObject Build(World world)
    {
        var result = new JsonObject();
        foreach (var (key, value) in _parts)
        {
            JsonNode? node;
            try
            {
                var v = value(world);
                node = v is null ? null : JsonSerializer.SerializeToNode(v, v.GetType(), JsonOptions);
            }
            catch (Exception e)
            {
                Log.Warning($"State report part '{key}' failed: {e.Message}");
                node = new JsonObject { ["error"] = e.Message };
            }
            result[key] = node;
        }
        return result;
    }

    public string ToJson(World world) => Build(world).ToJsonString(JsonOptions);

    /// <summary>Writes the summary atomically (temporary file, then rename); false with a warning when it cannot.</summary>
    public bool Write(World world, string path) => AtomicFile.TryWriteAllText(path, ToJson(world) + "\n", "state report");
}
