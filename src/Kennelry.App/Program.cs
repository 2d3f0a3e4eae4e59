/*
 * Attaches the parent console on Windows, then runs the guarded command line.
 */
using Kennelry.App.Cli;
using Kennelry.App.Crash;
using Kennelry.App.Windows;

if (OperatingSystem.IsWindows())
    ParentConsole.Attach();
return CrashGuard.Run(args, () => KennelryCommandLine.Run(args));
