using Pelmo.Engine.Mathematics;
using Pelmo.Engine.Rendering;
using Pelmo.Game.Models.Map;
using Pelmo.Game.Utilities;

namespace Pelmo.Game.BuildMap;

/// <summary>
/// One cell of the layout grid: shows the picture of the catalogue entry painted into it on the sprite renderer of
/// its object, or nothing while it is empty. <see cref="Settings"/> carries the settings a shipped level gave the
/// piece (a block's contents, say): they go with the entry and are cleared when another entry is painted.
/// <see cref="Below"/> holds what lies beneath the shown entry on the same cell (the lava under a bubble, the
/// ground under an area's corner), bottom first, so a level with several pieces on a cell loses none of them.
/// </summary>
public class CellData : ModelBehaviour<MapObjectBase>
{
    // Side of the cell's outline in the editor, in world units; only the outline uses it.
    float cellSize;

    public CellData() => cellSize = 0.9f;

    /// <summary>Side of the outline drawn around the cell in the editor.</summary>
    public float OutlineSize => cellSize;

    /// <summary>Settings written after the piece in a level file; null for none.</summary>
    public IReadOnlyDictionary<string, string>? Settings { get; set; }

    /// <summary>The pieces under <see cref="ModelBehaviour{T}.model"/> on this cell, bottom first; empty for none.</summary>
    public IReadOnlyList<CellPiece> Below { get; set; } = [];

    protected override void ApplyModel(MapObjectBase? model)
    {
        var renderer = GetComponent<SpriteRenderer>();
        if (renderer is null) return;
        if (model is null)
        {
            renderer.Sprite = null;
            return;
        }
        renderer.Sprite = MapBuilerUtils.GetResource<Sprite>(World.Resources, model) ?? PixelArt.Placeholder(model.id);
        renderer.Color = Color.White;
    }
}
