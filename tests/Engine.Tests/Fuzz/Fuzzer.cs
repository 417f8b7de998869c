namespace Pelmo.Engine.Tests.Fuzz;

/// <summary>
/// The loaders' fuzz tests: <see cref="Cases"/> are seeded damaged copies of a valid sample (see
/// <see cref="FuzzCases"/>), and <see cref="Run"/> runs them all off the test thread and fails when they take longer
/// than the time given, so a loader that hangs fails the test instead of the run.
/// </summary>
public static class Fuzzer
{
    /// <summary><paramref name="count"/> damaged copies of the samples, the same every time for one seed.</summary>
    public static IEnumerable<string> Cases(int seed, int count, params string[] samples) => FuzzCases.Of(seed, count, samples);

    /// <summary>Runs <paramref name="check"/> on every case; fails naming the case when one throws or the whole
    /// lot takes longer than <paramref name="limit"/>.</summary>
    public static void Run(IEnumerable<string> cases, Action<string> check, TimeSpan limit)
    {
        string? current = null;
        var run = Task.Run(() =>
        {
            foreach (var text in cases)
            {
                current = text;
                try { check(text); }
                catch (Exception e) { throw new Xunit.Sdk.XunitException($"Case failed:\n{Quote(text)}\n{e}"); }
            }
        });
        if (!run.Wait(limit)) Assert.Fail($"The loader did not finish within {limit.TotalSeconds} s; last case:\n{Quote(current)}");
    }

    static string Quote(string? text) => text is null ? "(none)" : text.Length > 400 ? text[..400] + "..." : text;
}
