namespace Kennelry.App.Desktop;

/// <summary>
/// Puts the menu entry and the icon into the user's XDG data folder (applications/ and
/// icons/hicolor/), and takes them out again. Menus pick both up without a log-out.
/// </summary>
public sealed class DesktopInstaller(string dataHome)
{
    private const string IconName = "kennelry";

    public string EntryFile => Path.Combine(dataHome, "applications", DesktopEntry.FileName);

    public string PngIconFile => Path.Combine(dataHome, "icons", "hicolor", "256x256", "apps", IconName + ".png");

    public string SvgIconFile => Path.Combine(dataHome, "icons", "hicolor", "scalable", "apps", IconName + ".svg");

    /// <summary>
    /// The XDG data folder: an absolute XDG_DATA_HOME, else ~/.local/share; null when neither can be
    /// found (no HOME).
    /// </summary>
    public static string? DataHome(Func<string, string?> environment)
    {
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
            return xdg;
        var home = environment("HOME");
        return string.IsNullOrWhiteSpace(home) ? null : Path.Combine(home, ".local", "share");
    }

    /// <summary>Writes the entry launching the command and copies the icons that exist; returns the files written.</summary>
    public IReadOnlyList<string> Install(IReadOnlyList<string> command, string? pngIcon, string? svgIcon)
    {
        var written = new List<string>();
        Directory.CreateDirectory(Path.GetDirectoryName(EntryFile)!);
        File.WriteAllText(EntryFile, DesktopEntry.For(command));
        written.Add(EntryFile);
        foreach (var (source, target) in new[] { (pngIcon, PngIconFile), (svgIcon, SvgIconFile) })
        {
            if (source is null || !File.Exists(source))
                continue;
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(source, target, overwrite: true);
            written.Add(target);
        }

        return written;
    }

    /// <summary>Removes the entry and the icons; returns the files that were there.</summary>
    public IReadOnlyList<string> Uninstall()
    {
        var removed = new List<string>();
        foreach (var file in new[] { EntryFile, PngIconFile, SvgIconFile })
        {
            if (!File.Exists(file))
                continue;
            File.Delete(file);
            removed.Add(file);
        }

        return removed;
    }
}
