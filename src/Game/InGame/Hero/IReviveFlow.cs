namespace Pelmo.Game.InGame.Hero;

/// <summary>
/// What follows the hero's death once its short wait is over: the revive offer. The popups register one in the
/// world's services; while none is registered the hero falls back to <see cref="ReloadLevelRevive"/>.
/// </summary>
public interface IReviveFlow
{
    void ShowRevive(KelboController hero);
}
