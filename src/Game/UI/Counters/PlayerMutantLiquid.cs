/*
 * Connects the base label to mutanLiquid: the base calls Read at start and again whenever the
 * event fires.
 */
using Pelmo.Engine.UI;
using Pelmo.Game.Models.Player;

namespace Pelmo.Game.UI.Counters;

/// <summary>The profile's doses of mutant liquid.</summary>
public sealed class PlayerMutantLiquid : ProfileCounterLabel
{
    public Label? mutantLiquidText;

    protected override Label? Text => mutantLiquidText;
    protected override int Read(PlayerData profile) => profile.mutanLiquid;
    /// <summary>
    /// The handler is the base's OnChanged, which ignores the event's number and reads the profile
    /// again.
    /// </summary>
    protected override void Subscribe(PlayerData profile, Action<PlayerData, int> handler) => profile.MutanLiquidChangedEvent += handler;
    protected override void Unsubscribe(PlayerData profile, Action<PlayerData, int> handler) => profile.MutanLiquidChangedEvent -= handler;

}
