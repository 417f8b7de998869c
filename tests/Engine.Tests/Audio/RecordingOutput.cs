/*
 * Turns each call on the audio output into one short line of text, so that a test can compare a
 * whole run of calls, values and order included, with a list of strings.
 */
using Pelmo.Engine.Audio;

namespace Pelmo.Engine.Tests.Audio;

/// <summary>An output that writes down every call, in order.</summary>
sealed class RecordingOutput : IAudioOutput
{
    public readonly List<string> Calls = new();

    public void PlaySound(SoundClip clip, float volume, float pitch) => Calls.Add($"sound {clip.Name} {volume:0.##} {pitch:0.##}");
    public void PlayMusic(SoundClip clip, float volume, bool loop) => Calls.Add($"music {clip.Name} {volume:0.##} {(loop ? "loop" : "once")}");
    public void StopMusic() => Calls.Add("stop");
    public void SetMusicVolume(float volume) => Calls.Add($"volume {volume:0.##}");
}
