/*
 * Checks which language the game applies at start: with iLanguage at 0 it follows the system, and
 * with a saved choice it raises no change. Both tests subscribe to Changed before the first frame
 * runs, so an early notification is caught too.
 */
namespace Velkorith.Game.Tests.State;

public sealed class StartUpLanguageTests
{
    /// <summary>
    /// Pairs a system language with the name expected to be applied: three Chinese variants lead to
    /// one name, and French and Unknown fall back to English.
    /// </summary>
    public static TheoryData<string, string> SystemLanguages => new()
    {
        { "Korean", "Korean" },
        { "English", "English" },
        { "Japanese", "Japanese" },
        { "Spanish", "Spanish" },
        { "Chinese", "Chinese (Taiwan)" },
        { "ChineseSimplified", "Chinese (Taiwan)" },
        { "ChineseTraditional", "Chinese (Taiwan)" },
        { "Russian", "Russian" },
        { "French", "English" },
        { "Unknown", "English" },
    };

    [Theory]
    [MemberData(nameof(SystemLanguages))]
    public void NoChosenLanguage_AppliesTheSystemLanguageOnceAllComponentsExist(string system, string applied)
    {
        using var game = new TestGame(systemLanguage: system);
        var changes = new List<string>();
        game.Loop.Localization.Changed += changes.Add;

        game.Frames(3);

        Assert.Equal([applied], changes);
        Assert.Equal(applied, game.Loop.Localization.Applied);
        // Following the system is not recorded as a choice, so both values stay 0.
        Assert.Equal(0, game.State.iLanguage);
        Assert.Equal(0, game.Store.GetInt("iLanguage"));
    }

    [Fact]
    public void ChosenLanguage_LeavesTheAppliedLanguageAlone()
    {
        using var game = new TestGame(TestGame.SavedGame(1, ("iLanguage", 3)), systemLanguage: "Korean");
        var changes = new List<string>();
        game.Loop.Localization.Changed += changes.Add;

        game.Frames(3);

        Assert.Empty(changes);
        Assert.Equal(3, game.State.iLanguage);
    }
}
