using Pelmo.Engine.Core;

namespace Pelmo.Game.Content.Levels;

/// <summary>
/// The fingerprint (<see cref="LevelHash"/>) of the level being played, worked out on a worker while the level is
/// built: its best run is raced from the level's first frames, and the first fingerprint of a process takes a few
/// milliseconds (the hash loads the system's crypto library), which the load frame would otherwise wait for. A map
/// does not change once made, so the worker reads it safely.
/// </summary>
public sealed class LevelFingerprint
{
    readonly LevelMap _map;
    readonly Task<string> _hash;

    LevelFingerprint(LevelMap map)
    {
        _map = map;
        _hash = Task.Run(() => LevelHash.Of(map));
    }

    /// <summary>
    /// Works out one fingerprint on a worker, so the first level's load does not pay for the hash's first use (the
    /// crypto library loaded, the map writer's code made) beside its build: a game starting on its home screen calls it
    /// as the screen shows.
    /// </summary>
    public static Task PrepareInBackground() => Task.Run(() => LevelHash.Of(LevelTemplates.Placeholder(0, 1)));

    /// <summary>Starts working out the fingerprint of <paramref name="map"/>, the level just built in <paramref name="world"/>.</summary>
    public static void Begin(World world, LevelMap map) => world.Services.Set(new LevelFingerprint(map));

    /// <summary>The fingerprint of <paramref name="map"/>: the one begun for it (waiting for it if need be), else made now.</summary>
    public static string Of(World world, LevelMap map) =>
        world.Services.Get<LevelFingerprint>() is { } begun && ReferenceEquals(begun._map, map)
            ? begun._hash.GetAwaiter().GetResult()
            : LevelHash.Of(map);
}
