using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Diagnostics;
using Pelmo.Engine.Tweening;
using Pelmo.Game.Content.Levels;
using Pelmo.Game.LevelObjects.Pickups;

namespace Pelmo.Game.LevelObjects.Blocks;

/// <summary>
/// Builds the hidden blocks: a <see cref="HiddenBlock"/> ("?") or, for secrets, an <see cref="InvisibleBlock"/>
/// that the hero bumps from below. Settings: contents=coin|power|mutant|bombbonus|lifebonus|star (what each hit
/// releases; the block's default when missing, a coin when unknown), hits=N (default 1; a coin block with several
/// hits gives a coin each time, then shows its used face), reset=true (hits come back when the player respawns).
/// A coin leaps out and credits itself; anything else rises onto the block (a power-up then slides away).
/// </summary>
public static class QuestionBlockTemplate
{
    public const string Coin = "coin", Power = "power", Mutant = "mutant", BombBonus = "bombbonus",
        LifeBonus = "lifebonus", Star = "star";

    /// <summary>Where released things go: a coin leaps well clear, anything else comes to rest on top.</summary>
    static readonly Vector3 CoinDestination = new(0f, 1.75f, 0f);
    static readonly Vector3 BonusDestination = new(0f, 1f, 0f);
    /// <summary>A power-up's pivot is at its feet: it rises to stand on the block.</summary>
    static readonly Vector3 PowerDestination = new(0f, 0.5f, 0f);
    static readonly Vector3 PowerStart = new(0f, -0.5f, 0f);
    public const float COIN_RISE_SECONDS = 0.35f;
    public const float BONUS_RISE_SECONDS = 0.5f;

    public static void Build(LevelBuildContext ctx, LevelPiece piece, LevelPieceCatalogue catalogue,
        string defaultContents = Coin, bool invisible = false, int defaultHits = 1)
    {
        var contents = piece.Setting("contents") ?? defaultContents;
        var spawn = SpawnFor(ctx, catalogue, contents, piece);
        var hits = int.TryParse(piece.Setting("hits"), out var h) ? h : defaultHits;
        var bump = BlockParts.Bump("question block", HiddenBlock.HIT_TRIGGER);
        var full = ctx.Sprite("question1");
        var (go, _, _) = BlockParts.Create(ctx, piece, invisible ? "Secret Block" : "Question Block", full, bump);
        ctx.World.Build(() =>
        {
            go.AddComponent<KillAboveAIOnImpulse>();
            var releaseSound = LevelObjectParts.Sound(go, spawn.Kind == Coin ? BlockContent.BlockCoinSound : BlockContent.PowerAppearsSound);
            var settings = (Action<HiddenBlock>)(b =>
            {
                b.spawnObject = spawn.Template;
                b.numberOfAllowHits = hits;
                b.resetOnDeath = piece.Setting("reset") == "true";
                b.hasBonus = full;
                b.noBonus = ctx.Sprite("question_used");
                b.spawnPosition = spawn.Start;
                b.bonusDestination = spawn.Destination;
                b.timeMove = spawn.Seconds;
                b.ease = spawn.Kind == Coin ? Ease.OutQuad : Ease.Linear;
                b.releaseFeedbacks = releaseSound;
                b.pooled = spawn.Kind == Coin;
            });
            if (invisible) go.AddComponent<InvisibleBlock>(settings);
            else go.AddComponent<HiddenBlock>(settings);
        });
    }

    readonly record struct Spawn(Template? Template, string Kind, Vector3 Start, Vector3 Destination, float Seconds);

    /// <summary>The template a hit releases and how it comes out.</summary>
    static Spawn SpawnFor(LevelBuildContext ctx, LevelPieceCatalogue catalogue, string contents, LevelPiece piece)
    {
        var resources = ctx.World.Resources;
        Template? Load(string path) => resources.Load<Template>(path);
        Spawn Rising(Template? t) => new(t, contents, Vector3.Zero, BonusDestination, BONUS_RISE_SECONDS);
        var coin = new Spawn(Load(PickupTemplates.BLOCK_COIN), Coin, Vector3.Zero, CoinDestination, COIN_RISE_SECONDS);
        switch (contents)
        {
            case Coin: return coin;
            case BombBonus: return Rising(Load(PickupTemplates.BOMB_BONUS));
            case LifeBonus: return Rising(Load(PickupTemplates.LIFE_BONUS));
            case Star: return Rising(Load(PickupTemplates.STAR));
            case Power when Load(BlockTemplates.SLIDING_POWER) is { } power:
                return new Spawn(power, Power, PowerStart, PowerDestination, BONUS_RISE_SECONDS);
            case Mutant when catalogue.TryGet(Mutant, out var builder):
                return Rising(PieceAsTemplate(ctx, Mutant, builder));
        }
        Log.Warning($"{ctx.Map.Name}: block {piece} holds unknown '{contents}'; it gives a coin.");
        return coin;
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
}
