using System.Diagnostics;

namespace Pelix.Tests;

/// <summary>
/// A new user's first visit: the real program in a real window, with the services. A headless twin takes each step too. It tells
/// where the widgets are, and is the other guest in the room.
/// </summary>
public sealed class WholeJourney : IDisposable
{
    private const string Primary = "#7C5CFF";

    /// <summary>Ordinary steps that the shell logs as errors, so that they show at every log level.</summary>
    private static readonly string[] Expected = [.. TestHost.GoodNews, "初始化安卓回调", "OnInputReturn:"];

    private readonly SampleServices services = new();
    private readonly TempFolder data = new();
    private readonly TestApp twin;
    private readonly RealApp app;

    public WholeJourney()
    {
        twin = TestApp.StartSample(services.Options);
        UpdateJourney.Publish(services);
        app = new RealApp(data.Path, services.Package.Path, new Dictionary<string, string> { ["PELIX_JOURNEY"] = data.Path });
    }

    public void Dispose()
    {
        app.Dispose();
        twin.Dispose();
        services.Dispose();
        data.Dispose();
    }

    [Fact]
    public void From_the_terms_through_an_update_the_room_the_match_and_the_gallery_to_a_clean_end()
    {
        app.WaitForColor(200, 850, Primary);
        app.Click(375, 850);
        app.WaitForLine("更新资源至：2");
        app.WaitForLine("<Hall> fresh");

        ScrollTheRooms();
        ChatAndSendAGift();
        WalkInTheMatch();
        VisitTheGallery();

        Tool.Run(app.OnScreen("/usr/bin/python3", Repository.Root + "/tests/peers/close_window.py", app.WindowId));
        Assert.Equal(0, app.WaitForExit());
        var unexpected = app.Errors.Where(line => IsFirstOfItsEntry(line) && !Expected.Any(line.Contains)).ToList();
        Assert.True(unexpected is [], string.Join('\n', unexpected));
        app.WaitUntil(() => !Process.GetProcesses().Any(WasStartedByTheApp), "its child processes to end");
    }

    /// <summary>Stack traces and JSON go on in further lines.</summary>
    private static bool IsFirstOfItsEntry(string line) => line is not [' ' or '}', ..];

    /// <summary>Children inherit the mark in the app's environment.</summary>
    private bool WasStartedByTheApp(Process process)
    {
        try
        {
            return File.ReadAllText($"/proc/{process.Id}/environ").Contains("PELIX_JOURNEY=" + data.Path, StringComparison.Ordinal);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private void ScrollTheRooms()
    {
        app.WaitForLine("<Hall> drawn");
        var before = RowOfPixels();
        app.WaitUntil(() =>
        {
            app.Drag(375, 1100, 375, 750);
            return !RowOfPixels().SequenceEqual(before);
        }, "the rooms to scroll");

        Color[] RowOfPixels() =>
            app.Screenshot() is var shot ? [.. Enumerable.Range(700, 400).Select(y => RealApp.ColorAt(shot, 220, y))] : [];
    }

    private void ChatAndSendAGift()
    {
        Open("DlgHall/Shortcuts/Room", "DlgRoom");
        twin.RunUntil(() => twin.Find<UIText>("DlgRoom/Header/Status").Text == "Online · 2 people here", clockRuns: false);

        var input = PlaceOf("DlgRoom/Bar/Input");
        app.Click(input.X, input.Y);
        // The edit bar's field is wider than the room's.
        app.WaitForColor(466, 1270, "#332E66");
        app.Type("Good evening");
        app.Press("Return");
        twin.RunUntil(() => twin.Find<Transform>("DlgRoom/Chat").FindAllInChildren<TextGraphic>()
            .Exists(line => line.Text == "Good evening"), clockRuns: false);

        app.ClickFor(PlaceOf("DlgRoom/Actions/Heart"), "Svga 新加载方式");
        app.WaitForLine("<Room> the gift has played");
        Open("DlgRoom/Header/Back", "DlgHall");
    }

    private void WalkInTheMatch()
    {
        Open("DlgHall/Shortcuts/Match", "DlgMatch");
        // Over the bridge and to the right, until the small map has the figure there.
        app.Click(640, 1170);
        app.WaitForColor(626, 188, "#FFC857");
        Open("DlgMatch/Back", "DlgHall");
    }

    private void VisitTheGallery()
    {
        Open("DlgTabBar/Bar/Gallery", "DlgGallery");
        var list = twin.Find<ScrollRect>("DlgGallery/List");
        foreach (var row in list.Content!.FindAllInChildren<UIButton>())
        {
            while (row.RectTransform.RectIn(list.View).Center.Y < list.View.Rect.Y + 20)
            {
                twin.Pointer.Wheel(list, -1);
                app.Click(375, 600, button: 5);
            }
            Open("DlgGallery/List/Items/" + row.Name, row.Name);
            Open(row.Name + "/Header/Back", "DlgGallery");
        }
    }

    private Vector2 PlaceOf(string path) => RealApp.PlaceOf(twin.Find<RectTransform>(path));

    private void Open(string button, string dialog)
    {
        app.ClickFor(PlaceOf(button), $"<Dialogs> {dialog} is shown");
        twin.Click(button);
        twin.RunUntilOpen(dialog);
    }
}
