using System.Numerics;
using Pelmo.Engine.Hosting;
using Pelmo.Platformer.Controller;
using Pelmo.Platformer.Managers;

namespace Pelmo.Game.Tests.Levels;

/// <summary>
/// Each star of the built levels can be taken the way the level means it: the hero is put at a spot before the
/// star's challenge and plays a short input script (frames from that moment), and the tally must gain the star.
/// A level change that moves a star out of reach fails here.
/// </summary>
public class LevelStarsTests : GameTest
{
    /// <summary>Level, what the star is, where the hero's feet are put, and the input.</summary>
    public static TheoryData<int, string, float, float, string> Stars() => new()
    {
        { 1, "over the way after the first bricks", 20.5f, 2f, "0 +right\n20 +jump\n50 -jump\n60 -right\n" },
        { 1, "hidden over the lone coin", 97.5f, 2f, "0 +jump\n20 -jump\n50 +left\n62 -left\n64 +jump\n70 +right\n86 -right\n100 -jump\n" },
        { 1, "on the ledge over the tallest pipe", 136.9f, 5f, "0 +jump\n40 -jump\n" },
        { 2, "under the first low brick ceiling", 16.5f, 2f, "0 +right\n60 -right\n" },
        { 2, "in the attic, through the spinning block", 54.5f, 6f, "0 +jump\n15 -jump\n40 +jump\n52 +right\n75 -jump\n140 -right\n" },
        { 2, "hidden in the bonus room", 96.9f, 4f, "0 +down\n90 -down\n100 +right\n400 -right\n" },
        { 3, "over the way after the falling platforms", 49.5f, 2f, "0 +right\n12 +jump\n40 -jump\n50 -right\n" },
        { 3, "high over the launcher's gap", 100.3f, 2f, "140 +jump\n141 +right\n150 -jump\n158 -right\n" },
        { 3, "hidden at the lone coin", 94.5f, 2f, "0 +jump\n20 -jump\n50 +left\n62 -left\n64 +jump\n70 +right\n86 -right\n100 -jump\n" },
    };

    [Theory]
    [MemberData(nameof(Stars))]
    public void TheStarCanBeTaken(int level, string star, float x, float y, string input)
    {
        PlayLevel(level);
        Run(10); // let the level settle before moving the hero
        var hero = LevelManager.Of(World)!.Player!;
        hero.GetComponent<CharacterController2D>()!.Teleport(new Vector3(x, y, 0f));
        Run(2);
        var changes = InputScript.Parse(input).Changes;
        var next = 0;
        var way = "";
        for (var frame = 0; frame < 600 && Tally.stars == 0; frame++)
        {
            while (next < changes.Count && changes[next].Frame == frame)
                World.Input.SetScripted(changes[next].Button, changes[next++].Held);
            Run(1);
            if (frame % 20 == 0) way += $"{hero.Transform.Position.X:F1},{hero.Transform.Position.Y:F1} ";
        }
        Assert.True(Tally.stars == 1, $"level {level}: the star {star} was not taken; its way: {way}");
    }
}
