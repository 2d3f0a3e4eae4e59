/*
 * Exercises ContentAssets against real files in a temporary folder, which the constructor fills
 * anew for each test case because xUnit builds a new instance per case. Two sound files, one
 * broken file and one file outside the content root let the tests tell a loaded asset from a
 * failed one and from a refused path. Failures are checked twice: by the null result and by the
 * single entry that a LogCapture collects.
 */
using Kennelry.Engine.Diagnostics;
using Kennelry.Engine.Storage;

namespace Kennelry.Engine.Tests.Storage;

public sealed class ContentAssetsTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly ContentAssets _assets;

    public ContentAssetsTests()
    {
        var content = Directory.CreateDirectory(_folder.File("content"));
        Directory.CreateDirectory(Path.Combine(content.FullName, "config"));
        Directory.CreateDirectory(Path.Combine(content.FullName, "levels"));
        File.WriteAllText(Path.Combine(content.FullName, "config", "settings.json"), """{"MusicEnabled":true,"SfxEnabled":false}""");
        // Breaks off inside the literal true, so the file is found but cannot be parsed. That
        // gives the Error case, while a missing file gives only a Warning.
        File.WriteAllText(Path.Combine(content.FullName, "config", "broken.json"), """{"MusicEnabled":tru""");
        File.WriteAllText(Path.Combine(content.FullName, "levels", "level 12.json"), """{"MusicEnabled":false,"SfxEnabled":true}""");
        // Lies beside the content folder, not in it, so "../secret" would reach a real,
        // well-formed file if the path were followed.
        File.WriteAllText(_folder.File("secret.json"), """{"MusicEnabled":true,"SfxEnabled":true}""");
        _assets = new ContentAssets(content.FullName);
    }

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("Config/Settings", true, false)]
    [InlineData("config/SETTINGS", true, false)]
    [InlineData("Levels/Level 12", false, true)]
    public void PathsMapToLowerCaseJsonFiles(string resourcePath, bool music, bool sfx)
    {
        var settings = _assets.Load<Settings>(resourcePath);

        Assert.NotNull(settings);
        Assert.Equal((music, sfx), (settings.MusicEnabled, settings.SfxEnabled));
    }

    [Fact]
    public void EveryLoadIsAFreshObject()
    {
        var first = _assets.Load<Settings>("Config/Settings")!;
        // The file says true, so a shared or cached instance would show this change in the second
        // load.
        first.MusicEnabled = false;

        Assert.True(_assets.Load<Settings>("Config/Settings")!.MusicEnabled);
    }

    [Theory]
    [InlineData("Config/Missing", LogLevel.Warning)]
    [InlineData("Config/Broken", LogLevel.Error)]
    public void AMissingOrBrokenAssetIsNullAndLogged(string resourcePath, LogLevel level)
    {
        using var log = new LogCapture();

        Assert.Null(_assets.Load<Settings>(resourcePath));
        var entry = Assert.Single(log.Entries);
        Assert.Equal(level, entry.Level);
        Assert.Contains(resourcePath, entry.Text);
    }

    [Theory]
    [InlineData("../secret")]
    [InlineData("Config/../../secret")]
    [InlineData("..")]
    [InlineData("/etc/passwd")]
    [InlineData("Config\\Settings")]
    [InlineData("..\\secret")]
    [InlineData("")]
    [InlineData("Config//Settings")]
    [InlineData("./Config/Settings")]
    [InlineData("Config/Settings/")]
    [InlineData("C:/secret")]
    [InlineData("Config/Set*")]
    public void PathsThatCouldLeaveTheFolderAreRefused(string resourcePath)
    {
        using var log = new LogCapture();

        Assert.Null(_assets.ReadText(resourcePath));
        var entry = Assert.Single(log.Entries);
        // Load also gives null for a missing asset, so the log text is what shows that the path
        // itself was turned down.
        Assert.Contains("refused", entry.Text);
    }

    public sealed class Settings
    {
        public bool MusicEnabled;
        public bool SfxEnabled;
    }
}
