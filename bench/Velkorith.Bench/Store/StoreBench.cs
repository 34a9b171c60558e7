/*
 * Run creates a scratch folder, has Measure time single writes on each store, has MeasureFrames
 * time groups of writes, prints two tables and turns the limits below into an exit code through
 * Checks. All work is driven by one running write number n, which fixes the key, the value's type
 * and the value itself. The expected contents can therefore be recomputed after the timing instead
 * of being recorded during it. The runs go one after another, so they do not compete for the disk,
 * and each has its own file.
 */
using System.Diagnostics;
using System.Globalization;
using Microsoft.Data.Sqlite;
using Velkorith.Engine.Storage;

namespace Velkorith.Bench.Store;

/// <summary>
/// Flushed single-key writes (one Set then Save, timed together) on the SQLite store and on a naive
/// store that rewrites and fsyncs one JSON file per save, in the same run, over the same key set.
/// </summary>
internal static class StoreBench
{
    /// <summary>
    /// Key types repeat every three indexes, so 200 keys make 67 ints, 67 floats and 66 strings.
    /// </summary>
    private const int KeyCount = 200;
    /// <summary>
    /// Also divides the write counts into frames: 20,000 writes become 2,000 frames. The printed
    /// texts spell out "ten", so they must change along with this value.
    /// </summary>
    private const int FrameWrites = 10;
    private const int DefaultSqliteWrites = 20_000;
    private const int DefaultJsonWrites = 2_000;
    /// <summary>
    /// Applied twice, to the single-write medians and to the frame medians.
    /// </summary>
    private const double RequiredMedianRatio = 20;
    private const double RequiredP999Micros = 1_000;
    /// <summary>
    /// A minimum that each of the five timed runs spends before its clock starts, so a full
    /// benchmark takes at least five seconds more than its timed writes.
    /// </summary>
    private static readonly TimeSpan WarmupTime = TimeSpan.FromSeconds(1);

    public static BenchCase Case { get; } = new(
        "store",
        "flushed single-key writes, SQLite store vs JSON rewrite+fsync [--sqlite-writes N] [--json-writes N] [--dir PATH]",
        Run);

    private static int Run(string[] args)
    {
        var sqliteWrites = Option(args, "--sqlite-writes", DefaultSqliteWrites);
        var jsonWrites = Option(args, "--json-writes", DefaultJsonWrites);
        // The files go on the temp folder's disk unless --dir says otherwise (on tmpfs an fsync is free).
        var at = Array.IndexOf(args, "--dir");
        // A trailing --dir with no value after it falls back to the temp folder; a relative path
        // is resolved against the current directory.
        var parent = at >= 0 && at + 1 < args.Length ? Path.GetFullPath(args[at + 1]) : Path.GetTempPath();
        // The random suffix gives each run a folder of its own, so the recursive delete at the end
        // does not touch another run's files.
        var dir = Path.Combine(parent, "velkorith-bench-store-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(dir);
        try
        {
            var sqlitePath = Path.Combine(dir, "prefs.db");
            var jsonPath = Path.Combine(dir, "prefs.json");
            Console.WriteLine($"store: flushed single-key writes (Set + Save, timed together) over {KeyCount} keys of int, float and string");
            Console.WriteLine($"SQLite {SqliteVersion()} (bundled with Microsoft.Data.Sqlite), files in {dir}");
            Console.WriteLine();

            SqliteStats? sqliteExtra = null;
            // Keeps the concrete store reachable behind the FrameCommitStore wrapper, for its
            // checkpoint counters. Measure calls the factory again to reopen the file, but the
            // callback runs before that, so it sees the store that was timed.
            SqlitePreferenceStore? opened = null;

            // Through the loop's frame-commit layer, as the game writes outside a frame.
            var sqlite = Measure(() => new FrameCommitStore(opened = SqlitePreferenceStore.Open(sqlitePath, out _)), sqliteWrites, _ =>
            {
                var s = opened!;
                // Must be read while the store is open, because SQLite normally deletes the -wal
                // file when the last connection closes.
                var wal = new FileInfo(sqlitePath + "-wal");
                sqliteExtra = new SqliteStats(s.CheckpointsCompleted, s.CheckpointsFailed, wal.Exists ? wal.Length : 0);
            });
            var json = Measure(() => new NaiveJsonPreferenceStore(jsonPath), jsonWrites, _ => { });

            Console.WriteLine($"{"store",-28} {"writes",8} {"writes/s",10} {"median",10} {"p99",10} {"p99.9",10} {"max",10}");
            Row("SQLite (WAL, sync=NORMAL)", sqlite.Latency);
            Row("JSON rewrite + fsync", json.Latency);
            // Medians do not grow with the number of samples, so the stores can be compared
            // despite their different write counts. For example, 3,000 us against 50 us gives 60x.
            var ratio = json.Latency.MedianMicros / sqlite.Latency.MedianMicros;
            Console.WriteLine();
            Console.WriteLine(Invariant($"median ratio (JSON / SQLite): {ratio:F1}x"));
            if (sqliteExtra is { } x)
            {
                Console.WriteLine(Invariant(
                    $"SQLite background checkpoints: {x.Checkpoints} completed, {x.CheckpointFailures} failed; WAL before close: {x.WalBytes / 1048576.0:F1} MiB"));
            }

            Console.WriteLine($"reopened and compared every key: SQLite {(sqlite.Verified ? "ok" : "MISMATCH")}, JSON {(json.Verified ? "ok" : "MISMATCH")}");
            Console.WriteLine();

            // Integer division drops a partial frame: 2,005 writes make 200 frames.
            var frames = sqliteWrites / FrameWrites;
            // The .frames and .unframed files are new, so neither run starts from the data or the
            // WAL left by Measure or by the other.
            var framed = MeasureFrames(sqlitePath + ".frames", frames, batched: true);
            var unframed = MeasureFrames(sqlitePath + ".unframed", frames, batched: false);
            var jsonFrame = MeasureFrames(jsonPath + ".frames", jsonWrites / FrameWrites, batched: false, json: true);
            Console.WriteLine($"a frame of {FrameWrites} flushed writes (ten Set + Save, timed together):");
            Console.WriteLine($"{"store",-28} {"frames",8} {"frames/s",10} {"median",10} {"p99",10} {"p99.9",10} {"max",10}");
            Row("SQLite, one commit a frame", framed);
            Row("SQLite, a commit a write", unframed);
            Row("JSON, a rewrite a write", jsonFrame);
            var frameRatio = jsonFrame.MedianMicros / framed.MedianMicros;
            Console.WriteLine(Invariant($"frame median ratio (JSON / SQLite one commit): {frameRatio:F1}x"));
            Console.WriteLine();

            var checks = new Checks();
            checks.Check(sqlite.Verified && json.Verified, "both stores read back every value after reopening");
            // Compares two results of the same run, so it holds on slow and fast disks alike;
            // equal medians fail.
            checks.Check(framed.MedianMicros < unframed.MedianMicros, Invariant($"a frame committed once takes {framed.MedianMicros:F1} us, less than its ten commits ({unframed.MedianMicros:F1} us)"));
            checks.Check(frameRatio >= RequiredMedianRatio, Invariant($"a frame on SQLite is {frameRatio:F1}x faster than on JSON (need >= {RequiredMedianRatio:F0}x)"));
            checks.Check(ratio >= RequiredMedianRatio, Invariant($"SQLite median is {ratio:F1}x faster than JSON (need >= {RequiredMedianRatio:F0}x)"));
            // With the default 20,000 writes, about 20 may be slower than this figure.
            var p999 = sqlite.Latency.PercentileMicros(0.999);
            checks.Check(p999 < RequiredP999Micros, Invariant($"SQLite p99.9 is {p999 / 1000:F3} ms (need < {RequiredP999Micros / 1000:F0} ms)"));
            return checks.ExitCode;
        }
        finally
        {
            // Runs after a failure too. The measuring methods dispose their stores before they
            // return or throw, so the files are closed by now.
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Seeds every key, warms up for <see cref="WarmupTime"/> (so the JIT has promoted the hot path to
    /// its final tier and the numbers are the steady state a long session sees), then times
    /// <paramref name="writes"/> Set+Save pairs cycling over the keys; each write changes its key's
    /// value. Afterwards the store is reopened and every key compared with what was written.
    /// </summary>
    private static (Latency Latency, bool Verified) Measure(Func<IPreferenceStore> open, int writes, Action<IPreferenceStore> beforeClose)
    {
        var keys = Enumerable.Range(0, KeyCount).Select(k => $"player.setting.{k:D3}").ToArray();
        using var expected = new InMemoryPreferenceStore();
        var latency = new Latency(writes);
        // Runs on through seeding, warm-up and timing without a reset. A key is next written 200
        // numbers later, so its new value differs from the one it holds.
        var n = 0;

        var store = open();
        try
        {
            for (; n < KeyCount; n++)
            {
                Write(store, keys, n, Text(n));
            }

            store.Save();
            var warmupEnd = Stopwatch.GetTimestamp() + (long)(WarmupTime.TotalSeconds * Stopwatch.Frequency);
            // Goes on past the deadline until the key cycle is complete, so timing starts at key
            // 0. If time runs out at n = 1,250, warm-up ends at n = 1,400.
            while (Stopwatch.GetTimestamp() < warmupEnd || n % KeyCount != 0)
            {
                Write(store, keys, n, Text(n));
                store.Save();
                n++;
            }

            var first = n;
            // The texts are built ahead so that formatting and its allocations stay out of the
            // timed span.
            var texts = Enumerable.Range(first, writes).Select(Text).ToArray();
            // Clears the garbage of the warm-up and of the text building now, so that its
            // collection is less likely to fall within a timed write.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            var start = Stopwatch.GetTimestamp();
            for (; n < first + writes; n++)
            {
                var text = texts[n - first];
                var t0 = Stopwatch.GetTimestamp();
                Write(store, keys, n, text);
                store.Save();
                latency.Add(Stopwatch.GetTimestamp() - t0);
            }

            // The whole loop's time, including the gaps between the timed pairs, unlike the single
            // latencies added above.
            latency.Finish(Stopwatch.GetTimestamp() - start);
            beforeClose(store);
        }
        finally
        {
            // The store has to be closed before the same file is opened again below.
            store.Dispose();
        }

        // Only the last write to each key survives, and any 200 consecutive numbers hit each key
        // once, so replaying the final 200 gives the full expected state.
        for (var i = Math.Max(0, n - KeyCount); i < n; i++)
        {
            Write(expected, keys, i, Text(i));
        }

        using var reopened = open();
        var verified = Same(reopened.Dump(), expected.Dump());
        return (latency, verified);
    }

    /// <summary>
    /// Times <paramref name="frames"/> frames of <see cref="FrameWrites"/> Set+Save pairs through the
    /// loop's frame-commit layer: with <paramref name="batched"/> the frame commits once at its end, as a
    /// game frame does, without it every save commits, as each did before.
    /// </summary>
    private static Latency MeasureFrames(string path, int frames, bool batched, bool json = false)
    {
        var keys = Enumerable.Range(0, KeyCount).Select(k => $"player.setting.{k:D3}").ToArray();
        var latency = new Latency(frames);
        // The JSON store is wrapped here too, so all three variants run the same frame code; in
        // Measure it is used bare.
        using var store = new FrameCommitStore(json ? new NaiveJsonPreferenceStore(path) : SqlitePreferenceStore.Open(path, out _));
        var n = 0;
        void Frame()
        {
            // Without BeginFrame, each Save in the loop below commits by itself. EndFrame is
            // called in both modes, so the store must accept it with no frame open.
            if (batched)
            {
                store.BeginFrame();
            }

            for (var w = 0; w < FrameWrites; w++, n++)
            {
                Write(store, keys, n, Text(n));
                store.Save();
            }

            store.EndFrame();
        }

        var warmupEnd = Stopwatch.GetTimestamp() + (long)(WarmupTime.TotalSeconds * Stopwatch.Frequency);
        // There is no separate seeding: the warm-up frames create the keys, 20 frames covering all
        // 200.
        while (Stopwatch.GetTimestamp() < warmupEnd)
        {
            Frame();
        }

        GC.Collect();
        GC.WaitForPendingFinalizers();
        var start = Stopwatch.GetTimestamp();
        for (var f = 0; f < frames; f++)
        {
            var t0 = Stopwatch.GetTimestamp();
            Frame();
            latency.Add(Stopwatch.GetTimestamp() - t0);
        }

        latency.Finish(Stopwatch.GetTimestamp() - start);
        return latency;
    }

    /// <summary>
    /// Seven padded digits keep the text at 12 characters up to write 9,999,999, so the size of a
    /// string write does not drift: 42 gives name-0000042.
    /// </summary>
    private static string Text(int n) => $"name-{n:D7}";

    /// <summary>Write number <paramref name="n"/> goes to key n % keys, whose type is fixed by its index.</summary>
    private static void Write(IPreferenceStore store, string[] keys, int n, string text)
    {
        var index = n % keys.Length;
        // Write 401 goes to key 1, a float, and stores about 40.1; write 402 goes to key 2 and
        // stores the text. The text argument is ignored for the other two types.
        switch (index % 3)
        {
            case 0:
                store.SetInt(keys[index], n);
                break;
            case 1:
                store.SetFloat(keys[index], n * 0.1f);
                break;
            default:
                store.SetString(keys[index], text);
                break;
        }
    }

    /// <summary>
    /// Compares by position, so both dumps must list their keys in the same order. The count is
    /// checked first because Zip stops at the shorter list. Floats are compared by their bits, so a
    /// value that changed slightly on its way through the file counts as a mismatch.
    /// </summary>
    private static bool Same(IReadOnlyList<PreferenceEntry> a, IReadOnlyList<PreferenceEntry> b) =>
        a.Count == b.Count && a.Zip(b).All(p =>
            p.First.Key == p.Second.Key && p.First.Type == p.Second.Type &&
            (p.First.Value is float f && p.Second.Value is float g
                ? BitConverter.SingleToInt32Bits(f) == BitConverter.SingleToInt32Bits(g)
                : Equals(p.First.Value, p.Second.Value)));

    private static void Row(string name, Latency l) => Console.WriteLine(Invariant(
        $"{name,-28} {l.Count,8} {l.PerSecond,10:F0} {Micros(l.MedianMicros),10} {Micros(l.PercentileMicros(0.99)),10} {Micros(l.PercentileMicros(0.999)),10} {Micros(l.MaxMicros),10}"));

    /// <summary>
    /// Switches unit at 1,000: 850 prints as 850.0 us and 1500 as 1.50 ms.
    /// </summary>
    private static string Micros(double us) => us < 1000 ? Invariant($"{us:F1} us") : Invariant($"{us / 1000:F2} ms");

    /// <summary>
    /// The fallback also applies when the name is the last argument; a value that is not an integer
    /// makes int.Parse throw.
    /// </summary>
    private static int Option(string[] args, string name, int fallback)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? int.Parse(args[at + 1], CultureInfo.InvariantCulture) : fallback;
    }

    private static string SqliteVersion()
    {
        using var connection = new SqliteConnection("Data Source=:memory:");
        connection.Open();
        return connection.ServerVersion;
    }

    /// <summary>
    /// The parameter has to be a FormattableString: as a plain string, the text would already be
    /// formatted in the current culture when it arrived here.
    /// </summary>
    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    private readonly record struct SqliteStats(long Checkpoints, long CheckpointFailures, long WalBytes);
}
