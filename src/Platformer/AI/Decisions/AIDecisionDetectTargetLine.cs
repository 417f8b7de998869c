using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Physics;
using Pelmo.Platformer.Layers;

namespace Pelmo.Platformer.AI.Decisions;

/// <summary>
/// True when a ray ahead of the character (and behind it too with <see cref="LookBothWays"/>) meets a collider on
/// <see cref="TargetLayerMask"/> before any solid on <see cref="ObstaclesMask"/>; the brain's target becomes what was
/// seen. The character's own colliders and triggers on the obstacle layers are looked through.
/// </summary>
public class AIDecisionDetectTargetLine : AIDecision
{
    public float DetectionDistance = 10f;

    /// <summary>From the character's position; x is mirrored when it faces left.</summary>
    public Vector2 DetectionOriginOffset;

    public int TargetLayerMask = PlatformerLayers.PlayerMask;
    public int ObstaclesMask = PlatformerLayers.SolidMask;
    public bool LookBothWays;

    const int MaximumHits = 8;
    readonly RaycastHit2D[] _hits = new RaycastHit2D[MaximumHits];
    GameObject? _self;

    public override void Initialization() => _self = AITargeting.SelfOf(this);

    public override bool Decide()
    {
        if (_self is null) return false;
        var origin = AITargeting.Origin(_self, DetectionOriginOffset);
        var ahead = AITargeting.FacingRight(_self) ? Vector2.UnitX : -Vector2.UnitX;
        return Look(origin, ahead) || (LookBothWays && Look(origin, -ahead));
    }

    bool Look(Vector2 origin, Vector2 direction)
    {
        if (!(DetectionDistance > 0f)) return false;
        var n = World.Physics.RaycastNonAlloc(origin, direction, _hits, DetectionDistance,
            TargetLayerMask | ObstaclesMask);
        Transform? found = null;
        for (var i = 0; i < n && found is null; i++)
        {
            var c = _hits[i].Collider!;
            if (AITargeting.BelongsTo(c, _self!)) continue;
            if (AITargeting.OnLayers(c, TargetLayerMask)) found = AITargeting.TargetOf(c);
            else if (!c.IsTrigger) break;
        }
        for (var i = 0; i < n; i++) _hits[i] = default;
        if (found is null) return false;
        if (_brain is not null) _brain.Target = found;
        return true;
    }
}
