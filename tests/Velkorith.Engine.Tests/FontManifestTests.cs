/*
 * Feeds manifest JSON held in strings to FontManifest.Parse, so no font file is needed. One valid
 * manifest serves the lookups by language and by file, and a set of broken ones checks that the
 * error message points at the fault.
 */
using Velkorith.Engine.UI.Fonts;

namespace Velkorith.Engine.Tests;

public sealed class FontManifestTests
{
    /// <summary>
    /// The regular and bold files list different codepoints, so a lookup that mixed them up would
    /// show. 44032 is U+AC00, the first Hangul syllable.
    /// </summary>
    private const string Valid = """
        {
          "version": 1,
          "languages": {
            "en": {"regular": "Latin-Regular.ttf", "bold": "Latin-Bold.ttf"},
            "ko": {"regular": "Korean-Regular.otf", "bold": "Korean-Bold.otf"}
          },
          "files": {
            "Latin-Regular.ttf": {"codepoints": [32, 65, 66]},
            "Latin-Bold.ttf": {"codepoints": [32, 65]},
            "Korean-Regular.otf": {"codepoints": [32, 44032]},
            "Korean-Bold.otf": {"codepoints": [32, 44032, 44033]}
          }
        }
        """;

    /// <summary>
    /// A language the manifest lacks gives null, not another language's face.
    /// </summary>
    [Theory]
    [InlineData("en", false, "Latin-Regular.ttf")]
    [InlineData("en", true, "Latin-Bold.ttf")]
    [InlineData("ko", true, "Korean-Bold.otf")]
    [InlineData("ja", false, null)]
    public void Each_language_names_its_own_faces(string code, bool bold, string? file) =>
        Assert.Equal(file, FontManifest.Parse(Valid).FaceFor(code, bold));

    /// <summary>
    /// An unlisted file gives an empty list and does not throw.
    /// </summary>
    [Theory]
    [InlineData("Latin-Regular.ttf", new[] { 32, 65, 66 })]
    [InlineData("Korean-Bold.otf", new[] { 32, 44032, 44033 })]
    [InlineData("Missing.ttf", new int[0])]
    public void Each_file_carries_exactly_its_codepoints(string file, int[] codepoints) =>
        Assert.Equal(codepoints, FontManifest.Parse(Valid).CodepointsOf(file));

    /// <summary>
    /// Each case is broken in one place, and the fragment is what the message must contain to lead
    /// a reader there. A missing version is refused just as a wrong one is, and in the last case
    /// bold names a file that has no entry under files.
    /// </summary>
    [Theory]
    [InlineData("""{"version": 2, "languages": {}, "files": {}}""", "version")]
    [InlineData("""{"languages": {}, "files": {}}""", "version")]
    [InlineData("""{"version": 1, "files": {}}""", "languages")]
    [InlineData("""{"version": 1, "languages": {}, "files": {"a.ttf": {}}}""", "files.a.ttf")]
    [InlineData("""{"version": 1, "languages": {}, "files": {"a.ttf": {"codepoints": []}}}""", "no codepoints")]
    [InlineData("""{"version": 1, "languages": {"en": {"regular": "a.ttf"}}, "files": {"a.ttf": {"codepoints": [32]}}}""", "languages.en needs a \"bold\"")]
    [InlineData("""{"version": 1, "languages": {"en": {"regular": "a.ttf", "bold": "b.ttf"}}, "files": {"a.ttf": {"codepoints": [32]}}}""", "'b.ttf'")]
    public void A_wrong_manifest_says_what_is_wrong(string json, string fragment)
    {
        var e = Assert.Throws<FormatException>(() => FontManifest.Parse(json));

        Assert.Contains(fragment, e.Message);
    }
}
