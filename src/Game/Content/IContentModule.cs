using Pelmo.Engine.Core;
using Pelmo.Game.Content.Levels;

namespace Pelmo.Game.Content;

/// <summary>
/// One kind of thing the levels place (or a small family of them), everything about it in one place: its level
/// pieces' builders under their catalogue ids (the same ids as in "Data/MapObjectsData"), its templates and the
/// grid characters level maps write it with. Its art is its own sheet in "Art/" (found by scanning) and its
/// sounds are named in "Sound/Effects/" (an enemy kind keeps the files of both in its folder). A module is found
/// by <see cref="ContentModules"/>: any concrete class of the game's assembly with a parameterless constructor,
/// listed nowhere.
/// A new enemy kind (say a spiker) is one folder and one catalogue line: <c>Enemies/Spiker/</c> holding its module
/// (<c>SpikerContent</c>, an <see cref="Enemies.EnemyContent"/>, or for a walker-like kind an
/// <see cref="Enemies.WalkingEnemyContent"/> over the walker's body with a few lines changed), its template and
/// actions if it has its own, its art sheet <c>spiker.txt</c> (read as "Art/spiker") and any sounds of its own,
/// <c>spiker.json</c> (read as "Sound/Effects/spiker"); and its entry under "monsters" in
/// "Data/MapObjectsData.json".
/// </summary>
public interface IContentModule
{
    /// <summary>Grid characters this module's pieces are written with in every level map (a level's own legend
    /// may override them). A character two modules claim is a mistake that <see cref="ContentModules"/> reports.</summary>
    IReadOnlyDictionary<char, string> Legend { get; }

    /// <summary>Registers the templates (under their resource paths) and the piece builders into the world.</summary>
    void Register(World world, LevelPieceCatalogue pieces);
}
