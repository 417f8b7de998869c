namespace Pelmo.Fuzz;

/// <summary>What one kind's run found.</summary>
sealed class KindResult(string name)
{
    public string Name { get; } = name;
    public int Cases, Crashes, Hangs, Losses;
    public double PeakMegabytes, Seconds;
    public bool StoppedEarly;
    public readonly List<string> Faults = [];
    /// <summary>One line per run of the executable: what it was given, its exit and its peak memory.</summary>
    public readonly List<string> Runs = [];

    /// <summary>Where every faulty case is written whole (one file each), when set.</summary>
    public static string? KeepFolder;
    int _kept;

    public void Fault(string what, string text, Exception? e)
    {
        if (KeepFolder is not null && _kept < 100)
            File.WriteAllText(Path.Combine(KeepFolder, $"{Name.Replace(' ', '-')}-{_kept++}.txt"), $"{what}: {e}\n{text}");
        if (Faults.Count >= 3) return;
        var shown = text.Length > 200 ? text[..200] + "..." : text;
        Faults.Add($"{what}: {e?.GetType().Name} {e?.Message}\n      case: {shown.Replace("\n", "\\n")}");
    }
}
