using System.Globalization;
using Microsoft.Data.Sqlite;
using Velkorith.Engine.Hosting;

namespace Velkorith.Game.Platform;

/// <summary>
/// The local services' own record of achievement progress and best scores, per player, in one SQLite
/// file (or in memory when there is no data folder). A file that is not a readable database is moved
/// aside, never overwritten, and a fresh one is started.
/// </summary>
public sealed class ServicesDatabase : IDisposable
{
    private const string Schema = """
        CREATE TABLE IF NOT EXISTS achievements (
            player TEXT NOT NULL, id TEXT NOT NULL, percent REAL NOT NULL, unlocked_at TEXT,
            PRIMARY KEY (player, id));
        CREATE TABLE IF NOT EXISTS scores (
            player TEXT NOT NULL, board TEXT NOT NULL, best INTEGER NOT NULL,
            PRIMARY KEY (player, board));
        """;

    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private static readonly (string Table, string[] Columns)[] Columns =
    [
        ("achievements", ["player", "id", "percent", "unlocked_at"]),
        ("scores", ["player", "board", "best"]),
    ];

    private readonly SqliteConnection connection;

    /// <param name="path">The database file, or null to keep everything in memory.</param>
    public ServicesDatabase(string? path, ILog log, Func<DateTime> now)
    {
        if (path is null)
        {
            connection = Open(":memory:");
            return;
        }

        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            if (Directory.Exists(path))
            {
                throw new NotOurs("a folder stands where the file should be");
            }

            connection = Open(path);
        }
        catch (Exception e) when (e is NotOurs || (e is SqliteException s && s.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase))
        {
            connection = Replace(path, e.Message, log, now);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            // Achievements and scores of this run are kept in memory; the game itself plays on.
            log.Warning($"services: cannot open {path} ({e.Message}); achievements and scores are kept in memory until the game closes");
            connection = Open(":memory:");
        }
    }

    /// <summary>Raises the player's progress on an achievement; it never goes down, and 100 unlocks it.</summary>
    public void SetProgress(string player, string id, double percent, DateTime at)
    {
        Execute(
            """
            INSERT INTO achievements (player, id, percent, unlocked_at) VALUES ($player, $id, $percent, $unlocked)
            ON CONFLICT (player, id) DO UPDATE SET
                percent = max(percent, excluded.percent),
                unlocked_at = coalesce(unlocked_at, excluded.unlocked_at)
            """,
            ("$player", player),
            ("$id", id),
            ("$percent", percent),
            ("$unlocked", percent >= 100 ? at.ToString("s", CultureInfo.InvariantCulture) : DBNull.Value));
    }

    /// <summary>The player's progress on an achievement in percent, 0 when never reported.</summary>
    public double Progress(string player, string id) =>
        Scalar("SELECT percent FROM achievements WHERE player = $player AND id = $id", ("$player", player), ("$id", id)) is double p ? p : 0;

    /// <summary>Keeps the better of the stored and the posted score.</summary>
    public void PostScore(string player, string board, long score) =>
        Execute(
            """
            INSERT INTO scores (player, board, best) VALUES ($player, $board, $score)
            ON CONFLICT (player, board) DO UPDATE SET best = max(best, excluded.best)
            """,
            ("$player", player),
            ("$board", board),
            ("$score", score));

    /// <summary>The player's best score on a board, or null when nothing was posted there.</summary>
    public long? BestScore(string player, string board) =>
        Scalar("SELECT best FROM scores WHERE player = $player AND board = $board", ("$player", player), ("$board", board)) is long best ? best : null;

    public void Dispose() => connection.Dispose();

    private static SqliteConnection Replace(string path, string reason, ILog log, Func<DateTime> now)
    {
        var aside = DamagedFile.MoveAside(path, now());
        log.Warning($"services: {path} is not a database of ours ({reason}); kept it as {aside} and started a new one");
        return Open(path);
    }

    private static SqliteConnection Open(string dataSource)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = dataSource, Pooling = false }.ToString());
        try
        {
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = Schema;
            command.ExecuteNonQuery();
            CheckColumns(connection);
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    // CREATE TABLE IF NOT EXISTS keeps a table of that name whatever its columns; the queries need ours.
    private static void CheckColumns(SqliteConnection connection)
    {
        foreach (var (table, columns) in Columns)
        {
            using var command = connection.CreateCommand();
            command.CommandText = $"SELECT name FROM pragma_table_info('{table}') ORDER BY cid";
            var found = new List<string>();
            using (var reader = command.ExecuteReader())
            {
                while (reader.Read())
                {
                    found.Add(reader.GetString(0));
                }
            }

            if (!found.SequenceEqual(columns))
            {
                throw new NotOurs($"table {table} has the columns ({string.Join(", ", found)}), not ({string.Join(", ", columns)})");
            }
        }
    }

    private void Execute(string sql, params (string Name, object Value)[] parameters)
    {
        using var command = Command(sql, parameters);
        command.ExecuteNonQuery();
    }

    private object? Scalar(string sql, params (string Name, object Value)[] parameters)
    {
        using var command = Command(sql, parameters);
        return command.ExecuteScalar();
    }

    private SqliteCommand Command(string sql, (string Name, object Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in parameters)
        {
            command.Parameters.AddWithValue(name, value);
        }

        return command;
    }

    private sealed class NotOurs(string message) : Exception(message);
}
