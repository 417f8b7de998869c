using System.Numerics;

namespace Pelmo.Engine.Core;

/// <summary>
/// A scene object: a name, a tag, a physics/render layer, a <see cref="Transform"/> and a list of components.
/// Objects belong to one <see cref="World"/>; create them with <see cref="World.CreateObject"/> or
/// <see cref="World.Instantiate(Template)"/>.
/// </summary>
public sealed class GameObject
{
    internal readonly List<Component> Components = new();
    bool _activeSelf = true;
    int _layer;

    internal GameObject(World world, string name)
    {
        World = world;
        Name = name;
        Transform = new Transform(this);
        Id = world.NextObjectId();
    }

    public World World { get; }
    public int Id { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";

    /// <summary>Physics and query layer, 0..31.</summary>
    public int Layer
    {
        get => _layer;
        set => _layer = Math.Clamp(value, 0, 31);
    }

    public Transform Transform { get; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and all its ancestors active.</summary>
    public bool ActiveInHierarchy { get; internal set; }

    /// <summary>Put to sleep with its tree by <see cref="World.SetAsleep"/>: its components' per-frame hooks, its
    /// animators and particles and its bodies' moves wait, everything else (messages, routines, drawing) goes on.</summary>
    public bool Asleep { get; internal set; }

    /// <summary>Kept alive across scene loads.</summary>
    public bool KeptAlive { get; internal set; }

    /// <summary>Destroy has been asked for; the object goes at the end of the frame.</summary>
    public bool DestroyPending { get; internal set; }

    public bool IsDestroyed { get; internal set; }

    /// <summary>The template an <see cref="ObjectPool"/> made this copy from; null for objects made otherwise.</summary>
    internal Template? PoolTemplate { get; set; }

    /// <summary>Released to its pool and waiting there, inactive.</summary>
    internal bool InPool { get; set; }

    /// <summary>Neither destroyed nor waiting to be destroyed at the end of this frame.</summary>
    public bool IsAlive => !IsDestroyed && !DestroyPending;

    /// <summary>
    /// This object or one above it is destroyed or going to be at the end of this frame: every component on it goes,
    /// so whatever listens to their events need not unsubscribe (which only makes garbage) when it goes too.
    /// </summary>
    public bool IsBeingDestroyed
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
                if (!t.GameObject.IsAlive) return true;
            return false;
        }
    }

    /// <summary>The scene this object was created in ("" for objects made before any scene).</summary>
    public string Scene { get; internal set; } = "";

    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed) return;
        _activeSelf = active;
        World.RefreshActivation(this);
    }

    public bool CompareTag(string tag) => Tag == tag;

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a component and sets it up before its Awake runs.</summary>
    public T AddComponent<T>(Action<T> setup) where T : Component, new()
    {
        return World.AttachComponent(this, new T(), setup);
    }

    public T AddComponent<T>(T component) where T : Component => World.AttachComponent(this, component, null);

    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < Components.Count; i++)
            if (Components[i] is T t && !Components[i].Destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Appends this object's components of type T to <paramref name="results"/>; returns how many.</summary>
    public int GetComponents<T>(List<T> results) where T : class
    {
        var n = 0;
        for (var i = 0; i < Components.Count; i++)
            if (Components[i] is T t && !Components[i].Destroyed) { results.Add(t); n++; }
        return n;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>The first T on this object or its descendants, depth first; inactive ones only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        for (var i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).GameObject.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>The first T on this object or its ancestors.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (!includeInactive && !t.GameObject.ActiveInHierarchy) continue;
            var found = t.GameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Finds a descendant by a slash-separated path of names ("Panel/Title").</summary>
    public GameObject? Find(string path)
    {
        var t = Transform;
        foreach (var part in path.Split('/'))
        {
            t = t.Find(part)!;
            if (t is null) return null;
        }
        return t.GameObject;
    }

    public void SetParent(GameObject? parent, bool worldPositionStays = true) =>
        Transform.SetParent(parent?.Transform, worldPositionStays);

    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    internal void OnParentChanged(bool wasActive)
    {
        World.OnParentChanged(this);
        if (wasActive != ComputeActiveInHierarchy()) World.RefreshActivation(this);
    }

    internal bool ComputeActiveInHierarchy() =>
        _activeSelf && (Transform.Parent is null || Transform.Parent.GameObject.ActiveInHierarchy);

    public override string ToString() => $"GameObject({Name})";
}
