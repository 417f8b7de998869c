using Pelmo.Engine.Diagnostics;
using Pelmo.Game.Config;
using Pelmo.Game.Game;
using Pelmo.Game.UI.Buttons;

namespace Pelmo.Game.UI.Popup.Win;

/// <summary>
/// Plays the next level. The furthest level reached becomes the larger of itself and the new level (the win itself
/// has raised it already; this keeps it so for a win that was not paid, and never moves it back).
/// </summary>
public sealed class NextLevelButton : ButtonBase
{
    protected override void OnClicked()
    {
        base.OnClicked();
        // A pack's level: its pack's next level, which the win has opened.
        if (BuildMap.LayoutPlay.Of(World) is { } layout)
        {
            if (layout.Next() is { } next) BuildMap.LayoutPlay.Start(World, next);
            return;
        }
        GameSession.Of(World).playLevel += 1;
        var profile = GameSession.Of(World).playerData;
        profile.SetLevel(Math.Max(profile.level, GameSession.Of(World).playLevel));
        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Play Level: {0}", GameSession.Of(World).playLevel));
        SceneLoader.Game();
    }
}
