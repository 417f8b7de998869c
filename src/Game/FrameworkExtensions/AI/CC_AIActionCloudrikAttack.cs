using Pelmo.Engine.Core;
using Pelmo.Platformer.AI;
using Pelmo.Platformer.Characters;
using Pelmo.Platformer.Managers;

namespace Pelmo.Game.FrameworkExtensions.AI;

/// <summary>
/// The cloud rider's drop: each entry into the state makes one prickon at <see cref="prickonSpawn"/> (at the top of
/// the scene, so it lives on its own). A respawn of the hero clears every prickon this rider has dropped.
/// </summary>
public class CC_AIActionCloudrikAttack : AIAction, IPlayerRespawnListener
{
    public Template? prickonPrefab;
    public Transform? prickonSpawn;
    public List<GameObject> prickons = new();

    public override void OnEnterState()
    {
        base.OnEnterState();
        if (prickonPrefab is null || prickonSpawn is null) return;
        prickons.RemoveAll(p => !p.IsAlive);
        prickons.Add(Instantiate(prickonPrefab, prickonSpawn.Position, prickonSpawn.LocalRotation));
    }

    public override void PerformAction() { }

    public void OnPlayerRespawn(CheckPoint? checkpoint, Character player)
    {
        for (var i = 0; i < prickons.Count; i++)
            if (prickons[i].IsAlive) Destroy(prickons[i]);
        prickons.Clear();
    }
}
