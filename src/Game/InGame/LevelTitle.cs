using System.Globalization;
using Pelmo.Engine.Core;
using Pelmo.Game.BuildMap;
using Pelmo.Game.Config;
using Pelmo.Game.Content.Levels;

namespace Pelmo.Game.InGame;

/// <summary>
/// The level being played as the player knows it: its number as the level select shows it (counted from 1) and the
/// title from its file, "3 · Under the Hills". A layout from the editor has no number.
/// </summary>
public static class LevelTitle
{
    public const string SEPARATOR = " · ";

    /// <summary>The title line of the level's file ("" when it has none).</summary>
    public static string Name(World world) => world.Services.Get<LevelMap>()?.Property("title") ?? "";

    /// <summary>The level's number counted from 1, or null for a layout played from the editor.</summary>
    public static string? Number(World world) => LayoutPlay.Of(world) is not null
        ? null
        : (GameConfig.playLevel + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>"3 · Under the Hills"; "Level 3" without a title; a layout's title, or "My level".</summary>
    public static string Of(World world)
    {
        var (number, name) = (Number(world), Name(world));
        if (number is null) return name.Length > 0 ? name : "My level";
        return name.Length > 0 ? number + SEPARATOR + name : "Level " + number;
    }
}
