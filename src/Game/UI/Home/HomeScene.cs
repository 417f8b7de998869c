using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Rendering;
using Pelmo.Engine.Tweening;
using Pelmo.Engine.UI;
using Pelmo.Game.Content;
using Pelmo.Game.Content.Loading;
using Pelmo.Game.Content.Scenes;
using Pelmo.Game.UI.Buttons;
using Pelmo.Game.UI.Counters;
using Pelmo.Game.UI.Kit;
using Pelmo.Platformer.Feedbacks;
using Pelmo.Platformer.Input;

namespace Pelmo.Game.UI.Home;

/// <summary>
/// Builds the "Home" scene: a hills backdrop with Kelbo, the title, the play and levels buttons, a row of shop,
/// daily reward, achievements and settings buttons (two with badges), the profile's counters along the top and a
/// Quit button in the top-right corner. The keyboard starts on the play button.
/// </summary>
public static class HomeScene
{
    public static void Build(World world)
    {
        // The menus run on a running clock, also when the player left a paused level through its home button.
        world.Time.TimeScale = 1f;
        InputManager.Ensure(world);
        PersistentObjects.Ensure(world);
        BuildBackdrop(world);

        var canvas = UiElements.CreateCanvas(world, "Home Canvas");
        // A menu: its text grows with the large-text option.
        canvas.GetComponent<Canvas>()!.ScalesText = true;
        var ui = canvas.Transform;
        var art = UiArt.Of(world);

        var logo = UiKit.Icon(world, "Logo", ui, art.Get(UiArt.Logo), new Vector2(176f, 21f) * 4.5f,
            new Vector2(0f, 190f));
        // The title bobs gently on unscaled time.
        logo.Transform.LocalMoveY(202f, 1.4f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUnscaled();

        var start = UiKit.Button(world, "Start", ui, new Vector2(340f, 110f), new Vector2(0f, 10f),
            UiArt.ButtonGreen, "Play", UiArt.IconPlay, 52f);
        var click = UiKit.ClickSound(start.GameObject);
        var load = UiKit.LoadInGame(start.GameObject);
        start.GameObject.AddComponent<StartButton>(b =>
        {
            b.feedbacks = click;
            b.loadSceneFeedbacks = load;
        });
        var levels = UiKit.Button(world, "Levels", ui, new Vector2(280f, 84f), new Vector2(0f, -100f),
            UiArt.ButtonYellow, "Levels", UiArt.IconLevels, 38f);
        UiKit.Navigate<LevelsButton>(levels);

        var row = new[]
        {
            ("Shop", UiArt.IconShop, UiArt.ButtonBlue),
            ("Daily", UiArt.IconGift, UiArt.ButtonRed),
            ("Achievements", UiArt.IconTrophy, UiArt.ButtonPurple),
            ("Settings", UiArt.IconSettings, UiArt.ButtonGray),
        };
        var size = new Vector2(104f, 104f);
        var buttons = new Button[row.Length];
        for (var i = 0; i < row.Length; i++)
        {
            var (caption, icon, sprite) = row[i];
            var x = (i - 1.5f) * 150f;
            buttons[i] = UiKit.Button(world, caption, ui, size, new Vector2(x, -228f), sprite, icon: icon);
            UiKit.Text(world, caption + " Caption", ui, new Vector2(150f, 36f), new Vector2(x, -300f), caption, 26f);
        }
        UiKit.Navigate<ShopButton>(buttons[0]);
        UiKit.Navigate<DailyRewardButton>(buttons[1]);
        UiKit.Navigate<AchievementButton>(buttons[2]);
        UiKit.Navigate<SettingsButton>(buttons[3]);

        // Top right, beside the counters: out of the way of Play, yet one press of Up away from it.
        var quit = UiKit.Button(world, "Quit", ui, new Vector2(150f, 60f), new Vector2(545f, 312f), UiArt.ButtonRed,
            "Quit", fontSize: 30f);
        UiKit.Navigate<QuitButton>(quit);

        BuildCounters(world, ui);
        canvas.AddComponent<FocusScope>(f => f.FirstSelected = start);

        var music = canvas.AddComponent<FeedbackPlayer>(p =>
            p.Feedbacks.Add(new SoundFeedback { SoundName = SoundBank.HomeMusic, PlayAsMusic = true }));
        DailyCountdownPlate(world, buttons[1], size);
        canvas.AddComponent<HomeControl>(h =>
        {
            h.dailyRewardNotification = UiKit.Badge(world, buttons[1].Transform, size);
            h.achievementNotification = UiKit.Badge(world, buttons[2].Transform, size);
            h.bgSound = music;
        });
    }

    /// <summary>Where the badge shows while the gift is due, the time left until it is while it is not.</summary>
    static void DailyCountdownPlate(World world, Button daily, Vector2 size)
    {
        var plate = UiKit.Panel(world, "Countdown", daily.Transform, new Vector2(124f, 34f),
            new Vector2(0f, size.Y * 0.5f + 8f), UiArt.Inset);
        plate.RaycastTarget = false;
        var text = UiKit.Text(world, "Text", plate.Transform, new Vector2(120f, 30f), new Vector2(0f, 1f), "", 22f,
            UiKit.Ink, outline: false);
        daily.GameObject.AddComponent<Pelmo.Game.UI.Popup.DailyReward.DailyCountdown>(c =>
        {
            c.text = text;
            c.plate = plate.GameObject;
            c.format = "{0}";
        });
    }

    /// <summary>Coins, lives, bombs, power-ups and mutant liquid, each an icon and a number on a small plate.</summary>
    static void BuildCounters(World world, Transform ui)
    {
        var art = UiArt.Of(world);
        var plate = new Vector2(150f, 60f);
        Label Counter(string name, string frame, int i)
        {
            var back = UiKit.Panel(world, name, ui, plate, new Vector2(-520f + i * 170f, 312f), UiArt.Inset);
            back.RaycastTarget = false;
            UiKit.Icon(world, "Icon", back.Transform, art.Pickup(frame), new Vector2(48f), new Vector2(-44f, 0f));
            return UiKit.Text(world, "Value", back.Transform, new Vector2(84f, 50f), new Vector2(26f, 0f), "0", 32f);
        }
        var coins = Counter("Coins", "coin1", 0);
        var coinIcon = coins.Transform.Parent!.Find("Icon")!;
        coins.GameObject.AddComponent<PlayerCoins>(c => { c.coinText = coins; c.coinTrans = coinIcon; });
        var life = Counter("Lives", "life1", 1);
        life.GameObject.AddComponent<PlayerLife>(c => c.lifeText = life);
        var bombs = Counter("Bombs", "bomb1", 2);
        bombs.GameObject.AddComponent<PlayerBullet>(c => c.bulletText = bombs);
        var power = Counter("Power", "power1", 3);
        power.GameObject.AddComponent<PlayerPower>(c => c.powerText = power);
        var mutant = Counter("Mutant", "mutant1", 4);
        mutant.GameObject.AddComponent<PlayerMutantLiquid>(c => c.mutantLiquidText = mutant);
    }

    /// <summary>Sky, far hills, clouds, a strip of ground with bushes, and Kelbo standing on it.</summary>
    static void BuildBackdrop(World world)
    {
        var camera = world.CreateObject("Main Camera");
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.AddComponent<Camera>(c => c.BackgroundColor = InGameScene.Sky);
        var art = GameArt.Of(world);

        void Put(string sheet, string frame, float x, float y, int order)
        {
            var go = world.CreateObject(frame);
            go.Transform.Position = new Vector3(x, y, 0f);
            go.AddComponent<SpriteRenderer>(r => { r.Sprite = art.Sprite(sheet, frame); r.SortingOrder = order; });
        }
        for (var x = -14f; x < 14f; x += 8f) Put(ArtSheets.HillsSky, "hills_far", x, -4.6f, -20);
        Put(ArtSheets.HillsSky, "cloud_big", -9f, 4.4f, -15);
        Put(ArtSheets.HillsSky, "cloud_small", 9f, 3.2f, -15);
        Put(ArtSheets.HillsSky, "cloud_small", 7f, 5.5f, -15);
        for (var x = -13; x < 13; x++)
        {
            Put(ArtSheets.HillsTiles, "ground_top_mid", x + 0.5f, -5.5f, 0);
            Put(ArtSheets.HillsTiles, "ground_fill", x + 0.5f, -6.5f, 0);
        }
        Put(ArtSheets.HillsSky, "bush_big", -6f, -5f, 1);
        Put(ArtSheets.HillsSky, "bush_small", 7.5f, -5f, 1);
        Put(ArtSheets.Kelbo, "small_idle1", -9.5f, -5f, 2);
    }
}
