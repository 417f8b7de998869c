using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Physics;
using Pelmo.Platformer.Layers;

namespace Pelmo.Platformer.AI.Decisions;

/// <summary>
/// True when a collider on <see cref="TargetLayerMask"/> lies within <see cref="Radius"/> of the character (and, with
/// <see cref="ObstacleDetection"/>, no solid stands on the straight line to it); the brain's target becomes what was
/// found. The character's own colliders never count. A failed search leaves the target as it was.
/// </summary>
public class AIDecisionDetectTargetRadius : AIDecision
{
    public float Radius = 3f;

    /// <summary>From the character's position; x is mirrored when it faces left.</summary>
    public Vector2 DetectionOriginOffset;

    public int TargetLayerMask = PlatformerLayers.PlayerMask;
    public bool ObstacleDetection = true;
    public int ObstacleMask = PlatformerLayers.SolidMask;

    /// <summary>How many overlapping colliders one search looks at.</summary>
    public int MaximumCandidates = 8;

    Collider2D[] _candidates = [];
    RaycastHit2D[] _lineHits = [];
    GameObject? _self;

    public override void Initialization()
    {
        _self = AITargeting.SelfOf(this);
        _candidates = new Collider2D[Math.Max(1, MaximumCandidates)];
        _lineHits = new RaycastHit2D[4];
    }

    public override bool Decide()
    {
        if (_self is null || !(Radius > 0f)) return false;
        var origin = AITargeting.Origin(_self, DetectionOriginOffset);
        var count = World.Physics.OverlapCircleNonAlloc(origin, Radius, _candidates, TargetLayerMask);
        for (var i = 0; i < count; i++)
        {
            var candidate = _candidates[i];
            _candidates[i] = null!;
            if (AITargeting.BelongsTo(candidate, _self)) continue;
            if (ObstacleDetection && Blocked(origin, candidate.Bounds.Center)) continue;
            if (_brain is not null) _brain.Target = AITargeting.TargetOf(candidate);
            ClearFrom(i + 1, count);
            return true;
        }
        return false;
    }

    void ClearFrom(int start, int count)
    {
        for (var j = start; j < count; j++) _candidates[j] = null!;
    }

    /// <summary>Whether a solid (not a trigger, not the character itself) lies between the two points.</summary>
    bool Blocked(Vector2 from, Vector2 to)
    {
        var delta = to - from;
        var distance = delta.Length();
        if (!(distance > 0f)) return false;
        var n = World.Physics.RaycastNonAlloc(from, delta, _lineHits, distance, ObstacleMask, hitTriggers: false);
        var blocked = false;
        for (var i = 0; i < n; i++)
        {
            if (!blocked && !AITargeting.BelongsTo(_lineHits[i].Collider!, _self!)) blocked = true;
            _lineHits[i] = default;
        }
        return blocked;
    }
}
