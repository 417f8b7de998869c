using Pelmo.Engine.Core;
using Pelmo.Game.Content;
using Pelmo.Game.Content.Levels;
using Pelmo.Game.Content.Loading;
using Pelmo.Game.Models.Map;
using Pelmo.Game.Utilities;

namespace Pelmo.Game.LevelObjects.Blocks;

/// <summary>
/// The blocks hit from below, drawn from the level theme's tile sheet:
/// <list type="bullet">
/// <item>"brick": bumped by the small hero, broken by the big one (frames brick, brick_piece);</item>
/// <item>"question" (contents=…, hits=N, reset=true; see <see cref="QuestionBlockTemplate"/>) and its ready-made
/// kinds "question_coins" (five coins), "question_power", "question_mutant", "question_bomb", "question_life" and
/// "question_star" (frames question1, question_used);</item>
/// <item>"secret": an invisible block holding a life unless contents= says otherwise, seen only once hit;</item>
/// <item>"rotating": spins when hit and lets characters through (seconds=S; frames rotate1, rotate2, …).</item>
/// </list>
/// Sounds: <see cref="BumpSound"/>, <see cref="BreakSound"/>, <see cref="BlockCoinSound"/>,
/// <see cref="PowerAppearsSound"/> and <see cref="OneUpSound"/>, in "Sound/Effects/blocks".
/// </summary>
public sealed class BlockContent : IContentModule
{
    public const string Brick = "brick", Question = "question", Secret = "secret", Rotating = "rotating";
    public const string BumpSound = "block_bump", BreakSound = "brick_break", BlockCoinSound = "block_coin",
        PowerAppearsSound = "power_appears", OneUpSound = "one_up";

    /// <summary>Coins in a "question_coins" block.</summary>
    public const int MULTI_COIN_HITS = 5;

    /// <summary>The ready-made question blocks: id, contents, hits.</summary>
    public static readonly IReadOnlyList<(string Id, string Contents, int Hits)> QuestionKinds =
    [
        ("question_coins", QuestionBlockTemplate.Coin, MULTI_COIN_HITS),
        ("question_power", QuestionBlockTemplate.Power, 1),
        ("question_mutant", QuestionBlockTemplate.Mutant, 1),
        ("question_bomb", QuestionBlockTemplate.BombBonus, 1),
        ("question_life", QuestionBlockTemplate.LifeBonus, 1),
        ("question_star", QuestionBlockTemplate.Star, 1),
    ];

    public IReadOnlyDictionary<char, string> Legend { get; } = new Dictionary<char, string>
    {
        ['B'] = Brick, ['?'] = Question, ['C'] = "question_coins", ['U'] = "question_power", ['H'] = Secret,
        ['R'] = Rotating,
    };

    public void Register(World world, LevelPieceCatalogue catalogue)
    {
        BlockTemplates.Register(world);
        catalogue.Register(Brick, BrickTemplate.Build);
        catalogue.Register(Rotating, RotatingBlockTemplate.Build);
        catalogue.Register(Question, (ctx, piece) => QuestionBlockTemplate.Build(ctx, piece, catalogue));
        catalogue.Register(Secret, (ctx, piece) =>
            QuestionBlockTemplate.Build(ctx, piece, catalogue, QuestionBlockTemplate.LifeBonus, invisible: true));
        foreach (var (id, contents, hits) in QuestionKinds)
        {
            catalogue.Register(id, (ctx, piece) => QuestionBlockTemplate.Build(ctx, piece, catalogue, contents, defaultHits: hits));
            LayoutPicture(world, id, "question1");
        }
        LayoutPicture(world, Secret, "question_used");
        LayoutPicture(world, Rotating, "rotate1");
    }

    /// <summary>The layout tool's picture of a block whose frame is not named after its id.</summary>
    static void LayoutPicture(World world, string id, string frame) =>
        world.Resources.Register(MapBuilerUtils.ResourcePath(MAP_OBJECT_TYPE.TYLE, id),
            () => GameArt.Of(world).Sprite(ArtSheets.HillsTiles, frame));
}
