using Pelmo.Engine.Core;
using Pelmo.Platformer.Items;

namespace Pelmo.Game.InGame.Hero;

/// <summary>A bomb lying in the level. Picking it tells the hero, which does nothing with it (bomb bonuses fill
/// the profile's stock instead).</summary>
public class BombControl : PickableItem
{
    protected override void Pick(GameObject picker)
    {
        base.Pick(picker);
        picker.GetComponent<KelboController>()?.OnBomb();
    }
}
