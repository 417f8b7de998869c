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
    /// <summary>A line that tells why a purchase did not go through, for <see cref="MESSAGE_SECONDS"/>.</summary>
    public Label? messageText;

    public const float MESSAGE_SECONDS = 2f;
    float _messageLeft;

    public void ShowMessage(string text)
    {
        if (messageText is null) return;
        messageText.Text = text;
        messageText.GameObject.SetActive(true);
        _messageLeft = MESSAGE_SECONDS;
    }

    protected override void Update()
    {
        if (_messageLeft <= 0f) return;
        // Real seconds, as every menu motion: the shop may open over a stopped clock.
        _messageLeft -= Time.UnscaledDeltaTime;
        if (_messageLeft <= 0f) messageText?.GameObject.SetActive(false);
    }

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

    protected override void OnEnable()
    {
        _messageLeft = 0f;
        messageText?.GameObject.SetActive(false);
        BuildRows();
    }

    void BuildRows()
    {
        if (content is null) return;
        TransformUtils.Clear(content);
        var template = World.Resources.Load<Template>(ITEM_TEMPLATE);
        var items = GameSession.Of(World).gameData.shop?.shopItems;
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
