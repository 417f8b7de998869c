namespace Pelmo.Game.Models.Map;

/// <summary>An enemy.</summary>
public sealed class Monsters : MapObjectBase
{
}
