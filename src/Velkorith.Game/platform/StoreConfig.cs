/*
 * Load reads the store page's address from a JSON file and throws unless it is an absolute http or
 * https one.
 */
namespace Velkorith.Game.Platform;

/// <summary>The game's store page, opened by the settings screen's review button.</summary>
public sealed record StoreConfig(string StorePage)
{
    public const string FileName = "store.json";

    public static StoreConfig Load(string? folder = null)
    {
        var root = ConfigFile.Load(Path.Combine(folder ?? ConfigFile.Folder, FileName)).Root;
        var page = root.Field("storePage");
        var address = page.Text();
        // On Unix a rooted path such as "/page" parses as an absolute file URI, so the scheme test
        // is needed too.
        return Uri.TryCreate(address, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp)
            ? new StoreConfig(address)
            : throw page.Expected("an http or https address");
    }
}
