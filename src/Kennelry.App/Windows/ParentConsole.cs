using System.Runtime.InteropServices;
using System.Runtime.Versioning;

namespace Kennelry.App.Windows;

/// <summary>
/// The Windows build is a GUI program, so the desktop opens no console beside the game. Started from
/// a terminal, it borrows that terminal's console so the command line still prints there; output
/// already sent to a file or a pipe is left as it is.
/// </summary>
[SupportedOSPlatform("windows")]
internal static partial class ParentConsole
{
    private const int AttachParentProcess = -1;
    private const int StdOutput = -11;
    private const int StdError = -12;
    private const uint GenericReadWrite = 0x80000000 | 0x40000000;
    private const uint ShareReadWrite = 0x1 | 0x2;
    private const uint OpenExisting = 3;

    public static void Attach()
    {
        var output = GetStdHandle(StdOutput);
        var error = GetStdHandle(StdError);
        if (IsValid(output) && IsValid(error))
            return;
        if (!AttachConsole(AttachParentProcess))
            return;

        // The handles the program started with are empty; point them at the borrowed console.
        var console = CreateFileW("CONOUT$", GenericReadWrite, ShareReadWrite, 0, OpenExisting, 0, 0);
        if (!IsValid(console))
            return;
        if (!IsValid(output))
            SetStdHandle(StdOutput, console);
        if (!IsValid(error))
            SetStdHandle(StdError, console);
    }

    private static bool IsValid(nint handle) => handle != 0 && handle != -1;

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);

    [LibraryImport("kernel32.dll")]
    private static partial nint GetStdHandle(int handle);

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool SetStdHandle(int handle, nint value);

    [LibraryImport("kernel32.dll", SetLastError = true, StringMarshalling = StringMarshalling.Utf16)]
    private static partial nint CreateFileW(string name, uint access, uint share, nint security, uint creation, uint flags, nint template);
}
