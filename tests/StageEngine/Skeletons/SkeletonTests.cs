/*
 * Checks where a skeleton's bones and mesh end up, and that faulty data is refused. Read puts
 * timelines into the JSON template, parses it with the atlas text and gives the SkeletonData that
 * the tests pose or play. Bones are first posed at a time and then placed, as PlaceBones works
 * from what Pose has set.
 */
namespace Pelix.Tests;

public class SkeletonTests
{
    private const string Atlas =
        "arm.png\nsize: 100, 100\nhand\nbounds: 0, 0, 20, 10\nfist\nbounds: 50, 0, 20, 10\nrotate: 90\noffsets: 20, 0, 40, 20\n";

    private const string Json = """
        { "bones": [{ "name": "arm", "x": 10, "rotation": 90, "scaleX": 2 }, { "name": "hand", "parent": "arm", "x": 5 }],
          "slots": [{ "name": "tip", "bone": "hand", "attachment": "hand" }],
          "skins": [{ "name": "default", "attachments": { "tip": { "hand": { "width": 4, "height": 2 } } } },
                    { "name": "boxer", "attachments": { "tip": { "hand": { "path": "fist", "width": 4, "height": 2 } } } }],
          "animations": { "move": { TIMELINES } } }
        """;

    // At rest the hand is 5 along an arm that is stretched twofold, points up, and starts at (10, 0).
    [Theory]
    [InlineData("'rotate': [{}, { 'time': 1, 'value': -180 }]", 0.5f, 20, 0)]
    [InlineData("'rotate': [{}, { 'time': 1, 'value': -180 }]", 7, 10, -10)]
    [InlineData("'rotate': [{ 'time': 1, 'value': 90 }]", 0.5f, 10, 10)]
    [InlineData("'scale': [{}, { 'time': 1, 'x': 3 }]", 0.5f, 10, 20)]
    [InlineData("'translate': [{ 'x': 1, 'curve': 'stepped' }, { 'time': 1, 'x': 8 }]", 0.99f, 11, 10)]
    [InlineData("'translate': [{ 'curve': [0, 0, 0, 1] }, { 'time': 2, 'x': 8, 'y': 4 }]", 0.25f, 14, 12)]
    [InlineData("'translate': [{}, { 'time': 1, 'y': 2 }], 'rotate': [{ 'value': -60 }]", 1, 18.6603f, 7)]
    public void Bones_stand_where_they_were_worked_out_to_stand(string timelines, float time, float x, float y)
    {
        // Half way to -180 the arm has turned by -90 and the hand lies to the right, at (20, 0).
        // Past the last key the arm keeps -180; before the first it stays at rest. The curve's
        // control points (0, 0) and (0, 1) reach half the value at an eighth of the time: 0.25 of
        // 2 gives 4 of 8 and 2 of 4.
        var skeleton = new Skeleton(Read($"'bones': {{ 'arm': {{ {timelines} }} }}"));
        skeleton.Data.Animations[0].Pose(skeleton, time);
        skeleton.PlaceBones();

        Assert.InRange(Vector2.Distance(new Vector2(x, y), skeleton.FindBone("hand")!.ToSkeleton.Translation), 0, 1e-3);
    }

    [Fact]
    public void The_mesh_follows_the_skin_the_colour_and_the_attachment_round_the_loop()
    {
        using var host = new TestHost();
        var figure = SkeletonAnimation.Create(Read("""
            'slots': { 'tip': { 'color': [{}, { 'time': 1, 'color': 'ff000000' }], 'attachment': [{ 'time': 0.7 }] } }
            """));
        var mesh = figure.Renderer.Mesh!;
        // The corner is 2 back and 1 to the left of the bone; the arm's stretch doubles the 2, so
        // it lies at (10 - 1, 10 - 4).
        AssertTopLeft(mesh, position: new Vector2(9, 6), uv: new Vector2(0, 1));

        figure.Skeleton!.SetSkin("boxer");
        figure.Play("move", loop: true);
        host.RunFor(0.8);
        Assert.Equal(0, mesh.Vertices.Length);
        host.RunFor(0.6);
        // At 1.4 seconds the loop stands at 0.4, so green, blue and alpha have fallen to 0.6 of
        // 255, and the attachment taken away at 0.7 is back.
        Assert.Equal(new Color32(255, 153, 153, 153), mesh.Vertices[0].Color);
        // The fist fills just the lower right quarter of its 40 by 20 frame, so its top left is
        // the bone itself. Turned in the atlas, it is 20 high there: 1 - 20 / 100 = 0.8.
        AssertTopLeft(mesh, position: new Vector2(10, 10), uv: new Vector2(0.5f, 0.8f));

        var allocated = GC.GetAllocatedBytesForCurrentThread();
        host.RunFor(1);
        Assert.Equal(allocated, GC.GetAllocatedBytesForCurrentThread());
    }

    [Theory]
    [InlineData("\"bones\"", "\"ik\": [], \"bones\"", "$.ik")]
    [InlineData("\"x\": 5", "\"shearX\": 5", "shearX")]
    [InlineData("\"x\": 5", "\"x\": 1e99", "too large")]
    [InlineData("\"parent\": \"arm\"", "\"parent\": \"hand\"", "\"hand\" has not been declared")]
    [InlineData("\"path\"", "\"type\": \"mesh\", \"path\"", "\"mesh\"")]
    [InlineData("\"fist\"", "\"foot\"", "\"foot\"")]
    [InlineData("TIMELINES", "'bones': { 'arm': { 'shear': [] } }", "\"shear\"")]
    [InlineData("TIMELINES", "'bones': { 'arm': { 'rotate': [{ 'time': 2 }, { 'time': 1 }] } }", "never go back")]
    [InlineData("TIMELINES", "[", "arm.json")]
    [InlineData("rotate: 90", "split: 1, 1, 1, 1", "\"split\"")]
    [InlineData("fist\n", "\nmore.png\n", "second page")]
    [InlineData("50, 0", "95, 0", "outside")]
    public void What_is_wrong_or_unsupported_is_refused_by_name(string part, string replacement, string reason)
    {
        // A text without the part is left as it is, so each row spoils one of the two.
        var refusal = Assert.Throws<ContentException>(() => Read("", Json.Replace(part, replacement), Atlas.Replace(part, replacement)));
        Assert.Contains(reason, refusal.Message);
    }

    /// <summary>
    /// Timelines go in before the quotes are swapped, as they are written with single quotes too.
    /// Though the texture is 1 by 1, texture coordinates follow the size that the atlas text
    /// states.
    /// </summary>
    private static SkeletonData Read(string timelines, string json = Json, string atlas = Atlas) =>
        SkeletonData.Parse("arm.json", json.Replace("TIMELINES", timelines).Replace('\'', '"'),
            new SkeletonAtlas("arm.atlas", atlas, new Texture2D(1, 1)));

    private static void AssertTopLeft(Mesh mesh, Vector2 position, Vector2 uv) =>
        Assert.InRange(Vector2.Distance(position, mesh.Vertices[0].Position.XY())
            + Vector2.Distance(uv, mesh.Vertices[0].Uv0.XY()), 0, 1e-4);
}
