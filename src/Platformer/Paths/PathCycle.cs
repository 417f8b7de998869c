namespace Pelmo.Platformer.Paths;

/// <summary>What a follower does at the last point of its path.</summary>
public enum PathCycle
{
    /// <summary>Goes back to the first point and round again.</summary>
    Loop,
    /// <summary>Walks the path backwards to the first point, then forwards again.</summary>
    BackAndForth,
    /// <summary>Stops at the last point.</summary>
    OnlyOnce,
}
