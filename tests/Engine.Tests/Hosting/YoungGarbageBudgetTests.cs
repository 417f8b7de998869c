using Pelmo.Engine.Hosting;

namespace Pelmo.Engine.Tests.Hosting;

public class YoungGarbageBudgetTests
{
    [Fact]
    public void TheYoungGenerationIsCollectedOnceTheBudgetIsAllocatedAndNotBefore()
    {
        var budget = new YoungGarbageBudget();
        // Collections of their own (by the runtime or another test) restart the count, so look for one of ours.
        var collected = false;
        for (var round = 0; round < 20 && !collected; round++)
        {
            for (var i = 0; i < 64; i++) GC.KeepAlive(new byte[YoungGarbageBudget.Budget / 32]);
            collected = budget.AfterFrame();
        }
        Assert.True(collected);
        Assert.False(budget.AfterFrame());
    }
}
