namespace Kennelry;

/// <summary>The play mode of the current level; stored as these numbers.</summary>
[Flags]
public enum GamePlayMode
{
    NormalMode = 1,
    DivingMode = 2,
    LoveMode = 4,
    SleepMode = 8,
    QueenMode = 16,

    /// <summary>Every special mode.</summary>
    SpecialMode = DivingMode | LoveMode | SleepMode | QueenMode,

    /// <summary>The special modes that open with a tutorial level.</summary>
    TutorialMode = DivingMode | LoveMode | SleepMode,
}
