using Pelmo.Engine.Core;
using Pelmo.Engine.UI;

namespace Pelmo.Game.UI.Popup;

/// <summary>
/// The grace of a popup that opens during play (revive, lose, win, the sponsored card): for its first
/// <see cref="GRACE_SECONDS"/> of real time it takes no confirm, back, arrow or click, so a player still mashing jump
/// (Space and pad A are jump and confirm at once) does not spend a life, start an ad or give up an attempt by the
/// press that was meant for the hero. A player who goes on mashing is still not choosing: the grace lasts on until
/// his hands have been still for <see cref="QUIET_SECONDS"/>. A press that began before the popup opened never counts
/// either: buttons act on the frame a press goes down, and that frame was spent in play. After the grace a press
/// works at once.
///
/// Why 0.4 s: a player needs a quarter of a second just to notice that something appeared, and a mashing thumb
/// presses every tenth of a second or so, so every press in the first 0.4 s was meant for the game behind, while a
/// player who reads the popup and chooses takes longer than that and never meets the wait (the panel is still
/// dropping in then anyway). Why 0.5 s of stillness: even a slow, tired masher presses three or four times a
/// second, while a player who stops to read the choices pauses longer than that.
///
/// Put it on the popup's root (beside its <see cref="FocusScope"/>); <see cref="PopupControlBase"/> starts it each time
/// the popup opens, and it starts again whenever the object is activated. Anything else that opens under a
/// player's hands calls <see cref="Begin"/>. Code that reads presses itself asks <see cref="Holding"/>.
/// </summary>
public sealed class PopupInputGrace : Component
{
    public const float GRACE_SECONDS = 0.4f;
    public const float QUIET_SECONDS = 0.5f;

    /// <summary>Setting: real seconds of the grace.</summary>
    public float seconds = GRACE_SECONDS;

    FocusScope? _scope;

    /// <summary>True while the grace lasts: the popup takes no press.</summary>
    public bool Holding => Scope is { HoldsInput: true };

    /// <summary>Starts the grace now.</summary>
    public void Begin() => Scope?.HoldInput(seconds, QUIET_SECONDS);

    protected override void OnEnable() => Begin();

    FocusScope? Scope => _scope is { IsAlive: true } ? _scope : _scope = GetComponent<FocusScope>();
}
