using Pelmo.Platformer.Abilities;

namespace Pelmo.Game.FrameworkExtensions;

/// <summary>The switch-model ability with a switch straight to a chosen model (the shell enemy's shell).</summary>
public class CC_CharacterSwitchModel : CharacterSwitchModel
{
    /// <summary>
    /// Shows model <paramref name="modelIndex"/>: it becomes the character's model, takes the animator and is
    /// mirrored exactly when the character faces left. Nothing with one model or none, or with an index outside the
    /// list (the current model stays).
    /// </summary>
    public void Switch(int modelIndex)
    {
        if (CharacterModels.Count <= 1) return;
        if (modelIndex < 0 || modelIndex >= CharacterModels.Count) return;
        ShowModel(modelIndex);
        PlayAbilityStartFeedbacks();
    }
}
