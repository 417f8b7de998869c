using System.Text.Json;
using System.Text.Json.Nodes;
using Pelmo.Engine.Data;
using Pelmo.Engine.Diagnostics;

namespace Pelmo.Game.Content.Themes;

/// <summary>
/// Every theme in the folder <see cref="Folder"/>, one JSON file each, found by scanning (a new theme is a new
/// file). A level whose theme is unknown, or a theme file that cannot be read or fails <see cref="ThemeCheck"/>, falls
/// back to <see cref="Default"/> with one warning, so a level always has a look.
/// <para>
/// A theme may be a variant of another: with <c>"base": "castle"</c> it starts from that theme's file, every field
/// it gives replaces the base's ("layers" the whole list), and <c>"addLayers"</c> adds layers to the base's. So two
/// levels can share tiles and music and still look apart (another sky, time of day, props). A variant changes only
/// the look: tiles draw the same cells, so nothing a level plays changes. A base that is missing, or a chain of
/// bases that comes back to itself, leaves the variant on its own fields, with a warning. The check is made on the
/// variant as it stands with its base folded in.
/// </para>
/// </summary>
public sealed class ThemeCatalogue
{
    public const string Folder = "Themes/";
    public const string Default = "hills-day";
    const string BaseField = "base", AddLayersField = "addLayers", LayersField = "layers";

    readonly Dictionary<string, Theme> _themes = new(StringComparer.Ordinal);
    // Names already warned about: an unknown theme when first asked for, a refused one when it was read.
    readonly HashSet<string> _warned = new(StringComparer.Ordinal);

    public IReadOnlyCollection<string> Names => _themes.Keys;

    /// <summary>The world's themes, read from its resources when a level first asks for one.</summary>
    public static ThemeCatalogue Of(Engine.Core.World world)
    {
        var themes = world.Services.Get<ThemeCatalogue>();
        if (themes is null) world.Services.Set(themes = Load(world.Resources));
        return themes;
    }

    public static ThemeCatalogue Load(Resources resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        var catalogue = new ThemeCatalogue();
        var texts = new Dictionary<string, string?>(StringComparer.Ordinal);
        foreach (var path in resources.List(Folder)) texts[path[Folder.Length..]] = resources.LoadText(path);
        foreach (var (name, text) in texts)
        {
            var path = Folder + name;
            if (!JsonRecord.TryFromJson<Theme>(Resolve(name, text, texts, []), out var theme) || theme is null)
                Log.Warning($"Theme '{path}' could not be read; levels asking for '{name}' use '{Default}'.");
            else if (ThemeCheck.Problem(theme) is { } problem)
                Log.Warning($"Theme '{path}' is refused ({problem}); levels asking for '{name}' use '{Default}'.");
            else
            {
                theme.name = name;
                catalogue._themes[name] = theme;
                continue;
            }
            catalogue._warned.Add(name);
        }
        return catalogue;
    }

    /// <summary>The theme's text with its base's fields folded in (see the class notes); the text as it is when it
    /// names no base, or when it is not a JSON object (the record reader then says it cannot be read); null when
    /// the chain of bases has come back to it.</summary>
    static string? Resolve(string name, string? text, Dictionary<string, string?> texts, HashSet<string> seen)
    {
        if (Parse(text) is not { } own || own[BaseField] is not JsonValue baseValue ||
            !baseValue.TryGetValue<string>(out var baseName)) return text;
        // Back at a theme of this chain: the chain is a loop, and the theme that closes it stands on its own.
        if (!seen.Add(name)) return null;
        own.Remove(BaseField);
        if (!texts.TryGetValue(baseName, out var baseText) ||
            Parse(Resolve(baseName, baseText, texts, seen)) is not { } merged)
        {
            Log.Warning($"Theme '{name}' names the base '{baseName}', which is missing or leads back to it; it stands on its own.");
            merged = new JsonObject();
        }
        foreach (var (key, value) in own.ToList())
        {
            own.Remove(key);
            if (key == AddLayersField)
            {
                if (value is not JsonArray added) continue;
                if (merged[LayersField] is not JsonArray layers) merged[LayersField] = layers = new JsonArray();
                foreach (var layer in added.ToList())
                {
                    added.Remove(layer);
                    layers.Add(layer);
                }
            }
            else merged[key] = value;
        }
        return merged.ToJsonString();
    }

    static JsonObject? Parse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        try
        {
            var node = JsonNode.Parse(text) as JsonObject;
            // The object reads its properties on first use: a key given twice throws there, so here.
            _ = node?.Count;
            return node;
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>Adds (or replaces) <paramref name="theme"/> under its name: a level pack's own themes.</summary>
    public void Add(Theme theme) => _themes[theme.name] = theme;

    /// <summary>The theme named <paramref name="name"/>; else the default one (or a built-in plain one).</summary>
    public Theme Get(string? name)
    {
        if (name is not null && _themes.TryGetValue(name, out var theme)) return theme;
        if (_warned.Add(name ?? "")) Log.Warning($"Theme '{name}' is not known; using '{Default}'.");
        return _themes.GetValueOrDefault(Default) ?? new Theme { name = Default };
    }
}
