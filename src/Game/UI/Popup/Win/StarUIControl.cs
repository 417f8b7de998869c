using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Rendering;
using Pelmo.Engine.Tweening;
using Pelmo.Engine.UI;
using Pelmo.Game.InGame;

namespace Pelmo.Game.UI.Popup.Win;

/// <summary>
/// The row of the level's stars in the HUD: one child image per star, in order, earned ones lit. The star just
/// earned grows from nothing (scaled game time).
/// </summary>
public sealed class StarUIControl : Component
{
    public const float POP_SECONDS = 0.2f;

    public Sprite? star;
    public Sprite? noneStar;

    MyLevelManager? _tally;

    protected override void Start()
    {
        _tally = MyLevelManager.Of(World);
        if (_tally is not null) _tally.OnStarChange += OnStarChange;
    }

    protected override void OnDestroy()
    {
        if (_tally is not null) _tally.OnStarChange -= OnStarChange;
    }

    void OnStarChange() => SetStar(_tally?.stars ?? 0);

    public void SetStar(int starNumber)
    {
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            if (child.GameObject.GetComponent<Image>() is { } image) image.Sprite = i < starNumber ? star : noneStar;
            if (i + 1 != starNumber) continue;
            child.KillTweens();
            child.LocalScale = Vector3.Zero;
            child.ScaleTo(Vector3.One, POP_SECONDS).SetEase(Ease.OutBack);
        }
    }
}
