using Pelmo.Engine.Core;
using Pelmo.Engine.Rendering;
using Pelmo.Engine.UI;
using Pelmo.Game.Config;
using Pelmo.Platformer.Feedbacks;

namespace Pelmo.Game.UI.Popup.Levels;

/// <summary>
/// One level of the level select. Open levels are yellow with their stars, the furthest level reached is blue
/// without stars, later levels are gray and locked. A click on a playable level sets the level to play, starts
/// closing <see cref="popup"/> and plays the feedbacks, the last of which moves into the in-game scene.
/// </summary>
public sealed class LevelButtonControl : Component
{
    public Button? button;
    /// <summary>The row of star images (its children, in order).</summary>
    public Transform? starsTranform;
    /// <summary>Shows the level number counted from 1.</summary>
    public Label? level;
    /// <summary>Level index counted from 0, set by the level select.</summary>
    public int levelIndex;
    public Sprite? yellowButton;
    public Sprite? grayButton;
    public Sprite? blueButton;
    public Sprite? yellowStar;
    public Sprite? blackStar;
    bool _unlocked;
    bool _currentLevel;
    int _star;
    public FeedbackPlayer? feedbacks;
    public PopupControlBase? popup;
    public FeedbackPlayer? loadSceneFeedbacks;
    /// <summary>Optional padlock shown while the level cannot be played.</summary>
    public GameObject? lockIcon;
    /// <summary>The level's best time and most coins found, under the button (empty before its first win).</summary>
    public Label? best;
    /// <summary>Set for a level beside the game's own (a pack's, the player's): starts it instead of level
    /// <see cref="levelIndex"/>; false when it cannot be played.</summary>
    public Func<bool>? start;

    public bool unlocked
    {
        get => _unlocked;
        set
        {
            _unlocked = value;
            starsTranform?.GameObject.SetActive(value);
            SetButtonSprite(value ? yellowButton : grayButton);
        }
    }

    public bool currentLevel
    {
        get => _currentLevel;
        set
        {
            _currentLevel = value;
            if (!value) return;
            SetButtonSprite(blueButton);
            starsTranform?.GameObject.SetActive(false);
        }
    }

    public int star
    {
        get => _star;
        set
        {
            _star = value;
            SetStarLevel(value);
        }
    }

    protected override void Start()
    {
        button = GetComponent<Button>();
        button?.OnClick.AddListener(Button_OnClick);
    }

    /// <summary>Gives the first <paramref name="numberStar"/> star images the earned star, the rest the empty one.</summary>
    public void SetStarLevel(int numberStar)
    {
        if (starsTranform is null) return;
        for (var j = 0; j < starsTranform.ChildCount; j++)
            if (starsTranform.GetChild(j).GameObject.GetComponent<Image>() is { } image)
                image.Sprite = j < numberStar ? yellowStar : blackStar;
    }

    /// <summary>
    /// The order matters: the current level ends blue with its stars hidden. A locked level takes no focus, hover or
    /// press (its gray art and padlock show why), so neither the keyboard nor the pointer lights it.
    /// </summary>
    public void Init(bool unlocked, int star, bool currentLevel)
    {
        this.unlocked = unlocked;
        _star = star;
        SetStarLevel(star);
        this.currentLevel = currentLevel;
        var playable = unlocked || currentLevel;
        lockIcon?.SetActive(!playable);
        if ((button ?? GetComponent<Button>()) is { } b)
        {
            b.Interactable = playable;
            // Gray already says locked: not faded on top of it.
            b.DisabledColor = b.NormalColor;
        }
    }

    public void Button_OnClick()
    {
        if (start is not null)
        {
            if (!start()) return;
        }
        else
        {
            if (GameSession.Of(World).playerData.level < levelIndex) return;
            GameSession.Of(World).playLevel = levelIndex;
            // Chosen after a pack's level (from its lose popup): the game's own level plays, not the pack's.
            if (BuildMap.LayoutPlay.Of(World) is { } layout) World.Services.Remove(layout);
        }
        if (popup is { } owner) owner.Close(() => owner.GameObject.SetActive(false));
        feedbacks?.PlayFeedbacks();
        loadSceneFeedbacks?.PlayFeedbacks();
    }

    void SetButtonSprite(Sprite? sprite)
    {
        var image = button?.TargetGraphic as Image ?? GetComponent<Image>();
        if (image is not null) image.Sprite = sprite;
    }
}
