using Pelmo.Engine.Diagnostics;
using Pelmo.Game.Content.Levels;
using Pelmo.Game.Models.Map;

namespace Pelmo.Game.BuildMap;

/// <summary>
/// Between the builder's grid and a level: <see cref="Load"/> paints a level (a shipped one or a layout) into a new
/// grid of its size, settings included; <see cref="ToLevelMap"/> reads the grid back as a level to play or export.
/// </summary>
public static class MapBuilderLevels
{
    /// <summary>
    /// Replaces the grid with <paramref name="map"/>'s pieces, several on a cell stacked in the level's order (the
    /// last one shows). Returns how many pieces could not be painted: ids the catalogue does not list.
    /// </summary>
    public static int Load(MapBuilder builder, LevelMap map, MapObjectsData catalogue)
    {
        builder.CreateMap(Math.Max(1, map.Width), Math.Max(1, map.Height), 1f);
        for (var x = 0; x < builder.width; x++)
        for (var y = 0; y < builder.height; y++)
            builder.SetCell(x, y, null, null);
        var skipped = 0;
        var unknown = new HashSet<string>(StringComparer.Ordinal);
        foreach (var piece in map.Pieces)
        {
            var entry = catalogue.Find(piece.Id);
            if (entry is null || builder.CellAt(piece.X, piece.Y) is null)
            {
                skipped++;
                if (entry is null && unknown.Add(piece.Id)) Log.Warning($"{map.Name}: '{piece.Id}' is not in the catalogue; left out.");
                continue;
            }
            builder.PushCell(piece.X, piece.Y, entry, piece.Settings.Count == 0 ? null : piece.Settings);
        }
        return skipped;
    }

    /// <summary>As <see cref="ToLevelMap"/>, or null with the reason when the grid holds more than a level may
    /// (<see cref="LevelMap.MaxObjects"/> things besides tiles): a message for the status line, never a throw.</summary>
    public static LevelMap? TryToLevelMap(MapBuilder builder, string name, IReadOnlyDictionary<string, string>? properties, out string? error)
    {
        try
        {
            error = null;
            return ToLevelMap(builder, name, properties);
        }
        catch (LevelMapException e)
        {
            error = e.Message;
            return null;
        }
    }

    /// <summary>The painted grid as a level named <paramref name="name"/> with the given properties.</summary>
    /// <exception cref="LevelMapException">The grid holds more than a level may.</exception>
    public static LevelMap ToLevelMap(MapBuilder builder, string name, IReadOnlyDictionary<string, string>? properties = null)
    {
        var pieces = new List<LevelPiece>();
        // Rows from the top, so the order matches a level read from its text (which helps comparing the two).
        for (var y = builder.height - 1; y >= 0; y--)
        for (var x = 0; x < builder.width; x++)
            foreach (var (entry, settings) in CellContent.Of(builder.cells[x, y]).Pieces())
                pieces.Add(settings is not null ? new LevelPiece(entry.id, x, y, settings) : new LevelPiece(entry.id, x, y));
        return LevelMap.FromPieces(name, builder.width, builder.height, pieces, properties);
    }
}
