using Pelmo.Engine.Core;
using Pelmo.Game.Content;
using Pelmo.Game.Content.Levels;
using Pelmo.Game.Models.Map;

namespace Pelmo.Game.LevelObjects.Mushroom;

/// <summary>
/// Registers the dancing mushroom and its level piece "mushroom" (feet on the cell's floor). Settings:
/// radius=R (world units in which it notices the hero, default <see cref="MushroomTemplate.DETECT_RADIUS"/>) and
/// coins=N (paid for its one ad, default <see cref="MushroomTemplate.BONUS_COIN"/>; 0 makes its button inert).
/// </summary>
public sealed class MushroomContent : IContentModule
{
    /// <summary>A typo in a level file cannot hand out a fortune.</summary>
    const float MAX_COINS = 10000f;

    public const string ART = "Art/mushroom";

    /// <summary>No default character: a level that has a mushroom names one in its own legend.</summary>
    public IReadOnlyDictionary<char, string> Legend { get; } = new Dictionary<char, string>();

    public void Register(World world, LevelPieceCatalogue catalogue)
    {
        world.Resources.Register(MushroomTemplate.PATH, MushroomTemplate.Create(world));
        MapToolContent.RegisterPicture(world, MAP_OBJECT_TYPE.OBJECT, "mushroom", ART, "idle1");
        catalogue.Register("mushroom", (ctx, piece) =>
        {
            if (ctx.PlaceOnFloor(MushroomTemplate.PATH, piece) is not { } mushroom) return;
            if (mushroom.GetComponent<MushroomAds>() is { } ads)
                ads.distanceDetectPlayer = Math.Max(0f, piece.SettingFloat("radius", MushroomTemplate.DETECT_RADIUS));
            if (mushroom.GetComponentInChildren<MushroomCanvas>(includeInactive: true) is { } offer)
                offer.bonusCoin = (int)Math.Clamp(piece.SettingFloat("coins", MushroomTemplate.BONUS_COIN), 0f, MAX_COINS);
        });
    }
}
