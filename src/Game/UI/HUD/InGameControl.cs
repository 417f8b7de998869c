using Pelmo.Engine.Core;
using Pelmo.Engine.UI;
using Pelmo.Game.Config;
using Pelmo.Game.InGame;
using Pelmo.Game.Models.Player;
using Pelmo.Game.UI.Popup;
using Pelmo.Game.UI.Popup.Win;
using Pelmo.Game.Utilities;
using Pelmo.Platformer.Feedbacks;

namespace Pelmo.Game.UI.HUD;

/// <summary>
/// The in-game heads-up display: lives, coins, bombs, mutant liquid, the player's name with the level score, and the
/// pause button. A passive view of the profile and the level tally. The coin label has two writers: coins picked up
/// in the level show "x" and the level's count; a change of the profile's coins shows the profile total.
/// </summary>
public sealed class InGameControl : Component
{
    public Button? pauseButton;
    public Label? lifeText;
    public Label? coinText;
    public Label? bombText;
    public Label? mutantText;
    public Label? playerScoreText;
    public StarUIControl? starUIControl;
    public Button? adsSkipLevel;
    public FeedbackPlayer? clickFeedbacks;

    PlayerData? _profile;
    MyLevelManager? _tally;

    public void Show() => GameObject.SetActive(true);

    public void Close() => GameObject.SetActive(false);

    protected override void Start()
    {
        _profile = GameSession.Of(World).playerData;
        _tally = MyLevelManager.Of(World);
        _profile.CoinsChangedEvent += OnProfileCoins;
        _profile.LifeChangedEvent += OnLife;
        if (_tally is not null) _tally.OnCoinChange += OnLevelCoins;
        _profile.BulletsChangedEvent += OnBullets;
        _profile.MutanLiquidChangedEvent += OnMutanLiquid;

        // The score's prefix is made now, with the level, not at the first enemy beaten.
        (_scoreName, _scorePrefix) = (_profile.name, $"{_profile.name} \n ");
        NumberText.Show(playerScoreText, _scorePrefix, 0);
        NumberText.Show(lifeText, "", _profile.life);
        NumberText.Show(bombText, "x", _profile.bullets);
        NumberText.Show(mutantText, "x", _profile.mutanLiquid);

        pauseButton?.OnClick.AddListener(OnPause);
        if (_tally is not null) _tally.OnScoreChange += OnScore;
    }

    protected override void OnDestroy()
    {
        if (_profile is not null)
        {
            _profile.CoinsChangedEvent -= OnProfileCoins;
            _profile.LifeChangedEvent -= OnLife;
            _profile.BulletsChangedEvent -= OnBullets;
            _profile.MutanLiquidChangedEvent -= OnMutanLiquid;
        }
        if (_tally is not null)
        {
            _tally.OnCoinChange -= OnLevelCoins;
            _tally.OnScoreChange -= OnScore;
        }
    }

    void OnPause()
    {
        if (POPUPS.Of(World) is not { } popups) return;
        clickFeedbacks?.PlayFeedbacks(Transform.Position);
        popups.ShowPause();
    }

    // The counts are written into the labels' own characters: a count changing during play makes no garbage.
    void OnProfileCoins(PlayerData _, int coins) => NumberText.Show(coinText, "", coins);
    void OnLife(PlayerData _, int life) => NumberText.Show(lifeText, "", life);
    void OnLevelCoins() => NumberText.Show(coinText, "x", _tally?.coin ?? 0);
    void OnBullets(PlayerData _, int bullets) => NumberText.Show(bombText, "x", bullets);
    void OnMutanLiquid(PlayerData _, int doses) => NumberText.Show(mutantText, "x", doses);
    void OnScore()
    {
        var name = _profile?.name;
        if (_scorePrefix is null || name != _scoreName) (_scoreName, _scorePrefix) = (name, $"{name} \n ");
        NumberText.Show(playerScoreText, _scorePrefix, _tally?.score ?? 0);
    }

    string? _scoreName, _scorePrefix;
}
