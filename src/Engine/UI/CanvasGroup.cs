using Pelmo.Engine.Core;
using Pelmo.Engine.Mathematics;

namespace Pelmo.Engine.UI;

/// <summary>Fades, disables or lets the pointer through a whole subtree at once (groups nest: alphas multiply).</summary>
public sealed class CanvasGroup : Component
{
    float _alpha = 1f;

    /// <summary>0..1, multiplies the colour alpha of every graphic on this object and below.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : MathUtil.Clamp01(value);
    }

    /// <summary>When false no selectable below can be clicked, navigated to or pressed from code.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false the pointer passes through every graphic below.</summary>
    public bool BlocksRaycasts { get; set; } = true;
}
