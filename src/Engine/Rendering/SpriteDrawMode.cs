namespace Pelmo.Engine.Rendering;

public enum SpriteDrawMode
{
    /// <summary>The sprite once, at its own size.</summary>
    Simple,

    /// <summary>The sprite repeated at its own size to fill <see cref="SpriteRenderer.Size"/>.</summary>
    Tiled,
}
