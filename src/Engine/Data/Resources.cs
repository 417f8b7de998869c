using Pelmo.Engine.Diagnostics;

namespace Pelmo.Engine.Data;

/// <summary>
/// Content by path ("Data/GameData", "Prefab Player/TextPopup", "Image/Shop/bullet_5", "Sound/jump"): what the
/// game registers at start (values, or factories made on first load and then kept), and text files under an
/// optional content root. Paths are compared exactly (ordinal). One path may hold several kinds of content (a
/// sprite and a template, say); <see cref="Load{T}"/> picks the first registered one that is a T.
/// A missing resource gives null, never an exception. A path that could leave the content root (empty, absolute,
/// "..", "." or empty segments, backslashes, ':' or control characters) is refused with one warning.
/// Safe to use from several threads: a factory runs once, and a load waits only for the resource it asks for.
/// </summary>
public sealed class Resources
{
    static readonly string[] TextExtensions = ["", ".json", ".txt"];

    /// <summary>Largest text file read (only regular files are); the game's own are a few kilobytes.</summary>
    public const long MaxTextBytes = 32 * 1024 * 1024;

    readonly Dictionary<string, List<Entry>> _entries = new(StringComparer.Ordinal);
    readonly object _lock = new();

    /// <summary>Registered content only; no files are read.</summary>
    public Resources() { }

    /// <summary>Registered content, then text files under <paramref name="contentRoot"/>.</summary>
    public Resources(string contentRoot)
    {
        var full = Path.GetFullPath(contentRoot);
        ContentRoot = Path.EndsInDirectorySeparator(full) ? full : full + Path.DirectorySeparatorChar;
    }

    /// <summary>The folder text files are read from (ending in a separator), or null.</summary>
    public string? ContentRoot { get; }

    /// <summary>Makes <paramref name="value"/> the T at <paramref name="path"/>, replacing an earlier T there.</summary>
    /// <exception cref="ArgumentException">The path breaks the path rules.</exception>
    public void Register<T>(string path, T value) where T : class
    {
        ArgumentNullException.ThrowIfNull(value);
        Add(path, new Entry(typeof(T), value, null));
    }

    /// <summary>Registers a T made by <paramref name="factory"/> on its first load and kept after that.</summary>
    public void Register<T>(string path, Func<T> factory) where T : class
    {
        ArgumentNullException.ThrowIfNull(factory);
        Add(path, new Entry(typeof(T), null, factory));
    }

    /// <summary>The T at <paramref name="path"/>, or null. For strings this is <see cref="LoadText"/>.</summary>
    public T? Load<T>(string path) where T : class
    {
        if (typeof(T) == typeof(string)) return (T?)(object?)LoadText(path);
        return IsAllowed(path) ? FindRegistered<T>(path) : null;
    }

    /// <summary>A registered text, else the first of <c>path</c>, <c>path.json</c>, <c>path.txt</c> found under the
    /// content root, or null.</summary>
    public string? LoadText(string path)
    {
        if (!IsAllowed(path)) return null;
        var registered = FindRegistered<string>(path);
        if (registered is not null) return registered;
        var file = FindFile(path);
        if (file is null)
        {
            Log.Debug($"Resource '{path}' not found.");
            return null;
        }
        try { return DiskFile.ReadAllText(file, MaxTextBytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            Log.Warning($"Resource '{path}' could not be read: {e.Message}");
            return null;
        }
    }

    /// <summary>Whether anything is registered at <paramref name="path"/> or a text file for it exists.</summary>
    public bool Exists(string path)
    {
        if (!IsAllowed(path)) return false;
        lock (_lock)
            if (_entries.ContainsKey(path)) return true;
        return FindFile(path) is not null;
    }

    /// <summary>
    /// The resource paths directly inside <paramref name="folder"/> ("Art" or "Art/"): every registered path there
    /// and every text file there under the content root (its extension dropped), sorted ordinally, each once.
    /// Sub-folders are not entered, so a folder can keep shared parts (an "Art/Palettes" folder, say) out of its list.
    /// A refused folder gives an empty list with one warning.
    /// </summary>
    public IReadOnlyList<string> List(string folder)
    {
        var trimmed = (folder ?? "").TrimEnd('/');
        if (!IsAllowed(trimmed)) return [];
        var prefix = trimmed + "/";
        var found = new SortedSet<string>(StringComparer.Ordinal);
        lock (_lock)
            foreach (var path in _entries.Keys)
                if (path.StartsWith(prefix, StringComparison.Ordinal) && path.IndexOf('/', prefix.Length) < 0)
                    found.Add(path);
        if (ContentRoot is not null && ResourcePath.UnderRoot(ContentRoot, trimmed) is { } directory && Directory.Exists(directory))
        {
            try
            {
                foreach (var file in Directory.EnumerateFiles(directory))
                {
                    var extension = Path.GetExtension(file);
                    if (Array.IndexOf(TextExtensions, extension) < 0) continue;
                    var name = Path.GetFileNameWithoutExtension(file);
                    if (ResourcePath.Refusal(name) is null) found.Add(prefix + name);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException)
            {
                Log.Warning($"Resource folder '{trimmed}' could not be listed: {e.Message}");
            }
        }
        return [.. found];
    }

    void Add(string path, Entry entry)
    {
        var refusal = ResourcePath.Refusal(path);
        if (refusal is not null) throw new ArgumentException($"Resource path '{path}' is refused ({refusal}).", nameof(path));
        lock (_lock)
        {
            if (!_entries.TryGetValue(path, out var list)) _entries[path] = list = new List<Entry>(1);
            var same = list.FindIndex(e => e.Declared == entry.Declared);
            if (same >= 0) list[same] = entry;
            else list.Add(entry);
        }
    }

    T? FindRegistered<T>(string path) where T : class
    {
        // Entries are read under the registry's lock but made outside it, each under its own: a load never waits
        // for the making of another resource (a worker may be making one, see PrepareInBackground).
        for (var i = 0; ; i++)
        {
            Entry entry;
            lock (_lock)
            {
                if (!_entries.TryGetValue(path, out var list) || i >= list.Count) return null;
                entry = list[i];
            }
            if (entry.Factory is not null && (typeof(T).IsAssignableFrom(entry.Declared) || entry.Declared.IsAssignableFrom(typeof(T))))
                Make(path, entry);
            if (entry.Value is T found) return found;
        }
    }

    static void Make(string path, Entry entry)
    {
        lock (entry)
        {
            if (entry.Factory is null) return; // made meanwhile on another thread
            try
            {
                entry.Value = entry.Factory();
                entry.Factory = null;
            }
            catch (Exception e)
            {
                // Left unmade so a later load tries again; the game goes on without this resource meanwhile.
                Log.Error($"Resource '{path}' failed to build: {e}");
            }
        }
    }

    /// <summary>
    /// Makes the T registered at each of <paramref name="paths"/> (in that order) on a worker thread, so the loads
    /// that need them later find them made. A load of one the worker has not reached makes it on the spot; a load
    /// of the one it is making waits for it (never longer than making it would take). The factories must be safe
    /// to run on another thread (pure parsing, say). Failures are logged as for any load.
    /// </summary>
    public Task PrepareInBackground<T>(IReadOnlyList<string> paths) where T : class
    {
        ArgumentNullException.ThrowIfNull(paths);
        return Task.Run(() =>
        {
            foreach (var path in paths)
                if (IsAllowed(path)) FindRegistered<T>(path);
        });
    }

    string? FindFile(string path)
    {
        if (ContentRoot is null) return null;
        foreach (var extension in TextExtensions)
        {
            var full = ResourcePath.UnderRoot(ContentRoot, path + extension);
            if (full is null)
            {
                Log.Warning($"Resource path '{path}' leaves the content root; refused.");
                return null;
            }
            if (File.Exists(full)) return full;
        }
        return null;
    }

    bool IsAllowed(string path)
    {
        var refusal = ResourcePath.Refusal(path);
        if (refusal is null) return true;
        Log.Warning($"Resource path '{path}' refused ({refusal}).");
        return false;
    }

    sealed class Entry(Type declared, object? value, Func<object?>? factory)
    {
        public readonly Type Declared = declared;
        // Written under the entry's lock, Value first: whoever sees Factory gone sees the made value.
        public volatile object? Value = value;
        public volatile Func<object?>? Factory = factory;
    }
}
