/*
 * Checks how chat times turn into labels for the chat view and the message list, and how time tags
 * convert to dates and back. The label test fixes both the culture and the static Now delegate
 * before it converts, since the labels depend on the two.
 */
using System.Globalization;
using static ChatUtility.DateTimeConvert;

namespace Pelix.Tests;

public sealed class ChatTimeTests
{
    /// <summary>
    /// Days count by the calendar, not by 24 hours: 23:00 is yesterday at 00:30, only 90 minutes
    /// later. Six days back still gives the weekday, seven the date, and another year adds the year
    /// even for the day before.
    /// </summary>
    [Theory]
    [InlineData("2025-05-20 12:00", "2025-05-20 11:30", "今天", "11:30")]
    [InlineData("2025-05-20 00:30", "2025-05-19 23:00", "昨天", "昨天")]
    [InlineData("2025-06-01 08:00", "2025-05-31 23:00", "昨天", "昨天")]
    [InlineData("2025-06-02 08:00", "2025-05-27 10:00", "Dienstag", "Dienstag")]
    [InlineData("2025-06-02 08:00", "2025-05-26 10:00", "05月26日", "05月26日")]
    [InlineData("2025-12-20 08:00", "2025-11-20 10:00", "11月20日", "11月20日")]
    [InlineData("2026-01-01 08:00", "2025-12-31 23:00", "2025年12月31日", "2025年12月31日")]
    public void Labels_follow_calendar_days(string now, string sent, string chat, string list)
    {
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        Now = () => DateTime.Parse(now, CultureInfo.InvariantCulture);
        var (tag, time) = (ToTimetagFromStandardTimeStr(sent), sent[^5..]);

        Assert.Equal(chat, ToPelixMsgTimeStrFromStandardTimeStr(sent, haveHourMin: false));
        Assert.Equal($"{chat} {time}", ToPelixMsgTimeStrFromSecTimestamp((int)(tag / 1000), haveHourMin: true));
        // In a private chat the time is shown although haveHourMin is false, and it stands alone
        // for today.
        Assert.Equal(
            chat == "今天" ? time : $"{chat} {time}", ToPelixMsgTimeStrFromMsTimestamp(tag, haveHourMin: false, isPrivateChat: true));
        Assert.Equal(list, ToPelixMsgTimeStrFromMsTimestampByMsgList(tag));
        // The same moment with slashes and no leading zero in the month: "2025-05-20 11:30" is
        // passed as "2025/5/20 11:30".
        Assert.Equal(list, ToPelixMsgTimeStrFromStandardTimeStrByMsgListSys(sent.Replace('-', '/').Replace("5/0", "5/")));
    }

    [Theory]
    [InlineData("2023-5-12 10:30")]
    [InlineData("2023-13-45 10:30")]
    public void A_text_that_is_no_time_comes_back_unchanged(string text) =>
        Assert.Equal((text, 0), (ToPelixMsgTimeStrFromStandardTimeStrByMsgList(text), ToTimetagFromStandardTimeStr(text)));

    [Fact]
    public void Time_tags_survive_a_round_trip()
    {
        Assert.Equal(1_700_000_000_123, ToTimetag(FromTimetag(1_700_000_000_123, toLocalTime: true)));
        Assert.Equal("2023/11/14 22:13", FromTimetagSec(1_700_000_000, toLocalTime: false, "yyyy/MM/dd HH:mm"));
        // These are 2.5 and 3.5 milliseconds, and halves go to the even neighbour: 2 and 4.
        Assert.Equal((2, 4), (Helper.toTicks(DateTime.UnixEpoch.AddTicks(25_000)), Helper.toTicks(DateTime.UnixEpoch.AddTicks(35_000))));
    }
}
