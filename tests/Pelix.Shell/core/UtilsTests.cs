/*
 * Covers the text, time, name, flag, log and tween helpers, mostly as tables of input and expected
 * output. The tests without an app call static helpers directly; those for mask words and the
 * match log first start a TestApp, and the tween test advances a TestHost by seconds. All of them
 * run under a German culture, so a helper that formats by the current culture would be noticed.
 */
using System.Globalization;

namespace Pelix.Tests;

public sealed class UtilsTests
{
    /// <summary>
    /// German writes a decimal comma, so StringFormat must not use the current culture if 1.5 is to
    /// come out as "1.5".
    /// </summary>
    public UtilsTests() => CultureInfo.CurrentCulture = new CultureInfo("de-DE");

    /// <summary>
    /// The compact form keeps the two largest units that are not zero: 86461 is 1 day, 0 hours, 1
    /// minute and 1 second, hence "1d 1m". The left form keeps inner zeros, and the clock never
    /// turns minutes into hours, so it shows 1441:01.
    /// </summary>
    [Theory]
    [InlineData(0, "0s", "0秒", "即将失效", "00:00")]
    [InlineData(61, "1m 1s", "1分钟", "1分", "01:01")]
    [InlineData(3605, "1h 5s", "1小时", "1小时0分", "60:05")]
    [InlineData(12_300, "3h 25m", "3小时25分钟", "3小时25分", "205:00")]
    [InlineData(86_461, "1d 1m", "1天", "1天0小时1分", "1441:01")]
    public void Durations_are_written_in_four_ways(int seconds, string compact, string away, string left, string clock) => Assert.Equal(
        (compact, away, left, clock),
        (Utils.GetTimeFormat(seconds), Utils.GetOutLineTime(seconds), Utils.ConvertTime(seconds), Utils.FormatSecondsToTime(seconds)));

    /// <summary>
    /// Sizes are relative to the argument 24: the smallest in the text becomes 24 and the others
    /// keep their ratio, so 28 beside 14 becomes 48, but 28 alone becomes 24. Of two font-weight
    /// values the later one counts.
    /// </summary>
    [Theory]
    [InlineData("""<p style="font-size: 28px;color:red;font-weight:bold">H i</p>""", "<b><size=24><color=red>Hi</color></size></b>")]
    [InlineData("""<div><p style="font-size:28px">a</p><p style="font-size:14px">b</p></div>""", "<size=48>a</size>\n<size=24>b</size>")]
    [InlineData("""<p style="text-align: center;font-weight:bold;font-weight:normal">a</p>""", "<align=center>a</align>")]
    [InlineData("""<p style="text-align:justify">a</p>""", "a")]
    [InlineData("""<p style="font-size:0px">a</p>""", "<size=24>a</size>")]
    public void Styled_paragraphs_become_markup(string html, string markup) => Assert.Equal(markup, Utils.ConvertToRichText(html, 24));

    [Fact]
    public void Colour_tags_become_markup_and_malformed_values_fail()
    {
        Assert.All(
            [
                Utils.HtmlRichTextToStage("<font color='#ff8000'>a</font>"),
                Utils.ConvertHtmlToRichText2("""<font color="#ff8000">a</font>"""),
                Utils.ConvertHtmlToRichText("<span style='color:#ff8000'>a</span>"),
            ],
            markup => Assert.Equal("<color=#ff8000>a</color>", markup));
        // Hex 33 is 51, and 51 / 255 is 0.2. Eight digits are accepted as well as six.
        Assert.Equal(new Color(1, 0.2f, 0), Utils.HexToColor("#FF330080"));
        Assert.Throws<FormatException>(() => Utils.HexToColor("#ff33zz"));
        Assert.Throws<FormatException>(() => Utils.ConvertToRichText("""<p style="font-size:1.5em">a</p>""", 24));
        Assert.Equal("1.5", Utils.StringFormat("{0}", 1.5));
    }

    /// <summary>
    /// A Chinese character counts 2 and a Latin letter 1, and the kept part stays below twice the
    /// length. For 3 the limit is 6: "ab一c" is 5 and stays, and d would reach 6.
    /// </summary>
    [Theory]
    [InlineData("一二三四五六", 2, "一...")]
    [InlineData("abcde", 3, "abcde")]
    [InlineData("ab一cd二", 3, "ab一c...")]
    public void A_name_is_cut_by_its_width(string name, int length, string cut) =>
        Assert.Equal(cut, Utils.FormateConstLengthContent(name, length));

    /// <summary>
    /// GetPureName keeps what follows the last chess symbol but does not touch emoji. NameCheck
    /// returns true for a name to be refused, and the chess symbols are refused without counting as
    /// emoji.
    /// </summary>
    [Theory]
    [InlineData("Luna小雨7", "Luna小雨7", false, false)]
    [InlineData("a♔b♕c d", "c d", true, false)]
    [InlineData("hi😀", "hi😀", true, true)]
    [InlineData("✂", "✂", true, true)]
    public void Names_are_undecorated_and_checked(string name, string pure, bool isRefused, bool hasEmoji) =>
        Assert.Equal((pure, isRefused, hasEmoji), (Utils.GetPureName(name), Utils.NameCheck(name), Utils.IsEmojiString(name)));

    [Fact]
    public void Mask_words_are_starred_as_stored_and_found_in_any_case()
    {
        using var app = TestApp.Start();

        // Starring respects case, so "bad" is hidden and "BAD" is not, with one star for each
        // character.
        Assert.Equal("a *** BAD ****, ** unused", Utils.MaskWordProcess("a bad BAD Wolf, 坏蛋 unused"));
        // MaskWordCheck returns true for acceptable text. It ignores case, unlike the starring,
        // and fails null but passes an empty string.
        Assert.All(["BAD", "a Wolf", "wolf", null], text => Assert.False(Utils.MaskWordCheck(text)));
        Assert.All(["", "unused"], text => Assert.True(Utils.MaskWordCheck(text)));
    }

    [Fact]
    public void Ids_and_flags_have_their_form()
    {
        Assert.Matches("^[0-9a-f]{32}$", Utils.GenerateSessionId());
        Assert.Matches(@"^sessionid_42_\d+_[0-9A-F]{8}$", Utils.GetSessionId("42"));
        // The pattern also accepts an empty address, as a machine may have no suitable adapter.
        Assert.Matches("^[0-9A-F]*$", Utils.GetMacAddress());
        // Bit 3 is worth 8, and clearing bit 0 of 15 leaves 14. C# uses only the low five bits of
        // an int's shift count, so position 35 reads bit 3.
        Assert.Equal(
            (8, 0, 14, 1),
            (Utils.set_int_sflag(0, 3, false), Utils.set_int_sflag(0, 3, true),
                Utils.set_int_sflag_zero(15, 0), Utils.get_int_sflag(8, 35)));
    }

    [Fact]
    public void A_match_log_takes_lines_only_while_it_is_open()
    {
        using var app = TestApp.Start();

        FightLog.Log("too early");
        FightLog.Create();
        FightLog.Log("天黑了");
        // A second Create while the log is open must not start another file or lose the first
        // line.
        FightLog.Create();
        FightLog.Log("a\nb");
        FightLog.Close();
        FightLog.Log("too late");

        var file = Assert.Single(Directory.GetFiles(AppConst.logPath));
        Assert.Matches(@"/\d{4}_\d\d_\d\d-\d\d_\d\d_\d\d\.fight\.log$", file);
        // Each call ends its line with CR LF, a line feed inside the text stays as it is, and no
        // byte order mark is written.
        Assert.Equal("天黑了\r\na\nb\r\n"u8.ToArray(), File.ReadAllBytes(file));
        Assert.Contains(app.Messages, message => message.EndsWith("天黑了", StringComparison.Ordinal));
        Assert.DoesNotContain(app.Messages, message => message.Contains("too "));
    }

    [Fact]
    public void Tween_shortcuts_move_locally_turn_the_short_way_and_stop()
    {
        using var host = new TestHost();
        var (parent, child) = (new SceneObject().Transform, new SceneObject().Transform);
        child.SetParent(parent);
        parent.LocalPosition = new Vector3(100, 0, 0);
        child.LocalAngles = new Vector3(0, 0, 350);

        var move = TweenUtils.LocalMove(child, new Vector3(10, 0, 0), 1);
        TweenUtils.LocalRotate(child, new Vector3(0, 0, 30), 1);
        host.RunFor(0.5);
        // From 350 to 30 the short way is 40 degrees, so halfway is 370, which is 10. The long way
        // would be near 190.
        Assert.Equal(10, child.LocalAngles.Z, 1f);

        TweenUtils.KillTween(move);
        host.RunFor(1);
        // Half of the local move is 5, plus the parent's 100. The extra second must change
        // nothing, as the tween was stopped.
        Assert.Equal(105, child.Position.X, 0.3f);
    }
}
