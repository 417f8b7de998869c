using Pelmo.Engine.Tests.Fuzz;

namespace Pelmo.Fuzz;

/// <summary>The files a run writes, onto every kind of target (see <see cref="OutputTargets"/>).</summary>
static class OutputKind
{
    public static FuzzKind Make(int seed, int count, string folder)
    {
        var n = 0;
        return new FuzzKind("output targets", OutputTargets.Cases(seed, count), text =>
        {
            if (OutputTargets.Check(text, Path.Combine(folder, $"case{n++}")) is { } fault) throw new SilentLoss(fault);
        });
    }
}
