/*
 * Checks with real drawing that UVAnimation and ParticleEmitter change the pixels of a screenshot.
 */
namespace Pelix.Tests;

public class AnimationDrawingTests
{
    [Fact]
    public void A_scrolled_texture_and_a_particle_reach_the_picture()
    {
        using var host = new TestHost(new TestOptions { Draws = true, Size = new(64, 64) });
        // With a half height of 0.5 and a square picture, the unit quad fills the view exactly.
        var camera = new SceneObject().Add<Camera>();
        (camera.IsOrthographic, camera.OrthographicSize, camera.Transform.Position) = (true, 0.5f, new Vector3(0, 0, -5));
        var stripes = new Texture2D(2, 1) { Filter = TextureFilter.Point, Wrap = TextureWrap.Repeat };
        stripes.SetPixel(0, 0, Color.Red);
        stripes.SetPixel(1, 0, Color.Blue);
        var wall = new SceneObject().Add<MeshRenderer>();
        (wall.Mesh, wall.Material) = (Primitives.Quad, new Material(Shader.BuiltIn("Unlit")) { MainTexture = stripes });
        var scroller = wall.SceneObject.Add<UVAnimation>();
        (scroller.mat, scroller.X) = (wall.Material, 0.5f);
        var emitter = new SceneObject().Add<ParticleEmitter>();
        (emitter.Transform.Position, emitter.Speed, emitter.StartColor) = (-Vector3.UnitZ, default, Color.Green);
        emitter.Emit(1);

        // Each screenshot advances the texture by half its width. Pixel 8 is at u = 0.125, so it
        // reads 0.625, blue, and then 1.125, which wraps to red. The particle has no speed and
        // stays in the centre, in front of the wall.
        var (first, second) = (host.Screenshot(), host.Screenshot());
        Assert.Equal<Color32>([Color.Blue, Color.Red, Color.Green], [first.GetPixel(8, 8), second.GetPixel(8, 8), first.GetPixel(32, 32)]);
    }
}
