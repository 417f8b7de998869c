using Pelmo.Engine.Core;
using Pelmo.Engine.Physics;
using Pelmo.Game.Config;
using Pelmo.Game.LevelObjects.Hazards;
using Pelmo.Platformer.Damage;
using Pelmo.Platformer.Layers;
using HealthComponent = Pelmo.Platformer.Health.Health;

namespace Pelmo.Game.InGame.Access;

/// <summary>
/// The accessibility option that rings everything that hurts with a light outline: enemies (and what they throw
/// or breathe), fire bars and lava. While it is on, the level is looked over a few times a second for hazards that
/// have none yet (enemies come and go); switched off, every outline hides. One per level.
/// </summary>
public sealed class HazardOutlines : Component
{
    /// <summary>Frames between two looks for new hazards.</summary>
    public const int SCAN_FRAMES = 15;

    readonly List<HazardOutline> _outlines = new();
    int _untilScan;
    bool _wasOn;

    protected override void Update()
    {
        var on = GameSession.Of(World).accessSettings.hazardOutlines;
        if (on != _wasOn)
        {
            _wasOn = on;
            foreach (var outline in _outlines)
                if (outline.IsAlive)
                {
                    outline.shown = on;
                    outline.Refresh();
                }
            _untilScan = 0;
        }
        if (!on || --_untilScan > 0) return;
        _untilScan = SCAN_FRAMES;
        foreach (var health in World.FindAll<HealthComponent>())
            if (health.GameObject.Layer == PlatformerLayers.Enemies) Ring(health.GameObject);
        foreach (var touch in World.FindAll<DamageOnTouch>())
            if (Layers.Contains(touch.TargetLayerMask, PlatformerLayers.Player)) Ring(touch.GameObject);
        foreach (var firebar in World.FindAll<FirebarController>()) Ring(firebar.GameObject);
        foreach (var lava in World.FindAll<LavaKillZone>()) Ring(lava.GameObject);
    }

    /// <summary>The outlines made so far (a hazard is ringed once).</summary>
    public int Count => _outlines.Count;

    void Ring(GameObject hazard)
    {
        if (hazard.GetComponent<HazardOutline>() is not null) return;
        // A part of a hazard already ringed as a whole (a body's hurting trigger) needs no ring of its own.
        for (var t = hazard.Transform.Parent; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<HazardOutline>() is not null) return;
        _outlines.Add(hazard.AddComponent<HazardOutline>());
    }
}
