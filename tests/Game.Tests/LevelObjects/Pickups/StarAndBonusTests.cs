/*
 * Covers stars, which count in the level's tally, and the bomb and life bonuses, which go to the
 * player's profile. A bonus spawned by the Bonus helper pays by itself when timeExist runs out,
 * whereas one placed in the map waits for the hero. Tests set or note the starting count, run to
 * just before and just after the expected moment, then run on to show that nothing is paid twice.
 */
using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Game.Config;
using Pelmo.Game.Content.Loading;
using Pelmo.Game.LevelObjects.Pickups;
using Pelmo.Game.Models.Player;

namespace Pelmo.Game.Tests.LevelObjects.Pickups;

public class StarAndBonusTests : GameTest
{
    [Fact]
    public void EachStarTakenAddsOneAndRaisesItsEventOnce()
    {
        PlayMap("""
            map
            ..........
            .K..*.*...
            ##########
            """);
        var changes = 0;
        Tally.OnStarChange += () => changes++;

        Press("right");
        Assert.True(RunUntil(() => Tally.stars == 1));
        Assert.Equal(1, changes);
        Assert.Contains(SoundBank.Star, World.Audio.RecentSounds);
        Assert.True(RunUntil(() => Tally.stars == 2));
        Release("right");
        Run(30);

        Assert.Equal(2, Tally.stars);
        Assert.Equal(2, changes);
        Assert.Empty(All<StarMapControl>());
        // The stars stay in the tally; during play the profile's own count does not move.
        Assert.Equal(0, GameConfig.playerData.stars);
    }

    [Fact]
    public void AWalkerPassingThroughCoinsAndStarsTakesNothing()
    {
        PlayMap("""
            map
            =..........=
            =.o.*..o.w.=
            ############
            """);
        // The map has no K, so the walker is its only character and Single finds it.
        var walker = World.FindAll<Pelmo.Platformer.Characters.Character>().Single().Transform;
        var leftmost = walker.Position.X;
        for (var i = 0; i < 8 * 60; i++)
        {
            Run(1);
            leftmost = Math.Min(leftmost, walker.Position.X);
        }

        // The farthest pickup, the left coin, is centred at x 2.5 and the walker starts at 9.5.
        // Getting below 2.5 proves that it met all three, without which the checks below would
        // mean little.
        Assert.True(leftmost < 2.5f, $"the walker went over every pickup (reached {leftmost})");

        Assert.Equal(0, Tally.coin);
        Assert.Equal(0, Tally.stars);
        Assert.Equal(2, All<CoinController>().Count);
        Assert.Single(All<StarMapControl>());
    }

    GameObject Bonus(string path, float timeExist, int amount)
    {
        // High above the hero, who stands near x 1.5, so he cannot touch it and only its time
        // counts.
        var go = World.Instantiate(World.Resources.Load<Template>(path)!, new Vector3(5.5f, 4.5f, 0f));
        var bonus = go.GetComponent<TimedBonus>()!;
        bonus.timeExist = timeExist;
        // The amount lives in a different field on each kind of bonus, so the type decides which
        // one is set.
        if (bonus is BombBonusControl bomb) bomb.bombBonus = amount;
        if (bonus is LifeBonusControl life) life.bonus = amount;
        return go;
    }

    [Theory]
    [InlineData(PickupTemplates.BOMB_BONUS)]
    [InlineData(PickupTemplates.LIFE_BONUS)]
    public void ABonusOfTwoCreditsTheProfileAfterItsTimeWhereverTheHeroIsAndSaves(string path)
    {
        PlayMap("map\n.K........\n##########\n");
        var profile = GameConfig.playerData;
        var bombs = path == PickupTemplates.BOMB_BONUS;
        // Done before the handlers are attached, so that this change does not land in the list of
        // seen values.
        if (bombs) profile.SetBullets(5); else profile.SetLife(5);
        var seen = new List<int>();
        // Both events are watched, but only the one matching the bonus under test is recorded.
        // From 5, a bonus of 2 must give the single value 7; two steps of one would give 6 and 7
        // and fail.
        profile.BulletsChangedEvent += (_, n) => { if (bombs) seen.Add(n); };
        profile.LifeChangedEvent += (_, n) => { if (!bombs) seen.Add(n); };

        var bonus = Bonus(path, 0.5f, 2);
        Seconds(0.45f);
        Assert.Empty(seen);
        Seconds(0.1f);

        Assert.Equal([7], seen);
        Assert.Equal(7, bombs ? profile.bullets : profile.life);
        // Loads the profile anew, to show that the credit was saved and not only held in memory.
        var saved = PlayerData.Load();
        Assert.Equal(7, bombs ? saved.bullets : saved.life);
        Assert.False(bonus.IsAlive);
        Assert.Single(Texts("+2"));
        // A life has its own 1-up tune.
        Assert.Contains(bombs ? SoundBank.Bonus : Pelmo.Game.LevelObjects.Blocks.BlockContent.OneUpSound, World.Audio.RecentSounds);
        Seconds(1f);
        Assert.Equal([7], seen);
    }

    [Fact]
    public void ABonusWithNoTimeLeftCreditsInItsFirstFrameAndAPausedGameHoldsOne()
    {
        PlayMap("map\n.K........\n##########\n");
        var profile = GameConfig.playerData;
        var start = profile.bullets;
        Bonus(PickupTemplates.BOMB_BONUS, 0f, 1);
        Run(1);
        Assert.Equal(start + 1, profile.bullets);

        World.Time.TimeScale = 0f;
        Bonus(PickupTemplates.BOMB_BONUS, 0.2f, 1);
        // Ten times the bonus's 0.2 s passes in frames, but no game time, so the count must not
        // move until the time scale is restored.
        Seconds(2f);
        Assert.Equal(start + 1, profile.bullets);
        World.Time.TimeScale = 1f;
        Seconds(0.25f);
        Assert.Equal(start + 2, profile.bullets);
    }

    [Fact]
    public void ABonusAtTheTopOfTheCounterStopsThereInsteadOfWrappingRound()
    {
        PlayMap("map\n.K........\n##########\n");
        // One below the limit plus 5 would overflow an int and come out as a huge negative number;
        // the counter must stop at int.MaxValue.
        GameConfig.playerData.SetBullets(int.MaxValue - 1);
        Bonus(PickupTemplates.BOMB_BONUS, 0f, 5);
        Run(1);
        Assert.Equal(int.MaxValue, GameConfig.playerData.bullets);
    }

    // 'b', a bomb lying in the level, is such a bonus too: it never gives nothing.
    [Theory]
    [InlineData('X')]
    [InlineData('b')]
    public void ABonusPlacedInTheLevelWaitsForTheHerosTouch(char bonus)
    {
        PlayMap($"""
            map
            ..........
            .K...{bonus}....
            ##########
            """);
        var start = GameConfig.playerData.bullets;
        // Long enough to show that a placed bonus does not run on a timer.
        Seconds(3f);
        Assert.Equal(start, GameConfig.playerData.bullets);

        Press("right");
        Assert.True(RunUntil(() => GameConfig.playerData.bullets == start + 1, 300));
        Release("right");
        Seconds(2f);
        Assert.Equal(start + 1, GameConfig.playerData.bullets);
    }
}
