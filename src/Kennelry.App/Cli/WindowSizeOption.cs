/*
 * Turns text such as "540x960" into a window size, or into a parse error that names the allowed
 * range.
 */
using System.CommandLine;
using System.Globalization;

namespace Kennelry.App.Cli;

/// <summary>`--size WxH`: the window's size in drawing units, for any window command.</summary>
public static class WindowSizeOption
{
    public const int MinSide = 200;
    public const int MaxSide = 8192;

    public static Option<(int Width, int Height)?> Create() =>
        new("--size")
        {
            Description = $"Window size WIDTHxHEIGHT (default 540x960; each side {MinSide} to {MaxSide})",
            CustomParser = result =>
            {
                // Without exactly one token the text is empty, which TryParse refuses, so that
                // case ends in the same error.
                var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
                if (TryParse(text, out var size))
                    return size;
                result.AddError($"--size must be WIDTHxHEIGHT with each side {MinSide} to {MaxSide}, not \"{text}\"");
                return null;
            },
        };

    public static bool TryParse(string text, out (int Width, int Height) size)
    {
        size = default;
        var parts = text.Split('x', 'X');
        // NumberStyles.None takes digits only: "+540x960" and "540 x 960" fail, as do "540x" with
        // its empty second part, "1x2x3" with three parts and numbers too large for an int. Both
        // limits are inclusive, so 200x8192 passes and 199x960 does not.
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height)
            || width < MinSide || width > MaxSide || height < MinSide || height > MaxSide)
            return false;
        size = (width, height);
        return true;
    }
}
