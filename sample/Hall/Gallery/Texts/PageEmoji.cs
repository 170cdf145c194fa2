/*
 * Puts bracketed emoji codes into three kinds of text component; the grey toggle acts only on the
 * text that lists the whole mapping.
 */
namespace Hall;

/// <summary>The three ways of showing emoji codes.</summary>
public sealed class PageEmoji() : GalleryPage("Text", "Emoji", "Emoji codes in three kinds of text")
{
    private const string Items = "Body/Items/";

    protected override void SetUp()
    {
        Find<UIEmojiText>(
            Items + "Sprites").SetBase("Good evening [微笑] <color=#3DDCB0>今晚一起玩吗</color>[疑惑] Bring <b>everyone</b> along [笑][酷][爱心]");
        Find<UIEmojiText2>(Items + "Single").SetBase("The wolf was <i>me</i> [恶魔]<br>天黑请闭眼 [睡觉][睡觉声]");
        // The codes are replaced before the text is set, while the other kinds receive them as
        // written.
        Find<UITextSdf>(Items + "Sharp").SetBase(EmojiHelper.ReplaceEmojiToSdfText("We won 赢了 [破涕为笑][爱钱]"));
        var all = Find<UIEmojiText2>(Items + "All");
        all.SetBase(string.Concat(EmojiHelper.TextToNameMapping.Keys));
        OnToggle(Items + "Grey", isOn => all.isGray = isOn);
    }
}
