/*
 * Plays with the showcase page's critter by pointer and button, then closes the page in the middle
 * of the slowed-down dance.
 */
namespace Pelix.Tests;

public class ShowcaseJourney
{
    [Fact]
    public void The_critter_is_turned_tapped_and_made_to_dance_and_leaving_puts_time_back()
    {
        using var app = TestApp.StartSample();
        app.OpenGalleryPage("PageShowcase");
        var critter = SceneObject.FindAll<RotateModel>().Single();
        var point = critter.camera!.WorldToScreen(critter.collider!.Bounds.Center).XY();
        app.Pointer.Down(point);
        app.Pointer.MoveBy(new Vector2(-40, 0));
        app.Pointer.Up();
        app.Pointer.Click(point);
        // A drag of 40 to the left turns the model to 40 degrees, and the click at the same point
        // then sets the state.
        Assert.Equal((40, "Tickled"), (MathF.Round(critter.Transform.Angles.Y), critter.animator!.State));

        app.Click("PageShowcase/Body/Items/Actions/Dance");
        app.RunUntil(() => Clock.Scale < 1);
        Assert.Equal("Dance", critter.animator.State);
        Assert.NotEqual(0, SceneObject.FindAll<ParticleEmitter>().Single().Count);
        app.UI.Close("PageShowcase");
        app.RunFrames(2);
        // The scale belongs to the whole process, so a page that left it below 1 would slow
        // everything after it.
        Assert.Equal(1, Clock.Scale);
    }
}
