namespace Pelmo.Playtest;

/// <summary>How one attempt at a level went; <see cref="Stuck"/> when the player gave up, getting no further.</summary>
public sealed record AttemptResult(int Level, string Persona, int Seed, bool Won, int Frames, float GoalSeconds,
    int Stars, int Coins, IReadOnlyList<Death> Deaths, bool Stuck = false);

/// <summary>Where the hero died and of what ("pit", "lava", an enemy's or hazard's name).</summary>
public readonly record struct Death(string Cause, float X, float Y);
