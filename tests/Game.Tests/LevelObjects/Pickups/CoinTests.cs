/*
 * Checks how coins are credited, both those lying in the map and those that collect themselves
 * after existsTime. Tests walk or place the hero onto a coin, or let its time run out, then read
 * the tally, the sounds, the "+10" popup and the sparkle. The sparkle tells the two ways apart: a
 * touch shows one, a timeout does not. After a credit they run on, to catch a coin that pays
 * twice.
 */
using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Rendering;
using Pelmo.Game.Config;
using Pelmo.Game.Content.Loading;
using Pelmo.Game.LevelObjects.Pickups;
using Pelmo.Game.Utilities;

namespace Pelmo.Game.Tests.LevelObjects.Pickups;

public class CoinTests : GameTest
{
    const string CoinAhead = """
        map
        ..........
        .K...o....
        ##########
        """;

    [Fact]
    public void ATouchedCoinAddsTenToTheTallyNotTheProfileAndItsTextFloatsHalfAUnitForHalfASecond()
    {
        PlayMap(CoinAhead);
        // Kept for comparison: the coin must raise the level's tally and leave the profile's own
        // count alone.
        var profileCoins = GameConfig.playerData.coins;
        var coinChanges = 0;
        Tally.OnCoinChange += () => coinChanges++;
        var coinY = All<CoinController>().Single().Transform.Position.Y;

        Press("right");
        Assert.True(RunUntil(() => Tally.coin != 0));
        Release("right");

        Assert.Equal(10, Tally.coin);
        Assert.Equal(1, coinChanges);
        Assert.Equal(profileCoins, GameConfig.playerData.coins);
        Assert.Empty(All<CoinController>());
        Assert.Contains(SoundBank.Coin, World.Audio.RecentSounds);
        Assert.Single(Sparkles());

        var popup = Assert.Single(Texts("+10"));
        Assert.Equal(10, popup.SortingOrder);
        var frames = 0;
        var highest = popup.Transform.Position.Y;
        // The popup is switched off when its float ends, so counting frames until then measures
        // its length: half a second is 30 frames, give or take one.
        while (popup.IsActiveAndEnabled && frames < 120)
        {
            Run(1);
            frames++;
            highest = Math.Max(highest, popup.Transform.Position.Y); // the last, completing step included
        }
        Assert.InRange(frames, 29, 31);
        Assert.Equal(coinY + 0.5f, highest, 3);
        Assert.Empty(Texts("+10"));
        Run(60);
        Assert.Equal(10, Tally.coin);
    }

    [Fact]
    public void CoinsTakenOneAfterAnotherReuseTheirPopupAndSparkleWhereverTheyAre()
    {
        PlayMap("""
            map
            ..................................................
            .K...o..................................o.........
            ##################################################
            """);
        var coins = All<CoinController>().OrderBy(c => c.Transform.Position.X).ToArray();
        // Read now, because the coin is gone from the level once it has been taken.
        var secondCoin = coins[1].Transform.Position;

        Press("right");
        Assert.True(RunUntil(() => Tally.coin == 10));
        var first = Assert.Single(Texts("+10"));
        var sparkle = Assert.Single(Sparkles());
        Assert.True(RunUntil(() => Tally.coin == 20));
        Release("right");

        // The float and the sparkle of the first coin were over: the same objects show again, at the second coin.
        var second = Assert.Single(Texts("+10"));
        Assert.Same(first, second);
        Assert.Same(sparkle, Assert.Single(Sparkles()));
        Assert.Equal(secondCoin.X, second.Transform.Position.X, 3);
        // The popup has only just been shown again, so this is the bottom of its float. The 40
        // frames that follow outlast the 30 it needs, leaving it at its full height.
        var start = second.Transform.Position.Y;
        Run(40);
        Assert.False(second.IsActiveAndEnabled);
        Assert.Equal(start + FloatingTextUtils.FLOAT_DISTANCE, second.Transform.Position.Y, 3);
    }

    GameObject BlockCoin(Vector3 at, float existsTime)
    {
        // The coin appears wherever the test wants it, and existsTime is set before the world
        // takes another step, so the countdown runs with the test's value.
        var coin = World.Instantiate(World.Resources.Load<Template>(PickupTemplates.BLOCK_COIN)!, at);
        coin.GetComponent<CoinController>()!.existsTime = existsTime;
        return coin;
    }

    [Fact]
    public void AnUntouchedSelfCollectingCoinCreditsOnceAfterItsTimeWithoutParticles()
    {
        PlayMap(CoinAhead);
        // Well above and away from the hero at x 1.5, so only the timer can collect it.
        var coin = BlockCoin(new Vector3(8.5f, 3.5f, 0f), 1f);
        World.Audio.ClearHistory();

        // Stops just short of the one second; the 0.1 s further on brings it to 1.05 s, past the
        // credit.
        Seconds(0.95f);
        Assert.Equal(0, Tally.coin);
        Assert.True(coin.IsAlive);
        Seconds(0.1f);

        Assert.Equal(10, Tally.coin);
        Assert.False(coin.IsAlive);
        Assert.Single(Texts("+10"));
        Assert.Contains(SoundBank.Coin, World.Audio.RecentSounds);
        Assert.Empty(Sparkles());
        Seconds(2f);
        Assert.Equal(10, Tally.coin);
    }

    [Fact]
    public void ASelfCollectingCoinTouchedBeforeItsTimeIsCreditedOnceByTheTouch()
    {
        PlayMap(CoinAhead);
        BlockCoin(new Vector3(8.5f, 1.5f, 0f), 1f);
        Seconds(0.5f);
        // Half of the coin's second is still left, so a credit within the next two frames can come
        // only from the touch.
        PlaceHero(new Vector2(8.5f, 1f));
        Run(2);

        Assert.Equal(10, Tally.coin);
        Assert.Single(Sparkles());
        // Runs past the moment the timer would have expired; the touch must have ended it.
        Seconds(2f);
        Assert.Equal(10, Tally.coin);
    }

    [Fact]
    public void APausedGameHoldsTheSelfCollectingCoinAndThePopup()
    {
        PlayMap(CoinAhead);
        BlockCoin(new Vector3(8.5f, 3.5f, 0f), 0.5f);
        // With a time scale of 0 the frames still run but game time stands still, so two seconds
        // of frames do not use up the coin's half second.
        World.Time.TimeScale = 0f;
        Seconds(2f);
        Assert.Equal(0, Tally.coin);

        World.Time.TimeScale = 1f;
        // The coin pays at 0.5 s, which leaves its popup about 0.05 s into the float when the game
        // is paused again.
        Seconds(0.55f);
        var popup = Assert.Single(Texts("+10"));
        World.Time.TimeScale = 0f;
        var y = popup.Transform.Position.Y;
        Seconds(1f);
        Assert.True(popup.IsAlive);
        Assert.Equal(y, popup.Transform.Position.Y);
        World.Time.TimeScale = 1f;
    }

    // The coin's own effect; the hero carries a particle effect of his own (the mutant trail).
    List<ParticleEffect> Sparkles() => All<ParticleEffect>().Where(p => p.GameObject.Name.StartsWith("CoinSparkle")).ToList();
}
