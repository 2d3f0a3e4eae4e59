using Kennelry.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Kennelry.ReleaseTests.Harness;

/// <summary>A data folder's prefs.db read straight from the file, beside (or after) the game that writes it.</summary>
internal static class StoreFile
{
    public static string PathIn(string dataFolder) => Path.Combine(dataFolder, PreferenceStore.FileName);

    /// <summary>SQLite's full integrity check: "ok", or what is wrong.</summary>
    public static string IntegrityCheck(string dataFolder)
    {
        // A run killed before it made its store has committed nothing; there is nothing to break.
        if (!File.Exists(PathIn(dataFolder)))
            return "ok";
        using var connection = Open(dataFolder);
        using var check = connection.CreateCommand();
        check.CommandText = "PRAGMA integrity_check";
        return check.ExecuteScalar()?.ToString() ?? "no answer";
    }

    /// <summary>The committed integer of a key, or null when absent (or the file is not there yet).</summary>
    public static long? IntOf(string dataFolder, string key)
    {
        if (!File.Exists(PathIn(dataFolder)))
            return null;
        try
        {
            using var connection = Open(dataFolder, readOnly: true);
            using var select = connection.CreateCommand();
            select.CommandText = "SELECT int_value FROM preferences WHERE key = $key";
            select.Parameters.AddWithValue("$key", key);
            return select.ExecuteScalar() is long value ? value : null;
        }
        catch (SqliteException)
        {
            // Busy or not created yet: the next poll sees it.
            return null;
        }
    }

    /// <summary>The committed text of a key, or null when absent (or not readable at this moment).</summary>
    public static string? StringOf(string dataFolder, string key)
    {
        if (!File.Exists(PathIn(dataFolder)))
            return null;
        try
        {
            using var connection = Open(dataFolder, readOnly: true);
            using var select = connection.CreateCommand();
            select.CommandText = "SELECT string_value FROM preferences WHERE key = $key";
            select.Parameters.AddWithValue("$key", key);
            return select.ExecuteScalar() as string;
        }
        catch (SqliteException)
        {
            return null;
        }
    }

    private static SqliteConnection Open(string dataFolder, bool readOnly = false)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = PathIn(dataFolder),
            Mode = readOnly ? SqliteOpenMode.ReadOnly : SqliteOpenMode.ReadWrite,
            Pooling = false,
            DefaultTimeout = 2,
        }.ToString());
        connection.Open();
        return connection;
    }
}
