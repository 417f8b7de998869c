namespace Pelmo.Engine.Data;

/// <summary>Makes a non-public field part of its record's JSON text (public fields are stored without it).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class StoredAttribute : Attribute
{
}
