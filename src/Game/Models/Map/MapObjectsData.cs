using Pelmo.Engine.Data;
using Pelmo.Engine.Diagnostics;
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
        var record = JsonRecord.TryFromJson<MapObjectsData>(resources.LoadText(RESOURCE_PATH), out var read) && read is not null
            ? read
            : new MapObjectsData();
        record.DropBadEntries();
        return record;
    }

    /// <summary>Whether <paramref name="id"/> can be a catalogue id: it names resources and level-file pieces, so it
    /// is a non-empty word without spaces or path separators.</summary>
    public static bool IsUsableId(string? id) =>
        !string.IsNullOrWhiteSpace(id) && id is not ("." or "..") &&
        !id.Any(c => char.IsWhiteSpace(c) || c is '/' or '\\' or ':' || char.IsControl(c));

    /// <summary>The validation step after reading: entries that are null, have no usable id or type, or repeat an
    /// earlier id are left out, with one warning naming them; a missing name or description reads as empty.</summary>
    void DropBadEntries()
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var dropped = new List<string>();
        tyles = Keep(tyles, "tyles");
        objects = Keep(objects, "objects");
        monsters = Keep(monsters, "monsters");
        if (dropped.Count > 0)
            Log.Warning($"'{RESOURCE_PATH}': {dropped.Count} entries are skipped ({string.Join("; ", dropped.Take(10))}" +
                        (dropped.Count > 10 ? "; ..." : "") + ").");

        T[]? Keep<T>(T[]? group, string groupName) where T : MapObjectBase
        {
            if (group is null) return null;
            var kept = new List<T>(group.Length);
            for (var i = 0; i < group.Length; i++)
            {
                var entry = group[i];
                if (entry is null) dropped.Add($"{groupName}[{i}] is null");
                else if (!IsUsableId(entry.id)) dropped.Add($"{groupName}[{i}] has no usable id ('{entry.id}')");
                else if (!Enum.IsDefined(entry.type)) dropped.Add($"{groupName}[{i}] '{entry.id}' has an unknown type {(int)entry.type}");
                else if (!seen.Add(entry.id)) dropped.Add($"{groupName}[{i}] repeats the id '{entry.id}'");
                else
                {
                    entry.name ??= "";
                    entry.description ??= "";
                    kept.Add(entry);
                }
            }
            return kept.Count == group.Length ? group : kept.ToArray();
        }
    }

    /// <summary>Every entry: tiles, then objects, then monsters, in file order (empty entries left out).</summary>
    public IEnumerable<MapObjectBase> All()
    {
        foreach (var group in new MapObjectBase[]?[] { tyles, objects, monsters })
            foreach (var entry in group ?? [])
                if (entry is not null) yield return entry;
    }

    /// <summary>The first entry with this id (ordinal), or null.</summary>
    public MapObjectBase? Find(string? id) => FindIn(tyles, id) ?? FindIn(objects, id) ?? FindIn(monsters, id);

    // Plain loops rather than All(): a level's build looks up every piece, and each iterator was garbage.
    static MapObjectBase? FindIn(MapObjectBase[]? group, string? id)
    {
        if (group is null) return null;
        foreach (var entry in group)
            if (entry is not null && string.Equals(entry.id, id, StringComparison.Ordinal)) return entry;
        return null;
    }

    public override string ToString() => JsonRecord.ToJson(this);
}
