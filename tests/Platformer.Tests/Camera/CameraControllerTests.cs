/*
 * Checks that the camera follows the player, stays inside the level bounds, looks down on request
 * and shakes. Fixture creates the hero and the level first, registers the hero as the level's
 * player, and adds the camera last. The tests move the hero by setting its position and then step
 * the world, since the camera reacts only as frames pass.
 */
using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Mathematics;
using Pelmo.Platformer.Camera;
using Pelmo.Platformer.Characters;
using Pelmo.Platformer.Managers;
using Pelmo.Platformer.Tests.Damage;
using EngineCamera = Pelmo.Engine.Rendering.Camera;

namespace Pelmo.Platformer.Tests.Camera;

public class CameraControllerTests
{
    /// <summary>A 16 × 9 screen and a camera 4 units high and 4 × 16/9 wide, in a level 0..40 × 0..20.</summary>
    static (World world, CameraController camera, GameObject hero) Fixture()
    {
        var world = new World(new WorldOptions { ScreenWidth = 1600, ScreenHeight = 900 }) { RethrowComponentErrors = true };
        var hero = Actors.Character(world, "hero", new Vector2(10, 10), CharacterType.Player);
        var level = world.CreateObject("level").AddComponent<LevelManager>(l => l.LevelBounds = new Rect(0, 0, 40, 20));
        level.Players.Add(hero.GetComponent<Character>()!);
        var go = world.CreateObject("camera");
        go.Position = new Vector3(0, 0, -10);
        CameraController? camera = null;
        world.Build(() =>
        {
            // The size is half the view's height: 2 gives 4 units of height and, at 16:9, about
            // 7.1 of width.
            go.AddComponent<EngineCamera>(c => c.OrthographicSize = 2f);
            camera = go.AddComponent<CameraController>();
        });
        return (world, camera!, hero);
    }

    [Fact]
    public void SnapsToThePlayerThenGlidesAfterItInsideTheLevel()
    {
        var (world, camera, hero) = Fixture();
        world.Step(TestWorld.Frame);
        Assert.Equal(new Vector3(10, 10, -10), camera.Transform.Position);

        hero.Position = new Vector3(14, 10, 0);
        world.Step(TestWorld.Frame);
        // A position strictly between 10 and 14 shows that the camera is gliding and did not snap
        // again.
        Assert.InRange(camera.Transform.Position.X, 10.01f, 13.99f);
        world.Run(120);
        Assert.Equal(14f, camera.Transform.Position.X, 3);

        hero.Position = new Vector3(1, 0.5f, 0);
        world.Run(200);
        // The hero stands closer to the corner than half a view, so the camera stops where the
        // view's edges meet the level's: about 3.56 across and 2 up.
        var halfWidth = 2f * 16f / 9f;
        Assert.Equal(halfWidth, camera.Transform.Position.X, 3);
        Assert.Equal(2f, camera.Transform.Position.Y, 3);
    }

    [Fact]
    public void ALevelSmallerThanTheViewIsCentredAcrossAndRestsOnItsFloor()
    {
        var (world, camera, hero) = Fixture();
        LevelManager.Of(world)!.LevelBounds = new Rect(0, 0, 5, 3); // the view is 7.1 × 4 units
        world.Run(2);
        Assert.Equal(2.5f, camera.Transform.Position.X, 3);
        // Half the view height above the floor at 0 gives 2; centring would have given 1.5.
        Assert.Equal(2f, camera.Transform.Position.Y, 3);
    }

    [Fact]
    public void LooksDownWhileAskedAndHoldsStillWhenFollowingStops()
    {
        var (world, camera, hero) = Fixture();
        // Without smoothing the camera reaches its target in one step, so exact positions can be
        // checked after each frame.
        camera.FollowSpeed = 0f;
        world.Step(TestWorld.Frame);
        camera.LookDown();
        world.Step(TestWorld.Frame);
        Assert.Equal(8f, camera.Transform.Position.Y, 3);
        // LookDown is not repeated here, so the view returns from 8 to 10; it has to be called for
        // as long as the look should last.
        world.Run(3);
        Assert.Equal(10f, camera.Transform.Position.Y, 3);

        hero.GetComponent<Character>()!.CameraTargetOffset = new Vector3(0, 1, 0);
        world.Step(TestWorld.Frame);
        Assert.Equal(11f, camera.Transform.Position.Y, 3);

        camera.StopFollowing();
        hero.Position = new Vector3(20, 10, 0);
        world.Run(5);
        Assert.Equal(10f, camera.Transform.Position.X, 3);
        camera.StartFollowing();
        world.Step(TestWorld.Frame);
        Assert.Equal(20f, camera.Transform.Position.X, 3);
    }

    [Fact]
    public void AShakeMovesTheViewAndThenLeavesItWhereItWas()
    {
        var (world, camera, _) = Fixture();
        world.Step(TestWorld.Frame);
        camera.Shake(0.5f, 0.2f);
        var moved = 0f;
        for (var i = 0; i < 10; i++)
        {
            world.Step(TestWorld.Frame);
            moved = MathF.Max(moved, Vector2.Distance(camera.Transform.Position.XY(), new Vector2(10, 10)));
        }
        // The upper limit is the diagonal of a shift of 0.5 on both axes, about 0.71; the lower
        // one proves that the view moved at all.
        Assert.InRange(moved, 0.05f, 0.5f * MathF.Sqrt(2));
        world.Run(5);
        Assert.False(camera.IsShaking);
        Assert.Equal(new Vector3(10, 10, -10), camera.Transform.Position);
    }
}
