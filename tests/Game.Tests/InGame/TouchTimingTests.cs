using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Mathematics;
using Pelmo.Engine.Physics;
using Pelmo.Game.LevelObjects.Blocks;
using Pelmo.Game.LevelObjects.Pickups;
using Pelmo.Platformer.Characters;
using Pelmo.Platformer.Damage;
using Pelmo.Platformer.Enemies;
using HealthComponent = Pelmo.Platformer.Health.Health;

namespace Pelmo.Game.Tests.InGame;

/// <summary>
/// In which frame a touch takes effect, counted from the frame whose update first brings the hero's box onto the
/// other's: the hero moves in the update, so what the physics step finds (a trigger: a coin, an enemy's hurting
/// touch, a block's bump) is heard in the next frame's step, one frame later; a stomp is judged in the enemy's own
/// update, after the hero's (he runs first, wherever the level placed either), in the same frame.
/// </summary>
public class TouchTimingTests : GameTest
{
    const string Field = """
        map
        ..............
        ..............
        ...B..........
        ..............
        .K....o...w...
        ##############
        """;

    public enum Touch { Coin, Stomp, StompAfterTheHeroWasReEnabled, Hurt, Bump }

    [Theory]
    [InlineData(Touch.Coin, 1)]
    [InlineData(Touch.Hurt, 1)]
    [InlineData(Touch.Bump, 1)]
    [InlineData(Touch.Stomp, 0)]
    [InlineData(Touch.StompAfterTheHeroWasReEnabled, 0)]
    public void ATouchTakesEffectInTheFrameItsOverlapBeginsOrTheNext(Touch touch, int framesLater)
    {
        PlayMap(Field);
        Run(5);
        var walker = World.FindAll<Character>().Single(c => c.CharacterType == CharacterType.AI);
        var walkerHealth = walker.GetComponent<HealthComponent>()!;
        Func<Rect[]> target;
        Func<bool> fired;
        switch (touch)
        {
            case Touch.Coin:
                var coin = World.FindAll<CoinController>().Single().GetComponent<Collider2D>()!;
                target = () => coin.IsAlive && coin.GameObject.ActiveInHierarchy ? [coin.Bounds] : [];
                fired = () => Tally.coin > 0;
                Press("right");
                break;
            case Touch.Hurt:
                var hits = 0;
                HeroHealth.OnHit += () => hits++;
                var harm = walker.GameObject.GetComponentsInChildren<DamageOnTouch>()
                    .SelectMany(d => d.GameObject.GetComponents<Collider2D>()).Where(c => c.IsTrigger).ToArray();
                target = () => harm.Select(c => c.Bounds).ToArray();
                fired = () => hits > 0;
                PlaceHero(new Vector2(walker.Transform.Position.X - 2f, 1f));
                Press("right");
                break;
            case Touch.Bump:
                var brick = World.FindAll<BrickController>().Single();
                var trigger = brick.GameObject.GetComponents<Collider2D>().Where(c => c.IsTrigger).ToArray();
                target = () => trigger.Select(c => c.Bounds).ToArray();
                World.Audio.ClearHistory();
                fired = () => World.Audio.PlayCounts.GetValueOrDefault(BlockContent.BumpSound) > 0;
                PlaceHero(new Vector2(brick.Transform.Position.X, 1f));
                Run(3);
                Press("jump");
                break;
            default:
                if (touch == Touch.StompAfterTheHeroWasReEnabled)
                {
                    // Back in the lists after every enemy, as a revive from an inactive hero puts him.
                    var hero = HeroObject;
                    hero.SetActive(false);
                    hero.SetActive(true);
                }
                var stompable = walker.GetComponent<Stompable>()!;
                target = () =>
                {
                    var e = stompable.EnemyBounds;
                    return [new Rect(e.XMin, e.YMin, e.Width, e.Height + stompable.ContactMargin)];
                };
                fired = () => walkerHealth.CurrentHealth < walkerHealth.InitialHealth;
                var at = walker.Transform.Position;
                PlaceHero(new Vector2(at.X, at.Y + 2.2f));
                break;
        }

        int? overlapFrame = null, firedFrame = null;
        for (var frame = 0; frame < 120 && firedFrame is null; frame++)
        {
            Run(1);
            if (overlapFrame is null && target().Any(HeroTouches)) overlapFrame = frame;
            if (fired()) firedFrame = frame;
        }

        Assert.NotNull(overlapFrame);
        Assert.NotNull(firedFrame);
        Assert.Equal(framesLater, firedFrame - overlapFrame);
    }

    /// <summary>Whether the hero's box touches <paramref name="r"/>, edges included, as the physics counts overlaps.</summary>
    bool HeroTouches(Rect r)
    {
        var b = HeroController.Bounds;
        return b.XMin <= r.XMax && r.XMin <= b.XMax && b.YMin <= r.YMax && r.YMin <= b.YMax;
    }
}
