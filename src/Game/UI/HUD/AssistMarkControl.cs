using Pelmo.Engine.Core;
using Pelmo.Game.Config;
using Pelmo.Game.Models.GameData;

namespace Pelmo.Game.UI.HUD;

/// <summary>Shows the HUD's small "Assist" mark while any assist option is on, at once when one is switched.</summary>
public sealed class AssistMarkControl : Component
{
    public GameObject? mark;

    AssistSettings? _assist;

    protected override void Start()
    {
        _assist = GameConfig.assistSettings;
        _assist.Changed += Show;
        Show(_assist);
    }

    protected override void OnDestroy()
    {
        if (_assist is not null) _assist.Changed -= Show;
    }

    void Show(AssistSettings assist) => mark?.SetActive(assist.AnyOn);
}
