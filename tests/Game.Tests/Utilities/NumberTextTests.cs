/*
 * Checks that NumberText joins a prefix and a number correctly and that repeated use allocates
 * nothing, by comparing the thread's allocated bytes before and after the calls.
 */
using System.Numerics;
using Pelmo.Engine.UI;
using Pelmo.Game.Utilities;

namespace Pelmo.Game.Tests.Utilities;

/// <summary>Counts shown on a label: the right text, and no garbage however many different values it shows.</summary>
[Collection(QuietCollection.Name)]
public class NumberTextTests
{
    [Fact]
    public void CountsAreShownWithTheirPrefixWithoutGarbage()
    {
        var world = new Engine.Core.World();
        var label = UiElements.CreateLabel(world, "count", UiElements.CreateCanvas(world).Transform, new Vector2(100, 40), "x0");
        // A first call outside the measurement, so that one-time setup costs are not counted.
        NumberText.Show(label, "x", -1);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // Shows 286 different values, the last being 1995 * 1000, so reusing one remembered text
        // could not pass.
        for (var i = 0; i < 2000; i += 7) NumberText.Show(label, "Score: ", i * 1000);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal("Score: 1995000", label.Text);
        // The smallest int has no positive counterpart, so code that negates it to get the digits
        // would overflow.
        NumberText.Show(label, "x", int.MinValue);
        Assert.Equal("x-2147483648", label.Text);
        NumberText.Show(label, new string('n', 200) + " \n ", 5);
        Assert.Equal(new string('n', 200) + " \n 5", label.Text);
    }

    [Fact]
    public void AFloatingTextIsMadeOnceAndFoundAgainWithoutGarbage()
    {
        var first = NumberText.Of("+", 7);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var again = NumberText.Of("+", 7);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Same(first, again);
        Assert.Equal("+7", again);
        // One past the cache limit the text must still be right; only sameness is not asked for.
        Assert.Equal("+100000", NumberText.Of("+", NumberText.MaxCached + 1));
    }
}
