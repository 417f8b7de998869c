namespace Pelmo.Engine.Hosting;

/// <summary>
/// Runs a world without a window: fixed 1/60 s frames as fast as the machine allows, until the session's frame
/// limit or the game's quit request. Touches no graphics, audio device or window code.
/// </summary>
public static class HeadlessRunner
{
    public const float FrameSeconds = 1f / 60f;

    /// <summary>Runs the session to its end and finishes it (also when a frame throws); returns the frames run.</summary>
    public static int Run(HostSession session)
    {
        try
        {
            while (!session.IsFinished)
            {
                session.BeforeFrame();
                session.World.Step(FrameSeconds);
                session.AfterFrame();
                session.ReportFirstFrame();
            }
        }
        finally
        {
            session.Finish();
        }
        return session.FramesRun;
    }
}
