/*
 * Installs or removes the game's menu entry and icons through DesktopInstaller, listing each file
 * touched. The action first rules out other systems and a missing data home, both with exit code
 * 2, so nothing is written until a target folder is known. One installer, rooted at that folder,
 * then serves either direction.
 */
using System.CommandLine;
using Kennelry.App.Desktop;
using Kennelry.Platform;
using Kennelry.Engine.Storage;

namespace Kennelry.App.Cli;

/// <summary>`kennelry install-desktop [--uninstall]`: the menu entry and icon for this copy of the game (Linux).</summary>
public static class DesktopCommand
{
    public static Command Build()
    {
        var uninstall = new Option<bool>("--uninstall") { Description = "Remove the menu entry and icon instead" };
        var command = new Command("install-desktop", "Add this copy of the game to the desktop's menu (Linux; honours XDG_DATA_HOME)") { uninstall };
        command.SetAction(result =>
        {
            if (!OperatingSystem.IsLinux())
            {
                Console.Error.WriteLine("kennelry install-desktop: menu entries are installed this way on Linux only");
                return 2;
            }

            var dataHome = DesktopInstaller.DataHome(Environment.GetEnvironmentVariable);
            if (dataHome is null)
            {
                Console.Error.WriteLine("kennelry install-desktop: neither XDG_DATA_HOME nor HOME is set");
                return 2;
            }

            var installer = new DesktopInstaller(dataHome);
            if (result.GetValue(uninstall))
            {
                // Having nothing to remove counts as success, so uninstalling twice exits with 0
                // both times.
                var removed = installer.Uninstall();
                Console.WriteLine(removed.Count == 0 ? "Nothing to remove." : string.Join('\n', removed.Select(f => $"removed {f}")));
                return 0;
            }

            var folder = AppContext.BaseDirectory;
            // The PNG is taken from beside the executable and the SVG from the content folder, so
            // both come with this copy of the game.
            var written = installer.Install(
                LaunchCommand.ForThisCopy(),
                Path.Combine(folder, "kennelry.png"),
                Path.Combine(new ContentAssets().Root, "art", "logo", "kennelry_logo.svg"));
            Console.WriteLine(string.Join('\n', written.Select(f => $"wrote {f}")));
            return 0;
        });
        return command;
    }
}
