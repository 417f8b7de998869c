namespace Pelmo.Engine.Data;

/// <summary>Text, sprites, templates and sounds by path.</summary>
public sealed class Resources
{
}
