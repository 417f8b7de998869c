namespace Pelmo.Game.Models.Map;

/// <summary>
/// One placeable thing of the catalogue. <see cref="id"/> is the id level files use for it ("ground", "coin",
/// "walker") and the resource name the layout tool finds its picture and template by.
/// </summary>
public class MapObjectBase
{
    public string id = "";
    public string name = "";
    public string description = "";
    public MAP_OBJECT_TYPE type;
}
