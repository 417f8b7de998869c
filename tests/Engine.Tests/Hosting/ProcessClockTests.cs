using Pelmo.Engine.Hosting;

namespace Pelmo.Engine.Tests.Hosting;

public class ProcessClockTests
{
    [Fact]
    public void TheTimeSinceStartAgreesWithTheSystemsStartTimeToWithinItsTick()
    {
        var ours = ProcessClock.SinceStart();
        var system = DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime;
        Assert.True(ours > TimeSpan.Zero, $"{ours}");
        // The system's figure counts from the start of the tick (or, off Linux, is the same figure).
        Assert.InRange((system - ours).TotalMilliseconds, -20.0, 20.0);
    }
}
