using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Mathematics;
using Pelmo.Game.Content.Loading;
using Pelmo.Game.UI.Buttons;
using Pelmo.Game.UI.Kit;
using Pelmo.Platformer.Feedbacks;

namespace Pelmo.Game.UI.Popup.Win;

/// <summary>
/// The win popup: three stars (the middle one larger and raised), the score, this win's time, coins and secrets, and
/// a row of home, replay and next
/// buttons; under them the double-coins ad button (shown only where rewarded ads are offered). Every button closes
/// the popup, which starts the game clock again. The keyboard starts on next.
/// </summary>
public static class WinPopupBuilder
{
    static readonly Vector2 PanelSize = new(760f, 640f);
    static readonly Color UnlockedGreen = new(0.13f, 0.55f, 0.2f);

    public static WinControl Build(World world, Transform registry)
    {
        var frame = PopupKit.Build<WinControl>(world, registry, nameof(WinControl), "Level Complete!", PanelSize,
            closeButton: false, opensDuringPlay: true);
        var art = UiArt.Of(world);
        var panel = frame.Panel;
        var control = frame.Control;

        var stars = new Transform[3];
        for (var i = 0; i < stars.Length; i++)
        {
            var middle = i == 1;
            var size = middle ? 150f : 120f;
            var position = new Vector2((i - 1) * 160f, middle ? 170f : 144f);
            stars[i] = UiKit.Icon(world, $"Star {i + 1}", panel, art.Get(UiArt.StarOff), new Vector2(size), position).Transform;
        }

        var scoreBox = UiKit.Panel(world, "Score box", panel, new Vector2(380f, 72f), new Vector2(0f, 24f), UiArt.Inset);
        scoreBox.RaycastTarget = false;
        var score = UiKit.Text(world, "Score", scoreBox.Transform, new Vector2(360f, 64f), Vector2.Zero, "Score: 0", 38f,
            UiKit.Gold);

        // This win's time, coins and secrets, between the score and the buttons.
        // Dark on the cream panel: an outline in the same ink would only blur the small letters.
        var stats = UiKit.Text(world, "Stats", panel, new Vector2(720f, 30f), new Vector2(0f, -28f), "", 24f, UiKit.Ink,
            outline: false);
        // The level this win opened, in green under the stats: shown only when the win unlocked one.
        var unlocked = UiKit.Text(world, "Unlocked", panel, new Vector2(720f, 34f), new Vector2(0f, -62f), "", 28f,
            UnlockedGreen, outline: false);
        unlocked.GameObject.SetActive(false);

        // Beside the score: "New best!" over the difference to the best before (green ahead, red behind).
        var bestTitle = UiKit.Text(world, "Best run", panel, new Vector2(170f, 30f), new Vector2(282f, 40f), "", 24f,
            InGame.TimeAttack.SplitText.AheadInk, outline: false);
        var bestDifference = UiKit.Text(world, "Best run difference", panel, new Vector2(170f, 30f), new Vector2(282f, 8f),
            "", 26f, InGame.TimeAttack.SplitText.AheadInk, outline: false);

        var home = UiKit.Button(world, "Home", panel, new Vector2(110f, 96f), new Vector2(-250f, -138f),
            UiArt.ButtonBlue, icon: UiArt.IconHome);
        var replay = UiKit.Button(world, "Replay", panel, new Vector2(200f, 96f), new Vector2(-80f, -138f),
            UiArt.ButtonYellow, "Replay");
        var next = UiKit.Button(world, "Next", panel, new Vector2(250f, 96f), new Vector2(170f, -138f),
            UiArt.ButtonGreen, "Next", UiArt.IconPlay);
        UiKit.Navigate<HomeButton>(home, control);
        UiKit.Navigate<ReplayButton>(replay, control);
        UiKit.Navigate<NextLevelButton>(next, control);

        var ads = UiKit.Button(world, "Double coins", panel, new Vector2(320f, 76f), new Vector2(0f, -242f),
            UiArt.ButtonPurple, "Double coins", fontSize: 28f);
        UiKit.Icon(world, "Coin", ads.Transform, art.Pickup("coin1"), new Vector2(44f), new Vector2(-124f, 2f));
        UiKit.ClickOnPress(ads);

        var jingle = control.GameObject.AddComponent<FeedbackPlayer>(p => p.Feedbacks.Add(new SoundFeedback
        {
            SoundName = SoundBank.WinJingle,
            PlayAsMusic = true,
            LoopMusic = false,
        }));

        control.score = score;
        control.stats = stats;
        control.unlocked = unlocked;
        control.bestRunTitle = bestTitle;
        control.bestRunDifference = bestDifference;
        control.starTrans = stars;
        control.star = art.Get(UiArt.StarOn);
        control.noneStar = art.Get(UiArt.StarOff);
        control.adsButton = ads;
        control.soundFeedbacks = jingle;
        control.nextLevel = next;
        frame.Focus.FirstSelected = next;
        return control;
    }
}
