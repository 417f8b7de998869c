using Pelmo.Engine.Core;
using Pelmo.Platformer.Paths;
using Pelmo.Platformer.Platforms;

namespace Pelmo.Game.LevelObjects.Platforms;

/// <summary>
/// Sends out a moving platform from its own position every <see cref="timeWaiting"/> seconds (scaled time), reusing
/// a pool of copies of <see cref="poolObject"/> made when the launcher is created. Every copy gets the same path
/// list and speed. A copy is free while it is inactive; what makes a launched copy inactive again (the end of its
/// path, a kill zone) belongs to the platform's template. With every copy busy a new one is made when
/// <see cref="canExpand"/> is set; otherwise the launch waits for the first frame in which one is free.
/// </summary>
public sealed class MovingPlatformCreator : Component
{
    /// <summary>The platform to launch; it must carry a moving platform.</summary>
    public Template? poolObject;
    public int poolSize;
    /// <summary>The copies, in the order they were made.</summary>
    public List<GameObject> objectsPool = new();
    /// <summary>The path given to every copy (the same list object, shared).</summary>
    public List<PathPoint> pathElements = new();
    public float movementSpeed = 1f;
    public bool canExpand;
    /// <summary>Parent of the copies (the launcher itself when unset).</summary>
    public Transform? poolBuffer;
    /// <summary>Seconds since the last launch.</summary>
    public float timeRun;
    /// <summary>Seconds between launches.</summary>
    public float timeWaiting;

    protected override void Awake() => InitPoolObjects();

    void InitPoolObjects()
    {
        if (poolObject is null) return;
        for (var i = 0; i < poolSize; i++) CreateObjectToPool();
    }

    GameObject? CreateObjectToPool()
    {
        if (poolObject is null) return null;
        var copy = Instantiate(poolObject, poolBuffer ?? Transform);
        copy.SetActive(false);
        if (copy.GetComponent<MovingPlatform>() is { } platform)
        {
            platform.PathElements = pathElements;
            platform.MovementSpeed = movementSpeed;
        }
        objectsPool.Add(copy);
        return copy;
    }

    protected override void Update()
    {
        timeRun += Time.DeltaTime;
        if (!(timeRun >= timeWaiting)) return;
        if (GetPooledObject() is not { } copy) return;
        ResetPositionAndRun(copy);
        timeRun = 0f;
    }

    GameObject? GetPooledObject()
    {
        for (var i = 0; i < objectsPool.Count; i++)
            if (objectsPool[i] is { IsAlive: true, ActiveSelf: false } free) return free;
        return canExpand ? CreateObjectToPool() : null;
    }

    void ResetPositionAndRun(GameObject copy)
    {
        copy.Transform.Position = Transform.Position;
        copy.SetActive(true);
    }
}
