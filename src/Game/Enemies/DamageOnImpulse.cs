using Pelmo.Engine.Core;

namespace Pelmo.Game.Enemies;

/// <summary>How an enemy takes the blow of a block hit under its feet: <see cref="damage"/> points, or death.</summary>
public sealed class DamageOnImpulse : Component
{
    public int damage = 10;
    public bool killOnImpulse;

    public void Damage()
    {
        var health = GetComponent<Platformer.Health.Health>();
        if (health is null) return;
        if (killOnImpulse) health.Kill();
        else health.Damage(damage, GameObject, 0f, 0f, new System.Numerics.Vector3(Transform.Up, 0f));
    }
}
