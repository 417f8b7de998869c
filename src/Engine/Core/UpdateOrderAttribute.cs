namespace Pelmo.Engine.Core;

/// <summary>
/// Where a component type runs within each per-frame phase (FixedUpdate, Update, LateUpdate): lower first, 0 when
/// undeclared; components of equal order run in the order they were enabled. Declare it wherever one part reads
/// what another writes in the same phase, so that the order does not hang on which was built first. Subclasses
/// inherit it; one instance may be given another with <see cref="Component.UpdateOrder"/>.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class UpdateOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
