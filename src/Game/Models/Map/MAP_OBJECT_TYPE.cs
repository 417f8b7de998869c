namespace Pelmo.Game.Models.Map;

/// <summary>The three kinds of placeable thing; stored as the integer value.</summary>
public enum MAP_OBJECT_TYPE
{
    TYLE = 0,
    OBJECT = 1,
    MONSTER = 2,
}
