using System.Globalization;
using Pelmo.Engine.Core;
using Pelmo.Engine.UI;
using Pelmo.Game.Config;
using Pelmo.Game.Models.Player;
using Pelmo.Game.Utilities;

namespace Pelmo.Game.UI.Popup.Levels;

/// <summary>
/// The level select: one <see cref="LevelButtonControl"/> per level under <see cref="contentView"/> and the star
/// total out of three a level. <see cref="POPUPS.ShowLevel"/> shows it and then sets the model (the profile's stars), which
/// refreshes the buttons; nothing refreshes them while it stays open.
/// </summary>
public sealed class LevelsControl : PopupModelBehaviour<PlayerStarsLevel>
{
    /// <summary>Every level has three stars, so the total is out of three times the number of levels.</summary>
    public const int STARS_PER_LEVEL = 3;

    public LevelButtonControl[] levelButtons = [];
    public Transform? contentView;
    public Label? starText;

    protected override void Start()
    {
        // Not an idiom of the level select itself, but a panel needs a way out: the close button closes it.
        closeButon?.OnClick.AddListener(() => Close(Deactivate));
    }

    public override void Show()
    {
        if (starText is not null)
            starText.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}",
                GameSession.Of(World).playerData.playerStarsLevel.GetStarNumber(), STARS_PER_LEVEL * GameSession.Of(World).levelManifest.Count);
        GameObject.SetActive(true);
        GetComponent<LevelWorldsControl>()?.Refresh();
        base.Show();
    }

    /// <summary>Animates out, then deactivates.</summary>
    public override void Close() => Close(() => base.Close());

    public override void Close(Action callback) => base.Close(callback);

    protected override void ApplyModel(PlayerStarsLevel? model)
    {
        levelButtons = contentView is null
            ? []
            : contentView.GameObject.GetComponentsInChildren<LevelButtonControl>().ToArray();
        var level = GameSession.Of(World).playerData.level;
        for (var i = 0; i < levelButtons.Length; i++)
        {
            var record = model?.GetStarLevel(PlayerStarsLevel.LevelName(i));
            var button = levelButtons[i];
            button.Init(i < level, record?.starNumber ?? 0, level == i);
            if (button.level is not null) button.level.Text = (i + 1).ToString(CultureInfo.InvariantCulture);
            if (button.best is not null) button.best.Text = Win.LevelStatsText.ForLevelButton(GameSession.Of(World).levelStatsData.Get(i));
            button.levelIndex = i;
        }
        // The keyboard starts on the level the player is most likely to want: the furthest one reached.
        if (GetComponent<FocusScope>() is { } scope && level >= 0 && level < levelButtons.Length)
            scope.FirstSelected = levelButtons[level].GetComponent<Button>();
        LinkArrows(level);
    }

    /// <summary>
    /// The arrows walk the grid row by row and pass over the locked levels (they take no focus): Right from the last
    /// open level of a row reaches the close button; Down goes to the level below, else to the furthest open one in
    /// the row below. Up from the top row goes to what is above it: the world tab over its column, else the close
    /// button. From the close button Left and Down come back to the top row.
    /// </summary>
    void LinkArrows(int reached)
    {
        var buttons = levelButtons.Select(b => b.GetComponent<Button>()).ToArray();
        var count = buttons.Length;
        var columns = Math.Max(1, contentView?.GameObject.GetComponent<GridLayoutGroup>()?.ConstraintCount ?? count);
        var close = closeButon;
        bool Open(int i) => i >= 0 && i < count && i <= reached;
        Button? At(int i) => i >= 0 && i < count ? buttons[i] : null;
        for (var i = 0; i < count; i++)
        {
            if (buttons[i] is not { } button) continue;
            var (row, column) = (i / columns, i % columns);
            button.NavigateRight = column < columns - 1 && Open(i + 1) ? At(i + 1) : close;
            button.NavigateLeft = column > 0 ? At(i - 1) : button;
            // The top row's Up is left to the nearest-neighbour search: the tabs sit over the left columns only.
            button.NavigateUp = row > 0 ? At(i - columns) : null;
            var furthestBelow = Math.Min(reached, Math.Min(count - 1, (row + 2) * columns - 1));
            button.NavigateDown = Open(i + columns) ? At(i + columns)
                : furthestBelow >= (row + 1) * columns ? At(furthestBelow) : button;
        }
        if (close is null || count == 0) return;
        var topRight = At(Math.Clamp(reached, 0, Math.Min(columns, count) - 1));
        close.NavigateLeft = topRight;
        close.NavigateDown = topRight;
        close.NavigateUp = close;
        close.NavigateRight = close;
    }
}
