/*
 * Each test puts a recorder in place of the world's rumble callback, plays a small map until one
 * event happens, then looks for that event's exact low/high/seconds text in the list. xUnit makes
 * a new instance for each case, so the list starts empty every time.
 */
using System.Numerics;
using Pelmo.Game.Config;
using Pelmo.Platformer.Characters;

namespace Pelmo.Game.Tests.Hero;

/// <summary>The Vibration switch drives the pad's rumble at a hit, a stomp, a bomb and the boss falling.</summary>
public sealed class VibrationTests : GameTest
{
    readonly List<string> _rumbles = new();

    void UsePad(bool vibration)
    {
        GameConfig.settings.onVibration = vibration;
        // As the window's host does with a pad connected: it takes every rumble the game asks for.
        World.Input.Rumbler = (low, high, seconds) => _rumbles.Add($"{low:0.##}/{high:0.##}/{seconds:0.##}");
    }

    const string Field = """
        map
        ..............
        ..............
        ..............
        .K.......w....
        ##############
        """;

    const string WallAhead = """
        ....................
        ...........#........
        ...........#........
        ...K.......#........
        ####################
        """;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AHitRumblesThePadOnlyWhileVibrationIsOn(bool vibration)
    {
        UsePad(vibration);
        PlayRows(EnemyAhead);
        Press("right");
        // Stops at the first lost health or at death, within 120 frames, so walking on cannot add
        // later hits.
        FramesUntil(() => HeroHealth.CurrentHealth < SmallHeroHealth || HeroHealth.IsDead, 120);
        Release("right");
        Run(2);
        if (vibration) Assert.Contains("0.5/0.7/0.25", _rumbles);
        else Assert.Empty(_rumbles);
    }

    [Fact]
    public void AStompGivesAShortBuzz()
    {
        UsePad(true);
        PlayMap(Field);
        Run(10);
        var walker = World.FindAll<Character>()
            .Single(c => c.CharacterType == CharacterType.AI);
        var at = walker.Transform.Position;
        // Starting 1.6 above the walker and already falling at 4 makes the contact a stomp rather
        // than a touch from the side.
        PlaceHero(new Vector2(at.X, at.Y + 1.6f), new Vector2(0f, -4f));
        Run(30);
        Assert.Contains("0.15/0.35/0.1", _rumbles);
        // The hit's rumble must be absent, which shows that the hero landed the stomp without
        // being hurt.
        Assert.DoesNotContain("0.5/0.7/0.25", _rumbles);
    }

    [Fact]
    public void ABombGoingOffRumbles()
    {
        UsePad(true);
        // One bullet is put in the profile before the level loads, so the shoot tap has something
        // to fire.
        GameConfig.playerData.SetBullets(1);
        PlayRows(WallAhead);
        Run(2);
        Tap("shoot");
        // Ninety frames, 1.5 seconds at 60 Hz, give the bomb time to reach the wall and go off.
        Run(90);
        Assert.Contains("0.7/0.4/0.3", _rumbles);
    }

    [Fact]
    public void TheAxeDroppingTheBossGivesTheLongestRumble()
    {
        UsePad(true);
        PlayMap(Pelmo.Game.Tests.Enemies.Gorrak.BossTests.Arena);
        Run(2);
        var axe = World.FindAll<Pelmo.Game.Enemies.Gorrak.AxeGorrakLevel>().Single();
        PlaceHero(new Vector2(axe.Transform.Position.X, axe.Transform.Position.Y - 0.5f));
        Assert.True(RunUntil(() => axe.killGorrak, 10));
        Run(1);
        Assert.Contains("1/0.8/0.9", _rumbles);
    }
}
