using System.Text;
using Engine.Storage;
using SQLitePCL;

namespace Shared.Database;

/// <summary>The one way into the encrypted database: every operation opens and keys the file, does one job and closes it.</summary>
/// <remarks>
/// Only the table objects call this. Table and column names come from our own row types; every
/// value from outside is bound as a parameter. Error texts of SQLite are never shown or logged:
/// an operation reports its result code (or false, 0 or an empty table).
/// </remarks>
public sealed class SQLiteHelper : Singleton<SQLiteHelper>
{
    /// <summary>Name of the native library that supplies the SQLCipher functions.</summary>
    public const string Dllimport = "sqlcipher";

    /// <summary>Result of the table lookup.</summary>
    public enum TableState
    {
        NOT_EXIST_TABLE = 0,
        EXIST_TABLE = 1,
        ERROR_PREPARE_SQL = 2,
        ERROR_EXECUTE_SQL = 3,
        ERROR_UNKNOWN = 4,
    }

    /// <summary>The database file, result codes and column type codes.</summary>
    public static class Define
    {
        public const string DB_NAME = "tmp.png";
        public const string DB_HASH_KEY = "h7Qm2ZrK9wLd";
        public const string DB_HASH_TAG = "tmp?tag=h";
        public const string DB_MISUSE_TAG = "tmp?tag=m";

        public const int SQLITE_OK = 0;
        public const int SQLITE_ERROR = 1;
        public const int SQLITE_INTERVAL = 2;
        public const int SQLITE_MISUSE = 21;
        public const int SQLITE_AUTH = 23;
        public const int SQLITE_NOTADB = 26;
        public const int SQLITE_CANTOPEN = 14;
        public const int SQLITE_CORRUPT = 11;
        public const int SQLITE_FULL = 13;
        public const int SQLITE_MISMATCH = 20;
        public const int SQLITE_ROW = 100;
        public const int SQLITE_DONE = 101;

        public const int SQLITE_INTEGER = 1;
        public const int SQLITE_FLOAT = 2;
        public const int SQLITE_TEXT = 3;
        public const int SQLITE_BLOB = 4;
        public const int SQLITE_NULL = 5;

        /// <summary>The database file in the data folder.</summary>
        public static string DatabasePath => Path.Combine(GameStorage.I.DataFolder, DB_NAME);
    }

    private static readonly object _initLock = new();
    private static bool _nativeReady;

    private byte[]? _key;

    public SQLiteHelper()
    {
        lock (_initLock)
        {
            if (!_nativeReady)
            {
                Batteries_V2.Init();
                _nativeReady = true;
            }
        }
    }

    /// <summary>The connection of the operation under way; null between operations.</summary>
    public sqlite3? DatabasePtr { get; private set; }

    /// <summary>Reads the key from the key file once per run and keeps it in memory.</summary>
    /// <returns>Null when the key is ready, else why it is not (the message never holds the key).</returns>
    public string? LoadKey()
    {
        if (_key != null) return null;
        try
        {
            _key = Encoding.UTF8.GetBytes(SaveStoreUtility.GetDBKey());
            return null;
        }
        catch (KeyValueStoreException e)
        {
            return e.Message;
        }
    }

    /// <summary>Opens the database file and sets the key; the file is never opened without a key.</summary>
    public int Open()
    {
        Close();
        if (LoadKey() != null || _key == null || _key.Length == 0) return Define.SQLITE_AUTH;
        Directory.CreateDirectory(GameStorage.I.DataFolder);
        int rc = raw.sqlite3_open(Define.DatabasePath, out var db);
        if (rc != Define.SQLITE_OK)
        {
            raw.sqlite3_close_v2(db);
            return rc;
        }
        raw.sqlite3_key(db, _key);
        DatabasePtr = db;
        return Define.SQLITE_OK;
    }

    /// <summary>Closes the current connection; calling it again does nothing.</summary>
    public void Close()
    {
        var db = DatabasePtr;
        DatabasePtr = null;
        if (db != null) raw.sqlite3_close_v2(db);
    }

    /// <summary>Whether the file can be read with the key: <see cref="Define.SQLITE_OK"/>, else the failing code (26 for a wrong key or a damaged file).</summary>
    public int CheckAccess()
    {
        int rc = Open();
        if (rc != Define.SQLITE_OK) return rc;
        rc = Prepare("SELECT count(*) FROM sqlite_master;", out var stmt);
        if (rc != Define.SQLITE_OK) return rc;
        rc = raw.sqlite3_step(stmt);
        Finalize(stmt);
        return rc == Define.SQLITE_ROW ? Define.SQLITE_OK : rc;
    }

    /// <summary>Creates the table when missing, or appends the columns a stored table lacks.</summary>
    public int CreateTable(string table, IReadOnlyList<string> types, IReadOnlyList<string> names, IReadOnlyList<string> defaults)
    {
        int rc = Open();
        if (rc != Define.SQLITE_OK) return rc;
        try
        {
            return EnsureTableOnOpen(table, types, names, defaults);
        }
        finally
        {
            Close();
        }
    }

    /// <summary>Creates or widens the table on the open connection, inside the caller's transaction when there is one.</summary>
    public int EnsureTableOnOpen(string table, IReadOnlyList<string> types, IReadOnlyList<string> names, IReadOnlyList<string> defaults)
    {
        switch (IsExistTable(table))
        {
            case TableState.EXIST_TABLE:
                return WidenOnOpen(table, types, names, defaults);
            case TableState.NOT_EXIST_TABLE:
                return CreateOnOpen(table, types, names, defaults);
            default:
                return Define.SQLITE_ERROR;
        }
    }

    /// <summary>
    /// Creates or widens a one-row table and seeds its row with id 1 when it is empty, on the open connection. A missing
    /// table is created and seeded in one transaction, so a first start commits once per table instead of twice and
    /// never leaves a table created but without its row.
    /// </summary>
    public int EnsureSeededTableOnOpen(string table, IReadOnlyList<string> types, IReadOnlyList<string> names, IReadOnlyList<string> defaults)
    {
        switch (IsExistTable(table))
        {
            case TableState.EXIST_TABLE:
                int rc = WidenOnOpen(table, types, names, defaults);
                return rc != Define.SQLITE_OK ? rc : InsertInitDataOnOpen(table);
            case TableState.NOT_EXIST_TABLE:
                return InTransactionOnOpen(() =>
                {
                    int created = CreateOnOpen(table, types, names, defaults);
                    return created != Define.SQLITE_OK ? created : StepOnOpen(FirstRowSql(table));
                });
            default:
                return Define.SQLITE_ERROR;
        }
    }

    private int WidenOnOpen(string table, IReadOnlyList<string> types, IReadOnlyList<string> names, IReadOnlyList<string> defaults)
    {
        IsLackingForColumns(table, QueryBuilder.GetInsertAttriList(types, defaults), names, out bool altered);
        return altered ? Define.SQLITE_OK : Define.SQLITE_ERROR;
    }

    /// <summary>Ensures the table and writes the rows on the open connection, inside the caller's transaction.</summary>
    public int UpsertOnOpen<T>(string table, IReadOnlyList<Column<T>> columns, IReadOnlyList<T> rows) where T : BaseDTO
    {
        if (DatabasePtr == null) return Define.SQLITE_MISUSE;
        int rc = EnsureTableOnOpen(table, columns.Select(c => c.AttrType).ToList(), columns.Select(c => c.Name).ToList(), columns.Select(c => c.DefaultLiteral).ToList());
        return rc != Define.SQLITE_OK ? rc : InsertRowsOnOpen(table, columns, rows);
    }

    /// <summary>Looks the table up on the open connection, which stays open unless the lookup failed.</summary>
    public TableState IsExistTable(string table)
    {
        if (Prepare("SELECT count(*) FROM sqlite_master WHERE type='table' AND name=?;", out var stmt) != Define.SQLITE_OK)
            return TableState.ERROR_PREPARE_SQL;
        raw.sqlite3_bind_text(stmt, 1, table);
        if (ExecuteSQL(stmt) != Define.SQLITE_ROW)
        {
            Finalize(stmt);
            return TableState.ERROR_EXECUTE_SQL;
        }
        long count = raw.sqlite3_column_int64(stmt, 0);
        raw.sqlite3_reset(stmt);
        raw.sqlite3_finalize(stmt);
        return count > 0 ? TableState.EXIST_TABLE : TableState.NOT_EXIST_TABLE;
    }

    /// <summary>True when the stored column count differs from the registered one; then the missing trailing columns are added.</summary>
    public bool IsLackingForColumns(string table, IReadOnlyList<string> typesWithDefaults, IReadOnlyList<string> names) =>
        IsLackingForColumns(table, typesWithDefaults, names, out _);

    private bool IsLackingForColumns(string table, IReadOnlyList<string> typesWithDefaults, IReadOnlyList<string> names, out bool ok)
    {
        ok = false;
        var db = DatabasePtr;
        if (db == null || names.Count == 0) return false;
        // A failed prepare here must not read as "no columns": that would try to add every column again.
        if (raw.sqlite3_prepare_v2(db, "SELECT * FROM " + table + " WHERE " + names[0] + " = 1", out var stmt) != Define.SQLITE_OK)
        {
            raw.sqlite3_finalize(stmt);
            return false;
        }
        int stored = raw.sqlite3_column_count(stmt);
        raw.sqlite3_reset(stmt);
        raw.sqlite3_finalize(stmt);
        if (stored == names.Count || stored > names.Count)
        {
            ok = true;
            return stored != names.Count;
        }
        ok = AlterTable(stored, table, typesWithDefaults, names);
        return true;
    }

    /// <summary>Adds every registered column from index <paramref name="storedCount"/> on; stops at the first failure.</summary>
    public bool AlterTable(int storedCount, string table, IReadOnlyList<string> typesWithDefaults, IReadOnlyList<string> names)
    {
        var db = DatabasePtr;
        if (db == null) return false;
        for (int i = storedCount; i < names.Count; i++)
        {
            if (raw.sqlite3_exec(db, "ALTER TABLE " + table + " ADD COLUMN " + names[i] + " " + typesWithDefaults[i]) != Define.SQLITE_OK)
                return false;
        }
        return true;
    }

    /// <summary>
    /// Runs several writes on one connection in one transaction: all of them reach the file, or none does. A master
    /// rewrite drops, creates and fills its tables this way, so after a crash the file holds all old or all new tables.
    /// </summary>
    public int RunInTransaction(IReadOnlyList<Func<SQLiteHelper, int>> writes)
    {
        int rc = Open();
        if (rc != Define.SQLITE_OK) return rc;
        try
        {
            rc = TransactionStart();
            if (rc != Define.SQLITE_OK) return rc;
            foreach (var write in writes)
            {
                rc = DatabasePtr == null ? Define.SQLITE_MISUSE : write(this);
                if (rc != Define.SQLITE_OK)
                {
                    TransactionRollBack();
                    return rc;
                }
            }
            rc = TransactionCommit();
            if (rc != Define.SQLITE_OK) TransactionRollBack();
            return rc;
        }
        finally
        {
            Close();
        }
    }

    /// <summary>Drops (when present), creates and fills one table on the open connection, inside the caller's transaction.</summary>
    public int RewriteOnOpen<T>(string table, IReadOnlyList<Column<T>> columns, IReadOnlyList<T> rows) where T : BaseDTO
    {
        var db = DatabasePtr;
        if (db == null) return Define.SQLITE_MISUSE;
        int rc = raw.sqlite3_exec(db, "DROP TABLE IF EXISTS " + table + ";");
        if (rc != Define.SQLITE_OK) return rc;
        rc = CreateOnOpen(table, columns.Select(c => c.AttrType).ToList(), columns.Select(c => c.Name).ToList(), columns.Select(c => c.DefaultLiteral).ToList());
        if (rc != Define.SQLITE_OK) return rc;
        return InsertRowsOnOpen(table, columns, rows);
    }

    /// <summary>
    /// Builds a new database file holding only <paramref name="keep"/> (schema and every row, copied as stored) and puts
    /// it in place of the old one in one rename; everything else, damaged pages included, is left behind.
    /// </summary>
    /// <remarks>A process killed on the way leaves the old file as it was; the half-built copy is removed by the next rebuild.</remarks>
    /// <returns><see cref="Define.SQLITE_OK"/>, else the failing code with the old file untouched.</returns>
    public int RebuildKeeping(IReadOnlyCollection<string> keep)
    {
        var fresh = Define.DatabasePath + REBUILD_SUFFIX;
        try
        {
            File.Delete(fresh);
            File.Delete(fresh + "-journal");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Define.SQLITE_CANTOPEN;
        }
        int rc = Open();
        if (rc != Define.SQLITE_OK) return rc;
        try
        {
            rc = Prepare("ATTACH DATABASE ?1 AS fresh KEY ?2;", out var attach);
            if (rc != Define.SQLITE_OK) return rc;
            raw.sqlite3_bind_text(attach, 1, fresh);
            raw.sqlite3_bind_blob(attach, 2, _key);
            rc = raw.sqlite3_step(attach);
            raw.sqlite3_finalize(attach);
            if (rc != Define.SQLITE_DONE) return rc;
            rc = CopyInto(keep);
            int detach = Exec("DETACH DATABASE fresh;");
            if (rc != Define.SQLITE_OK) return rc;
            if (detach != Define.SQLITE_OK) return detach;
        }
        finally
        {
            Close();
        }
        try
        {
            File.Move(fresh, Define.DatabasePath, overwrite: true);
            return Define.SQLITE_OK;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try
            {
                File.Delete(fresh);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                // Removed by the next start's clean-up.
            }
            return Define.SQLITE_CANTOPEN;
        }
    }

    /// <summary>Name ending of the file a rebuild fills before it takes the database's place.</summary>
    public const string REBUILD_SUFFIX = ".rebuild";

    private int CopyInto(IReadOnlyCollection<string> keep)
    {
        var schema = new List<(string Name, string Sql)>();
        int rc = Prepare("SELECT name, sql FROM main.sqlite_master WHERE type='table';", out var stmt);
        if (rc != Define.SQLITE_OK) return rc;
        while ((rc = raw.sqlite3_step(stmt)) == Define.SQLITE_ROW)
        {
            var name = raw.sqlite3_column_text(stmt, 0).utf8_to_string();
            if (keep.Contains(name)) schema.Add((name, raw.sqlite3_column_text(stmt, 1).utf8_to_string()));
        }
        raw.sqlite3_finalize(stmt);
        if (rc != Define.SQLITE_DONE) return rc;
        rc = TransactionStart();
        if (rc != Define.SQLITE_OK) return rc;
        foreach (var (name, sql) in schema)
        {
            // The stored statement begins "CREATE TABLE <name>" (the game wrote it); only the schema it goes to changes.
            var head = "CREATE TABLE " + name;
            rc = sql.StartsWith(head, StringComparison.Ordinal) ? Exec("CREATE TABLE fresh." + name + sql[head.Length..]) : Define.SQLITE_ERROR;
            if (rc == Define.SQLITE_OK) rc = Exec("INSERT INTO fresh." + name + " SELECT * FROM main." + name + ";");
            if (rc != Define.SQLITE_OK)
            {
                Exec("ROLLBACK;");
                return rc;
            }
        }
        rc = TransactionCommit();
        if (rc != Define.SQLITE_OK) Exec("ROLLBACK;");
        return rc;
    }

    public DataTable GetAllData(string table) => ExecuteQuery("SELECT * FROM " + table + ";");

    /// <summary>Reads every row of the table, saying whether the read succeeded: a damaged or missing table is not an empty one.</summary>
    /// <returns><see cref="Define.SQLITE_OK"/> with every row, else the failing code with an empty table.</returns>
    public int TryGetAllData(string table, out DataTable result)
    {
        result = new DataTable();
        int rc = Open();
        if (rc != Define.SQLITE_OK) return rc;
        try
        {
            return ReadOnOpen(table, ref result);
        }
        finally
        {
            Close();
        }
    }

    /// <summary>
    /// Reads several whole tables on one connection, in order, handing each to <paramref name="onRead"/> as soon as it is
    /// read, and stops at the first that cannot be read. A model's tables are read at start as this one operation: the file
    /// is opened, keyed and its schema loaded once, not once per table.
    /// </summary>
    /// <remarks><paramref name="onRead"/> runs while the connection is open and must not call this helper.</remarks>
    /// <returns><see cref="Define.SQLITE_OK"/> when every table was read, else the failing code with <paramref name="failed"/> the position of the table that failed (0 when the file could not be opened).</returns>
    public int TryGetAllData(IReadOnlyList<string> tables, Action<int, DataTable> onRead, out int failed)
    {
        var reads = new Func<SQLiteHelper, int>[tables.Count];
        for (int i = 0; i < reads.Length; i++)
        {
            int position = i;
            reads[i] = _ =>
            {
                var read = new DataTable();
                int rc = ReadOnOpen(tables[position], ref read);
                if (rc == Define.SQLITE_OK) onRead(position, read);
                return rc;
            };
        }
        return RunOnOneConnection(reads, out failed);
    }

    /// <summary>Every row of the table on the open connection; <paramref name="result"/> is replaced only by a whole read.</summary>
    private int ReadOnOpen(string table, ref DataTable result)
    {
        int rc = Prepare("SELECT * FROM " + table + ";", out var stmt);
        if (rc != Define.SQLITE_OK) return rc;
        var read = new DataTable();
        rc = CreateDataTable(stmt, read);
        raw.sqlite3_finalize(stmt);
        if (rc != Define.SQLITE_DONE) return rc;
        result = read;
        return Define.SQLITE_OK;
    }

    public DataTable GetDataById(string table, int id) =>
        ExecuteQuery("SELECT * FROM " + table + " WHERE id = ?;", stmt => raw.sqlite3_bind_int64(stmt, 1, id));

    /// <summary>Runs a statement of our own and returns its rows; any failure gives an empty table, never part of one.</summary>
    public DataTable ExecuteQuery(string sql) => ExecuteQuery(sql, null);

    private DataTable ExecuteQuery(string sql, Func<sqlite3_stmt, int>? bind)
    {
        var result = new DataTable();
        if (Open() != Define.SQLITE_OK) return result;
        try
        {
            if (Prepare(sql, out var stmt) != Define.SQLITE_OK) return result;
            if (bind != null && bind(stmt) != Define.SQLITE_OK)
            {
                Finalize(stmt);
                return result;
            }
            if (CreateDataTable(stmt, result) != Define.SQLITE_DONE) result = new DataTable();
            Finalize(stmt);
            return result;
        }
        finally
        {
            Close();
        }
    }

    /// <summary>Drops the table; true when one was dropped.</summary>
    public bool DropTable(string table)
    {
        if (Open() != Define.SQLITE_OK) return false;
        try
        {
            if (IsExistTable(table) != TableState.EXIST_TABLE) return false;
            if (Prepare("DROP TABLE " + table + ";", out var stmt) != Define.SQLITE_OK) return false;
            int rc = ExecuteSQL(stmt);
            Finalize(stmt);
            return rc == Define.SQLITE_DONE;
        }
        finally
        {
            Close();
        }
    }

    /// <summary>The number of rows; 0 on any failure.</summary>
    public int CountAllData(string table)
    {
        if (Open() != Define.SQLITE_OK) return 0;
        try
        {
            if (Prepare("SELECT COUNT(id) from " + table + ";", out var stmt) != Define.SQLITE_OK) return 0;
            int count = ExecuteSQL(stmt) == Define.SQLITE_ROW ? (int)raw.sqlite3_column_int64(stmt, 0) : 0;
            Finalize(stmt);
            return count;
        }
        finally
        {
            Close();
        }
    }

    private int TryCountOnOpen(string table, out int count)
    {
        count = 0;
        int rc = Prepare("SELECT COUNT(id) from " + table + ";", out var stmt);
        if (rc != Define.SQLITE_OK) return rc;
        rc = ExecuteSQL(stmt);
        if (rc == Define.SQLITE_ROW) count = (int)raw.sqlite3_column_int64(stmt, 0);
        raw.sqlite3_finalize(stmt);
        return rc == Define.SQLITE_ROW ? Define.SQLITE_OK : rc;
    }

    /// <summary>Inserts the row with id 1 (every other column at its default) into an empty table.</summary>
    public int InsertInitData(string table) => OnOwnConnection(() => InsertInitDataOnOpen(table));

    /// <summary>The same on the open connection; the insert still commits in a transaction of its own.</summary>
    public int InsertInitDataOnOpen(string table)
    {
        if (DatabasePtr == null) return Define.SQLITE_MISUSE;
        // A count that fails (a damaged table) must not read as "empty" and lead to a write.
        int rc = TryCountOnOpen(table, out int count);
        if (rc != Define.SQLITE_OK) return rc;
        if (count != 0) return Define.SQLITE_OK;
        return ExecuteWithTransactionOnOpen(FirstRowSql(table));
    }

    // INSERT, not REPLACE: should a count have failed on a table that has its row, the row stays.
    private static string FirstRowSql(string table) => "INSERT INTO " + table + " ( id ) VALUES ( 1 );";

    /// <summary>One statement inside its own transaction.</summary>
    public int ExecuteWithTransaction(string sql) => OnOwnConnection(() => ExecuteWithTransactionOnOpen(sql));

    private int ExecuteWithTransactionOnOpen(string sql) => InTransactionOnOpen(() => StepOnOpen(sql));

    /// <summary>Prepares and steps one statement on the open connection: <see cref="Define.SQLITE_OK"/> once it has run, else the failing code.</summary>
    private int StepOnOpen(string sql)
    {
        int rc = Prepare(sql, out var stmt);
        if (rc != Define.SQLITE_OK) return rc;
        int step = ExecuteSQL(stmt);
        raw.sqlite3_finalize(stmt);
        return step is Define.SQLITE_DONE or Define.SQLITE_ROW ? Define.SQLITE_OK : step;
    }

    /// <summary>Runs <paramref name="work"/> between "BEGIN;" and a commit; any failure rolls it back (a failed prepare has already closed the connection, which does the same).</summary>
    /// <remarks>Inside a transaction already under way the work joins it: the caller's commit or rollback decides for both.</remarks>
    private int InTransactionOnOpen(Func<int> work)
    {
        if (IsInTransaction) return work();
        int rc = TransactionStart();
        if (rc != Define.SQLITE_OK) return rc;
        rc = work();
        if (rc != Define.SQLITE_OK)
        {
            if (DatabasePtr != null) TransactionRollBack();
            return rc;
        }
        rc = TransactionCommit();
        if (rc != Define.SQLITE_OK) TransactionRollBack();
        return rc;
    }

    /// <summary>
    /// Runs several jobs one after another on one connection, each committing as it would on a connection of its own,
    /// and stops at the first that fails. The player tables are prepared at start as this one operation: the file is
    /// opened, keyed and its schema loaded once, not two or three times per table.
    /// </summary>
    /// <returns><see cref="Define.SQLITE_OK"/>, else the failing code with <paramref name="failed"/> the position of the job that failed (0 when the file could not be opened).</returns>
    public int RunOnOneConnection(IReadOnlyList<Func<SQLiteHelper, int>> jobs, out int failed)
    {
        failed = 0;
        int rc = Open();
        if (rc != Define.SQLITE_OK) return rc;
        try
        {
            return EachOnOpen(jobs, out failed);
        }
        finally
        {
            Close();
        }
    }

    /// <summary>
    /// Prepares a set of tables as <see cref="RunOnOneConnection"/> does, cheaper for a fresh save: when none of
    /// <paramref name="tables"/> exists yet, every job runs in one transaction, so the file is synced once instead of
    /// once per table. Should anything of that fail, all of it is rolled back and the jobs run one by one, each
    /// committing on its own, as on any other start: that run names the job at fault, and the jobs before it stay done.
    /// </summary>
    /// <returns><see cref="Define.SQLITE_OK"/>, else the failing code with <paramref name="failed"/> the position of the job that failed (0 when the file could not be opened).</returns>
    public int PrepareOnOneConnection(IReadOnlyList<string> tables, IReadOnlyList<Func<SQLiteHelper, int>> jobs, out int failed)
    {
        failed = 0;
        int rc = Open();
        if (rc != Define.SQLITE_OK) return rc;
        try
        {
            if (NoneExistsOnOpen(tables))
            {
                // Every job in one transaction: the first failure rolls all of them back.
                if (InTransactionOnOpen(() => EachOnOpen(jobs, out _)) == Define.SQLITE_OK) return Define.SQLITE_OK;
                // Closing ends whatever the failure left of the transaction; nothing of it reached the file.
                rc = Open();
                if (rc != Define.SQLITE_OK) return rc;
            }
            return EachOnOpen(jobs, out failed);
        }
        finally
        {
            Close();
        }
    }

    /// <summary>Runs the jobs one after another on the open connection and stops at the first that fails, whose position <paramref name="failed"/> gives.</summary>
    private int EachOnOpen(IReadOnlyList<Func<SQLiteHelper, int>> jobs, out int failed)
    {
        failed = 0;
        for (int i = 0; i < jobs.Count; i++)
        {
            failed = i;
            int rc = DatabasePtr == null ? Define.SQLITE_MISUSE : jobs[i](this);
            if (rc != Define.SQLITE_OK) return rc;
        }
        return Define.SQLITE_OK;
    }

    /// <summary>True when the file holds none of the tables; a lookup that fails counts as "some exist".</summary>
    private bool NoneExistsOnOpen(IReadOnlyList<string> tables)
    {
        var db = DatabasePtr;
        if (db == null || tables.Count == 0) return false;
        var sql = new StringBuilder("SELECT count(*) FROM sqlite_master WHERE type='table' AND name IN (?");
        for (int i = 1; i < tables.Count; i++) sql.Append(",?");
        sql.Append(");");
        if (raw.sqlite3_prepare_v2(db, sql.ToString(), out var stmt) != Define.SQLITE_OK)
        {
            raw.sqlite3_finalize(stmt);
            return false;
        }
        try
        {
            for (int i = 0; i < tables.Count; i++)
            {
                if (raw.sqlite3_bind_text(stmt, i + 1, tables[i]) != Define.SQLITE_OK) return false;
            }
            return raw.sqlite3_step(stmt) == Define.SQLITE_ROW && raw.sqlite3_column_int64(stmt, 0) == 0;
        }
        finally
        {
            raw.sqlite3_finalize(stmt);
        }
    }

    /// <summary>Whether a transaction is under way on the open connection.</summary>
    private bool IsInTransaction => DatabasePtr is { } db && raw.sqlite3_get_autocommit(db) == 0;

    private int OnOwnConnection(Func<int> job)
    {
        int rc = Open();
        if (rc != Define.SQLITE_OK) return rc;
        try
        {
            return job();
        }
        finally
        {
            Close();
        }
    }

    /// <summary>Deletes every row of the table on the current connection.</summary>
    public int ExecDeleteAll(string table) =>
        DatabasePtr == null ? Define.SQLITE_MISUSE : raw.sqlite3_exec(DatabasePtr, "DELETE FROM " + table);

    /// <summary>Prepares a statement; on failure the statement is released and the connection closed.</summary>
    public int Prepare(string sql, out sqlite3_stmt stmt)
    {
        var db = DatabasePtr;
        if (db == null)
        {
            stmt = null!;
            return Define.SQLITE_MISUSE;
        }
        int rc = raw.sqlite3_prepare_v2(db, sql, out stmt);
        if (rc != Define.SQLITE_OK)
        {
            raw.sqlite3_finalize(stmt);
            Close();
        }
        return rc;
    }

    /// <summary>One step: <see cref="Define.SQLITE_ROW"/> or <see cref="Define.SQLITE_DONE"/>, else the failing code.</summary>
    public int ExecuteSQL(sqlite3_stmt stmt) => raw.sqlite3_step(stmt);

    public int ExecuteReset(sqlite3_stmt stmt) => raw.sqlite3_reset(stmt);

    public int ExecuteBindingClear(sqlite3_stmt stmt) => raw.sqlite3_clear_bindings(stmt);

    public string GetColumnName(sqlite3_stmt stmt, int index) => raw.sqlite3_column_name(stmt, index).utf8_to_string();

    /// <summary>Reads every row of a prepared statement; returns the last step code (<see cref="Define.SQLITE_DONE"/> when all rows were read).</summary>
    public int CreateDataTable(sqlite3_stmt stmt, DataTable result)
    {
        int count = raw.sqlite3_column_count(stmt);
        for (int i = 0; i < count; i++) result.Columns.Add(GetColumnName(stmt, i));
        int rc;
        while ((rc = ExecuteSQL(stmt)) == Define.SQLITE_ROW)
        {
            var values = new object?[count];
            for (int i = 0; i < count; i++)
            {
                values[i] = raw.sqlite3_column_type(stmt, i) switch
                {
                    // Read in 64 bits: time columns must not wrap in 2038.
                    Define.SQLITE_INTEGER => raw.sqlite3_column_int64(stmt, i),
                    Define.SQLITE_FLOAT => raw.sqlite3_column_double(stmt, i),
                    Define.SQLITE_TEXT => raw.sqlite3_column_text(stmt, i).utf8_to_string(),
                    Define.SQLITE_BLOB => raw.sqlite3_column_blob(stmt, i).ToArray(),
                    _ => null,
                };
            }
            result.AddRow(values);
        }
        return rc;
    }

    public int TransactionStart() => Exec("BEGIN;");

    /// <summary>Commits; <see cref="BeforeCommit"/>, when set, runs first and may fail the commit with its own code.</summary>
    public int TransactionCommit()
    {
        int rc = BeforeCommit?.Invoke() ?? Define.SQLITE_OK;
        return rc != Define.SQLITE_OK ? rc : Exec("COMMIT;");
    }

    /// <summary>
    /// Runs before every commit; a code other than <see cref="Define.SQLITE_OK"/> fails the commit as a full disk would.
    /// A seam for the tests that fail writes or stop a process between two commits; the game leaves it null.
    /// </summary>
    public Func<int>? BeforeCommit { get; set; }

    public int TransactionRollBack() => Exec("ROLLBACK;");

    /// <summary>Finalizes the statement and closes the connection.</summary>
    public void Finalize(sqlite3_stmt stmt)
    {
        raw.sqlite3_finalize(stmt);
        Close();
    }

    private int Exec(string sql) => DatabasePtr == null ? Define.SQLITE_MISUSE : raw.sqlite3_exec(DatabasePtr, sql);

    private int CreateOnOpen(string table, IReadOnlyList<string> types, IReadOnlyList<string> names, IReadOnlyList<string> defaults)
    {
        var db = DatabasePtr;
        if (db == null) return Define.SQLITE_MISUSE;
        var sql = QueryBuilder.CreateTableQuery(table, types, names, defaults);
        if (sql.Length == 0) return Define.SQLITE_ERROR;
        int rc = raw.sqlite3_prepare_v2(db, sql, out var stmt);
        if (rc == Define.SQLITE_OK)
        {
            rc = raw.sqlite3_step(stmt);
            if (rc == Define.SQLITE_DONE) rc = Define.SQLITE_OK;
        }
        raw.sqlite3_finalize(stmt);
        return rc;
    }

    private int InsertRowsOnOpen<T>(string table, IReadOnlyList<Column<T>> columns, IReadOnlyList<T> rows) where T : BaseDTO
    {
        var db = DatabasePtr;
        if (db == null) return Define.SQLITE_MISUSE;
        if (rows.Count == 0) return Define.SQLITE_OK;
        var sql = QueryBuilder.InsertDataQuery(table, columns.Select(c => c.Name).ToList(), columns.Count);
        int rc = raw.sqlite3_prepare_v2(db, sql, out var stmt);
        if (rc != Define.SQLITE_OK)
        {
            raw.sqlite3_finalize(stmt);
            return rc;
        }
        try
        {
            foreach (var row in rows)
            {
                for (int i = 0; i < columns.Count; i++)
                {
                    rc = Bind(stmt, i + 1, columns[i], row);
                    if (rc != Define.SQLITE_OK) return rc;
                }
                rc = raw.sqlite3_step(stmt);
                if (rc != Define.SQLITE_DONE) return rc;
                // Every parameter is bound again for the next row, so the old values need no clearing.
                raw.sqlite3_reset(stmt);
            }
            return Define.SQLITE_OK;
        }
        finally
        {
            raw.sqlite3_finalize(stmt);
        }
    }

    /// <summary>Binds the row's field in the column's own type; the kind fixes the stored type, so no value is boxed on the way.</summary>
    private static int Bind<T>(sqlite3_stmt stmt, int index, Column<T> column, T row) where T : BaseDTO => column.Kind switch
    {
        ColumnKind.Int or ColumnKind.Long or ColumnKind.Bool => raw.sqlite3_bind_int64(stmt, index, column.GetInteger(row)),
        ColumnKind.Float => raw.sqlite3_bind_double(stmt, index, column.GetFloat(row)),
        // A null text fails the whole list, so a half-written record never reaches the file.
        ColumnKind.Text => column.GetText(row) is { } text ? raw.sqlite3_bind_text(stmt, index, text) : Define.SQLITE_MISMATCH,
        _ => Define.SQLITE_MISMATCH,
    };
}
