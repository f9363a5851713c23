using Quelm;
using Microsoft.Data.Sqlite;

namespace Tavri.Server;

/// <summary>The save database of one data folder. Each write is on the disk when its call returns.</summary>
sealed class SaveStore : IDisposable
{
    public const string FileName = "save.db";
    const string LockName = "save.lock";
    const long SchemaVersion = 2;

    const string Schema = """
        CREATE TABLE accounts (name TEXT PRIMARY KEY, guid TEXT NOT NULL UNIQUE, password TEXT, ticket TEXT, next_ticket TEXT);
        CREATE TABLE players (
            guid TEXT PRIMARY KEY, pvp_stage INTEGER NOT NULL, last_cookie INTEGER NOT NULL,
            record BLOB NOT NULL, ledger BLOB NOT NULL, last_reply BLOB);
        """;

    // Version 2 added the rankings: each player's best accepted fight of a stage, and the rivals that the bot plays.
    const string RankSchema = """
        CREATE TABLE ranks (
            stage INTEGER NOT NULL, guid TEXT NOT NULL, score INTEGER NOT NULL, use_time INTEGER NOT NULL, at INTEGER NOT NULL,
            combat TEXT NOT NULL UNIQUE, entry BLOB NOT NULL, client BLOB NOT NULL, server BLOB NOT NULL,
            PRIMARY KEY (stage, guid));
        CREATE TABLE rivals (guid TEXT PRIMARY KEY, name TEXT NOT NULL UNIQUE);
        CREATE TABLE rival_tries (guid TEXT NOT NULL, stage INTEGER NOT NULL, PRIMARY KEY (guid, stage));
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

    /// <summary>Saves a player, and with it a fight that entered a ranking, in one transaction.</summary>
    public void Save(PlayerRow player, RankRow? rank)
    {
        if (rank is null)
        {
            Save(player);
            return;
        }

        Write("BEGIN");
        try
        {
            Save(player);
            Save(rank);
            Write("COMMIT");
        }
        catch
        {
            Write("ROLLBACK");
            throw;
        }
    }

    /// <summary>Keeps the fight unless the player has a better one on that stage.</summary>
    public void Save(RankRow rank) => Write(
        """
        INSERT INTO ranks VALUES (?1, ?2, ?3, ?4, ?5, ?6, ?7, ?8, ?9)
        ON CONFLICT (stage, guid) DO UPDATE SET score = ?3, use_time = ?4, at = ?5, combat = ?6, entry = ?7, client = ?8, server = ?9
        WHERE ?3 < ranks.score OR (?3 = ranks.score AND ?4 < ranks.use_time)
        """,
        rank.Stage, rank.Guid, rank.Score, rank.UseTime, rank.At, rank.Combat, rank.Entry, rank.Client, rank.Server);

    /// <summary>A stage's ranking, best first: fewest moves or seconds, then the quickest, then the first.</summary>
    public List<RankRow> Ranking(int stage, int most) => ReadAll(
        row => new RankRow(stage, row.GetString(0), row.GetInt32(1), row.GetInt32(2), row.GetInt64(3), row.GetString(4),
            (byte[])row[5], (byte[])row[6], (byte[])row[7]),
        "SELECT guid, score, use_time, at, combat, entry, client, server FROM ranks WHERE stage = ?1 "
            + "ORDER BY score, use_time, at LIMIT ?2",
        stage, most);

    /// <summary>The place of the player's fight in the stage's ranking, from 1; 0 without one.</summary>
    public int RankOf(int stage, string guid) => FindRank(stage, guid) is { } mine ? PlaceOf(mine) : 0;

    /// <summary>The place that this fight takes, or would take, among the other players' fights.</summary>
    public int PlaceOf(RankRow rank) => 1 + (int)(long)Scalar(
        """
        SELECT count(*) FROM ranks WHERE stage = ?1 AND guid <> ?2
            AND (score < ?3 OR (score = ?3 AND (use_time < ?4 OR (use_time = ?4 AND at < ?5))))
        """,
        rank.Stage, rank.Guid, rank.Score, rank.UseTime, rank.At)!;

    public RankRow? FindRank(int stage, string guid) => Read(
        row => new RankRow(stage, guid, row.GetInt32(0), row.GetInt32(1), row.GetInt64(2), row.GetString(3),
            (byte[])row[4], (byte[])row[5], (byte[])row[6]),
        "SELECT score, use_time, at, combat, entry, client, server FROM ranks WHERE stage = ?1 AND guid = ?2", stage, guid);

    public RankRow? FindRankedFight(string combat) => Read(
        row => new RankRow(row.GetInt32(0), row.GetString(1), row.GetInt32(2), row.GetInt32(3), row.GetInt64(4), combat,
            (byte[])row[5], (byte[])row[6], (byte[])row[7]),
        "SELECT stage, guid, score, use_time, at, entry, client, server FROM ranks WHERE combat = ?1", combat);

    public List<(string Guid, string Name)> Rivals() =>
        ReadAll(row => (row.GetString(0), row.GetString(1)), "SELECT guid, name FROM rivals ORDER BY rowid");

    public void AddRival(string guid, string name) => Write("INSERT INTO rivals VALUES (?1, ?2)", guid, name);

    /// <summary>Notes that a rival has had its one try at a stage; false when it had it already.</summary>
    public bool TakeRivalTry(string guid, int stage)
    {
        if (Scalar("SELECT count(*) FROM rival_tries WHERE guid = ?1 AND stage = ?2", guid, stage) is not 0L)
            return false;
        Write("INSERT INTO rival_tries VALUES (?1, ?2)", guid, stage);
        return true;
    }

    /// <summary>The last PVP fight of every player who has fought one, as others meet it.</summary>
    public List<(string Guid, byte[] Ledger)> PvpLedgers() =>
        ReadAll(row => (row.GetString(0), (byte[])row[1]), "SELECT guid, ledger FROM players WHERE pvp_stage <> 0");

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
            PrivateFiles.MakeFolder(folder);
            PrivateFiles.SetAsideUnlessFile(path);
            return new FileStream(path, PrivateFiles.Options(FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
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
        // A folder or a broken link would be taken for a new, empty save, or fail far from here.
        var path = connection.DataSource;
        if (Directory.Exists(path))
            throw new InvalidDataException("It is a folder.");
        if (new FileInfo(path) is { LinkTarget: { } target } link && link.ResolveLinkTarget(returnFinalTarget: true) is not { Exists: true })
            throw new InvalidDataException($"It is a link to {target}, which is not there.");

        // The save is the player's alone; the journal files that the database makes beside it take its mode.
        if (!File.Exists(connection.DataSource))
            new FileStream(connection.DataSource, PrivateFiles.Options(FileMode.CreateNew, FileAccess.Write, FileShare.None)).Dispose();
        PrivateFiles.Restrict(connection.DataSource);
        connection.Open();
        if (Scalar("PRAGMA quick_check") is not "ok")
            throw new InvalidDataException("It is damaged.");

        var isNew = Scalar("SELECT count(*) FROM sqlite_schema") is 0L;
        var version = isNew ? SchemaVersion : Scalar("PRAGMA user_version");
        if (version is not (SchemaVersion or 1L))
            throw new InvalidDataException($"It has version {version}, and this game reads version {SchemaVersion}.");

        Scalar("PRAGMA journal_mode = WAL");
        Scalar("PRAGMA synchronous = FULL");
        if (isNew)
        {
            using var create = connection.CreateCommand();
            create.CommandText = $"BEGIN; {Schema} {RankSchema} PRAGMA user_version = {SchemaVersion}; COMMIT;";
            create.ExecuteNonQuery();
        }
        else if (version is 1L)
        {
            using var upgrade = connection.CreateCommand();
            upgrade.CommandText = $"BEGIN; {RankSchema} PRAGMA user_version = {SchemaVersion}; COMMIT;";
            upgrade.ExecuteNonQuery();
        }
    }

    object? Scalar(string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    object? Scalar(string sql, params ReadOnlySpan<object?> values) => Bind(sql, values).ExecuteScalar();

    List<T> ReadAll<T>(Func<SqliteDataReader, T> convert, string sql, params ReadOnlySpan<object?> values)
    {
        using var rows = Bind(sql, values).ExecuteReader();
        List<T> all = [];
        while (rows.Read())
            all.Add(convert(rows));
        return all;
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
