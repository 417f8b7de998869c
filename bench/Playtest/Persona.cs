namespace Pelmo.Playtest;

/// <summary>
/// A model of how a kind of player presses the buttons. Frames are 1/60 s. The human personas see only what is on
/// screen and act on a thing <see cref="ReactionFrames"/> (± <see cref="ReactionJitter"/>) after it comes into view;
/// each jump lands up to <see cref="PressJitter"/> frames early or late of the moment that would be right, and is held
/// <see cref="HoldMin"/> to <see cref="HoldMax"/> frames. <see cref="HesitationsPerMinute"/> are moments the player
/// lets go of right for a short while; <see cref="MissChance"/> is how often a noticed enemy is not reacted to at all;
/// <see cref="PatienceFrames"/> is how long they wait for a danger ahead to pass before going anyway.
/// </summary>
public sealed record Persona(
    string Name,
    bool Expert,
    int ReactionFrames,
    int ReactionJitter,
    int PressJitter,
    int HoldMin,
    int HoldMax,
    float HesitationsPerMinute,
    float MissChance,
    int ReviveAfterFrames,
    int PatienceFrames)
{
    /// <summary>The level runner with what it knows of each level: presses exactly when it means to.</summary>
    public static readonly Persona ExpertPlayer = new("expert", true, 0, 0, 0, 40, 40, 0f, 0f, 45, int.MaxValue);

    /// <summary>A player who knows platformers: reacts in about 250 ms, presses land ±3 frames off.</summary>
    public static readonly Persona Casual = new("casual", false, 15, 3, 3, 10, 40, 2f, 0.02f, 60, 180);

    /// <summary>Someone new to the genre: slower to react, noisier presses, more short hops and pauses, misses some
    /// enemies altogether.</summary>
    public static readonly Persona Beginner = new("beginner", false, 24, 6, 5, 6, 40, 6f, 0.08f, 90, 120);

    public static readonly IReadOnlyList<Persona> All = [ExpertPlayer, Casual, Beginner];

    public static Persona? Named(string name) => All.FirstOrDefault(p => p.Name.Equals(name, StringComparison.OrdinalIgnoreCase));
}
