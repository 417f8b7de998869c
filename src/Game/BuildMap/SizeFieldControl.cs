using System.Globalization;
using Pelmo.Engine.Core;
using Pelmo.Engine.UI;

namespace Pelmo.Game.BuildMap;

/// <summary>Keeps the editor's size field showing the grid's size whenever the grid changes and nobody is typing in it.</summary>
public sealed class SizeFieldControl : Component
{
    public MapEditor? editor;
    public InputField? field;
    (int, int) _shown = (-1, -1);

    protected override void LateUpdate()
    {
        if (editor is null || field is null || field.IsFocused) return;
        var now = (editor.Builder.width, editor.Builder.height);
        if (now == _shown) return;
        _shown = now;
        field.Text = string.Format(CultureInfo.InvariantCulture, "{0} x {1}", now.Item1, now.Item2);
    }
}
