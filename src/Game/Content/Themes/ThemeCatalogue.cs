using Pelmo.Engine.Data;
using Pelmo.Engine.Diagnostics;

namespace Pelmo.Game.Content.Themes;

/// <summary>
/// Every theme in the folder <see cref="Folder"/>, one JSON file each, found by scanning (a new theme is a new
/// file). A level whose theme is unknown, or a theme file that cannot be read or fails <see cref="ThemeCheck"/>, falls
/// back to <see cref="Default"/> with one warning, so a level always has a look.
/// </summary>
public sealed class ThemeCatalogue
{
    public const string Folder = "Themes/";
    public const string Default = "hills-day";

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
        foreach (var path in resources.List(Folder))
        {
            var name = path[Folder.Length..];
            if (!JsonRecord.TryFromJson<Theme>(resources.LoadText(path), out var theme) || theme is null)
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

    /// <summary>The theme named <paramref name="name"/>; else the default one (or a built-in plain one).</summary>
    public Theme Get(string? name)
    {
        if (name is not null && _themes.TryGetValue(name, out var theme)) return theme;
        if (_warned.Add(name ?? "")) Log.Warning($"Theme '{name}' is not known; using '{Default}'.");
        return _themes.GetValueOrDefault(Default) ?? new Theme { name = Default };
    }
}
