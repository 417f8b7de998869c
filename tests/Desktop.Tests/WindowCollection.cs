namespace Pelmo.Desktop.Tests;

/// <summary>
/// The tests that open a real window run one after another: each may start its own Xvfb, and two starting at once
/// could settle on the same display number, so that one test's game lost its X server when the other test stopped
/// it ("XIO fatal" half the time).
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Real window";
}
