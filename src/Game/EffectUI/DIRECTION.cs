namespace Pelmo.Game.EffectUI;

/// <summary>A side of the canvas.</summary>
public enum DIRECTION
{
    UP = 0,
    DOWN = 1,
    LEFT = 2,
    RIGHT = 3,
}
