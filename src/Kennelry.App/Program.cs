using Kennelry.App.Cli;

try
{
    return KennelryCommandLine.Run(args);
}
catch (Exception e)
{
    Console.Error.WriteLine($"kennelry: crashed: {e}");
    return 1;
}
