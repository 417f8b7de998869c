using System.Numerics;
using Pelmo.Engine.Audio;
using Pelmo.Engine.Data;
using Pelmo.Engine.Input;
using Pelmo.Engine.Physics;
using Pelmo.Engine.Rendering;
using Pelmo.Engine.Routines;
using Pelmo.Engine.Tweening;
using Pelmo.Engine.UI;

namespace Pelmo.Engine.Core;

/// <summary>
/// One running game: its objects, clock, physics, input, UI, tweens, audio and content. A host (the desktop window,
/// the headless runner, a test) feeds input and calls <see cref="Step"/> once per frame. Everything happens on the
/// calling thread, so a fixed step and scripted input give the same run every time.
/// </summary>
public sealed partial class World
{
    readonly List<GameObject> _roots = new();
    int _nextObjectId;

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Time.FixedDeltaTime = options.FixedDeltaTime;
        Screen = new ScreenInfo(options.ScreenWidth, options.ScreenHeight);
        Routines = new RoutineScheduler(this);
        Physics = new Physics2D(this);
        Tweens = new TweenManager(this);
        Pool = new ObjectPool(this);
        Ui = new UiSystem(this);
        Rendering = new RenderRegistry(this);
        Audio = options.Audio ?? new AudioSystem();
        Resources = options.Resources ?? new Resources();
        Preferences = options.Preferences ?? new Preferences();
        Platform = options.Platform ?? new PlatformServices();
    }

    public GameClock Time { get; } = new();
    public InputSystem Input { get; } = new();
    public ScreenInfo Screen { get; }
    public RoutineScheduler Routines { get; }
    public Physics2D Physics { get; }
    public TweenManager Tweens { get; }
    public ObjectPool Pool { get; }
    public UiSystem Ui { get; }
    public RenderRegistry Rendering { get; }
    public AudioSystem Audio { get; }
    public Resources Resources { get; }
    public Preferences Preferences { get; }
    public PlatformServices Platform { get; }

    /// <summary>Per-world singletons (level manager, input manager, ...).</summary>
    public ServiceRegistry Services { get; } = new();

    /// <summary>Root objects in creation (sibling) order, kept-alive ones included.</summary>
    public IReadOnlyList<GameObject> Roots => _roots;

    internal int NextObjectId() => ++_nextObjectId;

    /// <summary>Creates an empty active object, at the root or under <paramref name="parent"/>.</summary>
    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var go = new GameObject(this, name) { Scene = ActiveScene };
        _roots.Add(go);
        if (parent is not null) go.Transform.SetParent(parent, false);
        go.ActiveInHierarchy = go.ComputeActiveInHierarchy();
        return go;
    }

    /// <summary>Builds a copy of a template at the root, where the template's recipe leaves it.</summary>
    public GameObject Instantiate(Template template) => InstantiateCore(template, null, 0f, null);

    public GameObject Instantiate(Template template, Vector3 position, float rotation = 0f, Transform? parent = null) =>
        InstantiateCore(template, position, rotation, parent);

    /// <summary>Builds a copy under <paramref name="parent"/>, its recipe's pose taken as local to the parent.</summary>
    public GameObject Instantiate(Template template, Transform parent) => InstantiateCore(template, null, 0f, parent);

    GameObject InstantiateCore(Template template, Vector3? position, float rotation, Transform? parent)
    {
        _buildDepth++;
        GameObject root;
        try
        {
            root = CreateObject(template.Name);
            template.Build(root);
            if (parent is not null) root.Transform.SetParent(parent, false);
            if (position is { } p)
            {
                root.Transform.Position = p;
                root.Transform.Rotation = rotation;
            }
        }
        finally
        {
            _buildDepth--;
        }
        if (_buildDepth == 0) RefreshActivation(root);
        return root;
    }

    /// <summary>Runs <paramref name="build"/> with lifecycle calls held back, then wakes what it made.</summary>
    public void Build(Action build)
    {
        var before = _roots.Count;
        _buildDepth++;
        try { build(); }
        finally { _buildDepth--; }
        if (_buildDepth > 0) return;
        for (var i = 0; i < _roots.Count; i++)
            if (i >= before || !_roots[i].ActiveInHierarchy || HasSleepers(_roots[i]))
                RefreshActivation(_roots[i]);
    }

    static bool HasSleepers(GameObject go)
    {
        foreach (var c in go.Components) if (!c.Awoken) return true;
        for (var i = 0; i < go.Transform.ChildCount; i++)
            if (HasSleepers(go.Transform.GetChild(i).GameObject)) return true;
        return false;
    }

    /// <summary>Marks an object (with its whole tree) to survive scene loads.</summary>
    public void KeepAlive(GameObject go)
    {
        var root = go;
        while (root.Transform.Parent is not null) root = root.Transform.Parent.GameObject;
        MarkKept(root);
    }

    static void MarkKept(GameObject go)
    {
        go.KeptAlive = true;
        for (var i = 0; i < go.Transform.ChildCount; i++) MarkKept(go.Transform.GetChild(i).GameObject);
    }

    /// <summary>Every live component of type T on active objects (or on all objects when asked), in hierarchy order.</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var root in _roots)
            if (root.IsAlive) root.GetComponentsInChildren(list, includeInactive);
        return list;
    }

    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in _roots)
        {
            if (!root.IsAlive) continue;
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>The first live active object with this name anywhere in the tree.</summary>
    public GameObject? FindObject(string name)
    {
        foreach (var root in _roots)
        {
            var found = FindIn(root, name);
            if (found is not null) return found;
        }
        return null;
    }

    static GameObject? FindIn(GameObject go, string name)
    {
        if (!go.IsAlive || !go.ActiveInHierarchy) return null;
        if (go.Name == name) return go;
        for (var i = 0; i < go.Transform.ChildCount; i++)
        {
            var found = FindIn(go.Transform.GetChild(i).GameObject, name);
            if (found is not null) return found;
        }
        return null;
    }

    internal int IndexOfRoot(GameObject go) => _roots.IndexOf(go);

    /// <summary>A scene change destroys the roots last first, so the search runs from the end (linear unload).</summary>
    void RemoveRootOnDestroy(GameObject go)
    {
        var i = _roots.LastIndexOf(go);
        if (i >= 0) _roots.RemoveAt(i);
    }

    internal void SetRootIndex(GameObject go, int index)
    {
        if (!_roots.Remove(go)) return;
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), go);
    }

    internal void OnParentChanged(GameObject go)
    {
        var isRoot = go.Transform.Parent is null;
        var listed = _roots.Contains(go);
        if (isRoot && !listed) _roots.Add(go);
        else if (!isRoot && listed) _roots.Remove(go);
        if (!isRoot && go.Transform.Parent!.GameObject.KeptAlive) MarkKept(go);
    }
}
