using Pelmo.Engine.Audio;
using Pelmo.Engine.Data;

namespace Pelmo.Engine.Core;

/// <summary>What a host decides when it makes a <see cref="World"/>; every service left null gets a default.</summary>
public sealed class WorldOptions
{
    public float FixedDeltaTime { get; init; } = 1f / 60f;

    /// <summary>Size in pixels of the area the game is shown in (the UI canvas scales to it).</summary>
    public int ScreenWidth { get; init; } = 1280;
    public int ScreenHeight { get; init; } = 720;

    public AudioSystem? Audio { get; init; }
    public Resources? Resources { get; init; }
    public Preferences? Preferences { get; init; }
    public PlatformServices? Platform { get; init; }
}
