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

        Assert.Equal("new", File.ReadAllText(real));
        Assert.NotNull(new FileInfo(target).LinkTarget);
        Assert.Equal("precious", File.ReadAllText(victim));
        Assert.Equal(5, folder.Names().Length);
    }

    [Fact]
    public void AFolderIsRefused()
    {
        using var folder = new TempFolder();
        Assert.NotNull(AtomicFile.Refusal(folder.Path));
        Assert.NotNull(AtomicFile.Refusal(folder.File("new-folder") + Path.DirectorySeparatorChar));
        Assert.Null(AtomicFile.Refusal(folder.File("state.json")));
        Assert.False(AtomicFile.TryWriteAllText(folder.Path, "x", "state report"));
        Assert.True(Directory.Exists(folder.Path));
    }
}
