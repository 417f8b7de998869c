using System.Globalization;
using Pelmo.Engine.Core;
using Pelmo.Engine.Tweening;
using Pelmo.Engine.UI;
using Pelmo.Game.Config;
using Pelmo.Game.Models.Player;
using Pelmo.Game.Utilities;

namespace Pelmo.Game.UI.Counters;

/// <summary>
/// The profile's coins, counted up (or down) to each new total while the coin icon pulses, on scaled time. A change
/// during a count starts from the number on the label at that moment.
/// </summary>
public sealed class PlayerCoins : Component
{
    public Label? coinText;
    public Transform? coinTrans;
    public float timeAddCoin = 0.5f;
    public float timeScaleCoinImage = 0.05f;

    PlayerData? _profile;
    Tween? _count;
    long _countId;

    /// <summary>Half-pulse pairs in one change: timeAddCoin / (2 × timeScaleCoinImage), truncated.</summary>
    public int PulseCount => timeScaleCoinImage > 0f ? (int)(timeAddCoin / (2f * timeScaleCoinImage)) : 0;

    protected override void Start()
    {
        _profile = GameSession.Of(World).playerData;
        NumberText.Show(coinText, "", _profile.coins);
        _profile.CoinsChangedEvent += OnCoins;
    }

    protected override void OnDestroy()
    {
        if (_profile is not null) _profile.CoinsChangedEvent -= OnCoins;
    }

    void OnCoins(PlayerData _, int total)
    {
        if (coinTrans is not null && PulseCount > 0)
        {
            coinTrans.KillTweens(complete: true);
            var pulse = World.Tweens.Sequence();
            pulse.Append(coinTrans.ScaleTo(1.25f, timeScaleCoinImage));
            pulse.Append(coinTrans.ScaleTo(1f, timeScaleCoinImage));
            pulse.SetLoops(PulseCount);
        }

        var start = coinText is not null && int.TryParse(coinText.Chars, NumberStyles.Integer, CultureInfo.InvariantCulture, out var shown)
            ? shown : total;
        // Tween handles are pooled: only kill the count this label started, recognised by its id.
        if (_count is { } running && running.Id == _countId) running.Kill();
        var count = World.Tweens.Int(start, total, timeAddCoin, v => NumberText.Show(coinText, "", v)).SetEase(Ease.OutQuad).SetLink(GameObject);
        _count = count;
        _countId = count.Id;
    }
}
