using Pelmo.Engine.Core;
using Pelmo.Game.Content;
using Pelmo.Game.Content.Levels;
using Pelmo.Game.Models.Map;

namespace Pelmo.Game.Enemies;

/// <summary>
/// The content module of one enemy kind, so a kind's module says only what is its own: its catalogue id (the
/// "monsters" entry of "Data/MapObjectsData"), the grid character level maps write it with, its art sheet, the frame
/// the level editor's palette shows for it (null: the frame named after the id, see <see cref="MapToolContent"/>),
/// and how its level piece is placed. <see cref="Register"/> registers the kind's templates, its editor picture and
/// its piece builder, which places the template at <see cref="TemplatePath"/> and hands it to
/// <see cref="Configure"/> for the piece's settings.
/// </summary>
public abstract class EnemyContent : IContentModule
{
    protected EnemyContent(string id, char gridCharacter, string templatePath, string art, string? picture = null,
        EnemyPlacement placement = EnemyPlacement.OnFloor)
    {
        Id = id;
        TemplatePath = templatePath;
        Art = art;
        Picture = picture;
        Placement = placement;
        Legend = new Dictionary<char, string> { [gridCharacter] = id };
    }

    public string Id { get; }
    public string TemplatePath { get; }
    /// <summary>The kind's art sheet ("Art/walker"); its source lives in the kind's folder.</summary>
    public string Art { get; }
    public string? Picture { get; }
    public EnemyPlacement Placement { get; }
    public IReadOnlyDictionary<char, string> Legend { get; }

    public void Register(World world, LevelPieceCatalogue pieces)
    {
        RegisterTemplates(world);
        if (Picture is not null) MapToolContent.RegisterPicture(world, MAP_OBJECT_TYPE.MONSTER, Id, Art, Picture);
        pieces.Register(Id, (ctx, piece) => Place(ctx, piece));
        RegisterOtherPieces(world, pieces);
    }

    /// <summary>Registers the kind's templates under their resource paths, <see cref="TemplatePath"/> among them.</summary>
    protected abstract void RegisterTemplates(World world);

    /// <summary>Builds the kind's piece: its template where <see cref="Placement"/> puts it, then configured.</summary>
    protected virtual void Place(LevelBuildContext ctx, LevelPiece piece)
    {
        var enemy = Placement == EnemyPlacement.InCell
            ? ctx.PlaceInCell(TemplatePath, piece)
            : ctx.PlaceOnFloor(TemplatePath, piece);
        if (enemy is not null) Configure(enemy, piece);
    }

    /// <summary>Applies a placed enemy's level settings (<c>speed=3</c>); none by default.</summary>
    protected virtual void Configure(GameObject enemy, LevelPiece piece) { }

    /// <summary>Pieces that come with the kind beside its own (the boss's bridge and axe).</summary>
    protected virtual void RegisterOtherPieces(World world, LevelPieceCatalogue pieces) { }
}
