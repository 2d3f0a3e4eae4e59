using System.Globalization;

namespace Kennelry.Authoring;

/// <summary>
/// One level of the set: a chapter level (1 to 150) or level 1 to 5 of a special mode. Written
/// "12" for chapter level 12 and "Diving 3" (or "diving:3") for the third diving level.
/// </summary>
public readonly record struct LevelRef(GamePlayMode Mode, int Number)
{
    /// <summary>Each special mode has levels 1 to this.</summary>
    public const int SpecialModeLevelCount = 5;

    public bool IsChapterLevel => Mode == GamePlayMode.NormalMode;

    /// <summary>The special modes in the order the level set lists them.</summary>
    public static IReadOnlyList<GamePlayMode> SpecialModes { get; } =
        [GamePlayMode.DivingMode, GamePlayMode.LoveMode, GamePlayMode.SleepMode, GamePlayMode.QueenMode];

    public static LevelRef Chapter(int number) => new(GamePlayMode.NormalMode, number);

    /// <summary>Every level of the set: the chapter levels in order, then each special mode's five.</summary>
    public static IEnumerable<LevelRef> All()
    {
        for (var n = LevelDefine.MinLevel; n <= LevelDefine.MaxLevel; n++)
            yield return Chapter(n);
        foreach (var mode in SpecialModes)
        {
            for (var n = 1; n <= SpecialModeLevelCount; n++)
                yield return new LevelRef(mode, n);
        }
    }

    /// <summary>The mode's short name as players and the command line write it ("Diving").</summary>
    public static string ShortName(GamePlayMode mode)
    {
        var name = mode.ToString();
        var cut = name.IndexOf("Mode", StringComparison.Ordinal);
        return cut > 0 ? name[..cut] : name;
    }

    public static bool TryParse(string? text, out LevelRef level)
    {
        level = default;
        if (string.IsNullOrWhiteSpace(text))
            return false;
        var parts = text.Trim().Split([' ', ':', '/', '-'], StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 1)
        {
            if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < LevelDefine.MinLevel || n > LevelDefine.MaxLevel)
                return false;
            level = Chapter(n);
            return true;
        }

        if (parts.Length != 2 || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var number))
            return false;
        foreach (var mode in SpecialModes)
        {
            if (!string.Equals(ShortName(mode), parts[0], StringComparison.OrdinalIgnoreCase) || number < 1 || number > SpecialModeLevelCount)
                continue;
            level = new LevelRef(mode, number);
            return true;
        }

        return false;
    }

    public override string ToString() =>
        IsChapterLevel ? Number.ToString(CultureInfo.InvariantCulture) : $"{ShortName(Mode)} {Number.ToString(CultureInfo.InvariantCulture)}";
}
