using System.Globalization;
using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Tweening;
using Pelmo.Engine.UI;
using Pelmo.Game.Config;
using Pelmo.Game.Models.Player;

namespace Pelmo.Game.UI.Counters;

/// <summary>
/// The profile's coins, counting to each new total while the coin icon pulses (both on scaled game time). A change
/// during a count starts from the number on the label at that moment; this is the label's only writer.
/// </summary>
public sealed class PlayerCoins : Component
{
    public Label? coinText;
    /// <summary>The coin icon that pulses while the total counts.</summary>
    public Transform? coinTrans;
    /// <summary>Seconds of the count and of the whole pulse train.</summary>
    public float timeAddCoin = 0.5f;
    /// <summary>Seconds of one half-pulse (grow or shrink).</summary>
    public float timeScaleCoinImage = 0.05f;

    PlayerData? _profile;

    protected override void Start()
    {
        _profile = GameConfig.playerData;
        Write(_profile.coins);
        _profile.CoinsChangedEvent += OnCoinsChanged;
    }

    protected override void OnDestroy()
    {
        if (_profile is not null) _profile.CoinsChangedEvent -= OnCoinsChanged;
    }

    void OnCoinsChanged(PlayerData sender, int total)
    {
        if (coinTrans is { } icon && timeScaleCoinImage > 0f)
        {
            var pulses = (int)(timeAddCoin / (2f * timeScaleCoinImage));
            if (pulses > 0)
                World.Tweens.Sequence()
                    .Append(icon.ScaleTo(1.25f, timeScaleCoinImage))
                    .Append(icon.ScaleTo(Vector3.One, timeScaleCoinImage))
                    .SetLoops(pulses).SetLink(GameObject);
        }
        var from = int.TryParse(coinText?.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var shown)
            ? shown
            : total;
        World.Tweens.Int(from, total, timeAddCoin, Write).SetEase(Ease.OutQuad).SetLink(GameObject);
    }

    void Write(int value)
    {
        if (coinText is not null) coinText.Text = value.ToString(CultureInfo.InvariantCulture);
    }
}
