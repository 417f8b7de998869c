using Pelmo.Engine.Core;
using Pelmo.Engine.Mathematics;
using Pelmo.Engine.Rendering;

namespace Pelmo.Engine.UI;

/// <summary>
/// Something the UI draws over its object's rect. The backend draws what <see cref="UiSystem.CollectDrawList"/> hands
/// it; this holds only data. A graphic that is a <see cref="RaycastTarget"/> catches the pointer (whatever its alpha).
/// </summary>
public abstract class Graphic : Component, ITintable
{
    public Color Color { get; set; } = Color.White;

    public bool RaycastTarget { get; set; } = true;

    /// <summary>The selectable whose state colour tints this graphic (set through <see cref="Selectable.TargetGraphic"/>).</summary>
    public Selectable? TintedBy { get; internal set; }

    public RectTransform? RectTransform => GetComponent<RectTransform>();
}
