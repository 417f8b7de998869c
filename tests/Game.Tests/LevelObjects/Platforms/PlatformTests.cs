using System.Numerics;
using Pelmo.Game.LevelObjects.Platforms;

namespace Pelmo.Game.Tests.LevelObjects.Platforms;

/// <summary>The player-driven and the falling platform played in small levels with the real hero.</summary>
public class PlatformTests : GameTest
{
    // Ground on both sides of a pit; platforms sit with their top level with the ground (y 2).
    const string Pit = """
        ..............................
        ..............................
        ..............................
        ..............................
        ..............................
        ..............................
        .K............................
        #####..............###########
        #####..............###########
        """;


    [Fact]
    public void TheMovingPlatformCarriesTheHeroStopsWhenHeJumpsOffAndGoesOnWhenHeLandsAgain()
    {
        PlayMap($"map\n{Pit}\npieces\nplatform 5 1 width=3 path=0,0;8,0 speed=2\n");
        var platform = All<CC_MovingPlatform>().Single().Transform;
        var start = platform.Position.X;
        Run(30);
        Assert.Equal(start, platform.Position.X);

        PlaceHero(new Vector2(start, 2f));
        Run(60);
        var moved = platform.Position.X - start;
        Assert.InRange(moved, 1.5f, 2.1f);
        // Carried, not sliding: he keeps his place on it.
        Assert.InRange(HeroCharacter.Transform.Position.X - platform.Position.X, -0.05f, 0.05f);

        Tap("jump");
        Run(10);
        var stoppedAt = platform.Position.X;
        Assert.True(stoppedAt - start < moved + 0.4f, "it stopped soon after the jump");
        Run(10);
        Assert.Equal(stoppedAt, platform.Position.X);

        Assert.True(RunUntil(() => HeroController.State.IsGrounded, 120), "he lands back on the platform");
        Run(30);
        Assert.True(platform.Position.X > stoppedAt + 0.5f, "it goes on with the hero on it again");
    }

    [Fact]
    public void AnEnemyStandingOnTheMovingPlatformNeverMovesIt()
    {
        PlayMap($"map\n{Pit}\npieces\nplatform 6 1 width=5 path=0,0;6,0 speed=2\nwalker 8 2\n");
        var platform = All<CC_MovingPlatform>().Single().Transform;
        var start = platform.Position;
        Run(240);
        Assert.Equal(start, platform.Position);
    }

    [Fact]
    public void TheFallingPlatformFallsAfterItsDelayThoughTheHeroLeftAtOnce()
    {
        PlayMap($"map\n{Pit}\npieces\nfalling 6 1 width=3 delay=1 fallspeed=6\n");
        var falling = All<CC_FallingPlatform>().Single();
        var top = falling.Transform.Position.Y;

        PlaceHero(new Vector2(7.5f, 2.3f));
        Assert.True(RunUntil(() => falling.shaking, 30), "landing starts it");
        PlaceHero(new Vector2(2.5f, 2f));

        Run(48);
        Assert.Equal(top, falling.Transform.Position.Y);
        Assert.True(falling.shaking, "it keeps shaking with nobody on it");
        Run(24);
        Assert.True(falling.Transform.Position.Y < top, "it falls about a second after the landing");

        // Out of the level, it leaves play and waits at its start for the hero's respawn.
        Assert.True(RunUntil(() => !falling.GameObject.ActiveSelf, 120));
        Assert.Equal(top, falling.Transform.Position.Y);
    }

    [Theory]
    [InlineData("a walker landing on it", "walker 7 5", null, true)]
    [InlineData("the hero bumping it from below", null, "7.5,0.2,0,12", false)]
    [InlineData("the hero running into its side", null, "5.2,2.6,8,0", false)]
    public void WhoStartsTheFallingPlatform(string who, string? piece, string? hero, bool starts)
    {
        // The platform's top is at y 3 here, a tile above the ground, so it can be walked into and bumped.
        PlayMap($"map\n{Pit}\npieces\nfalling 6 2 width=3 delay=5\n{piece ?? ""}\n");
        var falling = All<CC_FallingPlatform>().Single();
        if (hero is not null)
        {
            var v = hero.Split(',').Select(s => float.Parse(s, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
            PlaceHero(new Vector2(v[0], v[1]), new Vector2(v[2], v[3]));
        }
        Run(90);
        Assert.True(falling.shaking == starts, who);
    }
}
