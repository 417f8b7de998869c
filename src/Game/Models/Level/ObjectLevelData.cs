using System.Numerics;
using Pelmo.Game.Models.Map;

namespace Pelmo.Game.Models.Level;

/// <summary>One placed thing of a layout: a catalogue entry at a position in world units (one unit a tile).</summary>
public sealed class ObjectLevelData
{
    public string id = "";
    public string name = "";
    public MAP_OBJECT_TYPE type;
    public Vector3 position;

    /// <summary>For reading; the fields come from the text.</summary>
    public ObjectLevelData() { }

    public ObjectLevelData(string id, string name, MAP_OBJECT_TYPE type, Vector3 position)
    {
        this.id = id;
        this.name = name;
        this.type = type;
        this.position = position;
    }
}
