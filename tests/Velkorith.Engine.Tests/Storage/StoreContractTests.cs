/*
 * Runs the shared store cases in four ways: in memory, on one open SQLite store, on SQLite saved
 * and reopened, and on SQLite reopened without a Save. Matrix pairs each way with each case name,
 * and Case_holds looks the case up and runs it in a fresh folder. The first two ways use Run on a
 * single instance; the others write, dispose, and check on a second store.
 */
using Velkorith.Engine.Storage;

namespace Velkorith.Engine.Tests.Storage;

/// <summary>Runs every <see cref="StoreCases"/> case against each store, and for SQLite also across a reopen.</summary>
public sealed class StoreContractTests : IDisposable
{
    private readonly TempDir dir = new();

    public static TheoryData<string, string> Matrix()
    {
        var data = new TheoryData<string, string>();
        foreach (var store in new[] { "memory", "sqlite", "sqlite-reopened", "sqlite-disposed-unsaved" })
        {
            foreach (var c in StoreCases.All)
            {
                // Passes the name and not the StoreCase, whose delegates xUnit can't serialize;
                // with plain strings each pair can be listed and run as a test of its own.
                data.Add(store, c.Name);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Matrix))]
    public void Case_holds(string store, string caseName)
    {
        var c = StoreCases.All.Single(x => x.Name == caseName);
        var path = dir.File("prefs.db");
        switch (store)
        {
            case "memory":
                using (var memory = new InMemoryPreferenceStore())
                {
                    Run(memory, c);
                }

                break;

            case "sqlite":
                using (var sqlite = SqlitePreferenceStore.Open(path, out _))
                {
                    Run(sqlite, c);
                }

                break;

            case "sqlite-reopened":
            case "sqlite-disposed-unsaved":
                using (var first = SqlitePreferenceStore.Open(path, out _))
                {
                    c.Write(first);
                    // In the unsaved variant only Dispose, at the end of this using block, can
                    // bring the writes to disk.
                    if (store == "sqlite-reopened")
                    {
                        first.Save();
                    }
                }

                using (var reopened = SqlitePreferenceStore.Open(path, out var report))
                {
                    Assert.Equal(StoreOpenOutcome.Opened, report.Outcome);
                    c.Check(reopened);
                    StoreCases.CheckDumpAgreesWithGetters(reopened);
                }

                break;

            default:
                throw new ArgumentException(store);
        }
    }

    public void Dispose() => dir.Dispose();

    private static void Run(IPreferenceStore store, StoreCase c)
    {
        c.Write(store);
        c.Check(store);
        StoreCases.CheckDumpAgreesWithGetters(store);
        // Save must not change what reads return, so the check runs on both sides of it.
        store.Save();
        c.Check(store);
    }
}
