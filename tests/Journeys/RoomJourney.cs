namespace Pelix.Tests;

public class RoomJourney
{
    [Fact]
    public void The_room_opens_from_the_hall_and_leads_back()
    {
        using var app = TestApp.StartSample(new TestOptions { Draws = true });
        var errorsAtStart = app.Errors.Count();

        app.Click("DlgHall/Shortcuts/Room");
        app.RunUntilOpen("DlgRoom");
        AtomicFile.Write($"{Repository.Root}/artifacts/screens/DlgRoom.png", app.Screenshot().ToPng());
        app.Click("DlgRoom/Header/Back");

        Assert.True(app.UI.IsUIOpen("DlgHall"));
        Assert.Empty(app.Errors.Skip(errorsAtStart));
    }
}
