using Pelmo.Engine.Core;
using Pelmo.Engine.Rendering;

namespace Pelmo.Game.Hero;

/// <summary>Hides the sprite on its object once <see cref="Seconds"/> (scaled) have passed since it woke.</summary>
public sealed class HideAfterSeconds : Component
{
    public float Seconds = 0.3f;

    float _elapsed;

    protected override void Update()
    {
        _elapsed += Time.DeltaTime;
        if (_elapsed < Seconds) return;
        if (GetComponent<SpriteRenderer>() is { } renderer) renderer.Enabled = false;
        Enabled = false;
    }
}
