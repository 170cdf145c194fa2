/*
 * Shows a model preview that a click turns back, a radar shape built from five scores, and an
 * image mesh switched on after a canvas update. The page creates the radar's mesh, so it also
 * destroys it.
 */
namespace Hall;

/// <summary>A model preview, and the graphics that take their shape from a mesh.</summary>
public sealed class PageMeshes() : GalleryPage("Widgets", "Meshes and models", "A 3D preview and meshes in the UI")
{
    private const string Items = "Body/Items/";

    private readonly Mesh radar = MakeRadar([66, 48, 62, 40, 58]);

    protected override void SetUp()
    {
        var preview = Find<UI3DShow>(Items + "Stage/View");
        preview.clickEvent = () =>
        {
            preview.ResetRotate();
            Report("It faces you again");
        };
        var shape = Find<MeshGraphic>(Items + "Tiles/Radar/Shape");
        shape.mesh = radar;
        shape.MarkMeshDirty();
        // The other UVs go onto a mesh that has been built.
        Canvas.UpdateAll();
        Find<uiImageMesh>(Items + "Tiles/Crop/Icon").Enabled = true;
    }

    protected override void OnDestroy() => radar.Destroy();

    private static Mesh MakeRadar(float[] scores)
    {
        // Each tip starts as a vector of the score's length along Y and is turned by -72 degrees
        // per index when there are five scores.
        var tips = scores.Select((score, i) =>
            new Vertex(
                Vector3.Transform(Vector3.UnitY * score, Rotations.FromEuler(0, 0, -360f * i / scores.Length)), Palette.For(i), default));
        // A fan around vertex 0, the centre, with tips from 1 up. The modulo closes it: of five,
        // the last triangle is 0, 5, 1.
        var triangles = scores.SelectMany((_, i) => (int[])[0, 1 + i, 1 + ((i + 1) % scores.Length)]);
        return new Mesh([new Vertex(Vector3.Zero, Palette.Ink, default), .. tips], [.. triangles]);
    }
}
