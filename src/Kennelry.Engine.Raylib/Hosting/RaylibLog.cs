using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Kennelry.Engine.Diagnostics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Kennelry.Engine.Raylib.Hosting;

/// <summary>Sends Raylib's own warnings and errors to our log instead of standard output.</summary>
internal static unsafe class RaylibLog
{
    /// <summary>The least severe of Raylib's messages that reach our log.</summary>
    public const TraceLogLevel Level = TraceLogLevel.Warning;

    public static void Install()
    {
        RL.SetTraceLogLevel(Level);
        RL.SetTraceLogCallback(&OnMessage);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        var message = Logging.GetLogMessage(new IntPtr(text), new IntPtr(args));
        if (level >= (int)TraceLogLevel.Error)
            Log.Error($"raylib: {message}");
        else if (level >= (int)TraceLogLevel.Warning)
            Log.Warning($"raylib: {message}");
    }
}
