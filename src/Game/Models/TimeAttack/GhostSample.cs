namespace Pelmo.Game.Models.TimeAttack;

/// <summary>
/// Where the hero was and how he looked on one frame of a run: his feet's position, the picture shown (an index in
/// the run's <see cref="BestRun.sprites"/>) and his state (<see cref="Flags"/>).
/// </summary>
public readonly record struct GhostSample(float X, float Y, short Sprite, GhostSample.Flags State)
{
    [System.Flags]
    public enum Flags : byte
    {
        None = 0,
        /// <summary>Facing left (the picture mirrored).</summary>
        Left = 1,
        Mutant = 2,
        /// <summary>Not drawn that frame (blinking after a hit, gone down a pipe).</summary>
        Hidden = 4,
    }
}
