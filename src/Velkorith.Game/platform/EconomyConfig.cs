using System.Text.Json;

namespace Velkorith.Game.Platform;

/// <summary>
/// Designer values of the dealer panel, the five hire rows and the twenty upgrade rows, read from
/// content/config. Prices are written in displayed units, as the player reads them; a row stores
/// them in game units. A missing or wrong value stops the game with the file, the field and what
/// was expected.
/// </summary>
public sealed record EconomyConfig(EconomyConfig.DealerPanel Dealers, IReadOnlyList<EconomyConfig.Hire> Hires, IReadOnlyList<EconomyConfig.Upgrade> Upgrades)
{
    public const string DealersFile = "dealers.json";
    public const string HiresFile = "hires.json";
    public const string UpgradesFile = "upgrades.json";
    public const int HireCount = 5;
    public const int UpgradeCount = 20;

    /// <summary>One displayed unit in game units (the float 1e-18).</summary>
    public const float DisplayedUnit = 1e-18f;

    public static string Folder => Path.Combine(AppContext.BaseDirectory, "content", "config");

    /// <summary>A price in displayed units as a row keeps it: game units, multiplied in single precision.</summary>
    public static float Stored(double displayed) => (float)displayed * DisplayedUnit;

    public static EconomyConfig Load(string? folder = null)
    {
        folder ??= Folder;
        var dealers = Read(Path.Combine(folder, DealersFile), r => new DealerPanel(r.Int(r.Root, "MaxDealerCount", 0, 10_000)));
        var hires = Read(Path.Combine(folder, HiresFile), r => r.Rows("hires", HireCount, (row, at) => new Hire(
            r.Int(row, "type", 1, HireCount, at),
            r.Price(row, "cost", at),
            r.Int(row, "NeedAchivementCount", 0, 24, at),
            r.Int(row, "figureBonusType", 0, 100, at))));
        var upgrades = Read(Path.Combine(folder, UpgradesFile), r => r.Rows("upgrades", UpgradeCount, (row, at) => new Upgrade(
            r.Int(row, "type", 1, UpgradeCount, at),
            r.Price(row, "cost", at),
            r.Int(row, "Probablility", 0, 100, at))));
        Reader.RequireEachType(Path.Combine(folder, HiresFile), "hires", hires.Select(h => h.Type), HireCount);
        Reader.RequireEachType(Path.Combine(folder, UpgradesFile), "upgrades", upgrades.Select(u => u.Type), UpgradeCount);
        return new EconomyConfig(dealers, hires.OrderBy(h => h.Type).ToList(), upgrades.OrderBy(u => u.Type).ToList());
    }

    private static T Read<T>(string path, Func<Reader, T> parse)
    {
        if (!File.Exists(path))
        {
            throw new InvalidDataException($"{path}: the file is missing");
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(File.ReadAllText(path));
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{path}: not valid JSON ({e.Message})", e);
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new InvalidDataException($"{path}: expected an object at the top, found {document.RootElement.ValueKind}");
            }

            return parse(new Reader(path, document.RootElement));
        }
    }

    /// <summary>Most dealer figures the dealer card shows.</summary>
    public sealed record DealerPanel(int MaxDealerCount);

    /// <param name="Cost">Price in displayed money.</param>
    /// <param name="FigureBonusType">0 for a hired figure that only walks, 1 or more for one that offers bonuses.</param>
    public sealed record Hire(int Type, double Cost, int NeedAchivementCount, int FigureBonusType);

    /// <param name="Cost">Price in displayed product.</param>
    public sealed record Upgrade(int Type, double Cost, int Probablility);

    private sealed class Reader(string path, JsonElement root)
    {
        public JsonElement Root => root;

        public static void RequireEachType(string path, string list, IEnumerable<int> types, int count)
        {
            var seen = types.ToList();
            for (var t = 1; t <= count; t++)
            {
                var n = seen.Count(s => s == t);
                if (n != 1)
                {
                    throw new InvalidDataException($"{path}: {list}: expected exactly one row of type {t}, found {n}");
                }
            }
        }

        public List<T> Rows<T>(string field, int count, Func<JsonElement, string, T> parse)
        {
            if (!root.TryGetProperty(field, out var list) || list.ValueKind != JsonValueKind.Array)
            {
                throw new InvalidDataException($"{path}: {field}: expected an array of {count} rows");
            }

            if (list.GetArrayLength() != count)
            {
                throw new InvalidDataException($"{path}: {field}: expected {count} rows, found {list.GetArrayLength()}");
            }

            var rows = new List<T>();
            var i = 0;
            foreach (var row in list.EnumerateArray())
            {
                var at = $"{field}[{i++}].";
                if (row.ValueKind != JsonValueKind.Object)
                {
                    throw new InvalidDataException($"{path}: {at[..^1]}: expected an object, found {row.ValueKind}");
                }

                rows.Add(parse(row, at));
            }

            return rows;
        }

        public int Int(JsonElement obj, string field, int min, int max, string at = "")
        {
            var value = obj.TryGetProperty(field, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var n) ? n : (int?)null;
            if (value is not { } whole || whole < min || whole > max)
            {
                throw new InvalidDataException($"{path}: {at}{field}: expected a whole number from {min} to {max}, found {Found(obj, field)}");
            }

            return whole;
        }

        public double Price(JsonElement obj, string field, string at)
        {
            var value = obj.TryGetProperty(field, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetDouble() : double.NaN;

            // Above float's range the stored price would be infinite.
            if (!(value > 0) || value > float.MaxValue)
            {
                throw new InvalidDataException($"{path}: {at}{field}: expected a price above 0 in displayed units, found {Found(obj, field)}");
            }

            return value;
        }

        private static string Found(JsonElement obj, string field) =>
            obj.TryGetProperty(field, out var v) ? v.GetRawText() : "nothing";
    }
}
