using Pelmo.Engine.Diagnostics;

namespace Pelmo.Engine.Core;

public sealed partial class World
{
    readonly Dictionary<string, Action<World>> _sceneBuilders = new();
    string? _pendingScene;

    /// <summary>The name of the scene last loaded ("" before any).</summary>
    public string ActiveScene { get; private set; } = "";

    /// <summary>How long the latest scene change took: the old scene's objects going, the new one's built and
    /// woken, and the <see cref="SceneLoaded"/> handlers. Lets a scene time its own load.</summary>
    public TimeSpan SceneChangeTime { get; private set; }

    /// <summary>Raised after a scene has been built and woken, with its name.</summary>
    public event Action<string>? SceneLoaded;

    /// <summary>Registers the code that builds a scene's objects.</summary>
    public void RegisterScene(string name, Action<World> builder) => _sceneBuilders[name] = builder;

    public bool HasScene(string name) => _sceneBuilders.ContainsKey(name);

    /// <summary>The registered scene names, in no particular order.</summary>
    public IEnumerable<string> SceneNames => _sceneBuilders.Keys;

    /// <summary>
    /// Asks for a scene to replace the current one at the end of this frame: every object not kept alive is
    /// destroyed, then the builder runs. An unknown name is logged and ignored.
    /// </summary>
    public void LoadScene(string name)
    {
        if (!_sceneBuilders.ContainsKey(name))
        {
            Log.Error($"Scene '{name}' is not registered.");
            return;
        }
        _pendingScene = name;
    }

    /// <summary>Replaces the scene at once; for hosts and tests outside the frame loop.</summary>
    public void LoadSceneNow(string name)
    {
        LoadScene(name);
        ApplyPendingSceneLoad();
    }

    void ApplyPendingSceneLoad()
    {
        if (_pendingScene is null) return;
        var name = _pendingScene;
        _pendingScene = null;
        ReplaceScene(name);
    }

    // Kept apart from the per-frame check: its closure would otherwise be allocated on every frame.
    void ReplaceScene(string name)
    {
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        // A save still being written in the background reaches the disk before the next scene starts, so quitting
        // on the new scene's first frame (or the new scene failing) cannot lose it.
        Preferences.Save();
        for (var i = _roots.Count - 1; i >= 0; i--)
            if (!_roots[i].KeptAlive) Destroy(_roots[i]);
        _delayedDestroys.RemoveAll(d => !d.Target.KeptAlive);
        FlushDestroyed();
        Pool.ForgetDead();
        Routines.DropOrphans();
        Tweens.DropDead();

        ActiveScene = name;
        var builder = _sceneBuilders[name];
        Build(() => builder(this));
        SceneLoaded?.Invoke(name);
        SceneChangeTime = System.Diagnostics.Stopwatch.GetElapsedTime(started);
    }
}
