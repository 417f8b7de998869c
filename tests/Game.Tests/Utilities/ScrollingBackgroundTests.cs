/*
 * Checks two backgrounds: a strip of panels that is shifted by a share of its target's movement
 * and reuses its end panels, and a picture that stays before the camera and slides its texture. A
 * test places a target or the camera, runs a frame and compares positions with hand-worked
 * numbers. The strip works from the change in the target's x since the previous frame, kept in
 * lastCameraX, so what that value starts from decides the first shift. Tests that need a clean
 * start set it themselves.
 */
using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Rendering;
using Pelmo.Game.Config;
using Pelmo.Game.Utilities;
using Pelmo.Platformer.Characters;
using Pelmo.Platformer.Managers;

namespace Pelmo.Game.Tests.Utilities;

public class ScrollingBackgroundTests
{
    /// <summary>
    /// The test framework makes a new instance of the class for each test, so worlds, cameras and
    /// sessions are not shared between tests.
    /// </summary>
    readonly World _world = TestWorld.Create();
    readonly GameObject _camera;

    public ScrollingBackgroundTests()
    {
        GameSession.Use(_world); // EventConfig speaks to this world's session
        _camera = _world.CreateObject("Main Camera");
        _camera.AddComponent<Camera>();
    }

    /// <summary>A strip of <paramref name="panels"/> panels 20 apart from x 0 following <paramref name="target"/>.</summary>
    ScrollBackground Strip(Transform? target, float parallax, int panels = 3)
    {
        // The panels are made as children before the component is added, because it is given no
        // list and has to gather them into layers itself.
        var strip = _world.CreateObject("Strip");
        for (var i = 0; i < panels; i++)
            _world.CreateObject($"Panel {i}", strip.Transform).Transform.LocalPosition = new Vector3(20f * i, 0f, 0f);
        return strip.AddComponent<ScrollBackground>(s => { s.backGroundSize = 20f; s.target = target; s.paralaxSpeed = parallax; });
    }

    GameObject Mover(float x)
    {
        var go = _world.CreateObject("Followed");
        go.Transform.Position = new Vector3(x, 0f, 0f);
        return go;
    }

    /// <summary>
    /// Listed in layer order, not from left to right: a panel moved to the far end keeps its place
    /// in the array and only its number changes.
    /// </summary>
    static float[] PanelXs(ScrollBackground strip) => strip.layers.Select(l => l.LocalPosition.X).ToArray();

    [Fact]
    public void ThePanelsFormARingThatFollowsTheTargetBothWays()
    {
        var hero = Mover(20f);
        // Zero parallax keeps the strip itself at x 0, so only the recycling of panels can change
        // the numbers.
        var strip = Strip(hero.Transform, 0f);
        hero.Transform.Position = new Vector3(20f, 0f, 0f);
        _world.Run(1);
        Assert.Equal([0f, 20f, 40f], PanelXs(strip));

        // The expected moves fit a view zone of 10: the limit is 40 - 10 = 30, and 30.5 is past
        // it. Panel 0 goes to 40 + 20 = 60 and becomes the right end, leaving panel 1 as the left
        // end.
        hero.Transform.Position = new Vector3(30.5f, 0f, 0f); // past the right panel (40) less the view zone
        _world.Run(1);
        Assert.Equal([60f, 20f, 40f], PanelXs(strip));
        Assert.Equal((1, 0), (strip.leftIndex, strip.rightIndex));

        // The left limit is now 20 + 10 = 30, so 29.5 sends panel 0 back to 20 - 20 = 0.
        hero.Transform.Position = new Vector3(29.5f, 0f, 0f); // back past the new left panel (20) plus the view zone
        _world.Run(1);
        Assert.Equal([0f, 20f, 40f], PanelXs(strip));
        Assert.Equal((0, 2), (strip.leftIndex, strip.rightIndex));

        // Exactly on the edge is not past it.
        hero.Transform.Position = new Vector3(30f, 0f, 0f);
        _world.Run(1);
        Assert.Equal([0f, 20f, 40f], PanelXs(strip));
    }

    [Fact]
    public void ATargetSetInTheSceneStartsFromXZero()
    {
        var hero = Mover(20f);
        var strip = Strip(hero.Transform, 0.5f);
        _world.Run(1);
        // The previous x counts as 0, so the first frame already moves the strip by 20 * 0.5 = 10.
        Assert.Equal(10f, strip.Transform.Position.X, 3);
    }

    [Fact]
    public void AFullSpeedStripMovesWithItsTargetAndNeverRecycles()
    {
        var hero = Mover(20f);
        var strip = Strip(hero.Transform, 1f);
        // Matches the hero's start, so the first frame adds no shift and the total is 300 - 20 =
        // 280.
        strip.lastCameraX = 20f;
        for (var x = 20f; x <= 300f; x += 0.5f)
        {
            hero.Transform.Position = new Vector3(x, 0f, 0f);
            _world.Run(1);
        }
        Assert.Equal(280f, strip.Transform.Position.X, 2);
        // Strip and target move by the same amount, so the target stays at the same place among
        // the panels and never nears an end.
        Assert.Equal([0f, 20f, 40f], PanelXs(strip));
    }

    [Fact]
    public void TheStripKeepsToTheCamerasHeight()
    {
        var hero = Mover(20f);
        var strip = Strip(hero.Transform, 0.5f);
        _camera.Transform.Position = new Vector3(3f, 7.25f, -10f);
        _world.Run(1);
        Assert.Equal(7.25f, strip.Transform.Position.Y);
        // Only the height is taken from the camera; copying its z of -10 would move the strip out
        // of its own depth.
        Assert.Equal(0f, strip.Transform.Position.Z);
    }

    [Fact]
    public void WithoutATargetTheStripWaitsForTheFirstPlayerAndThenFollowsIt()
    {
        var strip = Strip(null, 0.5f);
        // Automatic search is off so that the player appears only when the test registers it.
        _world.CreateObject("Level Manager").AddComponent<LevelManager>(m => m.AutoFindPlayers = false);
        _world.Run(2);
        Assert.Equal(0f, strip.Transform.Position.X);

        var hero = Mover(15f);
        hero.AddComponent<Character>(c => c.CharacterType = CharacterType.Player);
        LevelManager.Of(_world)!.RegisterPlayer(hero.GetComponent<Character>()!);
        _world.Run(1);
        Assert.Same(hero.Transform, strip.target);
        Assert.Equal(0f, strip.Transform.Position.X); // the first frame only takes its x

        hero.Transform.Position = new Vector3(19f, 0f, 0f);
        _world.Run(1);
        // The hero went from 15 to 19, and 4 * 0.5 = 2. Had the first frame not just recorded 15,
        // the strip would have jumped.
        Assert.Equal(2f, strip.Transform.Position.X, 3);
    }

    [Fact]
    public void ATargetChangeMovesTheStripOnceByTheGapTimesItsSpeed()
    {
        var hero = Mover(20f);
        var boss = Mover(28f);
        var strip = Strip(hero.Transform, 0.25f);
        strip.lastCameraX = 20f;
        _world.Run(1);
        var before = strip.Transform.Position.X;

        EventConfig.ChangeTarget(boss.Transform);
        _world.Run(1);
        Assert.Equal(before + 8f * 0.25f, strip.Transform.Position.X, 3);
        // The boss stands still, so a second frame must add nothing; the gap of 8 is spent once.
        _world.Run(1);
        Assert.Equal(before + 2f, strip.Transform.Position.X, 3);

        _world.Destroy(strip.GameObject);
        _world.Run(1);
        EventConfig.ChangeTarget(hero.Transform); // a destroyed strip no longer listens
        Assert.Same(boss.Transform, strip.target);
    }

    [Fact]
    public void AParallaxPictureStaysInFrontOfTheCameraAndSlidesOnlyWithItsSideways()
    {
        _camera.Transform.Position = new Vector3(12f, 6.75f, -10f);
        var sky = _world.CreateObject("Sky");
        var renderer = sky.AddComponent<SpriteRenderer>(r => r.DrawMode = SpriteDrawMode.Tiled);
        sky.AddComponent<ParallaxBackground>(p => { p.speed = 0.01f; p.mainCam = _camera.Transform; });
        _world.Run(1);

        _camera.Transform.Position = new Vector3(62f, 20f, -10f);
        _world.Run(1);
        // The camera moved 50 sideways, and 50 * 0.01 = 0.5. Its starting x of 12 does not count,
        // and its climb leaves the vertical offset at zero.
        Assert.Equal(0.5f, renderer.TextureOffset.X, 4);
        Assert.Equal(0f, renderer.TextureOffset.Y);
        Assert.Equal(new Vector3(62f, 20f, -10f + ParallaxBackground.DISTANCE), sky.Transform.Position);
    }
}
