namespace Pelmo.Tools.ArtPreview;

static class SoundReport
{
    public static int Run(string content, string output) => 0;
}
