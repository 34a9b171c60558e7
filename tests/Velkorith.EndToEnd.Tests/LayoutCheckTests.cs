using Velkorith.EndToEnd.Tests.Support;

namespace Velkorith.EndToEnd.Tests;

/// <summary>The layout check on small hand-made dumps: each fault it must find, and what it must let be.</summary>
public sealed class LayoutCheckTests
{
    private static string Text(string name, string rect, string glyphs, string line = "Hello", double size = 20, string extra = "") =>
        $$"""{"name":"{{name}}","active":true,"rect":{{rect}},"text":"{{line}}","textColor":"#FFFFFFFF","fontSize":{{size}},"lines":["{{line}}"],"glyphs":{{glyphs}}{{extra}}}""";

    private static string Box(string name, string rect, string color = "#000000FF", string children = "", string extra = "") =>
        $$"""{"name":"{{name}}","active":true,"rect":{{rect}}{{extra}},"color":"{{color}}","fill":1,"shape":"rectangle"{{(children.Length > 0 ? $",\"children\":[{children}]" : "")}}}""";

    private static string Scene(params string[] roots) =>
        $$"""{"scene":"Test","canvas":[400,300],"roots":[{{string.Join(',', roots)}}]}""";

    public static TheoryData<string, string> Faulty => new()
    {
        { Scene(Text("Wide", "[10,10,50,30]", "[5,12,70,20]")), "Wide \"Hello\" overflows its object" },
        { Scene(Text("A", "[10,10,100,30]", "[10,12,90,20]"), Text("B", "[50,10,100,30]", "[50,12,90,20]", "World")), "A \"Hello\" and B \"World\" overlap at [50, 12, 50 x 20]" },
        { Scene(Text("A", "[10,10,100,30]", "[10,12,90,20]"), Box("Card", "[0,0,400,300]", "#00000040", Text("B", "[50,10,100,30]", "[50,12,90,20]", "World"))), "overlap" },
        { Scene(Box("Card", "[350,10,80,40]")), "Card is cut off by the canvas" },
        { Scene(Text("Off", "[-30,10,100,30]", "[-30,12,60,20]")), "Off \"Hello\" is cut off by the canvas" },
    };

    public static TheoryData<string> Clean => new()
    {
        Scene(Text("A", "[10,10,100,30]", "[10,12,90,20]"), Text("B", "[10,50,100,30]", "[10,52,90,20]")),

        // A filled card drawn between two texts hides the lower one where they meet.
        Scene(Text("A", "[10,10,100,30]", "[10,12,90,20]"), Box("Card", "[0,0,400,300]", "#000000CC", Text("B", "[50,10,100,30]", "[50,12,90,20]", "World"))),

        // A drop shadow is the same text a few units off.
        Scene(Text("Shadow", "[10,10,100,30]", "[12,14,90,20]"), Text("Title", "[10,10,100,30]", "[10,12,90,20]")),

        // Hidden, faded out or scrolled out of a clipping list, nothing counts.
        Scene(Text("A", "[10,10,100,30]", "[10,12,90,20]"), Text("B", "[50,10,100,30]", "[50,12,90,20]", "World", extra: ",\"alpha\":0")),
        Scene(Text("A", "[10,10,100,30]", "[10,12,90,20]"), Box("List", "[0,100,400,100]", "#00000000", Text("Row", "[10,10,100,30]", "[10,12,90,20]", "World"), ",\"clips\":true")),
        Scene(Box("List", "[0,100,400,100]", "#00000000", Text("Row", "[10,250,100,30]", "[10,350,90,20]", "Below"), ",\"clips\":true")),

        // A page parked wholly off the canvas is hidden, not cut off.
        Scene(Box("Parked", "[900,10,300,200]")),
    };

    [Theory]
    [MemberData(nameof(Faulty))]
    public void Finds_what_a_player_would_call_broken(string dump, string fault)
    {
        var faults = LayoutCheck.Faults(DumpedScene.Parse(dump)).ToList();

        Assert.Contains(faults, f => f.Contains(fault, StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Clean))]
    public void Lets_be_what_a_player_cannot_see(string dump) =>
        Assert.Empty(LayoutCheck.Faults(DumpedScene.Parse(dump)));
}
