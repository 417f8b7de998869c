/*
 * Plays six seconds of a level with a bubble piece in a lava pit, tracking the highest point it
 * reaches, then checks that it is unhurt by the lava and has leapt well clear of it.
 */
using Pelmo.Platformer.Characters;
using HealthComponent = Pelmo.Platformer.Health.Health;

namespace Pelmo.Game.Tests.Enemies.Bubble;

/// <summary>The lava bubble lives in its lava pit: the lava that kills everything else lets it be.</summary>
public class BubbleTests : GameTest
{
    const string Pit = """
        map
        ..............
        ..............
        ..............
        ..............
        .K............
        #####LLL######
        #####LLL######
        pieces
        bubble 6 0 height=4 wait=0.5
        """;

    [Fact]
    public void ItWaitsInTheLavaAndLeapsOutOfItAgainAndAgain()
    {
        PlayMap(Pit);
        var bubble = World.FindAll<Character>().Single(c => c.GameObject.Name.StartsWith("Bubble"));
        var highest = 0f;
        // 360 frames at 60 a second. The height is sampled after each one because the peak falls
        // somewhere between two leaps.
        for (var i = 0; i < 60 * 6; i++)
        {
            Run(1);
            highest = MathF.Max(highest, bubble.Transform.Position.Y);
        }
        Assert.True(bubble.IsAlive);
        Assert.False(bubble.GetComponent<HealthComponent>()!.IsDead);
        // The two lava rows end at y = 2, so 3.5 is one and a half units above the surface.
        Assert.True(highest > 3.5f, $"it leaps out of the pit (highest {highest})");
    }
}
