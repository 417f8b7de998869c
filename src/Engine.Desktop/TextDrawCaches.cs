using Pelmo.Engine.Core;
using Pelmo.Engine.Rendering;
using Pelmo.Engine.UI;

namespace Pelmo.Engine.Desktop;

/// <summary>
/// Makes the drawing storage of every label and world text of a scene just built, hidden ones included (popups,
/// parked copies of floating texts), while it loads: otherwise each would make its own on the frame it is first
/// shown, in the middle of play.
/// </summary>
sealed class TextDrawCaches
{
    readonly List<Label> _labels = new();
    readonly List<WorldText> _texts = new();

    public void Prepare(World world)
    {
        foreach (var root in world.Roots)
        {
            root.GetComponentsInChildren(_labels, includeInactive: true);
            foreach (var label in _labels) TextLayout.Prepare(label);
            root.GetComponentsInChildren(_texts, includeInactive: true);
            foreach (var text in _texts) MeasuredLines.Of(text);
            _labels.Clear();
            _texts.Clear();
        }
    }
}
