using Pelmo.Engine.Core;
using Pelmo.Game.Content.Levels;

namespace Pelmo.Game.Content;

/// <summary>
/// One kind of thing the levels place (or a small family of them), everything about it in one file: its level
/// pieces' builders under their catalogue ids (the same ids as in "Data/MapObjectsData"), its templates and the
/// grid characters level maps write it with. Its art is its own sheet in "Art/" (found by scanning) and its
/// sounds are named in "Sound/Effects/". Every module is listed once, in <see cref="ContentModules.All"/>.
/// </summary>
public interface IContentModule
{
    /// <summary>Grid characters this module's pieces are written with in every level map (a level's own legend
    /// may override them). A character two modules claim is a mistake that <see cref="ContentModules"/> reports.</summary>
    IReadOnlyDictionary<char, string> Legend { get; }

    /// <summary>Registers the templates (under their resource paths) and the piece builders into the world.</summary>
    void Register(World world, LevelPieceCatalogue pieces);
}
