using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Mathematics;
using Pelmo.Engine.UI;
using Pelmo.Game.Advertisement.Offers;
using Pelmo.Game.Content;
using Pelmo.Game.Content.Loading;
using Pelmo.Game.LevelObjects.Pipes;
using Pelmo.Game.UI.Kit;
using Pelmo.Game.UI.Popup.Lose;
using Pelmo.Game.UI.Popup.Win;
using Pelmo.Platformer.Input;

namespace Pelmo.Game.UI.HUD;

/// <summary>
/// Fills the in-game UI root with one bar along the top edge, the only part of the view the HUD covers. From the left:
/// lives, level coins, then the bomb and mutant counters, which are also the on-screen buttons for the mouse (each
/// with the key or pad button to press); the name and score; a free stretch kept for a run timer and a small mark;
/// the skip offer, the level's star row and the pause button (also on the pause key). The bar is opaque and of one
/// colour on every theme, so the HUD reads the same over a day sky, a cave or a castle. Canvas units are those of
/// the 1280 × 720 reference resolution; labels use the menus' style (bold, white, dark outline).
/// </summary>
public static class InGameUi
{
    /// <summary>Height of the top bar, in canvas units (a little more than a tile of the world picture).</summary>
    public const float BarHeight = 64f;
    /// <summary>The free stretch of the bar between the score and the skip offer (left and right edge, from the
    /// bar's left), for a run timer and a small mark.</summary>
    public const float FreeLeft = 760f, FreeRight = 914f;
    const float AssistMarkWidth = 70f;

    /// <summary>A mid slate, opaque: dark icons (the bomb) and white outlined labels both stand out from it.</summary>
    public static readonly Color BarColour = new(0.34f, 0.38f, 0.5f, 1f);
    static readonly Color BarEdge = new(0.10f, 0.11f, 0.17f, 1f);
    static readonly Color MarkColour = new(0.2f, 0.22f, 0.32f, 1f);
    static readonly Color TouchFace = new(1f, 1f, 1f, 0.22f);

    public static InGameControl Build(World world, GameObject root)
    {
        var art = GameArt.Of(world);
        var canvas = root.Transform;

        var bar = UiElements.CreateImage(world, "Top bar", canvas, new Vector2(0f, BarHeight), default, BarColour);
        var barRect = bar.RectTransform!;
        barRect.AnchorMin = new Vector2(0f, 1f);
        barRect.AnchorMax = new Vector2(1f, 1f);
        barRect.Pivot = new Vector2(0.5f, 1f);
        barRect.AnchoredPosition = Vector2.Zero;
        var edge = UiElements.CreateImage(world, "Edge", bar.Transform, new Vector2(0f, 3f), default, BarEdge);
        edge.RaycastTarget = false;
        edge.RectTransform!.AnchorMin = Vector2.Zero;
        edge.RectTransform.AnchorMax = new Vector2(1f, 0f);
        edge.RectTransform.Pivot = new Vector2(0.5f, 0f);
        edge.RectTransform.AnchoredPosition = Vector2.Zero;

        var life = Counter(world, art, bar.Transform, "life1", 12f, 60f);
        var coin = Counter(world, art, bar.Transform, "coin1", 112f, 84f);
        var bombButton = ActionButton(world, art, bar.Transform, "Bomb button", "bomb1", "shoot", 236f);
        var mutantButton = ActionButton(world, art, bar.Transform, "Mutant button", "mutant1", "dash", 400f);
        // The bar's counters are the buttons' own numbers ("x2"), so each count shows once.
        bombButton.Root.AddComponent<BombButtonControl>(c => c.touchButton = bombButton.Touch);
        mutantButton.Root.AddComponent<MutantLiquidControl>(c => c.touchButton = mutantButton.Touch);

        AssistMark(world, root, bar.Transform);
        RunTimer(world, root, bar.Transform);

        // Name over score, between the buttons and the free stretch.
        var score = UiKit.Text(world, "Name and score", bar.Transform, new Vector2(190f, 58f), default, "", 22f);
        Anchor(score.RectTransform!, new Vector2(0f, 0.5f), new Vector2(566f, 1f));

        var pause = UiKit.Button(world, "Pause button", bar.Transform, new Vector2(52f, 52f), default, UiArt.ButtonYellow,
            "II", fontSize: 26f);
        Anchor(pause.RectTransform!, new Vector2(1f, 0.5f), new Vector2(-8f, 1f));
        var stars = StarRow(world, bar.Transform);
        // The skip-level offer: a watched sponsored message wins the level.
        var skip = SkipLevelButton.Create(world, bar.Transform, new Vector2(142f, 50f), default);
        Anchor(skip.RectTransform!, new Vector2(1f, 0.5f), new Vector2(-224f, 1f));
        root.AddComponent<PauseKeyControl>(k => k.pauseButton = pause);
        TeleportCover.Build(world, root);
        root.AddComponent<LoseReturnControl>();

        return root.AddComponent<InGameControl>(c =>
        {
            c.pauseButton = pause;
            c.lifeText = life;
            c.coinText = coin;
            c.bombText = bombButton.Amount;
            c.mutantText = mutantButton.Amount;
            c.playerScoreText = score;
            c.starUIControl = stars;
            c.adsSkipLevel = skip;
        });
    }

    /// <summary>The run timer in the left part of the bar's free stretch (the assist mark has its right end): the
    /// time over the split (shown with the timer switch on).</summary>
    static void RunTimer(World world, GameObject root, Transform bar)
    {
        var size = new Vector2(FreeRight - FreeLeft - AssistMarkWidth - 2f, BarHeight - 6f);
        var timer = UiElements.Create(world, "Run timer", bar, size, default);
        Anchor(timer.GetComponent<RectTransform>()!, new Vector2(0f, 0.5f), new Vector2(FreeLeft, 1f));
        var time = UiKit.Text(world, "Time", timer.Transform, new Vector2(size.X, 30f), new Vector2(0f, 12f), "0:00.00", 22f);
        var split = UiKit.Text(world, "Split", timer.Transform, new Vector2(size.X, 26f), new Vector2(0f, -14f), "", 18f);
        timer.SetActive(false);
        root.AddComponent<RunTimerControl>(c =>
        {
            c.timer = timer;
            c.time = time;
            c.split = split;
        });
    }

    /// <summary>A small "Assist" plate at the right end of the bar's free stretch (the run timer has its left part),
    /// showing while an assist option is on.</summary>
    static void AssistMark(World world, GameObject root, Transform bar)
    {
        const float width = AssistMarkWidth;
        var plate = UiElements.CreateImage(world, "Assist mark", bar, new Vector2(width, 30f), default, MarkColour);
        plate.RaycastTarget = false;
        Anchor(plate.RectTransform!, new Vector2(0f, 0.5f), new Vector2(FreeRight - width, 1f));
        UiKit.Text(world, "Text", plate.Transform, new Vector2(width, 30f), new Vector2(0f, 1f),
            Pelmo.Game.UI.Popup.Win.LevelStatsText.ASSIST_MARK, 18f);
        plate.GameObject.SetActive(false);
        root.AddComponent<AssistMarkControl>(c => c.mark = plate.GameObject);
    }

    /// <summary>The level's three stars, left of the pause button; they light up as the hero takes them.</summary>
    static StarUIControl StarRow(World world, Transform bar)
    {
        var art = UiArt.Of(world);
        var row = UiElements.CreateImage(world, "Star row", bar, new Vector2(144f, 52f), default, new Color(0f, 0f, 0f, 0f));
        row.RaycastTarget = false;
        Anchor(row.RectTransform!, new Vector2(1f, 0.5f), new Vector2(-70f, 1f));
        for (var i = 0; i < 3; i++)
        {
            var star = UiElements.CreateImage(world, $"Star {i + 1}", row.Transform, new Vector2(42f, 42f),
                new Vector2((i - 1) * 46f, 0f));
            star.Sprite = art.Get(UiArt.StarOff);
            star.PreserveAspect = true;
            star.RaycastTarget = false;
        }
        return row.GameObject.AddComponent<StarUIControl>(c =>
        {
            c.star = art.Get(UiArt.StarOn);
            c.noneStar = art.Get(UiArt.StarOff);
        });
    }

    static Label Counter(World world, GameArt art, Transform bar, string icon, float x, float labelWidth)
    {
        var image = UiElements.CreateImage(world, icon + " icon", bar, new Vector2(40f, 40f));
        image.Sprite = art.Sprite(ArtSheets.Pickups, icon);
        image.RaycastTarget = false;
        Anchor(image.RectTransform!, new Vector2(0f, 0.5f), new Vector2(x, 1f));
        // The coin counter shows the level's coins ("x0"); the others are written at start.
        var label = UiKit.Text(world, icon + " count", bar, new Vector2(labelWidth, 44f), default, "x0", 26f);
        label.Alignment = TextAnchor.MiddleLeft;
        Anchor(label.RectTransform!, new Vector2(0f, 0.5f), new Vector2(x + 44f, 1f));
        return label;
    }

    readonly record struct ActionButtonParts(GameObject Root, Label Amount, TouchButton Touch);

    /// <summary>A counter in the bar that is also an on-screen button: icon, count ("x2") and, on the desktop, the
    /// key or pad button that does the same.</summary>
    static ActionButtonParts ActionButton(World world, GameArt art, Transform bar, string name, string icon,
        string input, float x)
    {
        var button = UiElements.CreateButton(world, name, bar, new Vector2(156f, 54f));
        Anchor(button.RectTransform!, new Vector2(0f, 0.5f), new Vector2(x, 1f));
        button.TargetGraphic!.Color = TouchFace;
        var image = UiElements.CreateImage(world, "Icon", button.Transform, new Vector2(40f, 40f), new Vector2(-52f, 0f));
        image.Sprite = art.Sprite(ArtSheets.Pickups, icon);
        image.RaycastTarget = false;
        var amount = UiKit.Text(world, "Amount", button.Transform, new Vector2(60f, 44f), new Vector2(-2f, 0f), "x0", 26f);
        amount.Alignment = TextAnchor.MiddleLeft;
        var touch = button.GameObject.AddComponent<TouchButton>(t => t.ButtonName = input);
        // What to press on the desktop, at the button's right end.
        var plate = UiKit.Panel(world, "Key", button.Transform, new Vector2(46f, 34f), new Vector2(50f, 0f), UiArt.Inset);
        plate.RaycastTarget = false;
        var key = UiKit.Text(world, "Text", plate.Transform, new Vector2(44f, 32f), new Vector2(0f, 1f), "", 18f, UiKit.Ink,
            outline: false);
        key.Wrap = false;
        button.GameObject.AddComponent<KeyHintControl>(k =>
        {
            k.button = input;
            k.text = key;
            k.plate = plate.GameObject;
            k.fitWidth = 40f;
            k.fontSize = 18f;
        });
        plate.GameObject.SetActive(false);
        return new ActionButtonParts(button.GameObject, amount, touch);
    }

    /// <summary>Pins an element by its matching corner or edge: anchor and pivot both at <paramref name="anchor"/>.</summary>
    static void Anchor(RectTransform rect, Vector2 anchor, Vector2 offset)
    {
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = anchor;
        rect.AnchoredPosition = offset;
    }
}
