using Pelmo.Engine.UI;

namespace Pelmo.Game.UI.Popup.Rate;

/// <summary>
/// The rating prompt: a row of stars that light up to the one pressed, a rate button and a close button. The
/// rate button itself does nothing here; the scene wires it to open the store page. The stars keep their state
/// while the prompt is hidden.
/// </summary>
public class RateControl : PopupControlBase
{
    public Button? rate;
    /// <summary>The prompt's own close button (the base's is not used).</summary>
    public Button? close;
    /// <summary>Left to right.</summary>
    public List<StarRateButton> starRateButtons = new();
    public int starIndex;

    public override void Show()
    {
        // Without a store page the rate button would lead nowhere: the stars and the close button remain.
        var hasPage = AppRating.HasStorePage(World);
        rate?.GameObject.SetActive(hasPage);
        if (GetComponent<Engine.UI.FocusScope>() is { } scope)
            scope.FirstSelected = hasPage ? rate : starRateButtons.FirstOrDefault()?.GetComponent<Button>() ?? close;
        GameObject.SetActive(true);
        base.Show();
    }

    public override void Close(Action callback) => base.Close(callback);

    /// <summary>Back presses the prompt's close button.</summary>
    public override void Back()
    {
        if (close is { } button && button.IsInteractable()) button.Click();
        else base.Back();
    }

    protected override void Start()
    {
        rate?.OnClick.AddListener(Rate);
        close?.OnClick.AddListener(() => Close(Deactivate));
        foreach (var star in starRateButtons) star.OnClickStar += Srb_OnClickStar;
    }

    protected override void OnDestroy()
    {
        foreach (var star in starRateButtons) star.OnClickStar -= Srb_OnClickStar;
    }

    public void Rate() { }

    void Srb_OnClickStar(StarRateButton sender)
    {
        starIndex = sender.index;
        for (var a = 0; a < starRateButtons.Count; a++) starRateButtons[a].rated = starIndex >= a;
    }
}
