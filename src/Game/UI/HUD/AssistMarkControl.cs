using Pelmo.Engine.Core;
using Pelmo.Game.Config;
using Pelmo.Game.Models.GameData;

namespace Pelmo.Game.UI.HUD;

/// <summary>Shows the HUD's small "Assist" mark while any assist option is on, at once when one is switched.</summary>
public sealed class AssistMarkControl : Component
{
    public GameObject? mark;

    Action? _unwatch;

    protected override void Start() => _unwatch = GameSession.Of(World).assistSettings.Watch(Show);

    protected override void OnDestroy() => _unwatch?.Invoke();

    void Show(AssistSettings _) => mark?.SetActive(InGame.Assist.AssistInPlay.Of(World).AnyOn);
}
