using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Mathematics;
using Pelmo.Engine.Physics;
using Pelmo.Engine.Rendering;
using Pelmo.Engine.Tweening;
using Pelmo.Engine.UI;
using Pelmo.Game.Advertisement;

namespace PelmosWorld.Demo;

/// <summary>
/// A small scene that shows the engine at work until the game's own scenes exist: a ground of boxes, crates that
/// fall and land on it, a trigger zone that lights up while a crate is inside, a bobbing title tween, and a button that drops another crate.
/// </summary>
static class DemoScene
{
    public const string Name = "Demo";

    static readonly Color Sky = new(0.42f, 0.68f, 0.95f, 1f);

    public static void Build(World world)
    {
        var sheet = DemoArt.Sheet;
        var camera = world.CreateObject("Main Camera");
        camera.AddComponent<Camera>(c => c.BackgroundColor = Sky);

        // Ground from x = -12 to 11, its top at y = -4; a step of three boxes on the right.
        for (var x = -12; x < 12; x++)
        {
            AddSolid(world, sheet.GetOrPlaceholder("ground"), new Vector2(x + 0.5f, -4.5f));
            for (var y = -5; y > -8; y--) AddSolid(world, sheet.GetOrPlaceholder("earth"), new Vector2(x + 0.5f, y - 0.5f));
        }
        for (var i = 0; i < 3; i++) AddSolid(world, sheet.GetOrPlaceholder("crate"), new Vector2(6.5f + i, -3.5f));

        var zone = world.CreateObject("Trigger zone");
        zone.Transform.Position = new Vector3(-3f, -3f, 0f);
        zone.Transform.LocalScale = new Vector3(3f, 2f, 1f);
        zone.AddComponent<SpriteRenderer>(r => { r.Sprite = sheet.GetOrPlaceholder("zone"); r.SortingOrder = -1; });
        zone.AddComponent<BoxCollider2D>(b => { b.Size = Vector2.One; b.IsTrigger = true; });
        zone.AddComponent<ColourOnTrigger>();

        DropCrate(world, new Vector2(-3f, 4f));
        DropCrate(world, new Vector2(7f, 6f));
        DropCrate(world, new Vector2(1f, 2f));

        BuildUi(world);
        world.Audio.PlayMusic(DemoSounds.DemoTune);
    }

    static void AddSolid(World world, Sprite sprite, Vector2 position)
    {
        var go = world.CreateObject(sprite.Name);
        go.Transform.Position = new Vector3(position, 0f);
        go.AddComponent<SpriteRenderer>(r => r.Sprite = sprite);
        go.AddComponent<BoxCollider2D>(b => b.Size = Vector2.One);
    }

    static void DropCrate(World world, Vector2 position)
    {
        var go = world.CreateObject("Crate");
        go.Transform.Position = new Vector3(position, 0f);
        go.AddComponent<SpriteRenderer>(r => { r.Sprite = DemoArt.Sheet.GetOrPlaceholder("crate"); r.SortingOrder = 1; });
        go.AddComponent<BoxCollider2D>(b => b.Size = Vector2.One);
        go.AddComponent<Rigidbody2D>();
    }

    static void BuildUi(World world)
    {
        var canvasObject = UiElements.CreateCanvas(world, "Demo canvas");
        var canvas = canvasObject.Transform;
        var title = UiElements.CreateLabel(world, "Title", canvas, new Vector2(900f, 80f), "Pelmo's World", 56f,
            new Vector2(0f, 280f));
        title.Bold = true;
        title.OutlineWidth = 3f;
        // The title bobs gently on unscaled time: a yoyo tween that never ends.
        title.Transform.LocalMoveY(title.Transform.LocalPosition.Y + 12f, 1.2f)
            .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUnscaled();
        UiElements.CreateLabel(world, "Hint", canvas, new Vector2(900f, 40f),
            "Engine demo: crates fall on the ground; the zone lights up while one is inside.", 22f, new Vector2(0f, 220f));

        var button = UiElements.CreateButton(world, "Drop button", canvas, new Vector2(260f, 64f), new Vector2(0f, -300f),
            "Drop a crate");
        Paint(button, new Color(0.98f, 0.78f, 0.25f, 1f));
        button.Clicked += () => DropCrate(world, new Vector2(-3f, 6f));
        var sandbox = UiElements.CreateButton(world, "Sandbox button", canvas, new Vector2(260f, 64f), new Vector2(300f, -300f),
            "Try the sandbox");
        Paint(sandbox, new Color(0.55f, 0.85f, 0.45f, 1f));
        sandbox.Clicked += () => world.LoadScene(SandboxScene.Name);
        // Developer look at the local ad player: opens the sponsored card whatever the ads switch says; a crate is the reward.
        var ad = UiElements.CreateButton(world, "Ad button", canvas, new Vector2(260f, 64f), new Vector2(-300f, -300f), "Sponsored card");
        Paint(ad, new Color(0.55f, 0.75f, 0.98f, 1f));
        ad.Clicked += () => AdNetworkManager.Of(world)?.ShowRewardedAd(earned => { if (earned) DropCrate(world, new Vector2(-3f, 6f)); });
        // Arrows move the focus between the buttons, confirm presses the focused one.
        canvasObject.AddComponent<FocusScope>(f => f.FirstSelected = button);
    }

    static readonly Color Ink = new(0.15f, 0.1f, 0.2f, 1f);

    /// <summary>A coloured face with a bold dark caption.</summary>
    static void Paint(Button button, Color face)
    {
        if (button.TargetGraphic is { } graphic) graphic.Color = face;
        foreach (var label in button.GameObject.GetComponentsInChildren<Label>())
        {
            label.Color = Ink;
            label.Bold = true;
        }
    }
}
