/*
 * Checks how bracketed emoji codes become sprite tags or quad placeholders, and how the manifest
 * that places codes on the atlas is loaded. The manifest tests share the static EmojiIndexDict,
 * which LoadEmojiManifestFile fills from the built-in bundle, so a bundle is opened before that
 * call, by TestApp or by hand.
 */
using System.Text;

namespace Pelix.Tests;

public class EmojiCodeTests
{
    [Theory]
    [InlineData("a[微笑]b<br>c", "a<sprite=18>b\nc")]
    [InlineData("[abc][[微笑]][睡觉声睡觉声]", "[abc][<sprite=18>][睡觉声睡觉声]")]
    [InlineData("[爱心][睡觉声]", "<sprite=0><sprite=73>")]
    public void Only_known_codes_are_replaced(string text, string expected)
    {
        using var app = TestApp.Start();
        Assert.Equal(expected, EmojiHelper.ReplaceEmojiToSdfText(text));
        // In a .NET replacement pattern $$0 yields a literal $0, so ReplaceEmojiText must insert
        // its second argument verbatim; read as a group reference, $0 would bring the code itself
        // back.
        Assert.Equal(
            System.Text.RegularExpressions.Regex.Replace(expected, @"<sprite=\d+>", "$$0"), EmojiHelper.ReplaceEmojiText(text, "$0"));
        Assert.Contains("emoji manifest文件还没有加载", app.Errors.Last());
    }

    /// <summary>
    /// The old parser's index is a position in the output, where a placeholder takes 16 characters:
    /// two emoji around a line break sit at 0 and 16 + 1 = 17. The new parser counts an emoji as
    /// one, counts spaces, and skips tags and line breaks, giving 0 and 1.
    /// </summary>
    [Theory]
    [InlineData("", "", "", "")]
    [InlineData("a[微笑]b", "a#b", "1", "1")]
    [InlineData("[微笑]\n[微笑]", "#\n#", "0 17", "0 1")]
    [InlineData("<color=#fff>x</color>[微笑]", "<color=#fff>x</color>#", "21", "1")]
    [InlineData("<i>[abc] [笑]</i>", "<i>[abc] #</i>", "9", "6")]
    [InlineData("[笑][酷][色]", "###", "0 16 32", "0 1 2")]
    [InlineData("[[微笑] [微笑]]", "[# #]", "1 18", "1 3")]
    [InlineData("[[微笑]", "[#", "1", "1")]
    [InlineData("[a]][笑]", "[a]]#", "4", "4")]
    public void The_parsers_agree_on_the_text_and_count_in_their_own_ways(string input, string text, string oldIndexes, string newIndexes)
    {
        foreach (var (parser, indexes) in ((ITagParser, string)[])[(new OldVersionTagParser(), oldIndexes),
            (new NewVersionTagParser(), newIndexes)])
        {
            // A first input leaves one emoji behind unless the second assignment clears the
            // earlier results.
            parser.InputText = "[爱心]";
            parser.InputText = input;

            // The # of a colour such as #fff is hidden as \0 while the other # marks expand to
            // placeholders.
            Assert.Equal(text.Replace("#f", "\0").Replace("#", "<quad size=32 />").Replace("\0", "#f"), parser.ActuallyText);
            Assert.Equal(indexes, string.Join(' ', parser.EmojiInfos.Select(emoji => emoji.Index)));
        }
    }

    /// <summary>
    /// The rows lack the size column, hold a y that is no number, and repeat a name already listed.
    /// The blank line still counts, which makes the wrong line the fifth.
    /// </summary>
    [Theory]
    [InlineData("{emoji_1}\t0\t0\t1\t2")]
    [InlineData("{emoji_1}\t0\t0\t1\ttwo\t3")]
    [InlineData("{emoji_18}\t0\t0\t1\t2\t3")]
    public void A_manifest_that_fails_leaves_nothing_behind_and_can_be_tried_again(string wrongLine)
    {
        const string Good = "header\n{emoji_18}\t0\t0\t1.5\t2\t3\n\n{emoji_999}\t0\t0\t1\t2\t3\n";
        using var host = new TestHost();
        var broken = Open(Good + wrongLine);

        Assert.Contains("Line 5", Assert.Throws<InvalidDataException>(EmojiHelper.LoadEmojiManifestFile).Message);
        Assert.Empty(EmojiHelper.EmojiIndexDict);

        broken.Unload(destroyAssets: true);
        Open(Good);
        EmojiHelper.LoadEmojiManifestFile();
        // emoji_999 has no code, so it is skipped without an error.
        var (code, place) = Assert.Single(EmojiHelper.EmojiIndexDict);
        Assert.Equal(("[微笑]", 1.5f, 2f, 3f), (code, place.x, place.y, place.size));

        static Bundle Open(string manifest) =>
            Bundle.Open(
                new BundleArchive(Bundle.BuiltInName, new Dictionary<string, byte[]> { ["emoji.txt"] = Encoding.UTF8.GetBytes(manifest) }));
    }

    [Fact]
    public void Every_code_has_a_picture_of_its_own()
    {
        using var app = TestApp.Start();
        EmojiHelper.LoadEmojiManifestFile();
        var sheet = Bundle.BuiltIn!.Load<Texture2D>("EmojiAtlas")!;

        var pictures = EmojiHelper.EmojiIndexDict.Values.Select(
            at => sheet.GetPixels(new PixelRect((int)at.x, (int)at.y, (int)at.size, (int)at.size))).ToList();

        Assert.Equal(74, pictures.Count);
        foreach (var (index, picture) in pictures.Index())
        {
            // Two pictures count as different when at least 61 pixels are more than 0.3 apart in
            // colour.
            Assert.All(pictures.Skip(index + 1), other =>
                Assert.True(picture.Zip(other).Where(pair => Vector4.Distance((Color)pair.First, (Color)pair.Second) > 0.3f).Skip(60)
                    .Any(), $"emoji_{index} has a twin"));
        }
    }
}
