namespace Pelmo.Engine.Data;

/// <summary>Leaves a public field out of its record's JSON text: never written, ignored when read.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotStoredAttribute : Attribute
{
}
