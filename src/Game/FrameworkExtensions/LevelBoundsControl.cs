using Pelmo.Engine.Core;
using Pelmo.Engine.Mathematics;
using Pelmo.Engine.Physics;
using Pelmo.Game.Enemies;
using Pelmo.Platformer.Managers;
using HealthComponent = Pelmo.Platformer.Health.Health;

namespace Pelmo.Game.FrameworkExtensions;

/// <summary>
/// Takes a moving object (enemy, platform, thrown object) out of play once it is beyond a side of the level set to
/// <see cref="BoundsBehaviour.Kill"/>: an enemy is killed without score, then the object is deactivated, and
/// destroyed too with <see cref="destroyObject"/> (or handed back to the world's pool it came from). The bounds are copied from the level manager at start; a level
/// without bounds (zero size) never takes anything out. The check runs after every per-frame step (late step).
/// </summary>
public class LevelBoundsControl : Component
{
    public BoundsBehaviour Top = BoundsBehaviour.Kill;
    public BoundsBehaviour Bottom = BoundsBehaviour.Kill;
    public BoundsBehaviour Left = BoundsBehaviour.Constrain;
    public BoundsBehaviour Right = BoundsBehaviour.Constrain;

    public Rect bounds;
    public BoxCollider2D? boxCollider;
    public bool destroyObject;

    protected override void Start()
    {
        ReadBounds();
        boxCollider = GetComponent<BoxCollider2D>();
    }

    /// <summary>Copies the level manager's bounds as they are now (at start, and when a pooled enemy starts afresh).</summary>
    public void ReadBounds() => bounds = LevelManager.Of(World)?.LevelBounds ?? default;

    protected override void LateUpdate()
    {
        if (bounds.Width == 0f || bounds.Height == 0f) return;
        var p = Transform.Position;
        if ((Top == BoundsBehaviour.Kill && p.Y >= bounds.YMax)
            || (Bottom == BoundsBehaviour.Kill && p.Y <= bounds.YMin)
            || (Left == BoundsBehaviour.Kill && p.X <= bounds.XMin)
            || (Right == BoundsBehaviour.Kill && p.X >= bounds.XMax))
            OutOfBounds();
    }

    /// <summary>The object has left the level on a killing side; the default takes it out of play.</summary>
    protected virtual void OutOfBounds() => DestroyPlatform();

    void DestroyPlatform()
    {
        if (GetComponent<IMonsterScore>() is { } score)
        {
            score.playerKill = false;
            GetComponent<HealthComponent>()?.Kill();
        }
        GameObject.SetActive(false);
        if (destroyObject) World.Pool.Release(GameObject);
    }
}
