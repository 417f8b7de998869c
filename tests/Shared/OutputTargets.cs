using System.Text;
using Pelmo.Engine.Diagnostics;
using Pelmo.Engine.Hosting;

namespace Pelmo.Engine.Tests.Fuzz;

/// <summary>
/// The files a run writes (state report and recording, screenshot, the editor's layouts), onto every kind of target
/// a player or another process could leave at the path: a file, a missing folder, links (to a file, dangling, to a
/// folder), a folder, a FIFO with and without a reader, another hard link, a device, a file in place of a folder.
/// A write that reports success left exactly the text there; one that fails said so in a warning; nothing outside
/// is ever changed, and no temporary is left behind. Shared by the fuzz tests and the fuzz bench (Linux).
/// </summary>
public static class OutputTargets
{
    enum Target { Missing, Regular, MissingFolders, LinkToFile, DanglingLink, LinkToFolder, Folder, FifoNoReader, FifoReader, HardLink, Device, TrailingSlash, InsideLinkedFolder, StaleTemporaries, FileAsFolder }
    enum Writer { Text, Bytes, Inside }

    /// <summary><paramref name="count"/> cases ("TARGET WRITER SIZE SEED"), the same every time for one seed.</summary>
    public static IEnumerable<string> Cases(int seed, int count)
    {
        var random = new Random(seed);
        for (var i = 0; i < count; i++)
            yield return $"{(Target)random.Next(Enum.GetValues<Target>().Length)} {(Writer)random.Next(3)} {Sizes[random.Next(Sizes.Length)]} {random.Next()}";
    }

    static readonly int[] Sizes = [0, 1, 300, 70_000, 1_000_000];

    /// <summary>Sets the case's target up in <paramref name="root"/> (made, then deleted), writes, and says what
    /// went wrong, or null.</summary>
    public static string? Check(string text, string root)
    {
        var parts = text.Split(' ');
        var target = Enum.Parse<Target>(parts[0]);
        var writer = Enum.Parse<Writer>(parts[1]);
        var payload = new string((char)('a' + int.Parse(parts[3]) % 26), int.Parse(parts[2]));
        var profile = Path.Combine(root, "profile");
        var outside = Path.Combine(root, "outside");
        Directory.CreateDirectory(profile);
        Directory.CreateDirectory(outside);
        var victim = Path.Combine(outside, "victim.txt");
        File.WriteAllText(victim, "precious");
        try
        {
            var path = Prepare(target, profile, outside, victim, out var reader);
            bool written;
            using (var log = Log.Capture(LogLevel.Warning))
            {
                written = writer switch
                {
                    Writer.Text => AtomicFile.TryWriteAllText(path, payload, "state report"),
                    Writer.Bytes => AtomicFile.TryWriteAllBytes(path, Encoding.UTF8.GetBytes(payload), "screenshot"),
                    _ => AtomicFile.TryWriteInside(profile, path, payload, "layout"),
                };
                if (!written && log.Count(LogLevel.Warning) == 0) return "a write failed without a warning";
            }
            if (reader is not null)
            {
                // A write refused (the editor's) leaves the reader with nothing once the FIFO is gone.
                if (!written) File.Delete(path);
                if (!reader.Wait(TimeSpan.FromSeconds(10))) return "the FIFO's reader never finished";
                if (written && reader.Result != payload) return "the FIFO's reader got something else";
            }
            else if (written && target != Target.Device && File.ReadAllText(path) != payload)
                return "reported written, but the file holds something else";
            var victimNow = File.ReadAllText(victim);
            // A state report or screenshot path is the player's own choice: through a link is where they sent it.
            var linkedOnPurpose = writer != Writer.Inside && target is Target.LinkToFile or Target.InsideLinkedFolder;
            if (victimNow != "precious" && !(linkedOnPurpose && victimNow == payload)) return "a file outside was changed";
            if (writer == Writer.Inside && victimNow != "precious") return "the editor wrote through a link";
            if (target == Target.HardLink && File.ReadAllText(Path.Combine(profile, "other-name.png")) != "old picture")
                return "another hard link's file was overwritten";
            if (Directory.EnumerateFiles(root, "*.tmp", SearchOption.AllDirectories).Any(f => !f.Contains("young")))
                return "a temporary was left behind";
            return null;
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    static string Prepare(Target target, string profile, string outside, string victim, out Task<string>? reader)
    {
        reader = null;
        var path = Path.Combine(profile, "out.json");
        switch (target)
        {
            case Target.Regular: File.WriteAllText(path, "old"); break;
            case Target.MissingFolders: return Path.Combine(profile, "a", "b", "out.json");
            case Target.LinkToFile: File.CreateSymbolicLink(path, victim); break;
            case Target.DanglingLink: File.CreateSymbolicLink(path, Path.Combine(outside, "nowhere.txt")); break;
            case Target.LinkToFolder: Directory.CreateSymbolicLink(path, outside); break;
            case Target.Folder: Directory.CreateDirectory(path); break;
            case Target.FifoNoReader: FifoCalls.MakeFifo(path); break;
            case Target.FifoReader:
                FifoCalls.MakeFifo(path);
                reader = FifoCalls.ReadFifo(path);
                break;
            case Target.HardLink:
                File.WriteAllText(path, "old picture");
                FifoCalls.HardLink(path, Path.Combine(profile, "other-name.png"));
                break;
            case Target.Device: return "/dev/null";
            case Target.TrailingSlash: return path + "/";
            case Target.InsideLinkedFolder:
                Directory.CreateSymbolicLink(Path.Combine(profile, "layouts"), outside);
                return Path.Combine(profile, "layouts", "victim.txt");
            case Target.StaleTemporaries:
                var stale = Path.Combine(profile, ".out.json.0123456789ABCDEF.tmp");
                File.WriteAllText(stale, "half");
                File.SetLastWriteTimeUtc(stale, DateTime.UtcNow.AddMinutes(-10));
                File.WriteAllText(Path.Combine(profile, ".out.json.young0000000000.tmp"), "another write in progress");
                break;
            case Target.FileAsFolder:
                File.WriteAllText(Path.Combine(profile, "blocker"), "a file");
                return Path.Combine(profile, "blocker", "out.json");
        }
        return path;
    }
}
