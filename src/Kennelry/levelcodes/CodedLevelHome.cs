namespace Kennelry;

/// <summary>Where the way on from a coded level's result leads: back to where the level was started.</summary>
public enum CodedLevelHome
{
    Lobby,
    CodePage,
}
