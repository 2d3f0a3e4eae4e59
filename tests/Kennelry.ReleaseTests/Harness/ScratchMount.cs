using System.Diagnostics;

namespace Kennelry.ReleaseTests.Harness;

/// <summary>
/// A small file system of our own (tmpfs) at a fresh folder: full after a few kilobytes, or made
/// read-only after it was filled. Permissions alone do not stop root, a mount does. Needs root
/// and the right to mount; <see cref="TryCreate"/> says why not otherwise.
/// </summary>
internal sealed class ScratchMount : IDisposable
{
    private bool _mounted;

    private ScratchMount(string path)
    {
        Path = path;
    }

    public string Path { get; }

    public static ScratchMount? TryCreate(int kilobytes, out string whyNot)
    {
        whyNot = "";
        if (!OperatingSystem.IsLinux())
        {
            whyNot = "tmpfs mounts need Linux";
            return null;
        }

        var path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "kennelry-mount-" + Guid.NewGuid().ToString("N")[..12]);
        Directory.CreateDirectory(path);
        var mount = new ScratchMount(path);
        if (!Run("mount", ["-t", "tmpfs", "-o", $"size={kilobytes}k,mode=0777", "tmpfs", path], out var error))
        {
            Directory.Delete(path);
            whyNot = $"cannot mount a tmpfs here ({error.Trim()}); the trial needs root with the right to mount";
            return null;
        }

        mount._mounted = true;
        return mount;
    }

    /// <summary>From now on nothing under it can be written, by anyone.</summary>
    public void MakeReadOnly()
    {
        if (!Run("mount", ["-o", "remount,ro", Path], out var error))
            throw new InvalidOperationException($"remount read-only failed: {error}");
    }

    /// <summary>Writable again, as a disk is once space is freed or a mount is set right.</summary>
    public void MakeWritable()
    {
        if (!Run("mount", ["-o", "remount,rw", Path], out var error))
            throw new InvalidOperationException($"remount read-write failed: {error}");
    }

    public void Dispose()
    {
        if (_mounted)
        {
            Run("umount", ["-l", Path], out _);
            _mounted = false;
        }

        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // A lazy unmount may still hold it for a moment; the temp cleanup takes it later.
        }
    }

    private static bool Run(string file, string[] args, out string error)
    {
        try
        {
            var start = new ProcessStartInfo(file) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var a in args)
                start.ArgumentList.Add(a);
            using var process = Process.Start(start)!;
            error = process.StandardError.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            error = e.Message;
            return false;
        }
    }
}
