using Pelmo.Engine.UI;
using Pelmo.Game.Game;
using Pelmo.Game.InGame;

namespace Pelmo.Game.UI.Popup.Lose;

/// <summary>
/// The lose popup after a failed attempt: open the level select, or replay the level. It leaves the time scale and
/// the profile alone. Back does not dismiss it; its buttons decide.
///
/// The level select it opens has a close button of its own; closing it inside the failed level would leave the
/// player with a dead hero and nothing to press, so <see cref="LoseReturnControl"/> brings this popup back then.
/// </summary>
public class LoseControl : PopupControlBase
{
    public Button? levels;
    public Button? replay;

    /// <summary>The attempt (its tally) whose level select was opened from here, until the lose popup returns.</summary>
    public MyLevelManager? levelSelectOpenedFor;

    protected override void Start()
    {
        levels?.OnClick.AddListener(() =>
        {
            closeFeedbacks?.PlayFeedbacks();
            ClosePopup(() =>
            {
                levelSelectOpenedFor = MyLevelManager.Of(World);
                POPUPS.Of(World)?.ShowLevel();
            });
        });
        replay?.OnClick.AddListener(() =>
        {
            closeFeedbacks?.PlayFeedbacks();
            ClosePopup(() => SceneLoader.Game(World));
        });
    }

    public override void Show()
    {
        // A won attempt is not lost as well (a revive countdown that ran out behind the win).
        if (POPUPS.Of(World)?.winControl?.HasWon(MyLevelManager.Of(World)) == true) return;
        levelSelectOpenedFor = null;
        GameObject.SetActive(true);
        base.Show();
    }

    public override void Close(Action callback) => base.Close(callback);

    public override void Back() { }

    /// <summary>Closes with the animation; then deactivates and runs <paramref name="callback"/>.</summary>
    void ClosePopup(Action? callback) => Close(() =>
    {
        GameObject.SetActive(false);
        callback?.Invoke();
    });
}
