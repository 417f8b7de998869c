namespace Pelmo.Engine.Physics;

public sealed partial class Physics2D
{
    List<ColliderPair> _triggerPairs = new(PairRoom);
    List<ColliderPair> _previousTriggerPairs = new(PairRoom);
    HashSet<ColliderPair> _triggerSet = NewPairSet();
    HashSet<ColliderPair> _previousTriggerSet = NewPairSet();

    /// <summary>
    /// Finds this step's overlapping trigger pairs and compares them with last step's: exit for pairs that ended
    /// (also because a side was disabled, deactivated or destroyed; only live, active sides hear it), then enter for
    /// new pairs and stay for lasting ones (not on the entering step), in the order the pairs were found.
    /// A pair needs a trigger on at least one side and a simulated body on at least one side; colliders on the
    /// same body never pair. A body asleep looks for no pairs itself (an awake body overlapping it still finds one), so
    /// a trigger it sat in hears it leave when it falls asleep and enter again when it wakes. Callbacks may disable or destroy anything: the pair lists are not touched by that.
    /// </summary>
    void UpdateTriggers()
    {
        FindTriggerPairs();
        for (var i = 0; i < _previousTriggerPairs.Count; i++)
        {
            var p = _previousTriggerPairs[i];
            if (_triggerSet.Contains(p)) continue;
            Send(p.A, Message.TriggerExit, p.B, null);
            Send(p.B, Message.TriggerExit, p.A, null);
        }
        for (var i = 0; i < _triggerPairs.Count; i++)
        {
            var p = _triggerPairs[i];
            var message = _previousTriggerSet.Contains(p) ? Message.TriggerStay : Message.TriggerEnter;
            // Both sides hear it even if the first side's callback switched a collider off: the pair was real this
            // step, and its exit follows next step. Destroyed or deactivated objects are skipped by Send.
            Send(p.A, message, p.B, null);
            Send(p.B, message, p.A, null);
        }
        (_triggerPairs, _previousTriggerPairs) = (_previousTriggerPairs, _triggerPairs);
        (_triggerSet, _previousTriggerSet) = (_previousTriggerSet, _triggerSet);
        _triggerPairs.Clear();
        _triggerSet.Clear();
    }

    void FindTriggerPairs()
    {
        _triggerPairs.Clear();
        _triggerSet.Clear();
        for (var i = _bodyColliderSlots.Next(0); i >= 0; i = _bodyColliderSlots.Next(i + 1))
        {
            var a = _colliders[i];
            if (a is null || !a.InGrid || a.Body is not { Simulated: true } || !a.IsAlive || a.Body.GameObject.Asleep) continue;
            _candidates.Clear();
            _grid.Query(a.Center - a.HalfExtents, a.Center + a.HalfExtents, _candidates);
            for (var k = 0; k < _candidates.Count; k++)
            {
                var b = _candidates[k];
                if (b == a || !(a.IsTrigger || b.IsTrigger) || !b.InGrid) continue;
                if (b.Body is { } body && (body == a.Body || !body.Simulated)) continue;
                if (!b.IsAlive || !MayInteract(a, b) || !a.Overlaps(b)) continue;
                var pair = new ColliderPair(a, b);
                if (_triggerSet.Add(pair)) _triggerPairs.Add(pair);
            }
        }
    }
}
