using Pelmo.Engine.Core;
using Pelmo.Platformer.Items;

namespace Pelmo.Game.Hero;

/// <summary>A dose of mutant liquid lying in the level: mutant mode at once, the profile's doses untouched.</summary>
public class MutantControl : PickableItem
{
    protected override void Pick(GameObject picker)
    {
        base.Pick(picker);
        picker.GetComponent<KelboController>()?.OnMutant();
    }
}
