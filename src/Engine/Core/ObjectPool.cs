using System.Numerics;

namespace Pelmo.Engine.Core;

/// <summary>
/// Reusable copies of templates for things that come and go all the time (floating texts, sparkles, bonuses), so
/// spawning them on a busy frame makes no garbage once each kind has been seen. <see cref="Spawn"/> hands out a
/// released copy (re-parented, placed and activated, so its components' OnEnable runs again) or builds a new one;
/// <see cref="Release"/> deactivates a copy and keeps it for the next spawn, at once or after a delay in scaled
/// seconds, like a delayed destroy. A copy comes back as it was released: its components keep their fields, so the
/// code that spawns a kind resets what its use changes. Copies are ordinary objects of the scene: a scene change
/// destroys them and the pool forgets them; destroying one outright is fine too. The pool remembers, across scene
/// changes, the most copies of each kind ever out at once, and <see cref="Prewarm"/> makes at least that many: a
/// scene played again finds every copy it needs ready.
/// </summary>
public sealed class ObjectPool
{
    readonly World _world;
    readonly Dictionary<Template, Stack<GameObject>> _free = new(ReferenceEqualityComparer.Instance);
    readonly List<(GameObject Target, double At)> _delayed = new();
    readonly Dictionary<Template, Use> _use = new(ReferenceEqualityComparer.Instance);

    /// <summary>Copies of one kind out of the pool now, and the most ever out at once.</summary>
    sealed class Use
    {
        public int Out, Peak;
    }

    internal ObjectPool(World world) => _world = world;

    /// <summary>Released copies waiting, all kinds together (dead ones included until the next scene change).</summary>
    public int FreeCount => _free.Values.Sum(s => s.Count);

    /// <summary>A copy of <paramref name="template"/> at <paramref name="position"/> (world units), under
    /// <paramref name="parent"/> or at the root.</summary>
    public GameObject Spawn(Template template, Vector3 position, float rotation = 0f, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (!_use.TryGetValue(template, out var use)) _use[template] = use = new Use();
        use.Peak = Math.Max(use.Peak, ++use.Out);
        if (_free.TryGetValue(template, out var free))
            while (free.Count > 0)
            {
                var go = free.Pop();
                if (!go.IsAlive) continue;
                go.InPool = false;
                DropDelayedRelease(go);
                if (go.Transform.Parent != parent) go.Transform.SetParent(parent, false);
                go.Transform.Position = position;
                go.Transform.Rotation = rotation;
                go.SetActive(true);
                return go;
            }
        var made = _world.Instantiate(template, position, rotation, parent);
        made.PoolTemplate = template;
        return made;
    }

    /// <summary>Makes sure <paramref name="count"/> released copies of <paramref name="template"/> wait in the pool, or
    /// as many as were ever out at once if that is more, so the first busy frames of a scene find them ready (call it
    /// while the scene loads). The copies are started before they are parked, as if they had lived one frame.</summary>
    public void Prewarm(Template template, int count)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (_use.TryGetValue(template, out var use)) count = Math.Max(count, use.Peak);
        else _use[template] = new Use();
        if (!_free.TryGetValue(template, out var free)) _free[template] = free = new Stack<GameObject>();
        free.EnsureCapacity(count);
        _delayed.EnsureCapacity(_delayed.Count + count);
        for (var i = free.Count(static go => go.IsAlive); i < count; i++)
        {
            var made = _world.Instantiate(template);
            made.PoolTemplate = template;
            _world.StartNow(made);
            made.SetActive(false);
            made.InPool = true;
            free.Push(made);
        }
    }

    /// <summary>
    /// Deactivates a spawned copy and keeps it (its tweens end first, so none moves it once it is reused), now or
    /// after <paramref name="delaySeconds"/> of scaled time. An object the pool did not make is destroyed instead.
    /// Releasing a copy twice keeps it once.
    /// </summary>
    public void Release(GameObject go, float delaySeconds = 0f)
    {
        if (!go.IsAlive) return;
        if (go.PoolTemplate is not { } template)
        {
            _world.Destroy(go, delaySeconds);
            return;
        }
        if (delaySeconds > 0f && float.IsFinite(delaySeconds))
        {
            _delayed.Add((go, _world.Time.Time + delaySeconds));
            return;
        }
        if (go.InPool) return;
        _world.Tweens.Kill(go);
        go.SetActive(false);
        go.InPool = true;
        if (!_free.TryGetValue(template, out var free)) _free[template] = free = new Stack<GameObject>();
        free.Push(go);
        if (_use.TryGetValue(template, out var use)) use.Out = Math.Max(0, use.Out - 1);
    }

    // A copy released early (at once, while a delayed release of it was pending) and handed out again must not be
    // taken back by that old deadline in the middle of its new use.
    void DropDelayedRelease(GameObject go)
    {
        for (var i = _delayed.Count - 1; i >= 0; i--)
            if (_delayed[i].Target == go) _delayed.RemoveAt(i);
    }

    /// <summary>Carries out the delayed releases that are due; the world calls this with the destroy deadlines.</summary>
    internal void ReleaseDue()
    {
        for (var i = _delayed.Count - 1; i >= 0; i--)
        {
            var (target, at) = _delayed[i];
            if (target.IsAlive && _world.Time.Time + 1e-9 < at) continue;
            _delayed.RemoveAt(i);
            Release(target);
        }
    }

    /// <summary>Forgets copies the last scene change destroyed (those out of the pool went with it).</summary>
    internal void ForgetDead()
    {
        foreach (var use in _use.Values) use.Out = 0;
        foreach (var free in _free.Values)
        {
            if (free.All(static go => go.IsAlive)) continue;
            var alive = free.Where(static go => go.IsAlive).Reverse().ToArray();
            free.Clear();
            foreach (var go in alive) free.Push(go);
        }
        _delayed.RemoveAll(static d => !d.Target.IsAlive);
    }
}
