using System.Globalization;
using Pelmo.Engine.Core;
using Pelmo.Engine.UI;
using Pelmo.Game.Config;

namespace Pelmo.Game.UI.Popup.DailyReward;

/// <summary>
/// The time left until the next daily gift ("Next gift in 13:05:12"), shown only while the gift is not yet due; it
/// hides itself (with <see cref="plate"/>) once it can be claimed. Looks at the clock a few times a second, in real
/// time, so it ticks also over a stopped game clock. It sits on an object that stays active (the popup's panel, the
/// home screen's daily button) above the text it shows and hides.
/// </summary>
public sealed class DailyCountdown : Component
{
    public const float REFRESH_SECONDS = 0.25f;

    public Label? text;
    /// <summary>"{0}" is the time left as hours:minutes:seconds.</summary>
    public string format = "Next gift in {0}";
    /// <summary>What is shown and hidden with the text (the text's own object when unset).</summary>
    public GameObject? plate;

    float _sinceRefresh;

    /// <summary>13:05:12 for 47112 seconds; hours may pass 24 only for a clock set back.</summary>
    public static string Clock(int seconds) => string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}",
        seconds / 3600, seconds / 60 % 60, seconds % 60);

    protected override void OnEnable() => Refresh();

    protected override void Update()
    {
        _sinceRefresh += Time.UnscaledDeltaTime;
        if (_sinceRefresh < REFRESH_SECONDS) return;
        Refresh();
    }

    public void Refresh()
    {
        _sinceRefresh = 0f;
        var left = GameSession.Of(World).playerData.dailyData.SecondsUntilNext();
        var shown = left > 0;
        var target = plate ?? text?.GameObject;
        if (target is not null && target.ActiveSelf != shown) target.SetActive(shown);
        if (shown && text is not null) text.Text = string.Format(CultureInfo.InvariantCulture, format, Clock(left));
    }
}
