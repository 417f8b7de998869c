using Pelmo.Engine.Data;
using Pelmo.Engine.Rendering;
using Pelmo.Game.Config;
using Pelmo.Game.Content.Levels;
using Pelmo.Game.Enemies.Bubble;
using Pelmo.Game.Enemies.Snapjaw;
using Pelmo.Game.InGame;
using Pelmo.Platformer.Characters;

namespace Pelmo.Game.Tests.Levels;

/// <summary>The far parts of a level sleep: its coins always, its enemies when the map says "sleep enemies" (as every
/// shipped level does); a sleeper wakes as the view nears, and what keeps a clock of its own never sleeps.</summary>
public class OffScreenSleepTests : GameTest
{
    // A long flat floor: the hero at the left, a coin and a walker near him, another pair 150 tiles away, and a pipe
    // plant far off.
    static string Map(bool enemiesSleep)
    {
        var width = 200;
        var floor = new string('#', width);
        var row = new char[width];
        Array.Fill(row, '.');
        row[2] = 'K';
        row[10] = 'w';
        row[12] = 'o';
        row[150] = 'w';
        row[152] = 'o';
        var pipeTop = new string('.', width).ToCharArray();
        pipeTop[171] = 'j';
        var pipe = new string('.', width).ToCharArray();
        pipe[170] = pipe[171] = '=';
        return (enemiesSleep ? "sleep enemies\n" : "") + "title Sleep\ntheme hills-day\nmap\n" +
               $"{new string(pipeTop)}\n{new string(pipe)}\n{new string(row)}\n{floor}\n{floor}\n";
    }

    OffScreenSleep Sleep => World.FindFirst<OffScreenSleep>()!;

    List<Character> Walkers => All<Character>().Where(c => c.CharacterType == CharacterType.AI).OrderBy(c => c.Transform.Position.X).ToList();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void FarPiecesSleepAndWakeAsTheViewComes(bool enemiesSleep)
    {
        PlayMap(Map(enemiesSleep));
        Run(2);
        var coins = All<Animator>().Where(a => a.GameObject.Transform.Position.Y > 1f && a.GetComponentInParent<Character>() is null
                                               && a.GetComponentInParent<SnapjawPlant>() is null).OrderBy(a => a.Transform.Position.X).ToList();
        var (near, far) = (Walkers[0], Walkers[1]);
        var farStart = far.Transform.Position.X;
        Assert.False(coins[0].GameObject.GetComponentInParent<Animator>()!.GameObject.Asleep || RootOf(coins[0].GameObject).Asleep);
        Assert.True(RootOf(coins[^1].GameObject).Asleep, "a coin 150 tiles away sleeps");
        Assert.False(RootOf(near.GameObject).Asleep);
        Assert.Equal(enemiesSleep, RootOf(far.GameObject).Asleep);
        Assert.False(RootOf(World.FindFirst<SnapjawPlant>()!.GameObject).Asleep, "a pipe plant keeps its clock");

        Seconds(3);
        if (enemiesSleep) Assert.Equal(farStart, far.Transform.Position.X);
        else Assert.NotEqual(farStart, far.Transform.Position.X);

        // The view comes within a screen of it: it wakes and walks on from where it stood.
        PlaceHero(new System.Numerics.Vector2(far.Transform.Position.X - 30f, 2f));
        Run(30);
        Assert.False(RootOf(far.GameObject).Asleep);
        var woke = far.Transform.Position.X;
        Seconds(1);
        Assert.NotEqual(woke, far.Transform.Position.X);
        Assert.True(RootOf(near.GameObject).Asleep == enemiesSleep, "the walker left behind sleeps when enemies may");
    }

    public static TheoryData<int> ShippedLevels() =>
        new(Enumerable.Range(0, LevelManifest.Load(new Resources(GameServices.ContentFolder)).Count));

    /// <summary>Every shipped level lets its walkers, runners, shell enemies and boss sleep: those out of reach of the
    /// view at the start stay where the level placed them until it comes.</summary>
    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void AShippedLevelsFarEnemiesWaitWhereTheLevelPutThem(int level)
    {
        PlayLevel(level);
        string[] sleepy = ["Walker", "Runner", "Turtok", "Gorrak"];
        var far = Walkers.Where(w => w.Transform.Position.X > 60f && sleepy.Any(RootOf(w.GameObject).Name.StartsWith)
                                     && w.FindAbility<CC_CharacterFollowPath>() is null)
            .Select(w => (Enemy: w, Placed: w.Transform.Position.X)).ToList();
        Seconds(3);
        foreach (var (enemy, placed) in far)
        {
            Assert.True(RootOf(enemy.GameObject).Asleep, $"level {level}: the {RootOf(enemy.GameObject).Name} at {placed} sleeps");
            Assert.Equal(placed, enemy.Transform.Position.X);
        }
    }

    [Fact]
    public void ASleeperMovedIntoViewWakesThere()
    {
        PlayMap(Map(enemiesSleep: true));
        Run(2);
        var far = Walkers[1];
        Assert.True(RootOf(far.GameObject).Asleep);
        // As a revive sends an enemy home: moved while asleep, from far off to just ahead of the hero.
        far.Transform.Position = new System.Numerics.Vector3(20.5f, 2f, 0f);
        Run(2);
        Assert.False(RootOf(far.GameObject).Asleep);
        Assert.Equal(4, Sleep.SleeperCount);

        // Flung far beyond the level and before it while asleep: filed at either end, still asleep, still counted.
        var coin = All<Animator>().Where(a => a.GetComponentInParent<Character>() is null && a.GetComponentInParent<SnapjawPlant>() is null)
            .MaxBy(a => a.Transform.Position.X)!.GameObject;
        RootOf(coin).Transform.Position = new System.Numerics.Vector3(1e12f, 2f, 0f);
        Run(40);
        RootOf(coin).Transform.Position = new System.Numerics.Vector3(-1e12f, 2f, 0f);
        Run(40);
        Assert.True(RootOf(coin).Asleep);
        Assert.Equal(4, Sleep.SleeperCount);
    }

    [Fact]
    public void ARotatingBlockSleepsOnlyOnceItHasStoppedSpinning()
    {
        var row = new string('.', 120).ToCharArray();
        row[2] = 'K';
        var blocks = new string('.', 120).ToCharArray();
        blocks[8] = 'R';
        var floor = new string('#', 120);
        PlayMap($"title Spin\ntheme hills-day\nmap\n{new string(blocks)}\n...\n{new string(row)}\n{floor}\n");
        Run(2);
        var block = World.FindFirst<Pelmo.Game.LevelObjects.Blocks.RotatingBlockControl>()!;
        Assert.False(RootOf(block.GameObject).Asleep);
        // As if bumped just before the hero ran far off: it spins on, awake, and sleeps once it has stopped.
        block.rotating = true;
        PlaceHero(new System.Numerics.Vector2(100f, 1f));
        Run(10);
        Assert.False(RootOf(block.GameObject).Asleep);
        Assert.True(RunUntil(() => !block.rotating, 600), "the block stops spinning on its own clock");
        Run(2);
        Assert.True(RootOf(block.GameObject).Asleep);
    }

    static Engine.Core.GameObject RootOf(Engine.Core.GameObject go)
    {
        while (go.Transform.Parent is { } p && p.GameObject.GetComponent<OffScreenSleep>() is null) go = p.GameObject;
        return go;
    }
}
