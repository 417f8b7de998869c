namespace Pelmo.Engine.Rendering;

/// <summary>Where lines of text sit relative to their object's position.</summary>
public enum TextAlignment { Left, Center, Right }
