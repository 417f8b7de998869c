/*
 * Plays one short scripted attempt per star and checks that the tally reaches exactly one. A row
 * of Stars goes through TheStarCanBeTaken, which loads the level, teleports the hero, then feeds
 * the parsed input changes to the world frame by frame until a star is counted or 600 frames have
 * passed. Script frames are counted from the end of the settling steps, so the length of those
 * steps is part of a row's timing: a jump meant for a moving platform, such as the one at frame
 * 130 in level 6, may miss if they change.
 */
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
        { 4, "over the first steps", 32.5f, 4f, "0 +jump\n30 -jump\n" },
        { 4, "high over the twin bubble pits, from the pillar", 97.9f, 3f, "0 +jump\n40 -jump\n60 +jump\n80 -jump\n" },
        { 4, "hidden in the long hall under the lone coin", 122.5f, 2f, "0 +jump\n20 -jump\n50 +left\n62 -left\n64 +jump\n70 +right\n86 -right\n100 -jump\n" },
        { 5, "on top of the first block row", 7f, 2f, "0 +right\n3 +jump\n40 -jump\n60 -right\n" },
        { 5, "at the top of the long jump over the wide pit", 95f, 2f, "0 +right\n10 +jump\n50 -jump\n90 -right\n" },
        { 5, "hidden over the hills under the lone coin", 70.5f, 4f, "0 +jump\n20 -jump\n50 +left\n62 -left\n64 +jump\n70 +right\n86 -right\n100 -jump\n" },
        { 6, "on the rotating blocks at the start", 4.5f, 2f, "0 +right\n1 +jump\n44 -right\n45 -jump\n60 +jump\n80 -jump\n" },
        { 6, "up the launcher's slot on a rising platform", 113f, 2f, "130 +jump\n131 +right\n152 -right\n160 -jump\n" },
        { 6, "hidden under the lone coin", 57.5f, 2f, "0 +jump\n20 -jump\n50 +left\n62 -left\n64 +jump\n70 +right\n86 -right\n100 -jump\n" },
        { 7, "over the first ride", 41f, 2f, "100 +jump\n130 -jump\n" },
        { 7, "on the tower top, past the fire bar", 105.5f, 5f, "0 +right\n2 +jump\n25 -right\n40 -jump\n" },
        { 7, "hidden on the wall walk under the lone coin", 60.5f, 4f, "0 +jump\n20 -jump\n50 +left\n62 -left\n64 +jump\n70 +right\n86 -right\n100 -jump\n" },
        { 8, "on the first block row", 4.5f, 2f, "0 +right\n1 +jump\n40 -jump\n50 -right\n" },
        { 8, "on the first hurler's ledge", 55.5f, 2f, "0 +right\n1 +jump\n40 -jump\n50 -right\n" },
        { 8, "hidden between the lava pits under the lone coin", 128.5f, 2f, "0 +jump\n20 -jump\n50 +left\n62 -left\n64 +jump\n70 +right\n86 -right\n100 -jump\n" },
        { 9, "over the first bubble pit's near side", 11.5f, 2f, "0 +jump\n30 -jump\n" },
        { 9, "over the ride across the lava", 53f, 2f, "0 +right\n20 -right\n125 +jump\n155 -jump\n" },
        { 9, "hidden before the checkpoint under the lone coin", 82.5f, 2f, "0 +jump\n20 -jump\n50 +left\n62 -left\n64 +jump\n70 +right\n86 -right\n100 -jump\n" },
    };

    /// <summary>
    /// Reading a row by its numbers: the first script of level 1 holds right from frame 0, presses
    /// jump at 20, lets it go at 50 and lets right go at 60. The loop then keeps running without
    /// new input, so a star reached while still in the air or falling counts too.
    /// </summary>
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
        // Index of the first change not yet applied; it only moves forward.
        var next = 0;
        var way = "";
        // Stops at the first star. The longest script ends at frame 400, which leaves 200 frames
        // for the hero to arrive.
        for (var frame = 0; frame < 600 && Tally.stars == 0; frame++)
        {
            // Several changes may share a frame, hence the loop. Arguments are evaluated left to
            // right, so Button and Held come from the same entry before next moves on. The match
            // is exact: a change listed after one with a later frame would never be applied, and
            // would hold back those behind it.
            while (next < changes.Count && changes[next].Frame == frame)
                World.Input.SetScripted(changes[next].Button, changes[next++].Held);
            // Stepped after the input is set, so a change for frame 0 already acts in the first
            // step.
            Run(1);
            // A position every 20 frames, at most 30 of them, shows in the failure message where
            // the hero went astray.
            if (frame % 20 == 0) way += $"{hero.Transform.Position.X:F1},{hero.Transform.Position.Y:F1} ";
        }
        Assert.True(Tally.stars == 1, $"level {level}: the star {star} was not taken; its way: {way}");
    }
}
