namespace Pelmo.Engine.Core;

public sealed partial class World
{
    /// <summary>Set once the game has asked to close; the host stops after the current frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to stop after this frame (the quit button, a finished scripted run).</summary>
    public void RequestQuit() => QuitRequested = true;
}
