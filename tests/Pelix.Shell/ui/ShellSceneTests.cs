namespace Pelix.Tests;

public class ShellSceneTests
{
    /// <summary>Each of the shell's own texts and images, shown as it may be, loads what it needs without a panel's holder.</summary>
    [Fact]
    public void Every_part_of_the_start_up_scene_shows_without_an_error()
    {
        using var app = TestApp.Start();
        var shell = UIRoot.instance!.FindAllInChildren<Transform>(includeInactive: true)
            .Where(part => part.FindInParents<UISystem>() is null).ToList();

        // Some hide others when they start, such as the update screen its error panel.
        for (var round = 0; round < 3; round++)
        {
            foreach (var part in shell)
                part.SceneObject.Active = true;
            app.RunFor(0.2);
        }

        Assert.Empty(app.LaterErrors);
    }
}
