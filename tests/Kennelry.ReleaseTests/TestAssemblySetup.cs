using System.Runtime.CompilerServices;
using Kennelry.Engine.Diagnostics;

namespace Kennelry.ReleaseTests;

internal static class TestAssemblySetup
{
    // The in-process runs log a great deal; the test reports keep what matters.
    [ModuleInitializer]
    internal static void QuietLog() => Log.EchoToStandardError = false;
}
