using Pelmo.Engine.Core;
using Pelmo.Engine.Data;
using Pelmo.Game.Config;
using Pelmo.Game.Models.Map;

namespace Pelmo.Game.Utilities;

/// <summary>
/// Where the layout tool finds the resources of a catalogue entry. Pictures sit in lower-case plural folders
/// ("Map/tyles/ground"), templates in folders named after the type's enumerator ("Map/Prefab/TYLE/ground").
/// Without a <see cref="Resources"/> argument the game's own resources are used.
/// </summary>
public static class MapBuilerUtils
{
    public const string ROOT = "Map/";
    public const string PREFAB_PATH = "Map/Prefab/{0}/{1}";

    /// <summary>"tyles", "objects" or "monsters"; the empty text for a value outside the enumeration.</summary>
    public static string GetPathByType(MAP_OBJECT_TYPE type) => type switch
    {
        MAP_OBJECT_TYPE.TYLE => "tyles",
        MAP_OBJECT_TYPE.OBJECT => "objects",
        MAP_OBJECT_TYPE.MONSTER => "monsters",
        _ => "",
    };

    public static string ResourcePath(MAP_OBJECT_TYPE type, string id) => ROOT + GetPathByType(type) + "/" + id;

    public static string TemplatePath(MapObjectBase mapObject) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, PREFAB_PATH, mapObject.type.ToString(), mapObject.id);

    public static T? GetResource<T>(MapObjectBase mapObject) where T : class => GetResource<T>(GameServices.Resources, mapObject);

    public static T? GetResource<T>(Resources resources, MapObjectBase mapObject) where T : class =>
        resources.Load<T>(ResourcePath(mapObject.type, mapObject.id));

    /// <summary>The object template of a catalogue entry, or null when none is registered.</summary>
    public static Template? GetTemplate(MapObjectBase mapObject) => GetTemplate(GameServices.Resources, mapObject);

    public static Template? GetTemplate(Resources resources, MapObjectBase mapObject) =>
        resources.Load<Template>(TemplatePath(mapObject));
}
