using System.Diagnostics;

namespace Pelix.Tests;

/// <summary>
/// A new user's first visit: the real program in a real window, with the services. A headless twin takes each step too. It tells
/// where the widgets are, and is the other guest in the room.
/// </summary>
public sealed class WholeJourney : IDisposable
{
    private const string Primary = "#7C5CFF";
    private const string Agree = "Screen/Consent/Card/Agree";

    /// <summary>Ordinary steps that the shell logs as errors, so that they show at every log level.</summary>
    private static readonly string[] Expected = [.. TestHost.GoodNews, "初始化安卓回调", "OnInputReturn:"];

    private readonly SampleServices services = new();
    private readonly TempFolder data = new();
    private readonly Twin twin;
    private readonly RealApp app;
    private readonly (Vector2 Away, Vector2 Middle) agree;

    /// <summary>The twin goes past the terms at once, before the new version is out, and keeps where they were.</summary>
    public WholeJourney()
    {
        twin = Twin.AtTerms(services.Options);
        agree = (twin.PlaceOf(Agree, across: 0.2f), twin.PlaceOf(Agree));
        twin.Open(Agree, "DlgHall");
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
        app.WaitForColor(agree.Away, Primary);
        app.Click(agree.Middle);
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
        const string Rooms = "DlgHall/Rooms";
        var column = Enumerable.Range(0, 400).Select(i => twin.PlaceOf(Rooms, across: 0.3f, down: 0.25f + (i * 0.0015f))).ToArray();
        var before = ColumnOfPixels();
        app.WaitUntil(() =>
        {
            app.Drag(twin.PlaceOf(Rooms, down: 0.85f), twin.PlaceOf(Rooms, down: 0.3f));
            return !ColumnOfPixels().SequenceEqual(before);
        }, "the rooms to scroll");

        Color[] ColumnOfPixels() => app.Screenshot() is var shot ? [.. column.Select(place => RealApp.ColorAt(shot, place))] : [];
    }

    private void ChatAndSendAGift()
    {
        Open("DlgHall/Shortcuts/Room", "DlgRoom");
        twin.App.RunUntil(() => twin.App.Find<UIText>("DlgRoom/Header/Status").Text == "Online · 2 people here", clockRuns: false);

        app.Click(twin.PlaceOf("DlgRoom/Bar/Input"));
        // The edit bar's field is wider than the room's. The twin opens it too, to tell where it shows, and closes it again.
        twin.App.Click("DlgRoom/Bar/Input");
        var field = twin.PlaceOf("EditBar/Bar/Field/Inside", across: 0.85f);
        twin.App.Press(Key.Escape);
        app.WaitForColor(field, "#332E66");
        app.Type("Good evening");
        app.Press("Return");
        twin.App.RunUntil(() => twin.App.Find<Transform>("DlgRoom/Chat").FindAllInChildren<TextGraphic>()
            .Exists(line => line.Text == "Good evening"), clockRuns: false);

        app.ClickFor(twin.PlaceOf("DlgRoom/Actions/Heart"), "Svga 新加载方式");
        app.WaitForLine("<Room> the gift has played");
        Open("DlgRoom/Header/Back", "DlgHall");
    }

    private void WalkInTheMatch()
    {
        Open("DlgHall/Shortcuts/Match", "DlgMatch");
        MatchJourney.WalkOverTheBridge(app, twin);
        Open("DlgMatch/Back", "DlgHall");
    }

    private void VisitTheGallery()
    {
        Open("DlgTabBar/Bar/Gallery", "DlgGallery");
        var list = twin.App.Find<ScrollRect>("DlgGallery/List");
        foreach (var row in list.Content!.FindAllInChildren<UIButton>())
        {
            while (row.RectTransform.RectIn(list.View).Center.Y < list.View.Rect.Y + 20)
            {
                twin.App.Pointer.Wheel(list, -1);
                app.Click(twin.PlaceOf("DlgGallery/List"), button: 5);
            }
            Open("DlgGallery/List/Items/" + row.Name, row.Name);
            Open(row.Name + "/Header/Back", "DlgGallery");
        }
    }

    private void Open(string button, string dialog)
    {
        app.ClickFor(twin.PlaceOf(button), $"<Dialogs> {dialog} is shown");
        twin.Open(button, dialog);
    }
}
