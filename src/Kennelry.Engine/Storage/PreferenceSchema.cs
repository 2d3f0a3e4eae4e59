using Kennelry.Engine.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Kennelry.Engine.Storage;

/// <summary>
/// The preferences table: creating it (safe when another process does the same at the same time),
/// telling whether a file holds it, and bringing a near miss (extra columns, no primary key, other
/// column types) into shape row by row, so the player's values are kept.
/// </summary>
internal static class PreferenceSchema
{
    public const string Expected = "key TEXT PRIMARY KEY, int_value INTEGER, string_value TEXT";

    private const string Columns = "key TEXT PRIMARY KEY, int_value INTEGER, string_value TEXT, "
        + "CHECK ((int_value IS NULL) <> (string_value IS NULL))";

    private static readonly string[] Needed = ["key", "int_value", "string_value"];

    public enum Shape
    {
        /// <summary>No table at all: a fresh file.</summary>
        Missing,

        /// <summary>Exactly our table.</summary>
        Ours,

        /// <summary>Our three columns among others, or without the key constraint: migrated.</summary>
        Migratable,
    }

    /// <summary>Why the file is not a preference store at all, or null with its shape.</summary>
    public static string? Problem(SqliteConnection connection, out Shape shape)
    {
        shape = Shape.Missing;
        var tables = new List<string>();
        using (var list = connection.CreateCommand())
        {
            list.CommandText = "SELECT name FROM sqlite_schema WHERE type = 'table' AND name NOT LIKE 'sqlite!_%' ESCAPE '!'";
            using var reader = list.ExecuteReader();
            while (reader.Read())
                tables.Add(reader.GetString(0));
        }

        if (!tables.Contains("preferences"))
            return tables.Count == 0 ? null : $"it holds other tables ({string.Join(", ", tables)}) and no preferences table";

        var columns = new List<string>();
        var names = new List<string>();
        using (var info = connection.CreateCommand())
        {
            info.CommandText = "SELECT name, upper(type), pk FROM pragma_table_info('preferences') ORDER BY cid";
            using var reader = info.ExecuteReader();
            while (reader.Read())
            {
                names.Add(reader.GetString(0));
                columns.Add($"{reader.GetString(0)} {reader.GetString(1)}{(reader.GetInt64(2) == 1 ? " PRIMARY KEY" : "")}");
            }
        }

        var found = string.Join(", ", columns);
        if (found == Expected)
        {
            shape = Shape.Ours;
            return null;
        }

        if (Needed.All(names.Contains))
        {
            shape = Shape.Migratable;
            return null;
        }

        return $"the preferences table has the columns ({found})";
    }

    /// <summary>Creates the table unless it exists; another process may be creating it at the same moment.</summary>
    public static void Create(SqliteConnection connection) => Run(connection, $"CREATE TABLE IF NOT EXISTS preferences({Columns})");

    /// <summary>
    /// Copies every row that fits our table into a new one and swaps it in, in one transaction.
    /// Rows without a key or with not exactly one value are left out with a warning; of rows with
    /// the same key the last written wins.
    /// </summary>
    public static void Migrate(SqliteConnection connection, string filePath)
    {
        Run(connection, "BEGIN IMMEDIATE");
        try
        {
            Run(connection, "DROP TABLE IF EXISTS preferences_migrated");
            Run(connection, $"CREATE TABLE preferences_migrated({Columns})");
            int copied = 0, skipped = 0;
            using (var select = connection.CreateCommand())
            using (var insert = connection.CreateCommand())
            {
                select.CommandText = "SELECT key, typeof(int_value), int_value, typeof(string_value), string_value FROM preferences ORDER BY rowid";
                insert.CommandText = "INSERT OR REPLACE INTO preferences_migrated(key, int_value, string_value) VALUES ($key, $int, $string)";
                var key = insert.Parameters.Add("$key", SqliteType.Text);
                var number = insert.Parameters.Add("$int", SqliteType.Integer);
                var text = insert.Parameters.Add("$string", SqliteType.Text);
                using var reader = select.ExecuteReader();
                while (reader.Read())
                {
                    var row = RowOf(reader);
                    if (row is null)
                    {
                        skipped++;
                        continue;
                    }

                    key.Value = row.Key;
                    number.Value = row.IntValue is { } n ? n : DBNull.Value;
                    text.Value = row.StringValue ?? (object)DBNull.Value;
                    insert.ExecuteNonQuery();
                    copied++;
                }
            }

            Run(connection, "DROP TABLE preferences");
            Run(connection, "ALTER TABLE preferences_migrated RENAME TO preferences");
            Run(connection, "COMMIT");
            Log.Warning($"Preference store {filePath} had a preferences table of another shape; {copied} rows were moved into the current one"
                + (skipped > 0 ? $", {skipped} rows that hold no single value were left out" : ""));
        }
        catch
        {
            Run(connection, "ROLLBACK");
            throw;
        }
    }

    /// <summary>The row as an entry, or null (with a warning) when it breaks the one-value rule.</summary>
    public static PreferenceEntry? RowOf(SqliteDataReader reader)
    {
        if (reader.IsDBNull(0))
        {
            Log.Warning("Preference store row without a key skipped");
            return null;
        }

        var key = reader.GetValue(0).ToString() ?? "";
        var intType = reader.GetString(1);
        var stringType = reader.GetString(3);
        if (intType == "integer" && stringType == "null")
            return new PreferenceEntry(key, reader.GetInt64(2), null);
        if (intType == "null" && stringType == "text")
            return new PreferenceEntry(key, null, reader.GetString(4));
        Log.Warning($"Preference \"{key}\" skipped: it holds int_value of type {intType} and string_value of type {stringType}");
        return null;
    }

    private static void Run(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
