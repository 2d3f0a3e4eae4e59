namespace Kennelry.Platform;

/// <summary>How to start this copy of the game from outside (a menu entry, a timer): its full path, through the dotnet host for a development build.</summary>
public static class LaunchCommand
{
    public static string[] ForThisCopy()
    {
        var process = Environment.ProcessPath ?? throw new InvalidOperationException("The executable's path is unknown.");
        return Path.GetFileNameWithoutExtension(process) == "dotnet"
            ? [process, Path.Combine(AppContext.BaseDirectory, "kennelry.dll")]
            : [process];
    }
}
