namespace Kennelry;

public static partial class UserData
{
    /// <summary>The player has finished a line at least once; until then level 1 shows how to draw one.</summary>
    public static bool LineFinished
    {
        get => State.LineFinished ??= Stored.ReadInt(PlayerPrefKey.LINE_FINISHED, 0, static value => value is 0 or 1 ? null : $"{value} is neither 0 nor 1") == 1;
        set
        {
            if (LineFinished == value)
                return;
            Stored.Store.SetInt(PlayerPrefKey.LINE_FINISHED, value ? 1 : 0);
            State.LineFinished = value;
        }
    }
}
