using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Mathematics;
using Pelmo.Engine.UI;
using Pelmo.Game.Advertisement.Offers;
using Pelmo.Game.Content.Ui;
using Pelmo.Game.UI.HUD;
using Pelmo.Game.UI.Popup.Lose;
using Pelmo.Game.UI.Popup.Win;
using Pelmo.Platformer.Input;

namespace Pelmo.Game.Content.Scenes;

/// <summary>
/// Fills the in-game UI root: the counters along the top (lives, level coins, bombs, mutant liquid), the name and
/// score in the middle, the level's star row and the pause button (also on the pause key) on the right, and under
/// the skip offer the on-screen bomb and mutant buttons for the mouse, with their keys. They sit up in the sky's
/// corner rather than at the bottom, where they would hide the ground and the enemies coming up ahead. Canvas units are those of the 1280 × 720
/// reference resolution; labels use the menus' style (bold, white, dark outline).
/// </summary>
public static class InGameUi
{
    static readonly Color Panel = new(0.11f, 0.1f, 0.17f, 0.45f);
    static readonly Color TouchFace = new(1f, 1f, 1f, 0.55f);

    public static InGameControl Build(World world, GameObject root)
    {
        var art = GameArt.Of(world);
        var canvas = root.Transform;

        var bar = UiElements.CreateImage(world, "Top bar", canvas, new Vector2(560f, 64f), default, Panel);
        Anchor(bar.RectTransform!, new Vector2(0f, 1f), new Vector2(16f, -12f));
        var life = Counter(world, art, bar.Transform, "life1", 0);
        var coin = Counter(world, art, bar.Transform, "coin1", 1);
        var bomb = Counter(world, art, bar.Transform, "bomb1", 2);
        var mutant = Counter(world, art, bar.Transform, "mutant1", 3);

        AssistMark(world, root, canvas);

        var score = UiKit.Text(world, "Name and score", canvas, new Vector2(360f, 80f), default, "", 28f);
        Anchor(score.RectTransform!, new Vector2(0.5f, 1f), new Vector2(0f, -10f));

        var pause = UiKit.Button(world, "Pause button", canvas, new Vector2(64f, 64f), default, UiArt.ButtonYellow,
            "II", fontSize: 30f);
        Anchor(pause.RectTransform!, new Vector2(1f, 1f), new Vector2(-16f, -12f));

        var stars = StarRow(world, canvas);
        // The skip-level offer under the pause button: a watched sponsored message wins the level.
        var skip = SkipLevelButton.Create(world, canvas, new Vector2(170f, 64f), default);
        Anchor(skip.RectTransform!, new Vector2(1f, 1f), new Vector2(-16f, -88f));
        root.AddComponent<PauseKeyControl>(k => k.pauseButton = pause);
        TeleportCover.Build(world, root);
        root.AddComponent<LoseReturnControl>();

        var bombButton = ActionButton(world, art, canvas, "Bomb button", "bomb1", "shoot", new Vector2(-114f, -168f));
        var mutantButton = ActionButton(world, art, canvas, "Mutant button", "mutant1", "dash", new Vector2(-16f, -168f));
        bombButton.Root.AddComponent<BombButtonControl>(c => { c.amount = bombButton.Amount; c.touchButton = bombButton.Touch; });
        mutantButton.Root.AddComponent<MutantLiquidControl>(c => { c.amount = mutantButton.Amount; c.touchButton = mutantButton.Touch; });

        return root.AddComponent<InGameControl>(c =>
        {
            c.pauseButton = pause;
            c.lifeText = life;
            c.coinText = coin;
            c.bombText = bomb;
            c.mutantText = mutant;
            c.playerScoreText = score;
            c.starUIControl = stars;
            c.adsSkipLevel = skip;
        });
    }

    /// <summary>A small "Assist" plate under the counters, showing while an assist option is on.</summary>
    static void AssistMark(World world, GameObject root, Transform canvas)
    {
        var plate = UiElements.CreateImage(world, "Assist mark", canvas, new Vector2(96f, 30f), default, Panel);
        plate.RaycastTarget = false;
        Anchor(plate.RectTransform!, new Vector2(0f, 1f), new Vector2(16f, -82f));
        UiKit.Text(world, "Text", plate.Transform, new Vector2(92f, 30f), new Vector2(0f, 1f),
            Pelmo.Game.UI.Popup.Win.LevelStatsText.ASSIST_MARK, 20f);
        plate.GameObject.SetActive(false);
        root.AddComponent<AssistMarkControl>(c => c.mark = plate.GameObject);
    }

    /// <summary>The level's three stars, left of the pause button; they light up as the hero takes them.</summary>
    static StarUIControl StarRow(World world, Transform canvas)
    {
        var art = UiArt.Of(world);
        var row = UiElements.CreateImage(world, "Star row", canvas, new Vector2(170f, 64f), default, Panel);
        Anchor(row.RectTransform!, new Vector2(1f, 1f), new Vector2(-96f, -12f));
        for (var i = 0; i < 3; i++)
        {
            var star = UiElements.CreateImage(world, $"Star {i + 1}", row.Transform, new Vector2(46f, 46f),
                new Vector2((i - 1) * 50f, 0f));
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

    static Label Counter(World world, GameArt art, Transform bar, string icon, int slot)
    {
        var x = 12f + slot * 136f;
        var image = UiElements.CreateImage(world, icon + " icon", bar, new Vector2(44f, 44f));
        image.Sprite = art.Sprite(ArtSheets.Pickups, icon);
        Anchor(image.RectTransform!, new Vector2(0f, 0.5f), new Vector2(x, 0f));
        // The coin counter shows the level's coins ("x0"); the others are written at start.
        var label = UiKit.Text(world, icon + " count", bar, new Vector2(84f, 44f), default, "x0", 28f);
        label.Alignment = TextAnchor.MiddleLeft;
        Anchor(label.RectTransform!, new Vector2(0f, 0.5f), new Vector2(x + 50f, 0f));
        return label;
    }

    readonly record struct ActionButtonParts(GameObject Root, Label Amount, TouchButton Touch);

    static ActionButtonParts ActionButton(World world, GameArt art, Transform canvas, string name, string icon,
        string input, Vector2 fromTopRight)
    {
        var button = UiElements.CreateButton(world, name, canvas, new Vector2(88f, 88f));
        Anchor(button.RectTransform!, new Vector2(1f, 1f), fromTopRight);
        button.TargetGraphic!.Color = TouchFace;
        var image = UiElements.CreateImage(world, "Icon", button.Transform, new Vector2(54f, 54f));
        image.Sprite = art.Sprite(ArtSheets.Pickups, icon);
        image.RaycastTarget = false;
        var amount = UiKit.Text(world, "Amount", button.Transform, new Vector2(50f, 30f), new Vector2(24f, -28f), "0", 24f);
        var touch = button.GameObject.AddComponent<TouchButton>(t => t.ButtonName = input);
        // What to press on the desktop, along the button's bottom edge.
        var plate = UiKit.Panel(world, "Key", button.Transform, new Vector2(76f, 32f), new Vector2(0f, -58f), UiArt.Inset);
        plate.RaycastTarget = false;
        var key = UiKit.Text(world, "Text", plate.Transform, new Vector2(72f, 32f), new Vector2(0f, 1f), "", 20f, UiKit.Ink,
            outline: false);
        button.GameObject.AddComponent<KeyHintControl>(k => { k.button = input; k.text = key; k.plate = plate.GameObject; });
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
