using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Mathematics;
using Pelmo.Engine.Tweening;
using Pelmo.Engine.UI;
using Pelmo.Game.Content;
using Pelmo.Game.Content.Loading;
using Pelmo.Game.EffectUI;
using Pelmo.Game.UI.Kit;

namespace Pelmo.Game.UI.Popup.DailyReward;

/// <summary>
/// The daily reward popup: a line of help and five day tiles in a row (caption, gift, amount; a tick on claimed
/// days, a dark mask on the ones that cannot be claimed, a green tile for the claimable day), and under them the
/// time left until the next gift while none is due. The tiles grow in one after another once the panel has dropped in.
/// </summary>
public static class DailyPopupBuilder
{
    static readonly Vector2 PanelSize = new(940f, 480f);
    static readonly Vector2 TileSize = new(156f, 220f);
    static readonly Color MaskColor = new(0.08f, 0.08f, 0.16f, 0.45f);

    public static DailyRewardControl Build(World world, Transform registry)
    {
        var frame = PopupKit.Build<DailyRewardControl>(world, registry, nameof(DailyRewardControl), "Daily Reward",
            PanelSize);
        var panel = frame.Panel;
        var control = frame.Control;
        UiKit.Text(world, "Help", panel, new Vector2(760f, 50f), new Vector2(0f, 150f),
            "Come back every day for a bigger gift!", 28f, UiKit.Ink, outline: false);

        var tiles = new DailyItemControl[5];
        var queue = panel.GameObject.AddComponent<UIQueueEffect>(q => q.runOnStart = false);
        for (var i = 0; i < tiles.Length; i++)
        {
            tiles[i] = Tile(world, panel, i + 1, new Vector2((i - 2) * 176f, -40f));
            queue.elements.Add(tiles[i].GameObject.AddComponent<ScaleEffect>(s =>
            {
                s.easeAppear = Ease.OutBack;
                s.easeDisappear = Ease.InBack;
                s.timeAppear = 0.16f;
                s.timeDisappear = 0.1f;
            }));
        }
        var countdown = UiKit.Text(world, "Countdown", panel, new Vector2(600f, 44f), new Vector2(0f, -188f), "", 30f,
            UiKit.Ink, outline: false);
        panel.GameObject.AddComponent<DailyCountdown>(c => c.text = countdown);
        control.dailyItems = tiles;
        control.queueEffect = queue;
        return control;
    }

    static DailyItemControl Tile(World world, Transform panel, int dayNumber, Vector2 position)
    {
        var art = UiArt.Of(world);
        var button = UiKit.Button(world, $"Day {dayNumber}", panel, TileSize, position, UiArt.ButtonYellow);
        var t = button.Transform;
        var day = UiKit.Text(world, "Caption", t, new Vector2(140f, 44f), new Vector2(0f, 80f), "Day 1", 30f);
        var gift = UiKit.Icon(world, "Gift", t, art.Get(UiArt.IconGift), new Vector2(88f), new Vector2(0f, 8f));
        var amount = UiKit.Text(world, "Amount", t, new Vector2(140f, 44f), new Vector2(14f, -72f), "+0", 30f, UiKit.Gold);
        UiKit.Icon(world, "Coin", t, art.Pickup("coin1"), new Vector2(34f), new Vector2(-52f, -72f));

        var mask = UiElements.CreateImage(world, "Mask", t, TileSize - new Vector2(8f, 8f), Vector2.Zero, MaskColor);
        mask.RaycastTarget = false;
        var tick = UiKit.Icon(world, "Tick", t, GameArt.Of(world).Sprite(ArtSheets.Rewards, "tick"), new Vector2(96f),
            new Vector2(0f, 4f));
        var badge = UiKit.Badge(world, t, TileSize);
        // The focus ring draws over the mask and the tick.
        UiKit.RaiseFocusRing(button);
        badge.Transform.SetAsLastSibling();
        var click = UiKit.ClickSound(button.GameObject);
        return button.GameObject.AddComponent<DailyItemControl>(d =>
        {
            d.background = (Image)button.TargetGraphic!;
            d.normalBg = art.Get(UiArt.ButtonYellow);
            d.canReceivedBg = art.Get(UiArt.ButtonGreen);
            d.tick = tick.GameObject;
            d.mask = mask.GameObject;
            d.claimBadge = badge;
            d.prizeNumber = amount;
            d.day = day;
            d.prizeImg = gift;
            d.clickFeedbacks = click;
        });
    }
}
