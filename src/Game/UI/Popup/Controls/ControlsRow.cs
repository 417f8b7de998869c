using Pelmo.Engine.Core;
using Pelmo.Engine.UI;

namespace Pelmo.Game.UI.Popup.Controls;

/// <summary>One row of the controls screen: the action, its keys and its pad buttons (each a button that rebinds).</summary>
public sealed class ControlsRow : Component
{
    public string action = "";
    public Button? keys;
    public Label? keysText;
    public Button? pad;
    public Label? padText;
}
