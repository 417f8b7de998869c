using Pelmo.Engine.Core;

namespace Pelmo.Game.Utilities;

/// <summary>A view bound to a model object: setting <see cref="model"/> fills the view through <see cref="ApplyModel"/>.</summary>
public class ModelBehaviour<T> : Component
{
    protected T? _model;

    public T? model
    {
        get => _model;
        set
        {
            _model = value;
            ApplyModel(value);
        }
    }

    /// <summary>Fills the view from <paramref name="model"/>; the base does nothing.</summary>
    protected virtual void ApplyModel(T? model) { }

    /// <summary>Applies the stored model again (after it changed inside).</summary>
    public void UpdateModel() => ApplyModel(model);
}
