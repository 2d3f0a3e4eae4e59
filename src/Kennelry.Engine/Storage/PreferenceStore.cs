using Kennelry.Engine.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Kennelry.Engine.Storage;

/// <summary>
/// Integer and string values by key, kept in prefs.db (SQLite, WAL journal) in the data folder.
/// Reads come from memory; every write goes to disk at once as its own committed transaction, so a
/// crash loses at most the write under way. A file that is not a valid store is moved aside and a
/// fresh one started; when the folder cannot be written at all, the store carries on in memory
/// and says so once. No storage failure reaches the caller. Safe to call from any thread.
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    public const string FileName = "prefs.db";

    // A lock held by another process is waited for this long before the store gives up on the disk.
    private const int BusyTimeoutSeconds = 2;

    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private static readonly string[] CompanionSuffixes = ["-wal", "-shm"];

    private readonly object _gate = new();
    private readonly Dictionary<string, PreferenceEntry> _entries = new(StringComparer.Ordinal);

    // Keys whose type mismatch has been logged; a key read every frame must not flood the log.
    private readonly HashSet<string> _mismatchLogged = new(StringComparer.Ordinal);

    private SqliteConnection? _connection;
    private SqliteCommand? _upsert;
    private SqliteCommand? _delete;
    private SqliteCommand? _deleteAll;
    private bool _disposed;

    public PreferenceStore(string dataFolder)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        FilePath = Path.Combine(Path.GetFullPath(dataFolder), FileName);
        Open();
    }

    public string FilePath { get; }

    /// <summary>False once the store keeps values in memory only.</summary>
    public bool IsPersistent
    {
        get
        {
            lock (_gate)
                return _connection is not null;
        }
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ThrowIfDisposed();
            if (!_entries.TryGetValue(key, out var entry))
                return defaultValue;
            if (entry.IntValue is { } value)
            {
                if (value is >= int.MinValue and <= int.MaxValue)
                    return (int)value;
                LogMismatch(key, $"holds {value}, outside the 32-bit range");
                return defaultValue;
            }

            LogMismatch(key, "holds a string, not an integer");
            return defaultValue;
        }
    }

    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ThrowIfDisposed();
            if (!_entries.TryGetValue(key, out var entry))
                return defaultValue;
            if (entry.StringValue is { } value)
                return value;

            LogMismatch(key, "holds an integer, not a string");
            return defaultValue;
        }
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Store(new PreferenceEntry(key, value, null));
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        Store(new PreferenceEntry(key, null, value));
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ThrowIfDisposed();
            return _entries.ContainsKey(key);
        }
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ThrowIfDisposed();
            if (!_entries.Remove(key))
                return;
            _mismatchLogged.Remove(key);
            if (_delete is null)
                return;
            _delete.Parameters["$key"].Value = key;
            Execute(_delete, $"deleting \"{key}\"");
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            ThrowIfDisposed();
            _entries.Clear();
            _mismatchLogged.Clear();
            if (_deleteAll is not null)
                Execute(_deleteAll, "deleting every key");
        }
    }

    /// <summary>
    /// Every write is already committed; this moves the journal into the main file so that the
    /// file alone holds everything.
    /// </summary>
    public void Flush()
    {
        lock (_gate)
        {
            ThrowIfDisposed();
            if (_connection is null)
                return;
            try
            {
                using var checkpoint = _connection.CreateCommand();
                checkpoint.CommandText = "PRAGMA wal_checkpoint(PASSIVE)";
                checkpoint.ExecuteNonQuery();
            }
            catch (SqliteException e)
            {
                // The commits are safe in the journal; only the checkpoint waits for another time.
                Log.Warning($"Preference store checkpoint failed: {e.Message}");
            }
        }
    }

    /// <summary>A snapshot of every stored key, ordered by key (ordinal).</summary>
    public IEnumerable<PreferenceEntry> Entries()
    {
        lock (_gate)
        {
            ThrowIfDisposed();
            return _entries.Values.OrderBy(entry => entry.Key, StringComparer.Ordinal).ToArray();
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed)
                return;
            _disposed = true;
            CloseConnection();
        }
    }

    private void Store(PreferenceEntry entry)
    {
        lock (_gate)
        {
            ThrowIfDisposed();
            if (_entries.TryGetValue(entry.Key, out var held) && held == entry)
                return;
            _entries[entry.Key] = entry;
            _mismatchLogged.Remove(entry.Key);
            if (_upsert is null)
                return;
            _upsert.Parameters["$key"].Value = entry.Key;
            _upsert.Parameters["$int"].Value = entry.IntValue is { } number ? number : (object)DBNull.Value;
            _upsert.Parameters["$string"].Value = entry.StringValue ?? (object)DBNull.Value;
            Execute(_upsert, $"writing \"{entry.Key}\"");
        }
    }

    private void Execute(SqliteCommand command, string what)
    {
        try
        {
            command.ExecuteNonQuery();
        }
        catch (Exception e) when (e is SqliteException or IOException)
        {
            CloseConnection();
            LogMemoryOnly($"{what} failed: {e.Message}");
        }
    }

    private void Open()
    {
        var folder = Path.GetDirectoryName(FilePath)!;
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LogMemoryOnly($"the folder cannot be created: {e.Message}");
            return;
        }

        // A broken file gets one chance to be replaced by a fresh one.
        for (var attempt = 0; attempt < 2; attempt++)
        {
            string? brokenBecause;
            try
            {
                brokenBecause = TryOpenFile();
            }
            catch (SqliteException e) when ((e.SqliteErrorCode & 0xFF) is SqliteCorrupt or SqliteNotADatabase)
            {
                brokenBecause = e.Message;
            }
            catch (Exception e) when (e is SqliteException or IOException)
            {
                // Whatever was read before the failure stays; a folder that is read-only but
                // readable still gives the player the progress stored in it.
                CloseConnection();
                if (_entries.Count == 0)
                    LoadFromCopy();
                LogMemoryOnly($"it cannot be opened: {e.Message}");
                return;
            }

            if (brokenBecause is null)
                return;
            CloseConnection();
            _entries.Clear();
            if (attempt > 0 || !MoveAside(brokenBecause))
            {
                LogMemoryOnly($"it is not a valid preference store: {brokenBecause}");
                return;
            }
        }
    }

    /// <summary>Opens, checks and loads the file; returns why it is not a valid store, or null when it is.</summary>
    private string? TryOpenFile()
    {
        var connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = FilePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // A pooled connection would keep the file open after Dispose.
            Pooling = false,
            DefaultTimeout = BusyTimeoutSeconds,
        }.ToString();
        _connection = new SqliteConnection(connectionString);
        _connection.Open();

        var check = Scalar("PRAGMA quick_check");
        if (check != "ok")
            return $"integrity check reports \"{check}\"";

        var schemaProblem = SchemaProblem(out var hasTable);
        if (schemaProblem is not null)
            return schemaProblem;
        if (hasTable)
            LoadEntries();

        // WAL keeps every earlier commit intact when a write is cut short; FULL syncs each commit
        // so that even a power cut keeps it.
        var mode = Scalar("PRAGMA journal_mode=WAL");
        if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
            Log.Warning($"Preference store {FilePath} runs with journal mode {mode}, not WAL");
        Run("PRAGMA synchronous=FULL");
        if (!hasTable)
            Run("CREATE TABLE preferences(key TEXT PRIMARY KEY, int_value INTEGER, string_value TEXT, "
                + "CHECK ((int_value IS NULL) <> (string_value IS NULL)))");

        PrepareCommands();
        return null;
    }

    private string? SchemaProblem(out bool hasTable)
    {
        var tables = new List<string>();
        using (var list = _connection!.CreateCommand())
        {
            list.CommandText = "SELECT name FROM sqlite_schema WHERE type = 'table' AND name NOT LIKE 'sqlite!_%' ESCAPE '!'";
            using var reader = list.ExecuteReader();
            while (reader.Read())
                tables.Add(reader.GetString(0));
        }

        hasTable = tables.Contains("preferences");
        if (!hasTable)
            return tables.Count == 0 ? null : $"it holds other tables ({string.Join(", ", tables)}) and no preferences table";

        var columns = new List<string>();
        using (var info = _connection.CreateCommand())
        {
            info.CommandText = "SELECT name, upper(type), pk FROM pragma_table_info('preferences') ORDER BY cid";
            using var reader = info.ExecuteReader();
            while (reader.Read())
                columns.Add($"{reader.GetString(0)} {reader.GetString(1)}{(reader.GetInt64(2) == 1 ? " PRIMARY KEY" : "")}");
        }

        var found = string.Join(", ", columns);
        return found == "key TEXT PRIMARY KEY, int_value INTEGER, string_value TEXT"
            ? null
            : $"the preferences table has the columns ({found})";
    }

    private void LoadEntries()
    {
        using var select = _connection!.CreateCommand();
        select.CommandText = "SELECT key, typeof(int_value), int_value, typeof(string_value), string_value FROM preferences";
        using var reader = select.ExecuteReader();
        while (reader.Read())
        {
            if (reader.IsDBNull(0))
            {
                Log.Warning("Preference store row without a key skipped");
                continue;
            }

            var key = reader.GetString(0);
            var intType = reader.GetString(1);
            var stringType = reader.GetString(3);
            if (intType == "integer" && stringType == "null")
                _entries[key] = new PreferenceEntry(key, reader.GetInt64(2), null);
            else if (intType == "null" && stringType == "text")
                _entries[key] = new PreferenceEntry(key, null, reader.GetString(4));
            else
                Log.Warning($"Preference \"{key}\" skipped: it holds int_value of type {intType} and string_value of type {stringType}");
        }
    }

    private void PrepareCommands()
    {
        _upsert = _connection!.CreateCommand();
        _upsert.CommandText = "INSERT INTO preferences(key, int_value, string_value) VALUES ($key, $int, $string) "
            + "ON CONFLICT(key) DO UPDATE SET int_value = excluded.int_value, string_value = excluded.string_value";
        _upsert.Parameters.Add("$key", SqliteType.Text);
        _upsert.Parameters.Add("$int", SqliteType.Integer);
        _upsert.Parameters.Add("$string", SqliteType.Text);
        _upsert.Prepare();

        _delete = _connection.CreateCommand();
        _delete.CommandText = "DELETE FROM preferences WHERE key = $key";
        _delete.Parameters.Add("$key", SqliteType.Text);
        _delete.Prepare();

        _deleteAll = _connection.CreateCommand();
        _deleteAll.CommandText = "DELETE FROM preferences";
        _deleteAll.Prepare();
    }

    /// <summary>
    /// Reads the values from a copy of the file and its journal in the temporary folder: SQLite
    /// cannot open a WAL file in a folder it may not write, and the journal may hold the latest commits.
    /// </summary>
    private void LoadFromCopy()
    {
        if (!File.Exists(FilePath))
            return;
        var copyFolder = Path.Combine(Path.GetTempPath(), $"prefs-copy-{Environment.ProcessId}-{Guid.NewGuid():N}");
        try
        {
            Directory.CreateDirectory(copyFolder);
            var copy = Path.Combine(copyFolder, FileName);
            File.Copy(FilePath, copy);
            if (File.Exists(FilePath + "-wal"))
                File.Copy(FilePath + "-wal", copy + "-wal");
            _connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = copy, Mode = SqliteOpenMode.ReadWrite, Pooling = false }.ToString());
            _connection.Open();
            if (SchemaProblem(out var hasTable) is null && hasTable)
                LoadEntries();
            Log.Warning($"Preference store {FilePath} read from a copy: {_entries.Count} values");
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            _entries.Clear();
            Log.Warning($"Preference store {FilePath} cannot be read either: {e.Message}");
        }
        finally
        {
            CloseConnection();
            try
            {
                Directory.Delete(copyFolder, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Scratch copy {copyFolder} not removed: {e.Message}");
            }
        }
    }

    /// <summary>Renames the broken file and its journal files aside (kept for a look later); false when that fails.</summary>
    private bool MoveAside(string reason)
    {
        var target = $"{FilePath}.broken-{DateTime.UtcNow:yyyyMMdd'T'HHmmss'Z'}";
        for (var n = 2; File.Exists(target); n++)
            target = $"{FilePath}.broken-{DateTime.UtcNow:yyyyMMdd'T'HHmmss'Z'}-{n}";
        try
        {
            if (File.Exists(FilePath))
                File.Move(FilePath, target);
            foreach (var suffix in CompanionSuffixes)
            {
                // The journal belongs to the broken file and may hold its latest commits.
                if (File.Exists(FilePath + suffix))
                    File.Move(FilePath + suffix, target + suffix);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preference store {FilePath} is broken ({reason}) and cannot be moved aside: {e.Message}");
            return false;
        }

        Log.Error($"Preference store {FilePath} is broken ({reason}); moved to {target}, starting a fresh one");
        return true;
    }

    private string? Scalar(string sql)
    {
        using var command = _connection!.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar()?.ToString();
    }

    private void Run(string sql)
    {
        using var command = _connection!.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private void CloseConnection()
    {
        _upsert?.Dispose();
        _delete?.Dispose();
        _deleteAll?.Dispose();
        _connection?.Dispose();
        _upsert = _delete = _deleteAll = null;
        _connection = null;
    }

    private void LogMemoryOnly(string reason) =>
        Log.Error($"Preference store {FilePath} unavailable ({reason}); progress is kept in memory only for this run");

    private void LogMismatch(string key, string what)
    {
        if (_mismatchLogged.Add(key))
            Log.Warning($"Preference \"{key}\" {what}; the default is used");
    }

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(_disposed, this);
}
