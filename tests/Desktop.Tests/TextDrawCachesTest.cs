using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Desktop;
using Pelmo.Engine.Rendering;
using Pelmo.Engine.UI;

namespace Pelmo.Desktop.Tests;

/// <summary>Texts hidden while a scene loads (popups, parked floating texts) get their drawing storage then, so the
/// frame one first shows makes no garbage.</summary>
[Collection(QuietCollection.Name)]
public class TextDrawCachesTest
{
    static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "Content", "Fonts");

    [Fact]
    public void HiddenTextsPreparedAtLoadAreLaidOutWithoutGarbage()
    {
        using var fonts = new FontLibrary(Path.Combine(Folder, "Quicksand-Medium.ttf"), Path.Combine(Folder, "Quicksand-Bold.ttf"));
        var font = fonts.Get(24f, bold: true)!;
        var world = new World(new WorldOptions());
        var canvas = UiElements.CreateCanvas(world);
        var popup = UiElements.Create(world, "Popup", canvas.Transform, new Vector2(400f, 200f));
        // Built with a text as long as those it shows later: storage grows only for a text longer than any before.
        var stats = UiElements.CreateLabel(world, "Stats", popup.Transform, new Vector2(400f, 40f), "best 0:00.0  coins 00/00");
        var floating = world.CreateObject("Score").AddComponent<WorldText>();
        popup.SetActive(false);
        floating.GameObject.SetActive(false);
        // Glyphs are rasterised on first use whatever the storage; draw these characters once beforehand.
        var line = "0:41.3  28/30 best 0:39.8".AsSpan();
        FontLibrary.Measure(font, line);
        FontLibrary.Measure(font, "+100");

        new TextDrawCaches().Prepare(world);
        var unprepared = UiElements.CreateLabel(world, "Made later", popup.Transform, new Vector2(400f, 40f), "");
        stats.SetText(line);
        unprepared.SetText(line);
        floating.Text = "+100";

        var before = GC.GetAllocatedBytesForCurrentThread();
        var lines = TextLayout.Of(stats, font, 400f);
        MeasuredLines.Of(floating).Set(floating.Text, font);
        var made = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, made);
        Assert.Equal(line.ToString(), lines[0].ToString());

        before = GC.GetAllocatedBytesForCurrentThread();
        TextLayout.Of(unprepared, font, 400f);
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before > 0, "a label not prepared makes its storage when drawn");
    }
}
