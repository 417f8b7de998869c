namespace Pelmo.Game.Models.Map;

/// <summary>A tile: solid ground, blocks and one-way ledges, drawn from the level's theme.</summary>
public sealed class Tyles : MapObjectBase
{
}
