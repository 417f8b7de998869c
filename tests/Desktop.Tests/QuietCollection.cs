namespace Pelmo.Desktop.Tests;

/// <summary>
/// Tests that count the bytes their own thread allocates run alone, after the others: while other tests allocate on
/// their threads, the collections they cause were seen to add a few kilobytes to a thread that allocated nothing
/// (about one run in twenty), which made zero-garbage checks fail by chance.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class QuietCollection
{
    public const string Name = "Allocation counts";
}
