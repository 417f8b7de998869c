using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Physics;
using Pelmo.Platformer.Layers;

namespace Pelmo.Game.LevelObjects.Pipes;

/// <summary>
/// Watches the area around a pipe's mouth: every frame <see cref="collisionPlayer"/> tells whether a collider on
/// the player layers overlaps the box collider of this object grown by <see cref="offset"/> on every side (the
/// box's size as set, centred on the object, without its offset or the object's scale). A pipe plant stays in its
/// pipe while any of its watchers sees the player. An inactive watcher keeps its last value.
/// </summary>
public sealed class PipelineBoxCast : Component
{
    /// <summary>The player was in the watched area in the last frame.</summary>
    public bool collisionPlayer;
    /// <summary>World units added around the box on every side.</summary>
    public float offset = 0.2f;
    public BoxCollider2D? box;

    protected override void Start() => box = GetComponent<BoxCollider2D>();

    protected override void Update() => collisionPlayer = OverlapPlayer();

    bool OverlapPlayer()
    {
        if (box is null) return false;
        var p = new Vector2(Transform.Position.X, Transform.Position.Y);
        var half = box.Size * 0.5f + new Vector2(offset, offset);
        return World.Physics.OverlapArea(p + half, p - half, PlatformerLayers.PlayerMask) is not null;
    }
}
