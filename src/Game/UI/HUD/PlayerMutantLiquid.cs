/*
 * Points the base label at mutanLiquid and its event, leaving start, redraw and clean-up to the
 * base.
 */
using Pelmo.Engine.UI;
using Pelmo.Game.Models.Player;

namespace Pelmo.Game.UI.HUD;

/// <summary>The profile's doses of mutant liquid.</summary>
public sealed class PlayerMutantLiquid : ProfileCounterLabel
{
    public Label? mutantLiquidText;

    protected override Label? Target => mutantLiquidText;
    /// <summary>
    /// Used at start and, through the base's OnEventValue, after each change, in place of the
    /// event's number.
    /// </summary>
    protected override int Read(PlayerData profile) => profile.mutanLiquid;
    protected override void Subscribe(PlayerData p, Action<PlayerData, int> h) => p.MutanLiquidChangedEvent += h;
    protected override void Unsubscribe(PlayerData p, Action<PlayerData, int> h) => p.MutanLiquidChangedEvent -= h;
}
