/*
 * Checks how DataFolder.Resolve picks the data folder from an explicit path, the product's own
 * environment variable, XDG_DATA_HOME and HOME. The environment is passed in as a lookup function
 * over a dictionary, so no test changes the variables of the real process. Under and TempFolder
 * turn the short names in the test data into absolute paths inside a throwaway folder, which
 * Dispose removes.
 */
using Kennelry.Engine.Hosting;
using Kennelry.Engine.Storage;

namespace Kennelry.Engine.Tests.Storage;

public sealed class DataFolderTests : IDisposable
{
    // The folders below are the product's; the engine takes its name from the host.
    private static readonly ProductIdentity Product = new("Kennelry", "kennelry");

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The sources are tried from left to right, with HOME last. An empty string counts as not
    /// given: "" with "env" resolves to env. Explicit and variable paths are used as they stand,
    /// while the XDG and HOME paths get the product's folder name added.
    /// </summary>
    [LinuxOnlyTheory]
    [InlineData("explicit", "env", "xdg", "explicit")]
    [InlineData(null, "env", "xdg", "env")]
    [InlineData("", "env", "xdg", "env")]
    [InlineData(null, null, "xdg", "xdg/kennelry")]
    [InlineData(null, "", "xdg", "xdg/kennelry")]
    [InlineData(null, null, null, "home/.local/share/kennelry")]
    public void TheFirstGivenSourceWins(string? explicitName, string? environmentName, string? xdgName, string expected)
    {
        var environment = new Dictionary<string, string?>
        {
            [Product.DataFolderVariable] = Under(environmentName),
            ["XDG_DATA_HOME"] = Under(xdgName),
            ["HOME"] = Under("home"),
        };

        var resolved = DataFolder.Resolve(Product, Under(explicitName), name => environment.GetValueOrDefault(name));

        Assert.Equal(Under(expected), resolved);
        // Resolve also creates the folder it returns; nothing in the test does.
        Assert.True(Directory.Exists(resolved));
    }

    /// <summary>
    /// XDG_DATA_HOME must be an absolute path to count, so a relative or blank value is passed
    /// over.
    /// </summary>
    [LinuxOnlyTheory]
    [InlineData("relative/xdg")]
    [InlineData("   ")]
    public void AnUnusableXdgDataHomeFallsBackToHome(string xdg)
    {
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = _folder.Path };

        var resolved = DataFolder.Resolve(Product, null, name => environment.GetValueOrDefault(name));

        Assert.Equal(_folder.File(".local/share/kennelry"), resolved);
    }

    /// <summary>
    /// The product named "other" finds OTHER_DATA_DIR. KENNELRY_DATA_DIR means nothing to it, so
    /// the second row ends up under HOME.
    /// </summary>
    [LinuxOnlyTheory]
    [InlineData("OTHER_DATA_DIR", "env")]
    [InlineData("KENNELRY_DATA_DIR", "home/.local/share/other")]
    public void AnotherProductReadsItsOwnVariableAndGetsItsOwnFolder(string variable, string expected)
    {
        var environment = new Dictionary<string, string?> { [variable] = Under("env"), ["HOME"] = Under("home") };

        var resolved = DataFolder.Resolve(new ProductIdentity("Other", "other"), null, name => environment.GetValueOrDefault(name));

        Assert.Equal(Under(expected), resolved);
    }

    [Fact]
    public void ARelativePathIsTakenFromTheWorkingFolderAsGiven()
    {
        var relative = Path.GetRelativePath(Environment.CurrentDirectory, _folder.File("a/../b"));

        // The result must be the absolute path of b, with no dot segments left in it.
        Assert.Equal(_folder.File("b"), DataFolder.Resolve(Product, relative, _ => null));
    }

    [Fact]
    public void AFolderThatCannotBeMadeIsStillReturned()
    {
        // A plain file where a parent folder is needed makes creation fail. Resolve must then
        // return the path anyway and name it in the log.
        File.WriteAllText(_folder.File("file"), "");
        var below = _folder.File("file/data");
        using var log = new LogCapture();

        Assert.Equal(below, DataFolder.Resolve(Product, below, _ => null));
        Assert.Contains(log.Entries, e => e.Text.Contains(below));
    }

    /// <summary>
    /// Keeps null and "" apart, so a row can tell an unset variable from one set to nothing; other
    /// names become paths in the temp folder.
    /// </summary>
    private string? Under(string? name) => name is null ? null : name.Length == 0 ? "" : _folder.File(name);
}
