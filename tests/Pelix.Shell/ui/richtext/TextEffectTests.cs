/*
 * Applies one mesh modifier at a time to a text and inspects the resulting vertices. Show places
 * the modifier beside the text component in a box of 90 by 200 at font size 20, so four full-width
 * characters fit on a line. Two layouts matter: generated text has four vertices per character,
 * whereas a modified triangle stream has six per quad.
 */
namespace Pelix.Tests;

public class TextEffectTests
{
    /// <summary>
    /// A line's ranks are shifted as its alignment demands: 0, 10, 20 from the left, -30 to 0 from
    /// the right. The two modifiers differ on blanks. In the centred "a bc", CharSpacing ranks
    /// three letters and gives -10 0 10, while UITextSpacing also ranks the space and gives -15 5
    /// 15. Wrapping after four characters starts the ranks again.
    /// </summary>
    [Theory]
    [InlineData("CharSpacing", "UpperCenter", "a bc", "-10 0 10")]
    [InlineData("CharSpacing", "LowerRight", "abcd", "-30 -20 -10 0")]
    [InlineData("CharSpacing", "MiddleLeft", "一二三四五六", "0 10 20 30 0 10")]
    [InlineData("UITextSpacing", "UpperLeft", "ab\\nc", "0 10 0")]
    [InlineData("UITextSpacing", "UpperCenter", "a bc", "-15 5 15")]
    public void Spacing_moves_each_character_by_its_rank_in_its_line(string modifier, string alignment, string content, string moves)
    {
        using var app = TestApp.Start();
        var text = Show(app, $$""" "text": "{{content}}", "alignment": "{{alignment}}" """, $$""" "{{modifier}}": { "spacing": 10 } """);
        List<Vertex> stream = [];
        text.Mesh.GetStream(stream);
        var plain = text.Generator.Vertices.ToArray().Chunk(4);

        // Pairs each character's six stream vertices with its four unmodified ones, then drops
        // blanks, whose corners coincide. The pairing holds only while blanks keep their quads in
        // both lists.
        var moved = stream.Chunk(6).Zip(plain).Where(pair => pair.Second[0].Position != pair.Second[2].Position);

        Assert.Equal(moves, string.Join(' ', moved.Select(pair => (int)MathF.Round(pair.First[0].Position.X - pair.Second[0].Position.X))));
    }

    [Fact]
    public void A_gradient_cuts_a_character_into_bands()
    {
        using var app = TestApp.Start();
        var text = Show(app, """ "text": "口" """, """
            "GradientColor": { "isMultiplyTextColor": true, "gradient": { "keys": [
              { "color": "#ff0000", "time": 0 }, { "color": "#00ff00", "time": 0.5 }, { "color": "#0000ff", "time": 1 }] } }
            """);

        var rows = text.Mesh.Vertices.ToArray().Select(vertex => (vertex.Position.Y, vertex.Color)).Distinct()
            .OrderByDescending(row => row.Y).ToList();

        // Two bands of two triangles each give 12 vertices, with the cut at the middle key.
        Assert.Equal(12, text.Mesh.VertexCount);
        // Multiplying by the text colour brings full channels, alpha included, to 254 instead of
        // 255.
        Assert.Equal((new Color32(254, 0, 0, 254), new Color32(0, 0, 254, 254)), (rows[0].Color, rows[2].Color));
        Assert.Equal((rows[0].Y + rows[2].Y) / 2, rows[1].Y, 0.01f);
    }

    [Theory]
    [InlineData("false", 255)]
    [InlineData("true", 254)]
    public void A_gradient_of_one_key_gives_the_text_its_colour(string multiplies, byte full)
    {
        using var app = TestApp.Start();
        var text = Show(app, """ "text": "口" """, $$"""
            "GradientColor": { "isMultiplyTextColor": {{multiplies}}, "gradient": { "keys": [{ "color": "#00ff00", "time": 0.3 }] } }
            """);

        // With a single key there is nothing to cut, so the quad keeps its six vertices wherever
        // the key lies.
        Assert.Equal(6, text.Mesh.VertexCount);
        Assert.All(text.Mesh.Vertices.ToArray(), vertex => Assert.Equal(new Color32(0, full, 0, full), vertex.Color));
    }

    [Fact]
    public void The_typewriter_reveals_visible_characters_after_its_delay_and_reports_once()
    {
        using var app = TestApp.Start();
        var text = Show(
            app, """ "text": "ab <b>c</b>de" """, """ "UITypeWriter": { "controlID": 7, "charsPerSecond": 10, "delay": 0.5 } """);
        var writer = text.Get<UITypeWriter>()!;
        Assert.Equal(0, Shown());

        writer.Play();
        app.RunFor(0.56);
        // Only 0.06 seconds have passed since the delay, less than the 0.1 a character takes.
        Assert.Equal(0, Shown());
        app.RunFor(0.28);
        // At 0.84 seconds, 0.34 after the delay, three letters are out: a, b and c. The space and
        // the bold tags between them use up no time.
        Assert.Equal((3, 0), (Shown(), app.Logic.Events.Count()));
        app.RunFor(1);
        // The writer has already run to its end, so this call must not send a second event.
        writer.Finish();
        Assert.Equal(5, Shown());
        Assert.Equal((UIEVENT.UITYPEWRITER_FINNISH, 7), app.Logic.Events.Select(e => (e.Id, e.Control)).Single());

        text.SetBase("a longer one");
        writer.Play();
        writer.Finish();
        app.RunFrames();
        // Finishing straight after Play skips the delay and shows all ten letters of the new text.
        Assert.Equal(10, Shown());

        // Counts quads that have an area and are not transparent, so spaces and tags do not count.
        int Shown() => text.Mesh.Vertices.ToArray().Chunk(4).Count(quad => quad[0].Position != quad[2].Position && quad[0].Color.A > 0);
    }

    [Fact]
    public void Vertical_text_turns_written_and_wrapped_lines_into_whole_columns()
    {
        using var app = TestApp.Start();
        var text = Show(app, """ "text": "一\n二三四五六" """, """ "VirticalText": {} """);

        var centers = text.Mesh.Vertices.ToArray().Chunk(4).Where(quad => quad[0].Position != quad[2].Position)
            .Select(quad => (quad[0].Position + quad[2].Position).XY() / 2);

        // Horizontal layout would give lines of one, four and one characters; each becomes a
        // column, from right to left. The first centre is half a character in from the top right
        // corner, (45 - 10, 100 - 10), and columns and characters are 20 apart.
        Assert.Equal([new(35, 90), new(15, 90), new(15, 70), new(15, 50), new(15, 30), new(-5, 90)], centers.Select(Vector2.Round));
    }

    /// <summary>
    /// The count includes the text itself, hence 5 and 9. The type names tell only part of the
    /// shift: OutLineLeft also moves its copy up by 3.
    /// </summary>
    [Theory]
    [InlineData("OutLine4", 5, 2, 3)]
    [InlineData("OutLine8", 9, 2, 3)]
    [InlineData("OutLineLeft", 2, -2, 3)]
    [InlineData("OutLineTop", 2, 2, -3)]
    [InlineData("OutLineDown", 2, -2, -3)]
    public void An_outline_puts_its_copies_behind_the_text(string type, int copies, int firstX, int firstY)
    {
        using var app = TestApp.Start();
        var mesh = Show(app, """ "text": "a" """, $$""" "OutLineEx": { "type": "{{type}}", "distance": [2, 3] } """).Mesh;

        Assert.Equal((6 * copies, Color32.White), (mesh.VertexCount, mesh.Vertices[^1].Color));
        // The last six vertices are the text, drawn after its copies and so on top; the first six
        // are the first copy.
        Assert.Equal(new Vector2(firstX, firstY), Vector2.Round((mesh.Vertices[0].Position - mesh.Vertices[^6].Position).XY()));
    }

    private static UIText Show(TestApp app, string text, string modifier) =>
        app.Show<UIText>($$"""{ "rect": { "size": [90, 200] }, "components": { "UIText": { "fontSize": 20, {{text}} }, {{modifier}} } }""");
}
