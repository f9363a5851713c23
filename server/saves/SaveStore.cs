using Microsoft.Data.Sqlite;

namespace Tavri.Server;

/// <summary>The save database of one data folder. Each write is on the disk when its call returns.</summary>
sealed class SaveStore : IDisposable
{
    public const string FileName = "save.db";
    const string LockName = "save.lock";
    const long SchemaVersion = 1;

    const string Schema = """
        CREATE TABLE accounts (name TEXT PRIMARY KEY, guid TEXT NOT NULL UNIQUE, password TEXT, ticket TEXT, next_ticket TEXT);
        CREATE TABLE players (
            guid TEXT PRIMARY KEY, pvp_stage INTEGER NOT NULL, last_cookie INTEGER NOT NULL,
            record BLOB NOT NULL, ledger BLOB NOT NULL, last_reply BLOB);
        """;

    readonly FileStream folderLock;
    readonly SqliteConnection connection;
    readonly Dictionary<string, SqliteCommand> statements = [];

    SaveStore(FileStream folderLock, string path)
    {
        this.folderLock = folderLock;
        connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
    }

    /// <summary>
    /// Takes the folder for this process alone. A file that is not a sound save of this version is left untouched.
    /// </summary>
    public static SaveStore Open(string folder)
    {
        var path = Path.Combine(folder, FileName);
        var store = new SaveStore(Lock(folder), path);
        try
        {
            store.Prepare();
            return store;
        }
        catch (Exception error) when (error is SqliteException or InvalidDataException)
        {
            store.Dispose();
            throw new SaveException($"The save {path} can't be opened, and was left as it is: {error.Message}", error);
        }
    }

    public Account? FindAccount(string name) => Read(
        row => new Account(name, row.GetString(0), row[1] as string, row[2] as string, row[3] as string),
        "SELECT guid, password, ticket, next_ticket FROM accounts WHERE name = ?1", name);

    public void Save(Account account) => Write(
        """
        INSERT INTO accounts VALUES (?1, ?2, ?3, ?4, ?5)
        ON CONFLICT (name) DO UPDATE SET password = ?3, ticket = ?4, next_ticket = ?5
        """,
        account.Name, account.Guid, account.Password, account.Ticket, account.NextTicket);

    public PlayerRow? FindPlayer(string guid) => Read(
        row => new PlayerRow(guid, (byte[])row[0], (byte[])row[1], row.GetInt32(2), row[3] as byte[], row.GetInt32(4)),
        "SELECT record, ledger, last_cookie, last_reply, pvp_stage FROM players WHERE guid = ?1", guid);

    public void Save(PlayerRow player) => Write(
        """
        INSERT INTO players VALUES (?1, ?2, ?3, ?4, ?5, ?6)
        ON CONFLICT (guid) DO UPDATE SET pvp_stage = ?2, last_cookie = ?3, record = ?4, ledger = ?5, last_reply = ?6
        """,
        player.Guid, player.PvpStage, player.LastCookie, player.Record, player.Ledger, player.LastReply);

    /// <summary>The ledger of some other player whose last PVP fight was on this stage.</summary>
    public byte[]? FindPvpLedger(int stage, string exceptGuid) => Read(
        row => (byte[])row[0], "SELECT ledger FROM players WHERE pvp_stage = ?1 AND guid <> ?2 ORDER BY random() LIMIT 1",
        stage, exceptGuid);

    public void Dispose()
    {
        foreach (var statement in statements.Values)
            statement.Dispose();
        connection.Dispose();
        folderLock.Dispose();
    }

    // The system lets go of the lock when the process ends, however it ends.
    static FileStream Lock(string folder)
    {
        var path = Path.Combine(folder, LockName);
        try
        {
            Directory.CreateDirectory(folder);
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException error) when (File.Exists(path))
        {
            throw new SaveException($"The save in {folder} is in use by another copy of the game.", error);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new SaveException($"The folder {folder} can't be written: {error.Message}", error);
        }
    }

    void Prepare()
    {
        connection.Open();
        if (Scalar("PRAGMA quick_check") is not "ok")
            throw new InvalidDataException("It is damaged.");

        var isNew = Scalar("SELECT count(*) FROM sqlite_schema") is 0L;
        if (!isNew && Scalar("PRAGMA user_version") is var version and not SchemaVersion)
            throw new InvalidDataException($"It has version {version}, and this game reads version {SchemaVersion}.");

        Scalar("PRAGMA journal_mode = WAL");
        Scalar("PRAGMA synchronous = FULL");
        if (isNew)
        {
            using var create = connection.CreateCommand();
            create.CommandText = $"BEGIN; {Schema} PRAGMA user_version = {SchemaVersion}; COMMIT;";
            create.ExecuteNonQuery();
        }
    }

    object? Scalar(string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    T? Read<T>(Func<SqliteDataReader, T> convert, string sql, params ReadOnlySpan<object?> values) where T : class
    {
        using var rows = Bind(sql, values).ExecuteReader();
        return rows.Read() ? convert(rows) : null;
    }

    void Write(string sql, params ReadOnlySpan<object?> values)
    {
        try
        {
            Bind(sql, values).ExecuteNonQuery();
        }
        catch (SqliteException error)
        {
            throw new SaveException($"The save can't be written: {error.Message}", error);
        }
    }

    SqliteCommand Bind(string sql, ReadOnlySpan<object?> values)
    {
        if (!statements.TryGetValue(sql, out var statement))
        {
            statements[sql] = statement = new SqliteCommand(sql, connection);
            for (var place = 1; place <= values.Length; place++)
                statement.Parameters.Add(new SqliteParameter { ParameterName = $"?{place}" });
        }

        for (var index = 0; index < values.Length; index++)
            statement.Parameters[index].Value = values[index] ?? DBNull.Value;
        return statement;
    }
}
