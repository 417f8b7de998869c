namespace Pelmo.Platformer.Layers;

/// <summary>
/// The physics layers the platformer layer works with, and their masks. Objects set their GameObject.Layer to one
/// of these; controllers and queries use the masks.
/// </summary>
public static class PlatformerLayers
{
    public const int Player = 8;
    public const int Enemies = 9;
    public const int Platforms = 10;
    public const int OneWayPlatforms = 11;
    public const int MovingPlatforms = 12;
    public const int MovingOneWayPlatforms = 13;
    public const int Projectiles = 14;
    public const int Pickups = 15;
    public const int Triggers = 16;

    public const int PlayerMask = 1 << Player;
    public const int EnemiesMask = 1 << Enemies;
    public const int PlatformsMask = 1 << Platforms;
    public const int OneWayPlatformsMask = 1 << OneWayPlatforms;
    public const int MovingPlatformsMask = 1 << MovingPlatforms;
    public const int MovingOneWayPlatformsMask = 1 << MovingOneWayPlatforms;
    public const int ProjectilesMask = 1 << Projectiles;

    /// <summary>Everything a character stands on or bumps into.</summary>
    public const int SolidMask = PlatformsMask | MovingPlatformsMask;

    /// <summary>Platforms that hold you from above only.</summary>
    public const int OneWayMask = OneWayPlatformsMask | MovingOneWayPlatformsMask;

    static bool _named;

    /// <summary>Gives the layers their names in the engine's layer table (idempotent).</summary>
    public static void RegisterNames()
    {
        if (Volatile.Read(ref _named)) return;
        // Setting a name twice is harmless, so worlds made side by side may both get here; the flag goes up last so
        // none of them goes on before every name is set.
        Engine.Physics.Layers.Set(Player, "Player");
        Engine.Physics.Layers.Set(Enemies, "Enemies");
        Engine.Physics.Layers.Set(Platforms, "Platforms");
        Engine.Physics.Layers.Set(OneWayPlatforms, "OneWayPlatforms");
        Engine.Physics.Layers.Set(MovingPlatforms, "MovingPlatforms");
        Engine.Physics.Layers.Set(MovingOneWayPlatforms, "MovingOneWayPlatforms");
        Engine.Physics.Layers.Set(Projectiles, "Projectiles");
        Engine.Physics.Layers.Set(Pickups, "Pickups");
        Engine.Physics.Layers.Set(Triggers, "Triggers");
        Volatile.Write(ref _named, true);
    }
}
