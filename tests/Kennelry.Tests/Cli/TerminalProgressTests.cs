/*
 * Checks the progress display at three levels: the text of one bar, the drawing around result
 * lines, and the real command with its output captured. Results and bar go to separate writers,
 * which lets the tests show that neither leaks into the other.
 */
using Kennelry.App.Cli;
using Kennelry.Tests.Play;

namespace Kennelry.Tests.Cli;

/// <summary>The long level commands' progress bar: counts and time left on a terminal, nothing but the result lines elsewhere.</summary>
public sealed class TerminalProgressTests
{
    /// <summary>
    /// The bar has 30 cells, so 3/10 fills 9 and 1/170 fills none. Time left is the time per
    /// finished item times the items remaining: 30 s / 3 * 7 = 70 s, or 1:10. With nothing done
    /// there is no estimate, and a total of 0 counts as full.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 5, "[..............................] 0/10 levels, 0:05 so far")]
    [InlineData(3, 10, 30, "[#########.....................] 3/10 levels, 0:30 so far, about 1:10 left")]
    [InlineData(10, 10, 75, "[##############################] 10/10 levels, 1:15 so far, about 0:00 left")]
    [InlineData(1, 170, 30, "[..............................] 1/170 levels, 0:30 so far, about 1:24:30 left")]
    [InlineData(0, 0, 0, "[##############################] 0/0 levels, 0:00 so far")]
    public void The_bar_shows_the_share_done_the_counts_and_the_time_left(int done, int total, int seconds, string expected) =>
        Assert.Equal(expected, TerminalProgress.Text(done, total, "levels", TimeSpan.FromSeconds(seconds)));

    [Fact]
    public void On_a_terminal_the_bar_is_cleared_before_each_line_and_stays_off_the_results()
    {
        var output = new StringWriter();
        var bar = new StringWriter();
        var elapsed = TimeSpan.Zero;
        // The clock is passed in as a delegate, so the test sets the elapsed time itself. Leaving
        // the block disposes the display, which writes the final clear.
        using (var progress = new TerminalProgress("levels", 2, output, bar, () => elapsed))
        {
            elapsed = TimeSpan.FromSeconds(4);
            progress.Line("level 1: ok");
            progress.Advance();
            progress.Line("level 2: ok");
            progress.Advance();
        }

        Assert.Equal("level 1: ok\nlevel 2: ok\n", output.ToString().Replace("\r\n", "\n"));
        var drawn = bar.ToString();
        Assert.Contains("1/2 levels, 0:04 so far, about 0:04 left", drawn);
        Assert.Contains("2/2 levels", drawn);
        // The last thing written to the terminal clears the bar, so the prompt comes back on a clean line.
        Assert.EndsWith("\r\u001b[K", drawn);
    }

    [Fact]
    public void Levels_verify_into_a_pipe_prints_plain_lines_only()
    {
        var run = PlayRunTests.Kennelry("levels", "verify", "--level", "1", "--seeds", "1", "--jobs", "1");

        Assert.Equal(0, run.ExitCode);
        // Both streams are checked, since a bar sent to standard error would spoil a captured log
        // just as well.
        Assert.DoesNotContain('\r', run.Stdout + run.Stderr);
        Assert.DoesNotContain('\u001b', run.Stdout + run.Stderr);
        Assert.EndsWith("1 passed, 0 failed", run.Stdout.TrimEnd());
    }
}
