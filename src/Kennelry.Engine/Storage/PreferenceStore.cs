using Kennelry.Engine.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Kennelry.Engine.Storage;

/// <summary>
/// Integer and string values by key, kept in prefs.db (SQLite, WAL journal) in the data folder.
/// Reads come from memory; every write goes to disk at once as its own committed transaction, so a
/// crash loses at most the write under way. <see cref="Change"/> reads and writes several keys in
/// one transaction against the file itself, so two writers on one folder never undo each other.
/// A file that is not a valid store is moved aside and a fresh one started; a table of a near
/// shape is migrated. When the file cannot be written (locked by another process, read-only, disk
/// full), the writes are held in memory and retried in the background until they are on disk; the
/// first such failure is logged and announced once through <see cref="SavingFailed"/>. No storage
/// failure reaches the caller. Safe to call from any thread.
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    public const string FileName = "prefs.db";

    /// <summary>How often held writes are tried again.</summary>
    public static readonly TimeSpan DefaultRetryInterval = TimeSpan.FromSeconds(2);

    // A lock held by another process is waited for this long before the write is held for later.
    private const int BusyTimeoutSeconds = 2;

    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private static readonly string[] CompanionSuffixes = ["-wal", "-shm"];

    // The connection and the file; always taken before _gate, never while holding it.
    private readonly object _fileGate = new();

    // The values in memory and the writes held for later.
    private readonly object _gate = new();
    private readonly Dictionary<string, PreferenceEntry> _entries = new(StringComparer.Ordinal);

    // Writes not on disk yet, by key; null means deleted.
    private readonly Dictionary<string, PreferenceEntry?> _held = new(StringComparer.Ordinal);

    // Keys whose type mismatch has been logged; a key read every frame must not flood the log.
    private readonly HashSet<string> _mismatchLogged = new(StringComparer.Ordinal);
    private readonly TimeSpan _retryInterval;

    private SqliteConnection? _connection;
    private SqliteCommand? _upsert;
    private SqliteCommand? _delete;
    private SqliteCommand? _deleteAll;
    private Timer? _retry;
    private volatile bool _holding;
    private int _heldClears;
    private int _failedAttempts;
    private bool _announced;
    private Action? _savingFailed;
    private bool _disposed;

    public PreferenceStore(string dataFolder)
        : this(dataFolder, DefaultRetryInterval)
    {
    }

    public PreferenceStore(string dataFolder, TimeSpan retryInterval)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        FilePath = Path.Combine(Path.GetFullPath(dataFolder), FileName);
        _retryInterval = retryInterval;
        lock (_fileGate)
            Open();
    }

    /// <summary>
    /// Raised once per store, on the first write that cannot reach the disk (on the writing thread,
    /// inside the store's lock: handlers only hand the news on). A handler added after that failure
    /// hears of it at once.
    /// </summary>
    public event Action? SavingFailed
    {
        add
        {
            lock (_gate)
            {
                _savingFailed += value;
                if (_announced)
                    value?.Invoke();
            }
        }

        remove
        {
            lock (_gate)
                _savingFailed -= value;
        }
    }

    public string FilePath { get; }

    /// <summary>False while some values are held in memory only, waiting to be written.</summary>
    public bool IsPersistent => !_holding;

    /// <summary>Values waiting for the disk.</summary>
    public int HeldCount
    {
        get
        {
            lock (_gate)
                return _held.Count;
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
            if (!_entries.ContainsKey(key))
                return;
        }

        Change(transaction => transaction.Delete(key));
    }

    public void DeleteAll()
    {
        if (!_holding)
        {
            lock (_fileGate)
            {
                if (!_holding && _deleteAll is not null && TryOnDisk(() => _deleteAll.ExecuteNonQuery(), "deleting every key"))
                {
                    lock (_gate)
                        ForgetAll();
                    return;
                }
            }
        }

        lock (_gate)
        {
            ThrowIfDisposed();
            ForgetAll();
            _held.Clear();
            _heldClears++;
            Hold();
        }
    }

    /// <summary>
    /// Reads and writes keys in one transaction: <paramref name="change"/> reads the values the file
    /// holds now (not a copy held in memory) and its writes are committed together. While the file
    /// cannot be written it runs on the values in memory, and its writes wait for the disk. It may
    /// run twice (on the file, then on memory after a failed commit) and must not call the store.
    /// </summary>
    public void Change(Action<PreferenceTransaction> change)
    {
        ArgumentNullException.ThrowIfNull(change);
        if (!_holding)
        {
            lock (_fileGate)
            {
                if (!_holding && _connection is not null && TryChangeOnDisk(change))
                    return;
            }
        }

        lock (_gate)
        {
            ThrowIfDisposed();
            var transaction = new PreferenceTransaction(key => _entries.GetValueOrDefault(key));
            change(transaction);
            foreach (var (key, entry) in transaction.Writes)
            {
                Remember(key, entry);
                _held[key] = entry;
            }

            if (transaction.Writes.Count > 0)
                Hold();
        }
    }

    /// <summary>
    /// Every write is already committed; this moves the journal into the main file so that the
    /// file alone holds everything.
    /// </summary>
    public void Flush()
    {
        lock (_fileGate)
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

    /// <summary>Tries the held writes once more; they are lost only if this last try fails too.</summary>
    public void Dispose()
    {
        Timer? retry;
        lock (_gate)
        {
            if (_disposed)
                return;
            retry = _retry;
            _retry = null;
        }

        retry?.Dispose();
        lock (_fileGate)
        {
            if (_holding)
                WriteHeld();
            lock (_gate)
            {
                if (_held.Count > 0 || _heldClears > 0)
                    Log.Error($"Preference store {FilePath}: {_held.Count} values could not be written before the game ended ({_failedAttempts} attempts failed)");
                _disposed = true;
            }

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
        }

        Change(transaction =>
        {
            if (entry.IntValue is { } number)
                transaction.SetInt(entry.Key, number);
            else
                transaction.SetString(entry.Key, entry.StringValue!);
        });
    }

    // Under _fileGate. False when the file cannot be written now; nothing is changed then.
    private bool TryChangeOnDisk(Action<PreferenceTransaction> change)
    {
        lock (_gate)
            ThrowIfDisposed();
        if (!TryOnDisk(() => Run("BEGIN IMMEDIATE"), "starting a write"))
            return false;

        var read = new Dictionary<string, PreferenceEntry?>(StringComparer.Ordinal);
        PreferenceTransaction transaction;
        try
        {
            transaction = new PreferenceTransaction(key => read.TryGetValue(key, out var known) ? known : read[key] = ReadRow(key));
            change(transaction);
            foreach (var (key, entry) in transaction.Writes)
                WriteRow(key, entry);
            Run("COMMIT");
        }
        catch (Exception e) when (e is SqliteException or IOException)
        {
            RollBack();
            lock (_gate)
                StartHolding($"a write failed: {e.Message}");
            return false;
        }
        catch
        {
            RollBack();
            throw;
        }

        lock (_gate)
        {
            // What another writer committed is what this process sees from now on.
            foreach (var (key, entry) in read)
                Remember(key, entry);
            foreach (var (key, entry) in transaction.Writes)
                Remember(key, entry);
        }

        return true;
    }

    // Under _fileGate.
    private bool TryOnDisk(Action action, string what)
    {
        try
        {
            action();
            return true;
        }
        catch (Exception e) when (e is SqliteException or IOException)
        {
            lock (_gate)
                StartHolding($"{what} failed: {e.Message}");
            return false;
        }
    }

    private PreferenceEntry? ReadRow(string key)
    {
        using var select = _connection!.CreateCommand();
        select.CommandText = "SELECT key, typeof(int_value), int_value, typeof(string_value), string_value FROM preferences WHERE key = $key";
        select.Parameters.AddWithValue("$key", key);
        using var reader = select.ExecuteReader();
        return reader.Read() ? PreferenceSchema.RowOf(reader) : null;
    }

    private void WriteRow(string key, PreferenceEntry? entry)
    {
        if (entry is null)
        {
            _delete!.Parameters["$key"].Value = key;
            _delete.ExecuteNonQuery();
            return;
        }

        _upsert!.Parameters["$key"].Value = key;
        _upsert.Parameters["$int"].Value = entry.IntValue is { } number ? number : DBNull.Value;
        _upsert.Parameters["$string"].Value = entry.StringValue ?? (object)DBNull.Value;
        _upsert.ExecuteNonQuery();
    }

    // Under _gate.
    private void Remember(string key, PreferenceEntry? entry)
    {
        if (entry is null)
            _entries.Remove(key);
        else
            _entries[key] = entry;
        _mismatchLogged.Remove(key);
    }

    // Under _gate.
    private void ForgetAll()
    {
        _entries.Clear();
        _mismatchLogged.Clear();
    }

    // Under _gate: writes from now on wait in memory until a retry gets them on disk.
    private void Hold()
    {
        if (!_holding)
            StartHolding("the file cannot be opened for writing");
    }

    // Under _gate.
    private void StartHolding(string reason)
    {
        if (_disposed)
            return;
        if (!_holding)
        {
            _holding = true;
            Log.Error($"Preference store {FilePath} cannot be written ({reason}); progress is kept in memory only until it can be written, "
                + $"tried again every {_retryInterval.TotalSeconds:0.#} s");
        }

        _retry ??= new Timer(_ => Retry(), null, _retryInterval, _retryInterval);
        if (_announced)
            return;
        _announced = true;
        _savingFailed?.Invoke();
    }

    private void Retry()
    {
        lock (_fileGate)
        {
            lock (_gate)
            {
                if (_disposed || !_holding)
                    return;
            }

            WriteHeld();
        }
    }

    // Under _fileGate: one attempt to get every held write on disk in one transaction.
    private void WriteHeld()
    {
        Dictionary<string, PreferenceEntry?> snapshot;
        int clears;
        lock (_gate)
        {
            snapshot = new Dictionary<string, PreferenceEntry?>(_held, StringComparer.Ordinal);
            clears = _heldClears;
        }

        try
        {
            if (_connection is null)
                OpenForRetry();
            Run("BEGIN IMMEDIATE");
            try
            {
                if (clears > 0)
                    _deleteAll!.ExecuteNonQuery();
                foreach (var (key, entry) in snapshot)
                    WriteRow(key, entry);
                Run("COMMIT");
            }
            catch
            {
                RollBack();
                throw;
            }
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            lock (_gate)
                _failedAttempts++;
            return;
        }

        lock (_gate)
        {
            foreach (var (key, entry) in snapshot)
            {
                if (_held.TryGetValue(key, out var now) && now == entry)
                    _held.Remove(key);
            }

            _heldClears -= clears;
            if (_held.Count > 0 || _heldClears > 0)
                return;
            _holding = false;
            _retry?.Dispose();
            _retry = null;
            Log.Info($"Preference store {FilePath} can be written again; {snapshot.Count} held values written after {_failedAttempts} failed attempts");
            _failedAttempts = 0;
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
            lock (_gate)
                StartHolding($"the folder cannot be created: {e.Message}");
            return;
        }

        // A broken file gets one chance to be replaced by a fresh one.
        for (var attempt = 0; attempt < 2; attempt++)
        {
            string? brokenBecause;
            try
            {
                brokenBecause = TryOpenFile(load: true);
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
                lock (_gate)
                    StartHolding($"it cannot be opened: {e.Message}");
                return;
            }

            if (brokenBecause is null)
                return;
            CloseConnection();
            _entries.Clear();
            if (attempt > 0 || !MoveAside(brokenBecause))
            {
                lock (_gate)
                    StartHolding($"it is not a valid preference store: {brokenBecause}");
                return;
            }
        }
    }

    // A retry opens the file again without reading it: the values in memory are this run's.
    private void OpenForRetry()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        string? problem;
        try
        {
            problem = TryOpenFile(load: false);
        }
        catch
        {
            CloseConnection();
            throw;
        }

        if (problem is not null)
        {
            CloseConnection();
            throw new IOException(problem);
        }
    }

    /// <summary>Opens, checks and (when asked) loads the file; returns why it is not a valid store, or null when it is.</summary>
    private string? TryOpenFile(bool load)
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
        Run($"PRAGMA busy_timeout={BusyTimeoutSeconds * 1000}");

        var check = Scalar("PRAGMA quick_check");
        if (check != "ok")
            return $"integrity check reports \"{check}\"";

        var schemaProblem = PreferenceSchema.Problem(_connection, out var shape);
        if (schemaProblem is not null)
            return schemaProblem;
        if (shape == PreferenceSchema.Shape.Migratable)
        {
            KeepCopyBeforeMigration();
            PreferenceSchema.Migrate(_connection, FilePath);
        }

        if (load && shape != PreferenceSchema.Shape.Missing)
            LoadEntries();

        // WAL keeps every earlier commit intact when a write is cut short; FULL syncs each commit
        // so that even a power cut keeps it.
        var mode = Scalar("PRAGMA journal_mode=WAL");
        if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
            Log.Warning($"Preference store {FilePath} runs with journal mode {mode}, not WAL");
        Run("PRAGMA synchronous=FULL");
        PreferenceSchema.Create(_connection);

        PrepareCommands();
        return null;
    }

    // The file as it was, in case the migration guessed wrong about a row.
    private void KeepCopyBeforeMigration()
    {
        var copy = $"{FilePath}.before-migration-{DateTime.UtcNow:yyyyMMdd'T'HHmmss'Z'}";
        try
        {
            Run($"VACUUM INTO '{copy.Replace("'", "''", StringComparison.Ordinal)}'");
        }
        catch (SqliteException e)
        {
            Log.Warning($"Preference store {FilePath}: no copy kept before the migration: {e.Message}");
        }
    }

    private void LoadEntries()
    {
        using var select = _connection!.CreateCommand();
        select.CommandText = "SELECT key, typeof(int_value), int_value, typeof(string_value), string_value FROM preferences";
        using var reader = select.ExecuteReader();
        while (reader.Read())
        {
            if (PreferenceSchema.RowOf(reader) is { } entry)
                _entries[entry.Key] = entry;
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
            if (PreferenceSchema.Problem(_connection, out var shape) is null && shape != PreferenceSchema.Shape.Missing)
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

    private void RollBack()
    {
        try
        {
            if (_connection is not null)
                Run("ROLLBACK");
        }
        catch (SqliteException)
        {
            // No transaction was left open.
        }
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

    private void LogMismatch(string key, string what)
    {
        if (_mismatchLogged.Add(key))
            Log.Warning($"Preference \"{key}\" {what}; the default is used");
    }

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(_disposed, this);
}
