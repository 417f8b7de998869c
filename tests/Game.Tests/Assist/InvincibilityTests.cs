/*
 * Tests what invincibility does against enemies, lava and pits, and how SafeGroundRescue puts a
 * fallen hero back on ground. Two tests play the same blind input script into level 4 with and
 * without the assist, so that the contrast shows the assist is what wins. The others use small
 * drawn maps where the place of the rescue can be worked out from the columns. UseAssist comes
 * before the level is loaded, and the rescue counter tells when the hero was caught.
 */
using System.Numerics;
using Pelmo.Game.InGame.Assist;

namespace Pelmo.Game.Tests.Assist;

public class InvincibilityTests : AssistTest
{
    /// <summary>Right held all the way and jump pressed on a steady beat that knows nothing of the level: a
    /// clumsy player. Lava and pits catch him now and then.</summary>
    static IEnumerable<(long, string, bool)> RightAndABeatOfJumps(int frames)
    {
        // Right goes down at frame 0 and is never released. Jumps start at frames 10, 60, 110 and
        // so on, each held for 35 frames, which leaves 15 with the key up so that the next press
        // counts as a new one.
        yield return (0, "right", true);
        for (var f = 10; f < frames; f += 50)
        {
            yield return (f, "jump", true);
            yield return (f + 35, "jump", false);
        }
    }

    [Fact]
    public void LevelFourHeldRightReachesTheFlagWithLavaAndPitsPuttingTheHeroBack()
    {
        UseAssist("invincible");
        var lives = Profile.life;
        var deaths = 0;
        var hits = 0;
        // The handlers are attached in onStart because PlayScript loads the level itself, and the
        // hero they belong to exists only after that.
        var won = PlayScript(4, RightAndABeatOfJumps(6000), 6000, onStart: () =>
        {
            HeroHealth.OnDeath += () => deaths++;
            HeroHealth.OnHit += () => hits++;
        });

        Assert.NotNull(won);
        // Without at least one rescue the zero deaths below would prove nothing, as the hero might
        // simply have met no danger.
        var rescues = HeroObject.GetComponent<SafeGroundRescue>()!.rescues;
        Assert.True(rescues > 0, "nothing ever caught the hero: the run shows nothing of the rescue");
        Assert.Equal((0, 0), (deaths, hits));
        Assert.Equal(lives, Profile.life);
    }

    [Fact]
    public void WithoutInvincibilityTheSameClumsyRunDoesNotWin()
    {
        Assert.Null(PlayScript(4, RightAndABeatOfJumps(3000), 3000));
    }

    /// <summary>
    /// Ground fills columns 0 to 13 and the pit columns 14 to 19, so the last safe footing is near
    /// x = 13. The enemies stand at columns 5 and 13, both before the pit.
    /// </summary>
    [Fact]
    public void EnemiesCannotHurtAndAPitPutsTheHeroBackOnTheLastGroundHeStoodOn()
    {
        UseAssist("invincible");
        PlayRows("""
            ..................................
            ..................................
            ...K.e.......e....................
            ##############......##############
            """);
        Press("right");
        // Through both enemies, then into the pit.
        Assert.True(RunUntil(() => HeroObject.GetComponent<SafeGroundRescue>()!.rescues == 1, 600));
        Release("right");
        Assert.Equal(10, HeroHealth.CurrentHealth);
        Assert.False(HeroHealth.IsDead);
        // Back at the pit's edge, standing, and he stays there.
        Run(30);
        Assert.True(HeroController.State.IsGrounded);
        // The range surrounds the pit's left edge, and a height of 1 is the top of the ground row
        // at 0. The 30 frames before it would show a hero who slid back in.
        Assert.InRange(HeroPosition.X, 11f, 14.5f);
        Assert.Equal(1f, HeroPosition.Y, 2);
    }

    /// <summary>
    /// The gap spans columns 5 to 15 and the platform is its one foothold. If it stayed down after
    /// the rescue, the player could not go on.
    /// </summary>
    [Fact]
    public void AfterARescueTheFallingPlatformThatDroppedTheHeroIsBackToCrossOn()
    {
        UseAssist("invincible");
        PlayMap("""
            title Test
            map
            ..........................
            ..........................
            ..........................
            ...K......................
            #####...........##########
            pieces
            falling 5 0 width=3 delay=0.3
            """);
        var platform = All<Pelmo.Platformer.Platforms.FallingPlatform>().Single();
        // Taken before the hero steps on it, as the position to compare with after the fall.
        var home = platform.Transform.Position;
        Press("right");
        Assert.True(RunUntil(() => HeroPosition.X > 7f, 120));
        Release("right");
        var rescue = HeroObject.GetComponent<SafeGroundRescue>()!;
        Assert.True(RunUntil(() => rescue.rescues == 1, 600));

        Run(2);
        Assert.True(platform.GameObject.ActiveSelf);
        Assert.Equal(home, platform.Transform.Position);
        // He is back on the solid ground of columns 0 to 4, not on the platform that dropped him.
        Assert.InRange(HeroPosition.X, 2f, 5f);
    }

    [Fact]
    public void SwitchingInvincibilityOffInTheLevelMakesTheHeroMortalAgainAtOnce()
    {
        // UseAssist returns the very object in force, so changing it and saving reaches the
        // running level.
        var assist = UseAssist("invincible");
        PlayRows(EnemyAhead);
        Run(20);
        // Standing inside the enemy.
        PlaceHero(new Vector2(5.5f, 1f));
        Run(30);
        // Thirty frames inside the enemy without harm come first, so the death after the switch
        // can be put down to the switch alone.
        Assert.Equal(10, HeroHealth.CurrentHealth);

        assist.invincible = false;
        assist.Save();
        Run(5);
        Assert.True(HeroHealth.IsDead);
    }
}
