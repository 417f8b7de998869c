using System.Globalization;
using Pelmo.Engine.Core;
using Pelmo.Engine.UI;

namespace Pelmo.Game.UI.Buttons;

/// <summary>Shows a slider's value as a whole percentage ("80%"), however the value was set.</summary>
public sealed class SliderPercent : Component
{
    public Slider? slider;
    public Label? text;

    int _shown = -1;

    protected override void LateUpdate()
    {
        if (slider is null || text is null) return;
        var percent = (int)MathF.Round(slider.Value * 100f);
        if (percent == _shown) return;
        _shown = percent;
        text.Text = percent.ToString(CultureInfo.InvariantCulture) + "%";
    }
}
