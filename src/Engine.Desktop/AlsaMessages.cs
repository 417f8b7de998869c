using System.Runtime.InteropServices;

namespace Pelmo.Engine.Desktop;

/// <summary>
/// Keeps the Linux sound library quiet. When OpenAL probes a machine without a sound card, ALSA writes its own
/// errors straight to the terminal (eight lines of "ALSA lib ... Unknown PCM default"), over the game's log; the game
/// says in one line of its own that it plays silent. ALSA's error handler is process-wide, so pointing it at a handler
/// that drops the messages before the device is opened covers the library OpenAL loads as well.
/// </summary>
static unsafe class AlsaMessages
{
    static bool _silenced;

    /// <summary>Drops ALSA's messages from now on; does nothing off Linux or where ALSA is not installed.</summary>
    public static void Silence()
    {
        if (_silenced || !OperatingSystem.IsLinux()) return;
        _silenced = true;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler)) return;
        // The library stays loaded for the life of the process, so the handler stays valid.
        ((delegate* unmanaged<delegate* unmanaged<nint, int, nint, int, nint, void>, int>)setHandler)(&Drop);
    }

    // ALSA's handler is variadic (file, line, function, error, format, ...); the arguments past the format are never
    // read, which the C calling conventions allow.
    [UnmanagedCallersOnly]
    static void Drop(nint file, int line, nint function, int error, nint format) { }
}
