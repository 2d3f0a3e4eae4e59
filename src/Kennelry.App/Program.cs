/*
 * Runs the command line inside CrashGuard, whose result becomes the exit code.
 */
using Kennelry.App.Cli;
using Kennelry.App.Crash;

return CrashGuard.Run(args, () => KennelryCommandLine.Run(args));
