/*
 * Drives YoungGarbageBudget with a fake allocation counter and collection count, so the moment of
 * a collection can be tested to the byte without touching the real garbage collector.
 */
using Pelmo.Engine.Hosting;

namespace Pelmo.Engine.Tests.Hosting;

public class YoungGarbageBudgetTests
{
    [Fact]
    public void TheYoungGenerationIsCollectedOnceABudgetIsAllocatedWithoutACollection()
    {
        long allocated = 1000;
        var collections = 0;
        var budget = new YoungGarbageBudget(() => allocated, () => collections, () => collections++);

        allocated += YoungGarbageBudget.Budget - 1;
        Assert.False(budget.AfterFrame());
        allocated += 1;
        Assert.True(budget.AfterFrame());
        Assert.Equal(1, collections);

        // A collection of the runtime's own restarts the count without one more of ours.
        allocated += YoungGarbageBudget.Budget - 10;
        collections++;
        Assert.False(budget.AfterFrame());
        // Counted from our own collection this would be Budget + 10, enough for another one.
        allocated += 20;
        Assert.False(budget.AfterFrame());
        Assert.Equal(2, collections);
    }
}
