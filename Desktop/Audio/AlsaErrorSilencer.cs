using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Desktop;

/// <summary>
/// Keeps the ALSA library's own error lines off the console while the audio device is opened. Without a sound
/// card the audio layer tries every ALSA device name in turn, and ALSA prints a few lines for each before we
/// get to say once that the game runs silently. Elsewhere than on Linux with ALSA this does nothing.
/// </summary>
internal static unsafe class AlsaErrorSilencer
{
    private const string Alsa = "libasound.so.2";

    [DllImport(Alsa, EntryPoint = "snd_lib_error_set_handler")]
    private static extern int SetHandler(delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void> handler);

    // ALSA's handler also takes variable arguments after the format; a handler that reads none of them is safe.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Quiet(byte* file, int line, byte* function, int err, byte* format) { }

    /// <summary>Runs <paramref name="action"/> with ALSA's error output switched off, and switches it back on after.</summary>
    public static void Run(Action action)
    {
        var silenced = OperatingSystem.IsLinux() && TrySet(&Quiet);
        try { action(); }
        finally
        {
            if (silenced) TrySet(null);
        }
    }

    private static bool TrySet(delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void> handler)
    {
        try
        {
            return SetHandler(handler) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // no ALSA here: nothing to silence
            return false;
        }
    }
}
