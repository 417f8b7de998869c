using Pelmo.Engine.Core;
using Pelmo.Engine.Rendering;
using Pelmo.Engine.UI;

namespace Pelmo.Game.UI.Popup.Rate;

/// <summary>One star of the rating prompt: a click reports it; <see cref="rated"/> lights or dims its picture.</summary>
public sealed class StarRateButton : Component
{
    /// <summary>Its position among its siblings, taken when it starts.</summary>
    public int index;
    public Sprite? activeSprite;
    public Sprite? inActiveSprite;
    bool _rated;

    public event Action<StarRateButton>? OnClickStar;

    public bool rated
    {
        get => _rated;
        set
        {
            _rated = value;
            if (GetComponentInChildren<Image>() is { } image) image.Sprite = value ? activeSprite : inActiveSprite;
        }
    }

    protected override void Start()
    {
        index = Transform.GetSiblingIndex();
        GetComponentInChildren<Button>()?.OnClick.AddListener(() => OnClickStar?.Invoke(this));
    }
}
