namespace Pelmo.Game.Models.Map;

/// <summary>A placed object: pickups, blocks with contents, the hero's start, goals, helpers.</summary>
public sealed class Objects : MapObjectBase
{
}
