using Pelmo.Game.UI.Popup;

namespace Pelmo.Game.Utilities;

/// <summary>A popup bound to a model object; the binding works as in <see cref="ModelBehaviour{T}"/>.</summary>
public class PopupModelBehaviour<T> : PopupControlBase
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

    protected virtual void ApplyModel(T? model) { }

    public void UpdateModel() => ApplyModel(model);
}
