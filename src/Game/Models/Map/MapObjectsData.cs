using Pelmo.Engine.Data;
using Pelmo.Game.Config;

namespace Pelmo.Game.Models.Map;

/// <summary>
/// The catalogue of everything a level can place, from the resource "Data/MapObjectsData": one id space shared by
/// the level files and the layout tool. Read only.
/// </summary>
public sealed class MapObjectsData
{
    public const string RESOURCE_PATH = "Data/MapObjectsData";

    public Tyles[]? tyles;
    public Objects[]? objects;
    public Monsters[]? monsters;

    /// <summary>The catalogue from the game's resources; an empty one when missing or unreadable.</summary>
    public static MapObjectsData Load() => Load(GameServices.Resources);

    public static MapObjectsData Load(Resources resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        return JsonRecord.TryFromJson<MapObjectsData>(resources.LoadText(RESOURCE_PATH), out var record) && record is not null
            ? record
            : new MapObjectsData();
    }

    /// <summary>Every entry: tiles, then objects, then monsters, in file order (empty entries left out).</summary>
    public IEnumerable<MapObjectBase> All()
    {
        foreach (var group in new MapObjectBase[]?[] { tyles, objects, monsters })
            foreach (var entry in group ?? [])
                if (entry is not null) yield return entry;
    }

    /// <summary>The first entry with this id (ordinal), or null.</summary>
    public MapObjectBase? Find(string? id)
    {
        foreach (var entry in All())
            if (string.Equals(entry.id, id, StringComparison.Ordinal)) return entry;
        return null;
    }

    public override string ToString() => JsonRecord.ToJson(this);
}
