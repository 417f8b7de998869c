using Pelmo.Engine.Core;
using Pelmo.Game.Models.Map;
using Pelmo.Game.Utilities;

namespace Pelmo.Game.Content.LevelObjects;

/// <summary>The layout tool's pictures of the level objects whose frames are not named after their ids.</summary>
public static class LayoutPictures
{
    public static void Register(World world, MAP_OBJECT_TYPE type, string id, string sheet, string frame) =>
        world.Resources.Register(MapBuilerUtils.ResourcePath(type, id), () => GameArt.Of(world).Sprite(sheet, frame));
}
