/*
 * Steps a bare test world with a launcher in it and checks when its pooled platforms go out, how
 * large the pool grows and where a copy starts. Run does the timing work: it watches each pooled
 * copy's active flag after every frame and turns changes from inactive to active into launch
 * times, which AssertTimes compares with a tolerance. The copies switch themselves off after ten
 * seconds, so the tests can tell from the wait and the pool size when a copy is free again.
 */
using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Game.LevelObjects.Platforms;
using Pelmo.Platformer.Paths;
using Pelmo.Platformer.Platforms;

namespace Pelmo.Game.Tests.LevelObjects.Platforms;

public class LauncherTests
{
    /// <summary>A launched copy that leaves play by itself ten seconds after each launch.</summary>
    sealed class ActiveForTenSeconds : Component
    {
        /// <summary>
        /// Restarted on every enable because copies are reused: left at 10, it would switch a
        /// relaunched copy off on its first update.
        /// </summary>
        float _time;
        protected override void OnEnable() => _time = 0f;
        protected override void Update()
        {
            _time += Time.DeltaTime;
            if (_time >= 10f) GameObject.SetActive(false);
        }
    }

    static readonly Template Copy = new("copy", root =>
    {
        root.AddComponent<MovingPlatform>();
        root.AddComponent<ActiveForTenSeconds>();
    });

    /// <summary>Runs <paramref name="seconds"/> and lists the second of every launch.</summary>
    static (List<double> Launches, MovingPlatformCreator Launcher) Run(bool canExpand, int seconds)
    {
        var world = TestWorld.Create();
        var go = world.CreateObject("launcher");
        go.Transform.Position = new Vector3(4f, 1f, 0f);
        var path = new List<PathPoint> { new(Vector3.Zero), new(new Vector3(0f, 20f, 0f)) };
        var launcher = go.AddComponent<MovingPlatformCreator>(c =>
        {
            c.poolObject = Copy;
            c.poolSize = 2;
            c.timeWaiting = 3f;
            c.canExpand = canExpand;
            c.pathElements = path;
            c.movementSpeed = 2f;
        });
        var launches = new List<double>();
        // Holds the copies seen active at the end of the last frame. Add returns true only for a
        // newcomer, so a launch is listed once, and a copy must be seen inactive before it can
        // count again.
        var wasActive = new HashSet<GameObject>();
        for (var frame = 1; frame <= seconds * 60; frame++)
        {
            world.Step(TestWorld.Frame);
            foreach (var copy in launcher.objectsPool)
            {
                if (copy.ActiveSelf && wasActive.Add(copy)) launches.Add(frame / 60.0);
                if (!copy.ActiveSelf) wasActive.Remove(copy);
            }
        }
        // Checked on the whole pool, so a copy made by expanding must carry the same path list and
        // speed as the first ones.
        Assert.All(launcher.objectsPool, c => Assert.Same(path, c.GetComponent<MovingPlatform>()!.PathElements));
        Assert.All(launcher.objectsPool, c => Assert.Equal(2f, c.GetComponent<MovingPlatform>()!.MovementSpeed));
        return (launches, launcher);
    }

    /// <summary>
    /// The second copy, out since 6 s, is due back only at about 16 s, so the run ends with three
    /// launches.
    /// </summary>
    [Fact]
    public void WithEveryCopyBusyTheNextLaunchWaitsForTheFirstToComeBack()
    {
        var (launches, launcher) = Run(canExpand: false, seconds: 16);
        // At 3 and 6 s; the first copy is free again at 13 s, and the launch that was due goes out at once.
        AssertTimes([3, 6, 13], launches);
        Assert.Equal(2, launcher.objectsPool.Count);
    }

    /// <summary>
    /// At 9 s both copies are still out, until about 13 and 16 s, so only a new one can go. The
    /// launch after that would be due at 12 s, past the end of the run.
    /// </summary>
    [Fact]
    public void AnExpandingLauncherMakesAThirdCopyWhenItIsDue()
    {
        var (launches, launcher) = Run(canExpand: true, seconds: 10);
        AssertTimes([3, 6, 9], launches);
        Assert.Equal(3, launcher.objectsPool.Count);
    }

    /// <summary>Launch times within a few frames of the expected seconds (the scaled clock adds up frame steps).</summary>
    static void AssertTimes(double[] expected, List<double> actual)
    {
        Assert.Equal(expected.Length, actual.Count);
        // Hardly any earliness is allowed: for 3 s the range is 2.99 to 3.1, so frame 179 (2.983
        // s) already fails.
        for (var i = 0; i < expected.Length; i++) Assert.InRange(actual[i], expected[i] - 0.01, expected[i] + 0.1);
    }

    [Fact]
    public void ALaunchedCopyStartsItsPathAtTheLauncher()
    {
        var world = TestWorld.Create();
        var go = world.CreateObject("launcher");
        go.Transform.Position = new Vector3(4f, 1f, 0f);
        var launcher = go.AddComponent<MovingPlatformCreator>(c =>
        {
            c.poolObject = Copy;
            c.poolSize = 1;
            c.timeWaiting = 1f;
            c.pathElements = [new(Vector3.Zero), new(new Vector3(0f, 20f, 0f))];
            c.movementSpeed = 2f;
        });
        // One frame past the one-second wait. At speed 2 a platform climbs about 0.033 a frame, so
        // the 0.1 allowed below is some three frames of travel.
        world.Run(61);
        var copy = launcher.objectsPool.Single();
        Assert.True(copy.ActiveSelf);
        Assert.InRange(copy.Transform.Position.Y - 1f, 0f, 0.1f);
        Assert.Equal(4f, copy.Transform.Position.X);
    }

    /// <summary>
    /// Two seconds cover four waits, with a pool size set and expanding allowed, so only the
    /// missing template can keep the pool empty.
    /// </summary>
    [Fact]
    public void ALauncherWithoutATemplateMakesNothing()
    {
        var world = TestWorld.Create();
        var launcher = world.CreateObject("launcher").AddComponent<MovingPlatformCreator>(c =>
        {
            c.poolSize = 3;
            c.timeWaiting = 0.5f;
            c.canExpand = true;
        });
        world.Run(120);
        Assert.Empty(launcher.objectsPool);
    }
}
