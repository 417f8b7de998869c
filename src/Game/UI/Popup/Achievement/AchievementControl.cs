using Pelmo.Engine.Core;
using Pelmo.Engine.UI;
using Pelmo.Game.Config;
using Pelmo.Game.Models.Achievements;
using Pelmo.Game.Utilities;

namespace Pelmo.Game.UI.Popup.Achievement;

/// <summary>
/// The achievements popup over the player's progress: one <see cref="AchievementItem"/> row per achievement under
/// <see cref="content"/>, in catalogue order, built once when the popup first starts; each row then follows its
/// achievement's events. The keyboard starts on the first claim button that can be used, else the close button.
/// </summary>
public class AchievementControl : PopupModelBehaviour<PlayerAchievementData>
{
    public const string ITEM_TEMPLATE = "Prefab UI/Achievement Item";

    public Transform? content;

    PlayerAchievementData? _subscribed;

    public override void Show()
    {
        GameObject.SetActive(true);
        base.Show();
    }

    public override void Close(Action callback) => base.Close(callback);

    protected override void Start()
    {
        model = GameSession.Of(World).playerAchievementData;
        _subscribed = model;
        _subscribed.OnClaimPlayerAchievement += ChooseFirstFocus;
        _subscribed.OnUpdatePlayerAchievement += ChooseFirstFocus;
        // The close-button idiom: close with the animation, then deactivate.
        closeButon?.OnClick.AddListener(() => Close(Deactivate));
    }

    protected override void OnEnable() => ChooseFirstFocus();

    protected override void OnDestroy()
    {
        if (_subscribed is null) return;
        _subscribed.OnClaimPlayerAchievement -= ChooseFirstFocus;
        _subscribed.OnUpdatePlayerAchievement -= ChooseFirstFocus;
    }

    protected override void ApplyModel(PlayerAchievementData? model)
    {
        if (content is null) return;
        TransformUtils.Clear(content);
        var template = World.Resources.Load<Template>(ITEM_TEMPLATE);
        if (template is null || model?.playerAchievements is not { } entries) return;
        foreach (var entry in entries)
        {
            if (World.Instantiate(template, content).GetComponent<AchievementItem>() is { } row) row.model = entry;
        }
        ChooseFirstFocus();
    }

    IEnumerable<AchievementItem> Rows()
    {
        if (content is null) yield break;
        for (var i = 0; i < content.ChildCount; i++)
            if (content.GetChild(i).GameObject is { IsAlive: true } row && row.GetComponent<AchievementItem>() is { } item)
                yield return item;
    }

    void ChooseFirstFocus()
    {
        if (GetComponent<FocusScope>() is not { } scope) return;
        Selectable? first = null;
        foreach (var row in Rows())
            if (row.claim is { } claim && row.model?.CanReceived() == true)
            {
                first = claim;
                break;
            }
        scope.FirstSelected = first ?? closeButon;
    }
}
