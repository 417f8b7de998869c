using Pelmo.Engine.Core;
using Pelmo.Engine.Rendering;
using Pelmo.Game.Content;

namespace Pelmo.Game.UI.Kit;

/// <summary>
/// The pictures the menus load by resource path (each popup registers its own: the shop's icons, the achievements'
/// pictures, the daily gifts), each drawn from a frame of the game's art on first load.
/// </summary>
public static class MenuImages
{
    public static void Put(World world, string path, string sheet, string frame) =>
        world.Resources.Register<Sprite>(path, () => GameArt.Of(world).Sprite(sheet, frame));
}
