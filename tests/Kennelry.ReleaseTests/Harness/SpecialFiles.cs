using System.Diagnostics;

namespace Kennelry.ReleaseTests.Harness;

/// <summary>Files that are not plain files, or plain files that are not what they seem, for the hostile-input trials.</summary>
internal static class SpecialFiles
{
    /// <summary>A named pipe nobody writes to: opening it for reading blocks for ever.</summary>
    public static string Fifo(string path)
    {
        using var make = Process.Start(new ProcessStartInfo("mkfifo") { ArgumentList = { path }, UseShellExecute = false })!;
        make.WaitForExit();
        if (make.ExitCode != 0)
            throw new InvalidOperationException($"mkfifo {path} failed");
        return path;
    }

    /// <summary>A file of the given length that takes no room on disk.</summary>
    public static string Sparse(string path, long length)
    {
        using var file = new FileStream(path, FileMode.Create, FileAccess.Write);
        file.SetLength(length);
        return path;
    }
}
