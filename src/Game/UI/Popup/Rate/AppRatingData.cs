using Pelmo.Engine.Data;

namespace Pelmo.Game.UI.Popup.Rate;

/// <summary>The rating prompt's data file: the store page address, "{0}" standing for the application's identifier.</summary>
public sealed class AppRatingData
{
    public string? storePage;

    /// <summary>The record from the data file; an empty one when it is missing or unreadable.</summary>
    public static AppRatingData Load(Resources resources)
    {
        var text = resources.LoadText(AppRating.DATA_PATH);
        return text is not null && JsonRecord.TryFromJson<AppRatingData>(text, out var data) && data is not null
            ? data
            : new AppRatingData();
    }
}
