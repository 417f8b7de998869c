/*
 * Sends the hero through warp pipes between two areas of one map and checks where he arrives and
 * which level bounds apply. StandOn puts him on a pipe, holding down starts the warp, and the test
 * waits a little longer than TOTAL_SECONDS for it to finish. Pipes are two tiles wide and stand on
 * ground at y 2, so the one at 8 with height 2 has its centre at x 9 and its top at y 4.
 */
using System.Numerics;
using Pelmo.Engine.Mathematics;
using Pelmo.Game.Hero;
using Pelmo.Game.LevelObjects.Pipes;
using Pelmo.Platformer.Controller;
using Pelmo.Platformer.Managers;

namespace Pelmo.Game.Tests.LevelObjects.Pipes;

/// <summary>Warp pipes in a level with a main stretch (x 0–25) and a bonus room behind a wall (x 26–41).</summary>
public class WarpTests : GameTest
{
    const string Level = """
        map
        =========================================
        .........................=..............=
        .........................=..............=
        .........................=..............=
        .........................=..............=
        .........................=..............=
        .........................=..............=
        ..K.o....................=..............=
        #########################################
        #########################################
        pieces
        area 0 0 width=25 height=10
        area 26 0 width=15 height=10 dark=true
        pipe 8 2 height=2 to=room
        pipe 30 2 height=2 colour=grey name=room to=back
        pipe 18 2 height=3 name=back
        pipe 12 2 height=2
        pipe 22 2 height=1 to=room
        """;

    /// <summary>
    /// The same rectangles as the two area pieces in Level; change them together.
    /// </summary>
    static readonly Rect Main = new(0, 0, 25, 10), Room = new(26, 0, 15, 10);

    CharacterController2D Controller => HeroCharacter.GetComponent<CharacterController2D>()!;
    Rect Bounds => LevelManager.Of(World)!.LevelBounds;

    bool StandOn(float x, float top)
    {
        // Set slightly above the surface so that he lands on it. Callers assert the result,
        // because a warp needs him standing on the pipe.
        PlaceHero(new Vector2(x, top + 0.05f));
        return RunUntil(() => Controller.State.IsGrounded, 30);
    }

    [Fact]
    public void ARoundTripThroughTheBonusRoomKeepsTheTallyTheFormAndTheClock()
    {
        PlayMap(Level);
        Assert.Equal(Main, Bounds);
        Press("right");
        // The coin is taken before the warp, so the tally has something to lose on the way.
        Assert.True(RunUntil(() => Tally.coin == 10, 120));
        Release("right");
        HeroCharacter.GetComponent<KelboController>()!.OnPower();
        var clock = World.Time.Time;

        Assert.True(StandOn(9f, 4f));
        Press("down");
        Run(2);
        // Two frames after the press a warp must be under way; the flag is looked for on all the
        // pipes.
        Assert.Contains(All<WarpPipeControl>(), w => w.warping);
        Seconds(TeleportTransition.TOTAL_SECONDS + 0.1f);

        Assert.Equal(Room, Bounds);
        // The room's pipe at x 30 with height 2 puts him at its centre, 31, and on its top, 4.
        Assert.Equal(31f, HeroCharacter.Transform.Position.X, 2);
        Assert.Equal(4f, HeroCharacter.Transform.Position.Y, 2);
        var camera = World.Rendering.MainCamera!.Transform.Position;
        Assert.InRange(camera.X, Room.XMin, Room.XMax);

        // Still holding down on arrival: nothing more until it is pressed again.
        Seconds(1f);
        Assert.Equal(31f, HeroCharacter.Transform.Position.X, 2);
        Release("down");
        Run(2);
        Press("down");
        Seconds(TeleportTransition.TOTAL_SECONDS + 0.1f);
        Release("down");

        Assert.Equal(Main, Bounds);
        // The way back ends at the pipe named back, not at the one he entered: x 18 gives centre
        // 19, and height 3 gives top 5.
        Assert.Equal(19f, HeroCharacter.Transform.Position.X, 2);
        Assert.Equal(5f, HeroCharacter.Transform.Position.Y, 2);
        Assert.Equal(10, Tally.coin);
        Assert.True(HeroCharacter.GetComponent<KelboController>()!.power, "he is still big");
        Assert.True(World.Time.Time - clock > 2 * TeleportTransition.TOTAL_SECONDS, "the level's clock ran on");

        // Control is back: he walks off the exit pipe.
        Press("right");
        Seconds(0.5f);
        Assert.True(HeroCharacter.Transform.Position.X > 19.5f);
    }

    [Fact]
    public void TheBigHeroSinksNoDeeperThanAShortPipe()
    {
        PlayMap(Level);
        HeroCharacter.GetComponent<KelboController>()!.OnPower();
        // This pipe is only one tile high: its top is at 3 and its foot at 2.
        Assert.True(StandOn(23f, 3f));
        Press("down");
        var lowest = float.MaxValue;
        for (var i = 0; i < 55; i++)
        {
            Run(1);
            lowest = MathF.Min(lowest, HeroCharacter.Transform.Position.Y);
        }
        // He must sink nearly the whole tile, to 2.2 or lower, but no further than the pipe's
        // foot, with 0.01 for rounding.
        Assert.InRange(lowest, 2f - 0.01f, 2.2f);
    }

    [Fact]
    public void AHeroRespawnedOutOfTheBonusRoomTakesTheBoundsBackToTheMainStretch()
    {
        PlayMap(Level);
        Assert.True(StandOn(9f, 4f));
        Press("down");
        Seconds(TeleportTransition.TOTAL_SECONDS + 0.1f);
        Release("down");
        Assert.Equal(Room, Bounds);

        // Respawning takes him out of the room without a pipe, so the bounds must be reset on this
        // path too.
        LevelManager.Of(World)!.RespawnPlayer();
        Run(2);
        Assert.Equal(Main, Bounds);
        // The hero's own bounds component keeps a separate copy, which must change along with the
        // level manager's.
        Assert.Equal(Main, HeroCharacter.GetComponent<Pelmo.Game.FrameworkExtensions.LevelBoundsControl>()!.bounds);
        Assert.InRange(World.Rendering.MainCamera!.Transform.Position.X, Main.XMin, Main.XMax);
    }

    /// <summary>
    /// The pipe at 12 has no destination. The one at 8 ends at x 10, so at 10.2 his centre is past
    /// its edge though he still stands on it.
    /// </summary>
    [Theory]
    [InlineData(13f, 4f, "a pipe that is no warp")]
    [InlineData(5f, 2f, "the ground beside a warp pipe")]
    [InlineData(10.2f, 4f, "the warp pipe's rim, off its mouth")]
    public void HoldingDownElsewhereWarpsNowhere(float x, float top, string where)
    {
        PlayMap(Level);
        Assert.True(StandOn(x, top), where);
        Press("down");
        Seconds(1.5f);
        Assert.False(All<WarpPipeControl>().Any(w => w.warping), where);
        // Bounds and position are checked as well, since the flag alone would not reveal a warp
        // that had already finished.
        Assert.Equal(Main, Bounds);
        Assert.Equal(x, HeroCharacter.Transform.Position.X, 1);
    }
}
