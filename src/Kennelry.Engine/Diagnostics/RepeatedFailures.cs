namespace Kennelry.Engine.Diagnostics;

/// <summary>
/// Logs a failure that repeats (the same fault every frame) once in full, then only a line with
/// its count at 10, 100, 1000 … repeats, so the log stays small however long the fault lasts.
/// Safe to call from any thread.
/// </summary>
public sealed class RepeatedFailures
{
    private readonly Dictionary<string, long> _counts = new(StringComparer.Ordinal);

    /// <summary>How many times the failure under this key has been reported.</summary>
    public long CountOf(string key)
    {
        lock (_counts)
            return _counts.GetValueOrDefault(key);
    }

    /// <summary>Reports one more occurrence; <paramref name="describe"/> is called only when a line is written.</summary>
    public void Report(string key, Func<string> describe, LogLevel level = LogLevel.Error)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(describe);
        long count;
        lock (_counts)
            _counts[key] = count = _counts.GetValueOrDefault(key) + 1;

        if (count == 1)
            Log.Write(level, describe());
        else if (IsPowerOfTen(count))
            Log.Write(level, $"{key}: the same failure again, {count} times so far");
    }

    private static bool IsPowerOfTen(long n)
    {
        while (n >= 10 && n % 10 == 0)
            n /= 10;
        return n == 1;
    }
}
