using System.Numerics;
using Pelmo.Engine.Diagnostics;

namespace Pelmo.Platformer.Feedbacks;

/// <summary>Loads a scene (use <see cref="Feedback.InitialDelay"/> for "after a while"); an unknown name only logs.</summary>
public sealed class LoadSceneFeedback : Feedback
{
    public string SceneName = "";

    public override bool IsSet => !string.IsNullOrEmpty(SceneName);

    public override void Play(FeedbackPlayer player, Vector3 position)
    {
        var world = WorldOf(player);
        if (world.HasScene(SceneName)) world.LoadScene(SceneName);
        else Log.Warning($"{player}: no scene named \"{SceneName}\" to load.");
    }
}
