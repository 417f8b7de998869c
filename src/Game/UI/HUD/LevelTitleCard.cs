using Pelmo.Engine.Core;
using Pelmo.Engine.UI;
using Pelmo.Game.InGame;

namespace Pelmo.Game.UI.HUD;

/// <summary>
/// The card that names the level as it starts ("Level 3" over "Under the Hills"): shown from the first frame, held
/// <see cref="HOLD_SECONDS"/>, then faded out over <see cref="FADE_SECONDS"/> of game time. It only draws: it
/// catches no pointer and takes no key, so the player can run from the first frame.
/// </summary>
public sealed class LevelTitleCard : Component
{
    public const float HOLD_SECONDS = 1.1f;
    public const float FADE_SECONDS = 0.4f;

    public Label? numberText;
    public Label? titleText;
    public CanvasGroup? group;

    float _age;

    bool _named;

    // Named on its first update, when the level loader has built the level (and its title) for sure.
    void ShowTitle()
    {
        _named = true;
        var number = LevelTitle.Number(World);
        if (numberText is not null) numberText.Text = number is null ? "My level" : "Level " + number;
        if (titleText is not null) titleText.Text = LevelTitle.Name(World);
        if (group is not null)
        {
            group.Alpha = 1f;
            group.BlocksRaycasts = false;
            group.Interactable = false;
        }
    }

    protected override void Update()
    {
        if (!_named) ShowTitle();
        _age += Time.DeltaTime;
        if (group is not null) group.Alpha = 1f - Math.Clamp((_age - HOLD_SECONDS) / FADE_SECONDS, 0f, 1f);
        if (_age >= HOLD_SECONDS + FADE_SECONDS) GameObject.SetActive(false);
    }
}
