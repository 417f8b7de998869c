namespace Pelmo.Engine.Core;

/// <summary>
/// A prefab: a named recipe that builds a fresh object tree. <see cref="World.Instantiate(Template)"/> runs the
/// recipe with lifecycle calls held back, places the result, then wakes it, so the recipe's settings are in place
/// before any component's Awake runs.
/// </summary>
public sealed class Template
{
    public Template(string name, Action<GameObject> build)
    {
        Name = name;
        Build = build;
    }

    /// <summary>Name given to every copy's root object.</summary>
    public string Name { get; }

    /// <summary>Fills in the root object: components, settings, children.</summary>
    public Action<GameObject> Build { get; }

    public override string ToString() => $"Template({Name})";
}
