using System.Globalization;
using System.Text;

namespace Pelmo.Bench.Memory;

/// <summary>
/// Where a process's resident memory is, read from /proc/self/smaps (Linux only): the mappings summed by what backs
/// them (the managed heap's share among the anonymous memory, the JIT's code, the C heap, each library), largest
/// first. Shared by the window bench and the floor app, so their lines compare part by part.
/// </summary>
static class ResidentMemory
{
    public static string Describe(int parts = 10)
    {
        Dictionary<string, long> kb;
        try { kb = ByMapping(File.ReadLines("/proc/self/smaps")); }
        catch (IOException) { return "resident memory: /proc/self/smaps cannot be read"; }
        catch (UnauthorizedAccessException) { return "resident memory: /proc/self/smaps cannot be read"; }
        var info = GC.GetGCMemoryInfo();
        var text = new StringBuilder(FormattableString.Invariant(
            $"resident {kb.Values.Sum() / 1024.0:0.0} MB (managed heap {info.HeapSizeBytes / 1048576.0:0.0} MB, {info.TotalCommittedBytes / 1048576.0:0.0} committed, {info.FragmentedBytes / 1048576.0:0.0} free in it; by generation {Generations(info)}): "));
        text.AppendJoin(", ", kb.OrderByDescending(p => p.Value).Take(parts)
            .Select(p => FormattableString.Invariant($"{p.Key} {p.Value / 1024.0:0.0}")));
        return text.ToString();
    }

    static Dictionary<string, long> ByMapping(IEnumerable<string> smaps)
    {
        var kb = new Dictionary<string, long>();
        var name = "";
        foreach (var line in smaps)
        {
            // A mapping's first line is "start-end perms offset device inode [path]"; its fields follow as "Name: value".
            var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length >= 5 && IsAddressRange(fields[0]))
            {
                name = fields.Length == 6 ? Path.GetFileName(fields[5].Trim()) : "[anonymous]";
                if (name.Length == 0) name = fields[5].Trim();
                continue;
            }
            if (!line.StartsWith("Rss:", StringComparison.Ordinal)) continue;
            var value = long.Parse(line.AsSpan(4).Trim().TrimEnd(" kB"), CultureInfo.InvariantCulture);
            kb[name] = kb.GetValueOrDefault(name) + value;
        }
        return kb;
    }

    static string Generations(GCMemoryInfo info) => string.Join('/', Enumerable.Range(0, info.GenerationInfo.Length)
        .Select(g => (info.GenerationInfo[g].SizeAfterBytes / 1048576.0).ToString("0.0", CultureInfo.InvariantCulture)));

    static bool IsAddressRange(string field)
    {
        var dash = field.IndexOf('-');
        return dash > 0 && !field.AsSpan(0, dash).ContainsAnyExcept("0123456789abcdef");
    }
}
