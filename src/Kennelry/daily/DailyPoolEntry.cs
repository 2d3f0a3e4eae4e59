namespace Kennelry;

/// <summary>One proven puzzle of the stored pool: the band it was made for and its level code.</summary>
public sealed class DailyPoolEntry
{
    public int Band;

    public string Code = "";
}
