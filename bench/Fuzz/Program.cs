using System.Globalization;
using Pelmo.Fuzz;

// A seeded fuzz run of every input kind the game reads or writes; prints what it found and stops by itself.
//   dotnet run -c Release --project bench/Fuzz -- [--cases N] [--seed S] [--runs R] [--only kind,kind] [--minutes M]
//     [--keep DIR]   (every faulty case written whole to DIR)   [--game DIR]   (another build's PelmosWorld.dll)
// N cases per in-process kind (10,000 by default), R runs of the real executable for input scripts and for output
// targets (12 each), M minutes at most per kind (10). Each case has 20 s before it counts as a hang. The hostile
// files named in the issue (a 50 MB name, 2.5 million keys, 5,001 objects, ...) are given to the executable itself,
// whose peak memory is the one that counts.
var cases = 10_000;
var seed = 2027;
var runs = 12;
var minutes = 10.0;
string[]? only = null;
for (var i = 0; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--cases": cases = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
        case "--seed": seed = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
        case "--runs": runs = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
        case "--minutes": minutes = double.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
        case "--only": only = args[i + 1].Split(','); break;
        case "--keep": KindResult.KeepFolder = Directory.CreateDirectory(args[i + 1]).FullName; break;
        case "--game": ExecutableRuns.GameFolder = Path.GetFullPath(args[i + 1]); break;
        default: Console.Error.WriteLine($"Unknown option {args[i]}"); return 2;
    }
}

var root = Directory.CreateTempSubdirectory("pelmo-fuzz-").FullName;
Console.WriteLine($"Fuzz run: seed {seed}, {cases} cases per kind, {runs} runs of the executable per kind; work folder {root}");
var results = new List<KindResult>();
using var memory = new MemoryWatch(Environment.ProcessId);
try
{
    bool Wanted(string name) => only is null || only.Any(o => name.StartsWith(o, StringComparison.OrdinalIgnoreCase));
    string Folder(string name) => Directory.CreateDirectory(Path.Combine(root, name)).FullName;
    var kinds = new (string Name, Func<FuzzKind> Make)[]
    {
        ("profile", () => ProfileKind.Make(seed + 1, cases, Folder("profile"))),
        ("level map", () => LevelMapKind.Make(seed + 2, cases)),
        ("layout", () => LayoutKind.Make(seed + 3, cases, Folder("layout"))),
        ("theme", () => ThemeKind.Make(seed + 4, cases)),
        ("catalogue", () => CatalogueKind.Make(seed + 5, cases)),
        ("input script", () => InputScriptKind.Make(seed + 6, cases)),
        ("output targets", () => OutputKind.Make(seed + 7, cases, Folder("outputs"))),
    };
    foreach (var (name, make) in kinds)
    {
        if (!Wanted(name)) continue;
        var result = CaseRunner.Run(make(), memory, TimeSpan.FromSeconds(20), TimeSpan.FromMinutes(minutes));
        results.Add(result);
        Print(result);
    }
    if (Wanted("hostile")) Print(Add(ExecutableRuns.HostileFiles(Folder("exe-hostile"))));
    if (Wanted("input script")) Print(Add(ExecutableRuns.InputScripts(seed + 8, runs, Folder("exe-input"))));
    if (Wanted("output")) Print(Add(ExecutableRuns.Outputs(seed + 9, runs, Folder("exe-outputs"))));
}
finally
{
    try { Directory.Delete(root, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
}

Console.WriteLine();
Console.WriteLine($"{"kind",-28} {"cases",7} {"crashes",8} {"hangs",6} {"losses",7} {"peak MB",8} {"seconds",8}");
foreach (var r in results)
    Console.WriteLine($"{r.Name,-28} {r.Cases,7} {r.Crashes,8} {r.Hangs,6} {r.Losses,7} {r.PeakMegabytes,8:F0} {r.Seconds,8:F1}{(r.StoppedEarly ? "  (stopped early)" : "")}");
var faults = results.Sum(r => r.Crashes + r.Hangs + r.Losses);
var over = results.Count(r => r.PeakMegabytes > CaseRunner.MemoryCeilingMegabytes);
Console.WriteLine($"Total: {results.Sum(r => r.Cases)} cases, {faults} faults, {over} kinds above {CaseRunner.MemoryCeilingMegabytes:F0} MB.");
// A hung case's thread may still be running: end the process rather than wait for it.
Environment.Exit(0);
return 0;

KindResult Add(KindResult result)
{
    results.Add(result);
    return result;
}

static void Print(KindResult r)
{
    Console.WriteLine($"  {r.Name}: {r.Cases} cases, {r.Crashes} crashes, {r.Hangs} hangs, {r.Losses} silent losses, " +
                      $"peak {r.PeakMegabytes:F0} MB, {r.Seconds:F1} s{(r.StoppedEarly ? " (stopped early)" : "")}");
    foreach (var fault in r.Faults) Console.WriteLine("    " + fault);
    if (r.Name.StartsWith("hostile", StringComparison.Ordinal)) foreach (var run in r.Runs) Console.WriteLine("    " + run);
}
