/*
 * Supplies an identifier that persists between runs by way of a small text file. LoadOrCreate
 * returns the stored text if IsWellFormed accepts it; otherwise it creates a new one and tries to
 * store it. File errors are logged rather than thrown, so the caller gets an identifier even when
 * the disk cannot be used.
 */
using System.Security.Cryptography;
using Kennelry.Engine.Diagnostics;

namespace Kennelry.Platform.Attribution;

/// <summary>
/// The installation's identifier: created once ("milliseconds-random digits") and kept in the data
/// folder, so it stays the same across runs until the folder is wiped.
/// </summary>
internal static class InstallationId
{
    public const string FileName = "attribution-id";

    public static string LoadOrCreate(string? dataFolder, DateTime utcNow)
    {
        var path = dataFolder is null ? null : Path.Combine(dataFolder, FileName);
        // Without a folder both file steps are skipped, and each call returns a different
        // identifier.
        if (path is not null)
        {
            try
            {
                if (File.Exists(path))
                {
                    var stored = File.ReadAllText(path).Trim();
                    if (IsWellFormed(stored))
                        return stored;
                    Log.Warning($"Attribution identifier in {path} is malformed; a new one is made");
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Attribution identifier cannot be read ({e.Message}); a new one is made");
            }
        }

        var created = Create(utcNow);
        if (path is not null)
        {
            try
            {
                // Replaces a malformed file as well, so the next run finds a valid identifier.
                File.WriteAllText(path, created);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Attribution identifier cannot be stored ({e.Message}); it lasts for this run");
            }
        }

        return created;
    }

    internal static bool IsWellFormed(string id)
    {
        var dash = id.IndexOf('-');
        // Needs ASCII digits on both sides of the first dash; a second dash fails the last test. A
        // created identifier such as "1700000000000-0123456789012345678" has 13 + 1 + 19 = 33
        // characters, within the limit of 64.
        return dash > 0 && dash < id.Length - 1 && id.Length <= 64
               && id.AsSpan(0, dash).IndexOfAnyExceptInRange('0', '9') < 0
               && id.AsSpan(dash + 1).IndexOfAnyExceptInRange('0', '9') < 0;
    }

    private static string Create(DateTime utcNow)
    {
        var millis = (long)(utcNow - DateTime.UnixEpoch).TotalMilliseconds;
        // Kept as characters because the number may begin with zeros, which an integer would lose.
        var digits = new char[19];
        for (var i = 0; i < digits.Length; i++)
            digits[i] = (char)('0' + RandomNumberGenerator.GetInt32(10));
        return $"{millis}-{new string(digits)}";
    }
}
