using Pelmo.Engine.Core;
using Pelmo.Engine.UI;

namespace Pelmo.Game.UI.Home;

/// <summary>The previous/next buttons of a skin chooser. It wires nothing: the skin in use lives in the profile.</summary>
public sealed class SkinSelectionControl : Component
{
    public Button? previous;
    public Button? next;
}
