using Pelmo.Game.LevelObjects.Blocks;
using Pelmo.Game.LevelObjects.Checkpoint;
using Pelmo.Game.Models.Map;

namespace Pelmo.Game.Content.Levels;

/// <summary>
/// What a level file places, counted: stars and coins (loose ones and those inside blocks), enemies (the
/// catalogue's monsters), checkpoints and secret blocks. The state report shows them, and a level's statistics
/// measure what the player found against them.
/// </summary>
public sealed record LevelCounts(int Stars, int Coins, int Enemies, int Checkpoints, int Secrets)
{
    public static LevelCounts Of(LevelMap map, MapObjectsData catalogue)
    {
        int stars = 0, coins = 0, enemies = 0, checkpoints = 0, secrets = 0;
        foreach (var piece in map.Pieces)
        {
            switch (piece.Id)
            {
                case "star": stars++; continue;
                case "coin": coins++; continue;
                case CheckpointContent.ID: checkpoints++; continue;
            }
            if (BlockContents(piece) is var (contents, hits))
            {
                if (piece.Id == BlockContent.Secret) secrets++;
                if (contents == QuestionBlockTemplate.Coin) coins += hits;
                else if (contents == QuestionBlockTemplate.Star) stars += hits;
                continue;
            }
            if (catalogue.Find(piece.Id)?.type == MAP_OBJECT_TYPE.MONSTER) enemies++;
        }
        return new LevelCounts(stars, coins, enemies, checkpoints, secrets);
    }

    /// <summary>What a block releases and how many times, as its builder reads the piece; null for a piece that is no such block.</summary>
    static (string Contents, int Hits)? BlockContents(LevelPiece piece)
    {
        (string, int) Read(string contents, int hits) =>
            (piece.Setting("contents") ?? contents, int.TryParse(piece.Setting("hits"), out var h) ? Math.Max(0, h) : hits);
        if (piece.Id == BlockContent.Question) return Read(QuestionBlockTemplate.Coin, 1);
        if (piece.Id == BlockContent.Secret) return Read(QuestionBlockTemplate.LifeBonus, 1);
        foreach (var (id, contents, hits) in BlockContent.QuestionKinds)
            if (piece.Id == id) return Read(contents, hits);
        return null;
    }
}
