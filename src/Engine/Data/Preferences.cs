namespace Pelmo.Engine.Data;

/// <summary>String values by key, kept in one file per profile folder.</summary>
public sealed class Preferences
{
}
