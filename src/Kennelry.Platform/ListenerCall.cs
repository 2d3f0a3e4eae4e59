using Kennelry.Engine.Diagnostics;

namespace Kennelry.Platform;

/// <summary>Calls a listener of a stand-in; a listener's failure is logged and stays with the listener.</summary>
internal static class ListenerCall
{
    public static void Run(string what, Action notify)
    {
        try
        {
            notify();
        }
        catch (Exception e)
        {
            Log.Error($"{what} listener failed: {e}");
        }
    }
}
