namespace Pelmo.Fuzz;

/// <summary>One kind of input: its cases (the hostile ones named in the issue first, then seeded damaged copies of
/// a good sample) and the check each case must pass. A check throws <see cref="SilentLoss"/> for a loss; any other
/// exception is a crash.</summary>
sealed record FuzzKind(string Name, IEnumerable<string> Cases, Action<string> Check);
