using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Kennelry.Engine.Diagnostics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Kennelry.Engine.Raylib.Hosting;

/// <summary>
/// Sends Raylib's own warnings and errors to our log instead of standard output; while a window opens
/// it also listens to Raylib's notes for the name of the graphics renderer.
/// </summary>
internal static unsafe class RaylibLog
{
    /// <summary>The least severe of Raylib's messages that reach our log.</summary>
    public const TraceLogLevel Level = TraceLogLevel.Warning;

    private const string RendererNote = "> Renderer:";

    /// <summary>The renderer the window opened on, once Raylib has said.</summary>
    public static string? Renderer { get; private set; }

    public static void Install()
    {
        RL.SetTraceLogLevel(Level);
        RL.SetTraceLogCallback(&OnMessage);
    }

    /// <summary>Runs the window's opening with Raylib's notes heard (only the renderer's is kept).</summary>
    public static void ListeningForRenderer(Action open)
    {
        RL.SetTraceLogLevel(TraceLogLevel.Info);
        try
        {
            open();
        }
        finally
        {
            RL.SetTraceLogLevel(Level);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        var message = Logging.GetLogMessage(new IntPtr(text), new IntPtr(args));
        var renderer = message.IndexOf(RendererNote, StringComparison.Ordinal);
        if (renderer >= 0)
            Renderer = message[(renderer + RendererNote.Length)..].Trim();
        if (level >= (int)TraceLogLevel.Error)
            Log.Error($"raylib: {message}");
        else if (level >= (int)TraceLogLevel.Warning)
            Log.Warning($"raylib: {message}");
    }
}
