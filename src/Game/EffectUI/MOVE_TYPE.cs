namespace Pelmo.Game.EffectUI;

/// <summary>Where a sliding element hides and which way it comes in.</summary>
public enum MOVE_TYPE
{
    /// <summary>Hidden above the canvas, comes down.</summary>
    UP_DOWN = 0,
    /// <summary>Hidden below, comes up.</summary>
    DOWN_UP = 1,
    /// <summary>Hidden left, comes rightwards.</summary>
    LEFT_RIGHT = 2,
    /// <summary>Hidden right, comes leftwards.</summary>
    RIGHT_LEFT = 3,
}
