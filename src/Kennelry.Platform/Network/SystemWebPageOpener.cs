using System.ComponentModel;
using System.Diagnostics;
using Kennelry.Engine.Diagnostics;

namespace Kennelry.Platform.Network;

/// <summary>
/// Hands a checked web address to the system's opener (xdg-open, open, or explorer) as one
/// argument, with no shell in between, so nothing in the address is ever run as a command.
/// </summary>
public sealed class SystemWebPageOpener : IWebPageOpener
{
    public bool Open(string address)
    {
        if (!WebAddress.TryParse(address, out var uri, out var problem))
        {
            Log.Warning($"Not opening \"{address}\": {problem}");
            return false;
        }

        var start = new ProcessStartInfo(OpenerProgram()) { UseShellExecute = false };
        start.ArgumentList.Add(uri.AbsoluteUri);
        try
        {
            using var process = Process.Start(start);
            Log.Info($"Opened {uri.AbsoluteUri} in the system's browser");
            return process is not null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning($"The system could not open {uri.AbsoluteUri}: {e.Message}");
            return false;
        }
    }

    private static string OpenerProgram()
    {
        if (OperatingSystem.IsWindows())
            return "explorer.exe";
        if (OperatingSystem.IsMacOS())
            return "open";
        return "xdg-open";
    }
}
