namespace Pelix.Benchmarks;

/// <summary>Parsing, measuring and meshing a chat text of 2,000 characters in both emoji widgets, against one of 200.</summary>
public sealed class ChatBenchmark : Benchmark
{
    private const string Line = "Good evening [微笑] 今晚一起玩吗[疑惑][酷] <b>yes</b> ";

    private const string Template = """
        { "rect": { "size": [600, 0] },
          "components": {
            "VerticalLayoutGroup": { "controlsWidth": true, "controlsHeight": true }, "SizeFitter": { "vertical": "Preferred" } },
          "children": [
            { "components": { "UIEmojiText": {} },
              "children": [{ "components": { "EmojiTextSprite": { "emojiAtlas": "@resources/EmojiAtlas" } } }] },
            { "components": { "UIEmojiText2": {} } }
          ] }
        """;

    public override Outcome Run()
    {
        using var app = TestApp.Start();
        var times = Microseconds(LayOut(app, 2000), LayOut(app, 200));
        return new Outcome(times[0], times[1], "us", Target: 12);
    }

    private static Action LayOut(TestApp app, int length)
    {
        var widgets = app.Show<Transform>(Template).FindAllInChildren<TextGraphic>();
        var body = string.Concat(Enumerable.Repeat(Line, length))[..(length - 1)];
        // Each run has another text than the last, so that nothing cached serves it.
        var (texts, runs) = ((string[])[body + "a", body + "b"], 0);
        return () =>
        {
            var text = texts[runs++ % 2];
            widgets.ForEach(widget => widget.Text = text);
            Canvas.UpdateAll();
        };
    }
}
