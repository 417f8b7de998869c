using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Platformer.AI;

namespace Pelmo.Game.Enemies.Hurler;

/// <summary>
/// The hurler's throw: entering the state throws one axe from a pool towards the side the brain's target is on
/// (left when level with it). The pool is filled with <see cref="poolSize"/> inactive copies once, before any state
/// runs; an axe is free again as soon as it is inactive (its own bounds watcher deactivates it when it leaves the
/// level). With every axe busy a throw does nothing, unless <see cref="canExpand"/> lets the pool grow by one.
/// </summary>
public class CC_AIActionHurlerAttack : AIAction
{
    public Template? axePrefab;
    public Transform? axePosition;
    /// <summary>Units per second given to a thrown axe, for a throw to the right; mirrored in x for the left.</summary>
    public Vector2 axeForce = new(4f, 9f);
    public int poolSize = 10;
    public List<GameObject> objectsPool = new();
    public bool canExpand;

    public override void Initialization()
    {
        base.Initialization();
        for (var i = 0; i < poolSize; i++) CreateObjectToPool();
    }

    public override void OnEnterState()
    {
        base.OnEnterState();
        var target = _brain?.Target;
        if (target is null || !target.GameObject.IsAlive) return;
        var axe = GetPoolObject();
        if (axe is null) return;
        var from = axePosition ?? Transform;
        axe.Transform.Position = from.Position;
        axe.Transform.LocalRotation = from.LocalRotation;
        axe.SetActive(true);
        var control = axe.GetComponent<AxeControl>();
        var velocity = target.Position.X > Transform.Position.X ? axeForce : new Vector2(-axeForce.X, axeForce.Y);
        control?.AddVelocity(velocity);
    }

    public override void PerformAction() { }

    GameObject? CreateObjectToPool()
    {
        if (axePrefab is null) return null;
        var from = axePosition ?? Transform;
        var axe = Instantiate(axePrefab, from.Position, from.LocalRotation);
        axe.SetActive(false);
        objectsPool.Add(axe);
        return axe;
    }

    GameObject? GetPoolObject()
    {
        for (var i = 0; i < objectsPool.Count; i++)
        {
            var axe = objectsPool[i];
            if (axe.IsAlive && !axe.ActiveInHierarchy) return axe;
        }
        return canExpand ? CreateObjectToPool() : null;
    }
}
