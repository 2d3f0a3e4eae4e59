using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Kennelry.Engine.Raylib.Audio;

/// <summary>
/// ALSA writes every failed probe of a missing sound card to standard error itself (some sixty lines
/// on a machine without one). While the audio device opens, its messages are dropped and counted;
/// the caller says in one line of its own what came of it.
/// </summary>
internal static unsafe class AlsaErrorSilencer
{
    private const string Library = "libasound.so.2";

    private static int _dropped;

    /// <summary>Runs the action with ALSA's messages dropped; returns how many were. Without ALSA it just runs the action.</summary>
    public static int While(Action action)
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad(Library, out var library))
        {
            action();
            return 0;
        }

        try
        {
            if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var export))
            {
                action();
                return 0;
            }

            var setHandler = (delegate* unmanaged[Cdecl]<nint, int>)export;
            Interlocked.Exchange(ref _dropped, 0);
            setHandler((nint)(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>)&Drop);
            try
            {
                action();
            }
            finally
            {
                // Back to ALSA's own handler, so trouble with a device that did open still shows.
                setHandler(0);
            }

            return Volatile.Read(ref _dropped);
        }
        finally
        {
            NativeLibrary.Free(library);
        }
    }

    // ALSA's handler is variadic; the arguments after the format are simply not read.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Drop(nint file, int line, nint function, int error, nint format) => Interlocked.Increment(ref _dropped);
}
