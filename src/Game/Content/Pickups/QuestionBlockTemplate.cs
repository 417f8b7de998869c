using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Diagnostics;
using Pelmo.Engine.Physics;
using Pelmo.Engine.Rendering;
using Pelmo.Engine.Tweening;
using Pelmo.Game.Content.Levels;
using Pelmo.Game.InGame.MapObject;
using Pelmo.Platformer.Layers;

namespace Pelmo.Game.Content.Pickups;

/// <summary>
/// Builds the "question" level piece: a solid tile with a <see cref="HiddenBlock"/> that the hero bumps from below.
/// Piece settings: contents=coin|bombbonus|lifebonus|power|mutant (what each hit releases; coin when missing or
/// unknown), hits=N (default 1), reset=true (hits come back when the player respawns).
/// The hit is read from a thin trigger just under the block, which the hero's head reaches when its controller
/// stops at the block's underside.
/// </summary>
public static class QuestionBlockTemplate
{
    /// <summary>Height of the hit trigger under the block, in units.</summary>
    public const float SENSOR_HEIGHT = 0.1f;
    /// <summary>How far a bumped block's picture jumps (units) and for how long (seconds).</summary>
    public const float BUMP_HEIGHT = 0.25f;
    public const float BUMP_SECONDS = 0.15f;

    /// <summary>Where released things go: a coin leaps well clear, anything else comes to rest on top.</summary>
    static readonly Vector3 CoinDestination = new(0f, 1.75f, 0f);
    static readonly Vector3 BonusDestination = new(0f, 1f, 0f);

    public static void Build(LevelBuildContext ctx, LevelPiece piece, LevelPieceCatalogue catalogue)
    {
        var world = ctx.World;
        var contents = piece.Setting("contents") ?? "coin";
        var (spawn, isCoin) = SpawnFor(ctx, catalogue, contents, piece);
        var hits = int.TryParse(piece.Setting("hits"), out var h) ? h : 1;
        var bump = BumpAnimation();

        var go = world.CreateObject("Question Block", ctx.Root.Transform);
        go.Layer = PlatformerLayers.Platforms;
        go.Transform.Position = LevelBuildContext.CellCentre(piece.X, piece.Y);
        world.Build(() =>
        {
            // The solid box first: the block's own "first collider", which released things are told to ignore.
            go.AddComponent<BoxCollider2D>(b => b.Size = Vector2.One);
            go.AddComponent<BoxCollider2D>(b =>
            {
                b.IsTrigger = true;
                b.Size = new Vector2(1f, SENSOR_HEIGHT);
                b.Offset = new Vector2(0f, -0.5f - SENSOR_HEIGHT * 0.5f);
            });
            var picture = world.CreateObject("Sprite", go.Transform);
            picture.Transform.LocalPosition = Vector3.Zero;
            picture.AddComponent<SpriteRenderer>(r => { r.Sprite = ctx.Sprite("question1"); r.SortingLayer = SortingLayers.Default; });
            picture.AddComponent<Animator>(a => a.Controller = bump);
            go.AddComponent<KillAboveAIOnImpulse>();
            go.AddComponent<HiddenBlock>(b =>
            {
                b.spawnObject = spawn;
                b.numberOfAllowHits = hits;
                b.resetOnDeath = piece.Setting("reset") == "true";
                b.hasBonus = ctx.Sprite("question1");
                b.noBonus = ctx.Sprite("question_used");
                b.spawnPosition = Vector3.Zero;
                b.bonusDestination = isCoin ? CoinDestination : BonusDestination;
                b.timeMove = isCoin ? 0.35f : 0.5f;
                b.ease = isCoin ? Ease.OutQuad : Ease.Linear;
            });
        });
    }

    /// <summary>The template a hit releases, and whether it is a leaping coin.</summary>
    static (Template Template, bool IsCoin) SpawnFor(LevelBuildContext ctx, LevelPieceCatalogue catalogue, string contents,
        LevelPiece piece)
    {
        var resources = ctx.World.Resources;
        Template? Load(string path) => resources.Load<Template>(path);
        var coin = Load(PickupTemplates.BLOCK_COIN)!;
        switch (contents)
        {
            case "coin": return (coin, true);
            case "bombbonus": return (Load(PickupTemplates.BOMB_BONUS) ?? coin, false);
            case "lifebonus": return (Load(PickupTemplates.LIFE_BONUS) ?? coin, false);
        }
        if (contents is "power" or "mutant" && catalogue.TryGet(contents, out var builder))
            return (PieceAsTemplate(ctx, contents, builder), false);
        if (contents is not ("power" or "mutant"))
            Log.Warning($"{ctx.Map.Name}: block {piece} holds unknown '{contents}'; it gives a coin.");
        return (coin, true);
    }

    /// <summary>
    /// A level piece's builder made into a template: the piece is built for cell (0, 0) under the copy and moved so
    /// that the cell's centre is the copy's position (a thing placed on the cell's floor ends up half a unit lower).
    /// </summary>
    static Template PieceAsTemplate(LevelBuildContext ctx, string id, Action<LevelBuildContext, LevelPiece> builder) =>
        new(id, root =>
        {
            builder(new LevelBuildContext(ctx.World, root, ctx.Map, ctx.Sprite, ctx.Theme), new LevelPiece(id, 0, 0));
            var centre = LevelBuildContext.CellCentre(0, 0);
            for (var i = 0; i < root.Transform.ChildCount; i++)
                root.Transform.GetChild(i).LocalPosition -= centre;
        });

    /// <summary>Idle, and a short hop of the picture on "hit"; the frames are left to the block (it swaps sprites).</summary>
    static AnimatorController BumpAnimation()
    {
        Sprite[] keep = [null!];
        var idle = new AnimationClip("idle", keep, 1f) { Motion = static (go, _) => go.Transform.LocalPosition = Vector3.Zero };
        var bump = new AnimationClip("bump", keep, 1f / BUMP_SECONDS, loop: false)
        {
            MinLength = BUMP_SECONDS,
            Motion = static (go, t) =>
                go.Transform.LocalPosition = new Vector3(0f, BUMP_HEIGHT * MathF.Sin(MathF.PI * Math.Clamp(t / BUMP_SECONDS, 0f, 1f)), 0f),
        };
        var controller = new AnimatorController("question block").AddState("idle", idle).AddState("bump", bump);
        controller.AddTransition("idle", "bump").OnTrigger(HiddenBlock.HIT_TRIGGER);
        controller.AddTransition("bump", "idle").AfterExitTime();
        return controller;
    }
}
