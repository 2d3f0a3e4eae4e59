using Kennelry.Engine.Diagnostics;

namespace Kennelry.Platform.Network;

/// <summary>For headless runs and tests: checks the address like the system opener, then only logs it and remembers it.</summary>
public sealed class LoggedWebPageOpener : IWebPageOpener
{
    private readonly List<Uri> _opened = [];

    public IReadOnlyList<Uri> Opened => _opened;

    public bool Open(string address)
    {
        if (!WebAddress.TryParse(address, out var uri, out var problem))
        {
            Log.Warning($"Not opening \"{address}\": {problem}");
            return false;
        }

        _opened.Add(uri);
        Log.Info($"Would open {uri.AbsoluteUri} in the system's browser (headless run)");
        return true;
    }
}
