/*
 * Starts the game as a child process for each case and judges it from outside, by its exit code,
 * its printed text, its peak memory and the files it leaves. The three public methods each prepare
 * inputs or targets in a work folder, hand the arguments to Run with a check of their own, and
 * return one KindResult filled across their runs. Run does the common judging first and calls the
 * check only when the exit is acceptable, so a check need only look at what is special to its
 * case. Runs follow one another, which lets them reuse files and folders.
 */
using System.Diagnostics;
using Pelmo.Engine.Tests.Fuzz;

namespace Pelmo.Fuzz;

/// <summary>
/// A few runs of the real executable (headless) for what only a whole process shows: damaged input scripts, and
/// the state report and recording onto hostile targets at exit. A run must end by itself (exit 0, or 2 with a
/// message for what it refuses) within its time, under the memory ceiling, with its outputs as it reported them.
/// </summary>
static class ExecutableRuns
{
    /// <summary>
    /// Applies to each run separately; a process still going after it is killed and counted as a
    /// hang.
    /// </summary>
    static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);

    /// <summary>The folder of the build whose PelmosWorld.dll runs: this bench's own by default.</summary>
    public static string GameFolder = AppContext.BaseDirectory;

    /// <summary>
    /// Gives the game the first hostile script and then damaged copies of the good one. The check
    /// passes everything, so a run fails only on what Run itself judges: exit code, message, time
    /// and memory.
    /// </summary>
    public static KindResult InputScripts(int seed, int runs, string folder)
    {
        var result = new KindResult("input script (executable)");
        var clock = Stopwatch.StartNew();
        foreach (var script in InputScriptKind.Hostile().Take(1).Concat(FuzzCases.Of(seed, runs, InputScriptKind.Good)))
        {
            // The same file and profile folder serve every script; Run returns only after the
            // process has ended, so overwriting cannot disturb a run.
            var file = Path.Combine(folder, "input.txt");
            File.WriteAllText(file, script);
            Run(result, script, ["--input", file, "--level", "0", "--frames", "240"], folder, (_, _) => null);
        }
        result.Seconds = clock.Elapsed.TotalSeconds;
        return result;
    }

    /// <summary>
    /// Sends the state report to a target picked at random and a recording to a plain file, then
    /// looks at what arrived. The seed fixes the sequence of targets, so a failing run can be
    /// repeated.
    /// </summary>
    public static KindResult Outputs(int seed, int runs, string folder)
    {
        var result = new KindResult("output targets (executable)");
        var random = new Random(seed);
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < runs; i++)
        {
            var work = Path.Combine(folder, $"run{i}");
            Directory.CreateDirectory(work);
            var (state, describe, reader) = Target(random.Next(6), work);
            var record = Path.Combine(work, "record.txt");
            Run(result, describe, ["--state", state, "--record", record, "--level", "0", "--frames", "30"], work, (exit, output) =>
            {
                // A refusal passes here because Run has already required a message with it.
                if (exit != 0) return null;
                // The reader finishes only once the writing end is closed, hence the wait. A
                // reader that times out fails the case before Result is touched, which would
                // otherwise block.
                if (reader is not null)
                    return reader.Wait(TimeSpan.FromSeconds(10)) && reader.Result.Contains("\"frame\"") ? null : "the FIFO's reader got no state";
                // Nothing can be read back from the device, so a clean exit is enough.
                if (state == "/dev/null") return null;
                // The warning is looked for first: with it present the path is not opened, and
                // reading a FIFO that has no writer would block.
                if (!output.Contains("nobody is reading") && !(File.Exists(state) && File.ReadAllText(state).Contains("\"frame\"")))
                    return "the state report is missing without a warning";
                return File.Exists(record) ? null : "the recording is missing";
            });
            Directory.Delete(work, true);
        }
        result.Seconds = clock.Elapsed.TotalSeconds;
        return result;
    }

    /// <summary>The hostile files the game once choked on, each given to a fresh run: the run ends by itself under
    /// the ceiling, and a damaged profile is kept aside.</summary>
    public static KindResult HostileFiles(string folder)
    {
        var result = new KindResult("hostile files (executable)");
        var clock = Stopwatch.StartNew();
        var good = ProfileKind.GoodProfile();
        // Each store is a function so that its large text is built only when its turn comes, not
        // all three at once.
        var profiles = new (string Name, Func<string> Store)[]
        {
            ("a 50 MB name", () => ProfileKind.StoreFile(good.Replace("\"name\":\"Ana\"", "\"name\":\"" + new string('n', 50 * 1024 * 1024) + "\""))),
            ("2.5 million keys", () => ProfileKind.ManyKeys(2_500_000)),
            ("a daily day of -1", () => ProfileKind.StoreFile(good.Replace("\"receivedDay\":2", "\"receivedDay\":-1"))),
        };
        foreach (var (name, store) in profiles)
        {
            // Run raises Cases, so the folders are profile0, profile1 and profile2.
            var work = Directory.CreateDirectory(Path.Combine(folder, $"profile{result.Cases}")).FullName;
            var profile = Directory.CreateDirectory(Path.Combine(work, "profile")).FullName;
            File.WriteAllText(Path.Combine(profile, "prefs.json"), store());
            // Frees what it can of the large text just written before the child process starts.
            GC.Collect();
            // Either sign is accepted: a file set aside under the corrupt name, or a current store
            // that mentions one. The exit code is left to Run.
            Run(result, name, ["--frames", "5"], work, (exit, _) =>
                Directory.GetFiles(profile, "prefs.json.corrupt-*").Length > 0 ||
                File.ReadAllText(Path.Combine(profile, "prefs.json")).Contains(".corrupt")
                    ? null : "the damaged profile was not kept aside");
            Directory.Delete(work, true);
        }
        // With the start and the flag this makes 5,003 objects. Coins fill rows of 4000: coin 3999
        // is at (3999, 2), coin 4000 at (0, 3) and coin 5000 at (1000, 3).
        var crowd = Path.Combine(folder, "crowd.json");
        File.WriteAllText(crowd, "{\"data\":[{\"id\":\"start\",\"position\":{\"x\":0,\"y\":1,\"z\":0}}," +
                                 "{\"id\":\"flag\",\"position\":{\"x\":1,\"y\":1,\"z\":0}}," +
                                 string.Join(",", Enumerable.Range(0, 5001).Select(i => $"{{\"id\":\"coin\",\"position\":{{\"x\":{i % 4000},\"y\":{2 + i / 4000},\"z\":0}}}}")) + "]}");
        Run(result, "a layout of 5,001 objects", ["--layout", crowd, "--frames", "5"], folder,
            (exit, output) => exit == 2 && output.Contains("at most 5000") ? null : "the crowded layout was not refused with the limit");
        var script = Path.Combine(folder, "long-input.txt");
        File.WriteAllText(script, InputScriptKind.Hostile().First());
        Run(result, "an input script of 400,000 lines", ["--input", script, "--level", "0", "--frames", "60"], folder, (_, _) => null);
        result.Seconds = clock.Elapsed.TotalSeconds;
        return result;
    }

    /// <summary>
    /// Prepares the target for kinds 0 to 5 and returns its path, a description for the report, and
    /// a reading task only where the FIFO is to have a reader.
    /// </summary>
    static (string Path, string Describe, Task<string>? Reader) Target(int kind, string work)
    {
        var path = Path.Combine(work, "state.json");
        switch (kind)
        {
            case 0: return (path, "a new file", null);
            case 1: return (Path.Combine(work, "a", "b", "state.json"), "missing folders", null);
            // The linked file starts as "old", so the caller's search for "frame" succeeds only if
            // the report was written through or over the link.
            case 2:
                File.WriteAllText(Path.Combine(work, "real.json"), "old");
                File.CreateSymbolicLink(path, Path.Combine(work, "real.json"));
                return (path, "a link to a file", null);
            case 3:
                Fifo(path);
                return (path, "a FIFO nobody reads", null);
            case 4:
                Fifo(path);
                return (path, "a FIFO with a reader", Task.Run(() => File.ReadAllText(path)));
            default: return ("/dev/null", "a device", null);
        }
    }

    /// <summary>
    /// Waits for mkfifo to end, so the FIFO exists before a reader or the game opens the path.
    /// </summary>
    static void Fifo(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path])!;
        mkfifo.WaitForExit();
    }

    /// <summary>
    /// Runs the game once and records at most one of hang, crash or loss, tested in that order. The
    /// check returns null for a pass or the text of the loss. A hang returns early, without a peak
    /// or a line in Runs.
    /// </summary>
    static void Run(KindResult result, string described, string[] args, string work, Func<int, string, string?> check)
    {
        result.Cases++;
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(GameFolder, "PelmosWorld.dll"));
        foreach (var a in (string[])["--headless", "--mute", "--profile-dir", Path.Combine(work, "profile"), .. args]) start.ArgumentList.Add(a);
        using var game = Process.Start(start)!;
        // Both streams are drained while the game runs; a full pipe would stall it and look like a
        // hang.
        var stdout = game.StandardOutput.ReadToEndAsync();
        var stderr = game.StandardError.ReadToEndAsync();
        using var memory = new MemoryWatch(game.Id, highWaterMark: true);
        if (!game.WaitForExit(Limit))
        {
            game.Kill(entireProcessTree: true);
            game.WaitForExit();
            result.Hangs++;
            result.Fault("hang", described, null);
            return;
        }
        game.WaitForExit();
        result.PeakMegabytes = Math.Max(result.PeakMegabytes, memory.PeakMegabytes);
        // For an input script the description is the whole script, so only its first line is
        // listed.
        result.Runs.Add($"{described.Split('\n')[0]}: exit {game.ExitCode}, peak {memory.PeakMegabytes:F0} MB");
        var output = stdout.Result + stderr.Result;
        if (game.ExitCode is not (0 or 2))
        {
            result.Crashes++;
            result.Fault($"exit {game.ExitCode}", described + "\n" + output, null);
        }
        else if (game.ExitCode == 2 && !output.Contains(':'))
        {
            result.Losses++;
            result.Fault("refused without a message", described, null);
        }
        else if (check(game.ExitCode, output) is { } loss)
        {
            result.Losses++;
            result.Fault(loss, described + "\n" + output, null);
        }
        // Passing the ceiling adds a fault on top of the verdict above and leaves the counts
        // alone.
        if (memory.PeakMegabytes > CaseRunner.MemoryCeilingMegabytes) result.Fault($"{memory.PeakMegabytes:F0} MB", described, null);
    }
}
