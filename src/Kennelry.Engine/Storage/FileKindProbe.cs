using System.Runtime.InteropServices;

namespace Kennelry.Engine.Storage;

/// <summary>
/// Tells a regular file from a FIFO, socket or device without opening it (opening a FIFO blocks
/// until someone writes). .NET reports all of these as "Normal" files, so on Unix the file type
/// comes from the system's own stat call; symbolic links are followed.
/// </summary>
public static class FileKindProbe
{
    private const int FileTypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int DirectoryType = 0x4000;

    public static FileKind Of(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (path.Length == 0)
            return FileKind.Missing;
        if (Directory.Exists(path))
            return FileKind.Directory;
        if (!File.Exists(path))
            return FileKind.Missing;
        if (OperatingSystem.IsWindows())
            return IsWindowsDevice(path) ? FileKind.Special : FileKind.Regular;

        var mode = UnixMode(path);
        if (mode is null)
            return FileKind.Missing;
        return (mode.Value & FileTypeMask) switch
        {
            RegularType => FileKind.Regular,
            DirectoryType => FileKind.Directory,
            _ => FileKind.Special,
        };
    }

    private static bool IsWindowsDevice(string path) =>
        path.StartsWith(@"\\.\", StringComparison.Ordinal) || path.StartsWith(@"\\?\", StringComparison.Ordinal)
        || (File.GetAttributes(path) & FileAttributes.Device) != 0;

    private static int? UnixMode(string path)
    {
        // Room for any platform's stat record.
        var buffer = new byte[512];
        if (OperatingSystem.IsLinux())
        {
            // statx has one layout on every architecture: the mode is the 16 bits at offset 28.
            const int currentFolder = -100;
            const uint typeField = 0x1;
            return NativeLinux.statx(currentFolder, path, 0, typeField, buffer) == 0 ? BitConverter.ToUInt16(buffer, 28) : null;
        }

        // macOS: the 64-bit-inode stat record starts with a 32-bit device, then the 16-bit mode.
        var ok = RuntimeInformation.ProcessArchitecture == Architecture.X64 ? NativeMac.StatInode64(path, buffer) : NativeMac.Stat(path, buffer);
        return ok == 0 ? BitConverter.ToUInt16(buffer, 4) : null;
    }

    private static class NativeLinux
    {
        [DllImport("libc", SetLastError = true)]
#pragma warning disable SYSLIB1054 // byte[] marshalling is blittable; no source generator needed
        public static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);
#pragma warning restore SYSLIB1054
    }

    private static class NativeMac
    {
#pragma warning disable SYSLIB1054
        [DllImport("libc", EntryPoint = "stat", SetLastError = true)]
        public static extern int Stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, byte[] buffer);

        [DllImport("libc", EntryPoint = "stat$INODE64", SetLastError = true)]
        public static extern int StatInode64([MarshalAs(UnmanagedType.LPUTF8Str)] string path, byte[] buffer);
#pragma warning restore SYSLIB1054
    }
}
