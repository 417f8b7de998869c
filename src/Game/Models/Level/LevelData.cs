using Pelmo.Engine.Data;

namespace Pelmo.Game.Models.Level;

/// <summary>A level layout: the placed things in the order the builder walked the grid (columns, then rows).</summary>
public sealed class LevelData
{
    /// <summary>Empty for a new layout; a text that says null reads back as null, so readers must allow it.</summary>
    public ObjectLevelData[]? data = [];

    /// <summary>The placed things, leaving out null entries of a hand-edited file.</summary>
    public IEnumerable<ObjectLevelData> Placed => (data ?? []).Where(o => o is not null);

    public override string ToString() => JsonRecord.ToJson(this);
}
