using System.Globalization;
using System.Text;

namespace Pelmo.Bench.Memory;

/// <summary>
/// Where a process's resident memory is, read from /proc/self/smaps (Linux only): the mappings summed by what backs
/// them (the managed heap's share among the anonymous memory, the JIT's code, the C heap, each library), largest
/// first. Shared by the window bench and the floor app, so their lines compare part by part. The file (some
/// 30,000 lines) is read through one buffer, as spans: reading it line by line as strings made megabytes of garbage,
/// which raised the very peak being measured.
/// </summary>
static class ResidentMemory
{
    public static string Describe(int parts = 14)
    {
        Dictionary<string, long> kb;
        try { kb = ByMapping("/proc/self/smaps"); }
        catch (IOException) { return "resident memory: /proc/self/smaps cannot be read"; }
        catch (UnauthorizedAccessException) { return "resident memory: /proc/self/smaps cannot be read"; }
        var info = GC.GetGCMemoryInfo();
        var text = new StringBuilder(FormattableString.Invariant(
            $"resident {kb.Values.Sum() / 1024.0:0.0} MB (managed heap {info.HeapSizeBytes / 1048576.0:0.0} MB, {info.TotalCommittedBytes / 1048576.0:0.0} committed, {info.FragmentedBytes / 1048576.0:0.0} free in it; by generation {Generations(info)}): "));
        text.AppendJoin(", ", kb.OrderByDescending(p => p.Value).Take(parts)
            .Select(p => FormattableString.Invariant($"{p.Key} {p.Value / 1024.0:0.0}")));
        return text.ToString();
    }

    static Dictionary<string, long> ByMapping(string path)
    {
        var kb = new Dictionary<string, long>();
        var names = new Dictionary<string, string>(); // one string per distinct mapping name
        var name = "[anonymous]";
        using var reader = new StreamReader(path, Encoding.ASCII, false, 1 << 16);
        var buffer = new char[1 << 16];
        var filled = 0;
        while (true)
        {
            var read = reader.Read(buffer, filled, buffer.Length - filled);
            filled += read;
            var span = buffer.AsSpan(0, filled);
            int end;
            while ((end = span.IndexOf('\n')) >= 0)
            {
                Line(span[..end], kb, names, ref name);
                span = span[(end + 1)..];
            }
            if (read == 0)
            {
                if (!span.IsEmpty) Line(span, kb, names, ref name);
                return kb;
            }
            span.CopyTo(buffer);
            filled = span.Length;
        }
    }

    // A mapping's first line is "start-end perms offset device inode [path]"; its fields follow as "Name: value kB".
    static void Line(ReadOnlySpan<char> line, Dictionary<string, long> kb, Dictionary<string, string> names, ref string name)
    {
        var space = line.IndexOf(' ');
        if (space > 0 && IsAddressRange(line[..space]))
        {
            var rest = line[space..];
            for (var field = 0; field < 4; field++) // permissions, offset, device, inode
            {
                rest = rest.TrimStart(' ');
                var next = rest.IndexOf(' ');
                rest = next < 0 ? [] : rest[next..];
            }
            var mapped = rest.Trim();
            var file = mapped.IsEmpty ? "[anonymous]" : mapped[(mapped.LastIndexOf('/') + 1)..];
            if (file.IsEmpty) file = mapped;
            var key = file.ToString();
            name = names.TryGetValue(key, out var known) ? known : names[key] = key;
            return;
        }
        if (!line.StartsWith("Rss:")) return;
        var value = long.Parse(line[4..].Trim().TrimEnd(" kB"), CultureInfo.InvariantCulture);
        kb[name] = kb.GetValueOrDefault(name) + value;
    }

    static string Generations(GCMemoryInfo info) => string.Join('/', Enumerable.Range(0, info.GenerationInfo.Length)
        .Select(g => (info.GenerationInfo[g].SizeAfterBytes / 1048576.0).ToString("0.0", CultureInfo.InvariantCulture)));

    static bool IsAddressRange(ReadOnlySpan<char> field)
    {
        var dash = field.IndexOf('-');
        return dash > 0 && !field[..dash].ContainsAnyExcept("0123456789abcdef");
    }
}
