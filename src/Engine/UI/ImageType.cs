namespace Pelmo.Engine.UI;

public enum ImageType
{
    /// <summary>The sprite stretched over the whole rect.</summary>
    Simple,
    /// <summary>Nine-slice: the sprite's border keeps its size, the middle stretches.</summary>
    Sliced,
    /// <summary>Only a part of the sprite shows, set by the fill method and amount.</summary>
    Filled,
}
