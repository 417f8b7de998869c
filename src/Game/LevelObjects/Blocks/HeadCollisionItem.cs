using Pelmo.Engine.Core;
using Pelmo.Engine.Physics;
using Pelmo.Platformer.Controller;

namespace Pelmo.Game.LevelObjects.Blocks;

/// <summary>
/// Base of the blocks that are hit from below. A hit is any entry into the block's trigger by a character whose
/// pivot lies strictly lower than the block's pivot and strictly inside its width (<see cref="box"/>'s size as set,
/// without offset or scale). Motion and velocity are not looked at; each kind of block adds who may hit it.
/// </summary>
public abstract class HeadCollisionItem : Component
{
    /// <summary>The block's solid box; its width sets where a hit counts.</summary>
    public BoxCollider2D? box;

    /// <summary>Whether <paramref name="collision"/> is a character hitting the block from below.</summary>
    public bool IsCollisionPlayer(Collider2D? collision)
    {
        if (collision is not { IsAlive: true }) return false;
        var cc = collision.GameObject.GetComponent<CharacterController2D>();
        if (cc is null) return false;
        if (!(cc.Transform.Position.Y < Transform.Position.Y)) return false;
        return IsBoundPlayer(cc);
    }

    bool IsBoundPlayer(CharacterController2D cc)
    {
        if (box is null) return false;
        var x = cc.Transform.Position.X;
        var bx = Transform.Position.X;
        var half = box.Size.X * 0.5f;
        return bx - half < x && x < bx + half;
    }
}
