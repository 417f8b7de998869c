namespace Pelmo.Game.Advertisement;

/// <summary>What the sponsored card advertises: the game itself, one tip per card, in turn.</summary>
public static class SponsoredTips
{
    public static readonly IReadOnlyList<string> All =
    [
        "Land on a walker from above to stomp it. Every stomp adds to your score.",
        "Grow big with a power-up, then bump bricks from below to break them.",
        "A dose of mutant liquid makes Kelbo invulnerable for a while. Run through everything!",
        "Bombs bounce along the ground. Throw them at enemies you would rather not jump on.",
        "Every level hides three stars: one easy, one behind a trick, one well hidden.",
        "Come back every day: the daily reward grows for five days in a row.",
    ];

    /// <summary>The tip for the <paramref name="index"/>-th card (any index, negative ones too).</summary>
    public static string Pick(int index) => All[((index % All.Count) + All.Count) % All.Count];
}
