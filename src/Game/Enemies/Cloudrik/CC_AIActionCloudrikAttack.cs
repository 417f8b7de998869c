using Pelmo.Engine.Core;
using Pelmo.Platformer.AI;
using Pelmo.Platformer.Characters;
using Pelmo.Platformer.Managers;

namespace Pelmo.Game.Enemies.Cloudrik;

/// <summary>
/// The cloud rider's drop: each entry into the state puts one prickon at <see cref="prickonSpawn"/> (at the top of
/// the scene, so it lives on its own). Prickons come from the world's pool, made while the level loads and handed
/// back when they die or leave the level, and each starts its new life fresh (<see cref="PooledEnemy"/>). A
/// respawn of the hero clears every prickon this rider has dropped.
/// </summary>
public class CC_AIActionCloudrikAttack : AIAction, IPlayerRespawnListener
{
    public Template? prickonPrefab;
    public Transform? prickonSpawn;
    /// <summary>The prickons of this rider now in play.</summary>
    public List<GameObject> prickons = new(4);

    protected override void Start()
    {
        base.Start();
        // As many as the rider's list makes room for: a rider drops several before the first is gone, and one made on
        // its drop was the first attempt's garbage.
        if (prickonPrefab is not null) World.Pool.Prewarm(prickonPrefab, prickons.Capacity);
    }

    public override void OnEnterState()
    {
        base.OnEnterState();
        if (prickonPrefab is null || prickonSpawn is null) return;
        for (var i = prickons.Count - 1; i >= 0; i--)
            if (!prickons[i].IsAlive || !prickons[i].ActiveSelf) prickons.RemoveAt(i);
        var prickon = World.Pool.Spawn(prickonPrefab, prickonSpawn.Position, prickonSpawn.LocalRotation);
        prickon.GetComponent<PooledEnemy>()?.StartAfresh();
        prickons.Add(prickon);
    }

    public override void PerformAction() { }

    public void OnPlayerRespawn(CheckPoint? checkpoint, Character player)
    {
        for (var i = 0; i < prickons.Count; i++)
            if (prickons[i].IsAlive && prickons[i].ActiveSelf) World.Pool.Release(prickons[i]);
        prickons.Clear();
    }
}
