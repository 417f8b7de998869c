using Pelmo.Engine.Core;
using Pelmo.Engine.UI;
using Pelmo.Game.Config;
using Pelmo.Game.Utilities;

namespace Pelmo.Game.UI.Popup.Shop;

/// <summary>
/// The shop popup: one <see cref="ShopItemControl"/> row per catalogue item under <see cref="content"/>, rebuilt
/// from the catalogue each time the popup becomes active, so a row never carries state from an earlier opening.
/// The coin bag ("coin_50") is never listed. The keyboard starts on the first row's buy button.
/// </summary>
public class ShopControl : PopupControlBase
{
    public const string ITEM_TEMPLATE = "Prefab UI/Shop Item Prefab";
    public const string HIDDEN_ITEM = "coin_50";

    /// <summary>The container the rows are created under.</summary>
    public Transform? content;

    public override void Show()
    {
        GameObject.SetActive(true);
        base.Show();
    }

    public override void Close(Action callback) => base.Close(callback);

    protected override void Start()
    {
        // The close-button idiom: close with the animation, then deactivate.
        closeButon?.OnClick.AddListener(() => Close(Deactivate));
    }

    protected override void OnEnable() => BuildRows();

    void BuildRows()
    {
        if (content is null) return;
        TransformUtils.Clear(content);
        var template = World.Resources.Load<Template>(ITEM_TEMPLATE);
        var items = GameConfig.gameData.shop?.shopItems;
        if (template is null || items is null) return;
        Selectable? first = null;
        foreach (var item in items)
        {
            if (item is null || string.Equals(item.id, HIDDEN_ITEM, StringComparison.Ordinal)) continue;
            var row = World.Instantiate(template, content).GetComponent<ShopItemControl>();
            if (row is null) continue;
            row.model = item;
            first ??= row.FirstAction();
        }
        if (GetComponent<FocusScope>() is { } scope) scope.FirstSelected = first ?? closeButon;
    }
}
