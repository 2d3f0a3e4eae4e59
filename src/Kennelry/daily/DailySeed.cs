namespace Kennelry;

/// <summary>
/// The number a day's puzzle grows from: a fixed hash of the calendar date and the band, the same on
/// every machine and in every run (string hashes are not).
/// </summary>
public static class DailySeed
{
    public static int Of(DateOnly day, int band)
    {
        var hash = 2166136261u;
        foreach (var part in (int[])[day.Year, day.Month, day.Day, band])
        {
            for (var shift = 0; shift < 32; shift += 8)
                hash = (hash ^ (uint)((part >> shift) & 0xFF)) * 16777619u;
        }

        // One more mixing round, so neighbouring days land far apart.
        hash ^= hash >> 15;
        hash *= 0x2C1B3C6Du;
        hash ^= hash >> 12;
        return (int)hash;
    }
}
