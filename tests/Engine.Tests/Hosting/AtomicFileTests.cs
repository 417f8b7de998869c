/*
 * Checks how output reaches the disk. The general writes swap a regular file for a new one, write
 * into devices and pipes as they stand, and follow a link at the target to the file it names;
 * TryWriteInside is stricter, as it stays within a given folder and accepts no links. Refused
 * writes answer false and do not throw. The tests look at the content and also at what else is in
 * the folder, since a stray temporary or a changed neighbour is a failure too. Those that need
 * links, devices or pipes return early on Windows.
 */
using Pelmo.Engine.Hosting;
using Pelmo.Engine.Tests.Data;

namespace Pelmo.Engine.Tests.Hosting;

/// <summary>The run's output files: a regular file is replaced whole; nothing else is ever replaced.</summary>
public class AtomicFileTests
{
    [Fact]
    public void ARegularFileIsReplacedWholeAndNoTemporaryIsLeft()
    {
        using var folder = new TempFolder();
        var target = folder.File("state.json");
        File.WriteAllText(target, "old");

        Assert.True(AtomicFile.TryWriteAllText(target, "new", "state report"));

        Assert.Equal("new", File.ReadAllText(target));
        Assert.Equal(["state.json"], folder.Names());
    }

    [Fact]
    public void ADeviceIsWrittenAndStaysADevice()
    {
        if (OperatingSystem.IsWindows()) return;
        // Replacing it would need write access to /dev (and as root would destroy the device); writing into it works.
        Assert.True(AtomicFile.TryWriteAllText("/dev/null", "report", "state report"));
        // After the write the path is still a device, and no regular file has taken its place.
        Assert.Equal(Pelmo.Engine.Data.DiskFile.Kind.Other, Pelmo.Engine.Data.DiskFile.KindOf("/dev/null"));
    }

    [Fact]
    public void LinksAreNeitherReplacedNorFollowedFromTheTemporaryName()
    {
        if (OperatingSystem.IsWindows()) return;
        using var folder = new TempFolder();
        var real = folder.File("real.json");
        var victim = folder.File("victim");
        File.WriteAllText(real, "old");
        File.WriteAllText(victim, "precious");
        var target = folder.File("state.json");
        File.CreateSymbolicLink(target, real);
        // Links planted under every name a temporary file could once be predicted to take.
        File.CreateSymbolicLink(target + ".tmp-" + Environment.ProcessId, victim);
        File.CreateSymbolicLink(real + ".tmp-" + Environment.ProcessId, victim);

        Assert.True(AtomicFile.TryWriteAllText(target, "new", "state report"));

        // The text lands in the file that the link names, and the target itself stays a link.
        Assert.Equal("new", File.ReadAllText(real));
        Assert.NotNull(new FileInfo(target).LinkTarget);
        Assert.Equal("precious", File.ReadAllText(victim));
        // The real file, the victim, the target and the two planted links make five, so nothing
        // was added or removed.
        Assert.Equal(5, folder.Names().Length);
    }

    [Fact]
    public void AFolderIsRefused()
    {
        using var folder = new TempFolder();
        // Refusal gives a reason when a path cannot be written and null when it can. On the next
        // line the trailing separator alone marks a folder, as nothing exists there yet.
        Assert.NotNull(AtomicFile.Refusal(folder.Path));
        Assert.NotNull(AtomicFile.Refusal(folder.File("new-folder") + Path.DirectorySeparatorChar));
        Assert.Null(AtomicFile.Refusal(folder.File("state.json")));
        Assert.False(AtomicFile.TryWriteAllText(folder.Path, "x", "state report"));
        Assert.True(Directory.Exists(folder.Path));
    }

    /// <summary>
    /// Runs the mkfifo tool and checks its exit code, so a failed set-up is not mistaken for a
    /// failed write.
    /// </summary>
    static void MakeFifo(string path)
    {
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path])!;
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    [Fact]
    public async Task AFifoNobodyReadsIsSkippedAtOnceWithAWarningAndOneWithAReaderGetsTheText()
    {
        if (OperatingSystem.IsWindows()) return;
        using var folder = new TempFolder();
        var fifo = folder.File("state.fifo");
        MakeFifo(fifo);
        using (var log = Pelmo.Engine.Diagnostics.Log.Capture())
        {
            // Waited for off the test thread: a write that blocks for a reader fails the test instead of hanging it.
            var written = await Task.Run(() => AtomicFile.TryWriteAllText(fifo, "report", "state report"))
                .WaitAsync(TimeSpan.FromSeconds(10));
            Assert.False(written);
            // Matches the message as well, because false alone would not tell a missing reader
            // from another failure.
            Assert.Contains(log.Entries, e => e.Message.Contains("nobody is reading"));
        }

        // Opening a pipe for reading blocks until a writer opens it too, so the reader needs a
        // thread of its own.
        var reader = Task.Run(() => File.ReadAllText(fifo));
        // The reader's open may come a moment later: try until it is there.
        var done = false;
        // Up to 200 tries with 10 ms between them, so about two seconds for the reader to turn up.
        for (var i = 0; i < 200 && !done; i++)
        {
            done = AtomicFile.TryWriteAllText(fifo, "report", "state report");
            if (!done) await Task.Delay(10);
        }
        Assert.True(done);
        Assert.Equal("report", await reader.WaitAsync(TimeSpan.FromSeconds(10)));
        Assert.Equal(Pelmo.Engine.Data.DiskFile.Kind.Other, Pelmo.Engine.Data.DiskFile.KindOf(fifo));
    }

    [Fact]
    public void AReplacedFileLeavesAnotherHardLinkToTheOldOneAsItWas()
    {
        if (OperatingSystem.IsWindows()) return;
        using var folder = new TempFolder();
        var shot = folder.File("shot.png");
        var other = folder.File("kept.png");
        File.WriteAllBytes(shot, [1, 2, 3]);
        // Both names now lead to the same file, so writing into it in place would change kept.png
        // as well.
        using (var ln = System.Diagnostics.Process.Start("ln", [shot, other])!) ln.WaitForExit();

        Assert.True(AtomicFile.TryWriteAllBytes(shot, [9, 9], "screenshot"));

        // The new bytes are in a new file under the old name, while kept.png still leads to the
        // old three bytes.
        Assert.Equal([9, 9], File.ReadAllBytes(shot));
        Assert.Equal([1, 2, 3], File.ReadAllBytes(other));
    }

    [Fact]
    public void WritesInsideTheProfileTakeOnlyRegularFilesAndNeverGoThroughALink()
    {
        if (OperatingSystem.IsWindows()) return;
        using var folder = new TempFolder();
        var profile = folder.File("profile");
        var layouts = Path.Combine(profile, "layouts");
        var elsewhere = folder.File("elsewhere");
        Directory.CreateDirectory(layouts);
        Directory.CreateDirectory(elsewhere);
        var victim = Path.Combine(elsewhere, "victim.json");
        File.WriteAllText(victim, "precious");

        // A link planted under a layout's name.
        File.CreateSymbolicLink(Path.Combine(layouts, "mine.json"), victim);
        // The general write would follow this link. Here the write is refused, and both the link
        // and the file behind it stay as they were.
        Assert.False(AtomicFile.TryWriteInside(profile, Path.Combine(layouts, "mine.json"), "new", "layout"));
        Assert.Equal("precious", File.ReadAllText(victim));
        Assert.NotNull(new FileInfo(Path.Combine(layouts, "mine.json")).LinkTarget);

        // The layouts folder itself a link.
        Directory.Delete(layouts, true);
        Directory.CreateSymbolicLink(layouts, elsewhere);
        Assert.False(AtomicFile.TryWriteInside(profile, Path.Combine(layouts, "victim.json"), "new", "layout"));
        // An existing name and a new one are both refused, so the folders on the way are checked
        // and not only the file at the end.
        Assert.False(AtomicFile.TryWriteInside(profile, Path.Combine(layouts, "fresh.json"), "new", "layout"));
        Assert.Equal(["victim.json"], Directory.GetFiles(elsewhere).Select(Path.GetFileName));
        Assert.Equal("precious", File.ReadAllText(victim));

        // Outside the profile, and a plain file inside it.
        Assert.False(AtomicFile.TryWriteInside(profile, Path.Combine(profile, "..", "out.json"), "new", "layout"));
        // Removes only the link and leaves the folder behind it. The layouts folder is then gone,
        // so the write below has to create it.
        Directory.Delete(layouts);
        Assert.True(AtomicFile.TryWriteInside(profile, Path.Combine(layouts, "mine.json"), "new", "layout"));
        Assert.Equal("new", File.ReadAllText(Path.Combine(layouts, "mine.json")));
    }

    [Fact]
    public void TemporariesThatKilledWritesLeftAreRemovedOnceStaleAndNothingElseIs()
    {
        using var folder = new TempFolder();
        var target = folder.File("state.json");
        // The shape of a temporary's name is a dot, the target's name, sixteen hex digits and
        // .tmp, as in .state.json.0123456789ABCDEF.tmp.
        string Temp(string name, string id) => folder.File($".{name}.{id}.tmp");
        var stale = new[] { Temp("state.json", "0123456789ABCDEF"), Temp("other.json", "FEDCBA9876543210") };
        var kept = new[]
        {
            Temp("state.json", "00112233445566FF"), // young: may be another process's write in progress
            Temp("state.json", "0123"),             // not our name
            folder.File("notes.tmp"),
            folder.File("prefs.json.0123456789abcdef0123456789abcdef.tmp"), // the preferences' own
        };
        foreach (var path in stale.Concat(kept)) File.WriteAllText(path, "half");
        // Everything but kept[0] is made five minutes old. So kept[0] survives by its age alone,
        // and the other three by their names alone.
        foreach (var path in stale.Append(kept[1]).Append(kept[2]).Append(kept[3]))
            File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddMinutes(-5));

        Assert.True(AtomicFile.TryWriteAllText(target, "new", "state report"));
        Assert.False(File.Exists(stale[0]));
        Assert.True(File.Exists(stale[1])); // a write cleans only after its own file
        // The sweep over the folder is not tied to one target, so the stale temporary of
        // other.json goes now.
        AtomicFile.RemoveStaleTemporaries(folder.Path);
        Assert.False(File.Exists(stale[1]));
        Assert.All(kept, path => Assert.True(File.Exists(path), path));
    }
}
