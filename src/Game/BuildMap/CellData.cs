using Pelmo.Engine.Mathematics;
using Pelmo.Engine.Rendering;
using Pelmo.Game.Models.Map;
using Pelmo.Game.Utilities;

namespace Pelmo.Game.BuildMap;

/// <summary>
/// One cell of the layout grid: shows the picture of the catalogue entry painted into it on the sprite renderer of
/// its object, or nothing while it is empty. <see cref="Settings"/> carries the settings a shipped level gave the
/// piece (a block's contents, say): they go with the entry and are cleared when another entry is painted.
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
