using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Physics;
using Pelmo.Game.Enemies;
using Pelmo.Game.LevelObjects.Pickups;

namespace Pelmo.Game.LevelObjects.Blocks;

/// <summary>
/// Passes a block's hit to what stands on it: every collider in a square of side <see cref="boxSize"/> centred
/// <see cref="upDistance"/> × 0.5 above the block (along its up direction), on all layers, whose object carries a
/// <see cref="DamageOnImpulse"/>, takes that blow. Coins floating in the cell right above the block (a square of
/// side <see cref="boxSize"/> one unit up) are knocked up and collected. Each object takes the blow once, however
/// many of its colliders are found (an enemy has a solid box and a hurting trigger).
/// </summary>
public sealed class KillAboveAIOnImpulse : Component
{
    public float boxSize = 0.9f;
    public float upDistance = 0.25f;

    readonly Collider2D[] _found = new Collider2D[16];

    public void Kill()
    {
        var count = GetAboveAI();
        for (var i = 0; i < count; i++)
        {
            var collider = _found[i];
            if (collider is { IsAlive: true } && !FoundBefore(collider, i)
                && collider.GameObject.GetComponent<DamageOnImpulse>() is { } impulse)
                impulse.Damage();
        }
        for (var i = 0; i < count; i++) _found[i] = null!;
        CollectCoinsAbove();
    }

    /// <summary>Whether another collider of the same object comes earlier in the buffer.</summary>
    bool FoundBefore(Collider2D collider, int index)
    {
        for (var j = 0; j < index; j++)
            if (_found[j] is { } earlier && earlier.GameObject == collider.GameObject) return true;
        return false;
    }

    /// <summary>Fills the buffer with the colliders above the block; returns how many.</summary>
    int GetAboveAI()
    {
        var p = Transform.Position;
        var centre = new Vector2(p.X, p.Y) + Transform.Up * (upDistance * 0.5f);
        return World.Physics.OverlapBoxNonAlloc(centre, new Vector2(boxSize, boxSize), 0f, _found);
    }

    void CollectCoinsAbove()
    {
        var p = Transform.Position;
        var count = World.Physics.OverlapBoxNonAlloc(new Vector2(p.X, p.Y) + Transform.Up, new Vector2(boxSize, boxSize), 0f, _found);
        for (var i = 0; i < count; i++)
        {
            var collider = _found[i];
            if (collider is { IsAlive: true } && !FoundBefore(collider, i)
                && collider.GameObject.GetComponent<CoinController>() is { } coin) coin.Collect();
        }
        for (var i = 0; i < count; i++) _found[i] = null!;
    }
}
