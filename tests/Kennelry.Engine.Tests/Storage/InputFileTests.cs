/*
 * Runs FileKindProbe and InputFile against one path of each kind and checks that they agree on
 * what may be read. Make creates the file, link, folder or pipe that a row names and returns its
 * path. Problem must return null for a readable file and a reason otherwise, and ReadText must
 * either return the text or throw with the same reason.
 */
using System.Diagnostics;
using Kennelry.Engine.Storage;

namespace Kennelry.Engine.Tests.Storage;

/// <summary>Inputs named from outside: only a regular file within its cap is read, and nothing that is not can block.</summary>
public sealed class InputFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// A null problem marks a row that must be readable. Links are judged by their target, and the
    /// sparse file is of the regular kind yet refused for its size, so kind and cap are separate
    /// checks.
    /// </summary>
    [LinuxOnlyTheory]
    [InlineData("regular", FileKind.Regular, null)]
    [InlineData("link to regular", FileKind.Regular, null)]
    [InlineData("folder", FileKind.Directory, "is a folder")]
    [InlineData("fifo", FileKind.Special, "not a regular file")]
    [InlineData("/dev/zero", FileKind.Special, "not a regular file")]
    [InlineData("/dev/null", FileKind.Special, "not a regular file")]
    [InlineData("missing", FileKind.Missing, "does not exist")]
    [InlineData("sparse", FileKind.Regular, "larger than 1024 bytes")]
    [InlineData("", FileKind.Missing, "an empty path")]
    public void Only_a_regular_file_within_the_cap_is_read(string what, FileKind kind, string? problem)
    {
        var path = Make(what);

        Assert.Equal(kind, FileKindProbe.Of(path));
        var found = InputFile.Problem(path, 1024);
        if (problem is null)
        {
            Assert.Null(found);
            Assert.Equal("{}", InputFile.ReadText(path, 1024));
            return;
        }

        Assert.Contains(problem, found);
        // Opening a pipe with no writer can block, and /dev/zero never ends, so a prompt refusal
        // shows that neither was read.
        var refused = Stopwatch.StartNew();
        var error = Assert.Throws<InputFileException>(() => InputFile.ReadText(path, 1024));
        Assert.Contains(problem, error.Message);
        Assert.True(refused.Elapsed < TimeSpan.FromSeconds(5));
    }

    private string Make(string what)
    {
        switch (what)
        {
            case "regular":
                File.WriteAllText(_folder.File("a.json"), "{}");
                return _folder.File("a.json");
            case "link to regular":
                File.WriteAllText(_folder.File("b.json"), "{}");
                File.CreateSymbolicLink(_folder.File("link.json"), _folder.File("b.json"));
                return _folder.File("link.json");
            case "folder":
                return _folder.Path;
            case "fifo":
                // The pipe is made by the mkfifo command, and waiting for it to exit ensures that
                // the path exists before it is probed.
                using (var make = Process.Start(new ProcessStartInfo("mkfifo") { ArgumentList = { _folder.File("fifo") } })!)
                    make.WaitForExit();
                return _folder.File("fifo");
            case "missing":
                return _folder.File("missing.json");
            case "sparse":
                using (var file = new FileStream(_folder.File("big.json"), FileMode.Create))
                    file.SetLength(1L << 30);
                return _folder.File("big.json");
            // The device paths and the empty path are used exactly as the row gives them.
            default:
                return what;
        }
    }
}
