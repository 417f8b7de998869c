using Pelmo.Engine.Data;
using Pelmo.Game.Models.Shop;

namespace Pelmo.Game.Models.Player;

/// <summary>The chosen skin: its id is stored, the catalogue entry is resolved by <see cref="Init"/>.</summary>
public sealed class PlayerSkinData
{
    public const string DEFAULT_SKIN_ID = "skin1";

    public string usingSkinID = DEFAULT_SKIN_ID;
    [NotStored] public Skin? usingSkin;

    public event Action<PlayerSkinData, Skin>? SkinChangedEvent;

    /// <summary>Chooses <paramref name="skin"/> and tells the listeners. The caller saves the profile when it wants.</summary>
    public void SetUsingSkin(Skin skin)
    {
        if (skin is null) return;
        usingSkin = skin;
        usingSkinID = skin.id;
        SkinChangedEvent?.Invoke(this, skin);
    }

    /// <summary>Resolves <see cref="usingSkin"/> from the catalogue; left as it is when no skin has the stored id.</summary>
    public void Init(IEnumerable<Skin>? skins)
    {
        if (skins is null) return;
        foreach (var skin in skins)
        {
            if (skin is null || !string.Equals(skin.id, usingSkinID, StringComparison.Ordinal)) continue;
            usingSkin = skin;
            return;
        }
    }
}
