using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.UI;
using Pelmo.Game.UI.Kit;

namespace Pelmo.Game.InGame.TimeAttack;

/// <summary>
/// The replay viewer's strip along the bottom of the in-game screen while a best run is watched: its time, state and
/// speed, and the buttons Back, Pause, Step, Slower and Faster (each with its key in the caption). The viewer itself
/// is an object of its own beside the canvas.
/// </summary>
public static class ReplayViewerBuilder
{
    static readonly Vector2 StripSize = new(1060f, 74f);

    public static ReplayViewerControl Build(World world, Transform canvas)
    {
        var strip = UiKit.Panel(world, "Replay viewer", canvas, StripSize, default, UiArt.Panel);
        var rect = strip.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0f);
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.AnchoredPosition = new Vector2(0f, 8f);
        var t = strip.Transform;
        var size = new Vector2(150f, 56f);
        var back = UiKit.Button(world, "Back", t, new Vector2(130f, 56f), new Vector2(-450f, 0f), UiArt.ButtonBlue, "Back", fontSize: 22f);
        var status = UiKit.Text(world, "Status", t, new Vector2(250f, 56f), new Vector2(-250f, 0f), "", 24f, UiKit.Ink, outline: false);
        var pause = UiKit.Button(world, "Pause", t, size, new Vector2(-40f, 0f), UiArt.ButtonYellow, "Pause (P)", fontSize: 20f);
        var step = UiKit.Button(world, "Step", t, size, new Vector2(120f, 0f), UiArt.ButtonGreen, "Step (Right)", fontSize: 19f);
        var slower = UiKit.Button(world, "Slower", t, new Vector2(130f, 56f), new Vector2(270f, 0f), UiArt.ButtonPurple, "Slower (Down)", fontSize: 17f);
        var faster = UiKit.Button(world, "Faster", t, new Vector2(130f, 56f), new Vector2(410f, 0f), UiArt.ButtonPurple, "Faster (Up)", fontSize: 17f);
        // On an object of its own, active from the scene's build on (the canvas waits for the level): the run's first
        // frame goes in before the level's first frame.
        var viewer = world.CreateObject("Replay Viewer");
        return viewer.AddComponent<ReplayViewerControl>(c =>
        {
            c.status = status;
            c.backButton = back;
            c.pauseButton = pause;
            c.pauseCaption = pause.Transform.Find("Text")?.GameObject.GetComponent<Label>();
            c.stepButton = step;
            c.slowerButton = slower;
            c.fasterButton = faster;
        });
    }
}
