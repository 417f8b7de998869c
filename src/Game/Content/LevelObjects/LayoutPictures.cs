using Pelmo.Engine.Core;
using Pelmo.Game.Models.Map;

namespace Pelmo.Game.Content.LevelObjects;

/// <summary>The layout tool's pictures of the level objects whose frames are not named after their ids.</summary>
public static class LayoutPictures
{
    /// <summary>The same as <see cref="MapToolContent.RegisterPicture"/>: centred and shrunk to one cell.</summary>
    public static void Register(World world, MAP_OBJECT_TYPE type, string id, string sheet, string frame) =>
        MapToolContent.RegisterPicture(world, type, id, sheet, frame);
}
