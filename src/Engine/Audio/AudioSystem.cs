namespace Pelmo.Engine.Audio;

/// <summary>A music channel and a sound-effect channel; sounds are played by name.</summary>
public class AudioSystem
{
}
