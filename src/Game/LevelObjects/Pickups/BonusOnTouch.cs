using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Physics;
using Pelmo.Engine.Tweening;
using Pelmo.Game.Hero;

namespace Pelmo.Game.LevelObjects.Pickups;

/// <summary>
/// Holds a bonus placed on its own in a level (not in a block) until the hero touches it: then it rises a little and
/// its countdown starts, so it credits as a block's bonus would. Its <see cref="TimedBonus"/> stays disabled until then.
/// </summary>
public sealed class BonusOnTouch : Component
{
    public float riseHeight = 0.75f;
    public float riseSeconds = 0.4f;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!HeroTouch.IsHero(other)) return;
        if (GetComponent<TimedBonus>() is not { Enabled: false } bonus) return;
        bonus.Enabled = true;
        Transform.MoveTo(Transform.Position + new Vector3(0f, riseHeight, 0f), riseSeconds).SetEase(Ease.OutQuad);
    }
}
