namespace Kennelry;

/// <summary>How the game names a level: "Level 5" in the chapters, "Sleep Mode 1" and the like in a special mode.</summary>
public static class LevelTitle
{
    public static string Of(GamePlayMode mode, string number)
    {
        if (mode == GamePlayMode.NormalMode)
            return "Level " + number;
        var name = mode.ToString();
        var cut = name.IndexOf("Mode", StringComparison.Ordinal);
        if (cut >= 0)
            name = name[..cut];
        return name + " Mode " + number;
    }
}
