namespace Pelmo.Platformer;

/// <summary>
/// The places within a phase (<see cref="Pelmo.Engine.Core.Component.UpdateOrder"/>, lower first) of the parts of a
/// level whose order matters, so that it never hangs on what the level happened to build first. Everything else
/// (enemies, level pieces, effects, menus) runs at 0, in the order it was enabled.
/// </summary>
public static class UpdateOrders
{
    /// <summary>The level's clocks (the attempt's frame count, the level's time): they move on before anything of
    /// the frame reads them.</summary>
    public const int Clocks = -300;

    /// <summary>The player's character and its parts. In the update it moves before every enemy and level piece, so
    /// that a stomp, an aim or a pipe plant's watch sees it where this frame put it, wherever in the level that one
    /// was placed; in the late step its own corrections (held inside the level, rescued) come before the camera.</summary>
    public const int Player = -100;

    /// <summary>Update: the screens that show the level's counters, after these have changed this frame.</summary>
    public const int Hud = 100;

    /// <summary>Late step: the follow camera, once everything, the player's corrections included, has moved.</summary>
    public const int Camera = 100;

    /// <summary>Late step: what goes by where the camera now looks (backdrops, the sleepers of the far level, screen
    /// parts pinned to a point of the level).</summary>
    public const int AfterCamera = 200;
}
