/*
 * Plays scripts in the real game and checks the rewards they leave behind. Run turns a script into
 * its printed lines, and the tests read those by position through Number, Str and Active, so
 * adding or removing a printing command shifts the indexes after it. A click the game does not
 * take prints "ignored" and uses up a line too. Clock jumps stand for long absences, so no test
 * has to sit through them.
 */
using System.Text.Json;

namespace Velkorith.EndToEnd.Tests;

/// <summary>Offline earnings, the daily reward and rewarded videos, through the real executable.</summary>
public sealed class RewardsTests
{
    private const string Earning = """
        frames 1
        set GameManager Globalvariable.MoneyPerSec 3e-18
        set GameManager Globalvariable.MethPerSec 2e-18
        """;

    private static string[] Run(string script)
    {
        var result = Velkorith.Script(script);
        // Passes stderr as the message, so a failing script shows its own error.
        Assert.True(result.ExitCode == 0, result.Stderr);
        return result.Lines;
    }

    /// <summary>
    /// Values are printed as JSON, so a quoted line such as "ignored" throws here instead of
    /// passing for a number.
    /// </summary>
    private static double Number(string line) => JsonSerializer.Deserialize<double>(line);

    private static string Str(string line) => JsonSerializer.Deserialize<string>(line)!;

    private static bool Active(string dumpLine)
    {
        using var doc = JsonDocument.Parse(dumpLine);
        return doc.RootElement.GetProperty("active").GetBoolean();
    }

    /// <summary>
    /// At 120 seconds nothing is paid. At 121 the full 121 seconds count, not just the one past the
    /// threshold, and 10800 seconds are cut to 20 * 60 = 1200.
    /// </summary>
    [Theory]
    [InlineData(120, 0)]
    [InlineData(121, 121)]
    [InlineData(10800, 1200)]
    public void An_absence_offers_the_income_of_its_seconds_beyond_two_minutes_up_to_twenty(int absent, int paid)
    {
        // The blank first line supplies the line break that Earning lacks at its end; without it
        // the last rate and "pause" would run together.
        var lines = Run(Earning + $"""

            pause
            clock +{absent}
            resume
            get GameManager Globalvariable.MoneyPerSec
            get GameManager Globalvariable.MethPerSec
            get GameManager Globalvariable.TimeTotalMoney
            get GameManager Globalvariable.TimeTotalMeth
            wait 2.1
            dump PanelNotification/TimeReward
            get GameManager GameManagerSrc.TextTimeMoney
            """);
        // The amounts are around 1e-16, so a customary tolerance such as 1e-9 would accept any
        // result.
        Assert.Equal(paid * Number(lines[0]), Number(lines[2]), 1e-30);
        Assert.Equal(paid * Number(lines[1]), Number(lines[3]), 1e-30);
        Assert.Equal(paid > 0, Active(lines[4]));
        if (paid == 121)
        {
            // 121 * 3e-18 is 3.63e-16 and is shown as 363, so the text counts in units of 1e-18.
            Assert.Equal("363", Str(lines[5]));
        }
    }

    [Fact]
    public void The_daily_reward_gives_day_one_at_once_and_day_two_twelve_hours_later()
    {
        // Twelve hours are 43200 seconds. The first jump stays short of that even with the waits
        // added (43007), and the further 200 seconds carry it over.
        var lines = Run("""
            frames 2
            click DayRewardBtn
            click PanelNotification/DayReward/Day1
            get GameManager Globalvariable.Potion10
            get GameManager Globalvariable.DayRewardCount
            click PanelNotification/DayReward/Day2
            get GameManager Globalvariable.Potion100
            click PanelNotification/DayReward/BtnClose
            wait 1
            clock +43000
            wait 6
            click DayRewardBtn
            call GameManager GameManagerSrc.PressPanelNotification "DayReward"
            click PanelNotification/DayReward/Day2
            get GameManager Globalvariable.Potion100
            click PanelNotification/DayReward/BtnClose
            wait 1
            clock +200
            wait 6
            click DayRewardBtn
            click PanelNotification/DayReward/Day2
            get GameManager Globalvariable.Potion100
            get GameManager Globalvariable.DayRewardCount
            dump PanelNotification/DayReward/Day2/DayStamp
            """);
        // The early tries at day two leave Potion100 at 1; the one after twelve hours raises it to
        // 4. "ignored" comes from the reward button before the time is up, which is why the script
        // then opens the panel by a call.
        Assert.Equal(["11", "1", "1", "\"ignored\"", "1", "4", "2"], lines[..7]);
        Assert.True(Active(lines[7]));
    }

    [Fact]
    public void The_potion_video_adds_a_potion_and_the_shop_button_counts_down_across_a_restart()
    {
        var lines = Run("""
            frames 2
            click Tabs/Shop
            frames 2
            get ShopObj ShopScrollManager.AdsText
            get GameManager Globalvariable.Potion10
            click AdsButton
            get GameManager Globalvariable.AdsType
            wait 5.1
            frames 2
            get GameManager Globalvariable.Potion10
            get GameManager Globalvariable.AdsType
            dump PanelNotification/ADS
            get ShopObj ShopScrollManager.AdsText
            click AdsButton
            restart
            frames 2
            click Tabs/Shop
            frames 2
            get ShopObj ShopScrollManager.AdsText
            click AdsButton
            clock +300
            frames 2
            get ShopObj ShopScrollManager.AdsText
            """);
        Assert.Equal("Show\nAd", Str(lines[0]));
        Assert.Equal(["2", "1", "3", "0"], lines[1..5]);
        Assert.True(Active(lines[5]));
        Assert.Equal("0:04:59", Str(lines[6]));
        Assert.Equal("ignored", Str(lines[7]));
        // Only the tens of seconds are fixed, since the restart itself may take a few seconds off
        // the countdown.
        Assert.StartsWith("0:04:5", Str(lines[8]));
        Assert.Equal("ignored", Str(lines[9]));
        Assert.Equal("Show\nAd", Str(lines[10]));
    }

    [Fact]
    public void A_finished_offline_earnings_video_leaves_the_player_three_times_the_offer()
    {
        var lines = Run(Earning + """

            pause
            clock +600
            resume
            wait 2.1
            click PanelNotification/TimeReward/AdsBtn
            wait 5.1
            frames 2
            get GameManager Globalvariable.TimeTotalMoney
            get GameManager Globalvariable.TimeTotalMeth
            get GameManager Globalvariable.TotalMoney
            get GameManager Globalvariable.TotalMeth
            get GameManager Globalvariable.endingMeht
            wait 0.5
            dump PanelNotification/TimeReward
            """);
        var (money, meth) = (Number(lines[0]), Number(lines[1]));
        // 600 * 3e-18 = 1.8e-15 is the offer, so the balance must end at 5.4e-15.
        Assert.Equal(600 * 3e-18, money, 1e-30);
        Assert.Equal(3 * money, Number(lines[2]), 1e-30);
        Assert.Equal(3 * meth, Number(lines[3]), 1e-30);
        Assert.Equal(3 * meth, Number(lines[4]), 1e-30);
        Assert.False(Active(lines[5]));
    }
}
