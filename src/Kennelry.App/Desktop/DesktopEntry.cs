using System.Reflection;
using System.Text;

namespace Kennelry.App.Desktop;

/// <summary>
/// The menu entry (kennelry.desktop, shipped beside the Linux build) with its Exec line pointing at a
/// given command, so the entry launches whether or not kennelry is on PATH.
/// </summary>
public static class DesktopEntry
{
    public const string FileName = "kennelry.desktop";

    /// <summary>The shipped entry, its Exec line replaced by the command (program and arguments).</summary>
    public static string For(IReadOnlyList<string> command)
    {
        var exec = "Exec=" + string.Join(' ', command.Select(QuoteArgument));
        var lines = Shipped().Replace("\r\n", "\n").Split('\n');
        return string.Join('\n', lines.Select(l => l.StartsWith("Exec=", StringComparison.Ordinal) ? exec : l));
    }

    /// <summary>The entry as shipped, from the file embedded at build.</summary>
    public static string Shipped()
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(FileName)
            ?? throw new InvalidOperationException($"{FileName} is not embedded in the executable.");
        using var reader = new StreamReader(stream, Encoding.UTF8);
        return reader.ReadToEnd();
    }

    // The entry format's rules: an argument with a reserved character goes in double quotes, where
    // " ` $ and \ take a backslash; then the value itself escapes \ again, and % is doubled.
    internal static string QuoteArgument(string argument)
    {
        const string reserved = " \t\n\"'\\><~|&;$*?#()`";
        var quoted = argument.Length == 0 || argument.IndexOfAny(reserved.ToCharArray()) >= 0
            ? "\"" + EscapeInQuotes(argument) + "\""
            : argument;
        return quoted.Replace("\\", "\\\\").Replace("%", "%%");
    }

    private static string EscapeInQuotes(string argument)
    {
        var text = new StringBuilder(argument.Length + 2);
        foreach (var c in argument)
        {
            if (c is '"' or '`' or '$' or '\\')
                text.Append('\\');
            text.Append(c);
        }

        return text.ToString();
    }
}
