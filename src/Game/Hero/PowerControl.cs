using Pelmo.Engine.Core;
using Pelmo.Platformer.Items;

namespace Pelmo.Game.Hero;

/// <summary>The power-up: the hero grows, and the power feedback plays even when it was big already.</summary>
public class PowerControl : PickableItem
{
    protected override void Pick(GameObject picker)
    {
        base.Pick(picker);
        if (picker.GetComponent<KelboController>() is not { } kelbo) return;
        kelbo.OnPower();
        kelbo.PlayPowerFeedbacks();
    }
}
