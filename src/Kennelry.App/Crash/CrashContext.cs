using System.Reflection;
using Kennelry.Engine.Diagnostics;
using Kennelry.Engine.Hosting;

namespace Kennelry.App.Crash;

/// <summary>
/// Reads what a crash report says about the run. Called from an exception filter, before the
/// stack unwinds, so the runtime and the player's progress of the failing thread are still there.
/// Nothing here may throw: a crash while describing a crash would hide the first one.
/// </summary>
public static class CrashContext
{
    public static string Version { get; } =
        typeof(CrashContext).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(CrashContext).Assembly.GetName().Version?.ToString()
        ?? "unknown";

    public static CrashReport Describe(Exception exception, IReadOnlyList<string> args)
    {
        var runtime = EngineRuntime.Current;
        var recent = Log.Recent();
        return new CrashReport(
            DateTime.UtcNow,
            Version,
            string.Join(' ', args),
            runtime?.Seed,
            runtime is null ? null : CurrentLevel(),
            runtime?.World.ActiveScene.Name,
            exception.ToString(),
            recent.Skip(Math.Max(0, recent.Count - CrashReport.LogLines)).ToArray());
    }

    private static int? CurrentLevel()
    {
        try
        {
            return UserData.CurrentLevel;
        }
        catch (Exception e) when (e is InvalidOperationException or ObjectDisposedException)
        {
            // The run failed before its progress was attached, or after it was closed.
            return null;
        }
    }
}
