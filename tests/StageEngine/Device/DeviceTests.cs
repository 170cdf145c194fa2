/*
 * Covers the engine's links to the machine: preferences on disk, loading by path or URL, mouse
 * input and the window's way of opening pages. Preferences and input run inside a test host, which
 * supplies the data folder and the frames. The loader is tried without a host, against real files
 * and a local socket that sends canned replies. A small window class stands in where only the
 * interface's own behaviour matters.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Pelix.Tests;

public class DeviceTests
{
    /// <summary>
    /// One value of the wrong kind, such as a list for the level, spoils the whole file: the name
    /// reads as empty too.
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "狼人", "level": 3 }""", "狼人", false)]
    [InlineData("""{ "name": "cut off""", "", true)]
    [InlineData("""{ "name": "x", "level": [] }""", "", true)]
    [InlineData("[]", "", true)]
    public void Preferences_are_on_disk_when_set_and_a_damaged_file_is_set_aside(string stored, string name, bool isSetAside)
    {
        using var data = new TempFolder();
        var file = data.Write("preferences.json", stored);
        using var host = new TestHost(new TestOptions { DataFolder = data.Path });

        Assert.Equal(name, Preferences.GetString("name"));
        Preferences.SetFloat("volume", 0.5f);

        Assert.Equal(0.5, (double)Newtonsoft.Json.Linq.JObject.Parse(File.ReadAllText(file))["volume"]!);
        // The damaged text must survive unchanged in another file of the folder, whatever its
        // name; a good file leaves no second one.
        Assert.Equal(isSetAside ? [stored] : [], Directory.GetFiles(data.Path).Except([file]).Select(File.ReadAllText));
    }

    [Fact]
    public void Preferences_that_cannot_be_written_last_for_the_run()
    {
        using var temp = new TempFolder();
        // The data folder is given as the path of an existing file, so nothing can be created
        // beneath it.
        using var host = new TestHost(new TestOptions { DataFolder = temp.Write("a-file", "") });

        Preferences.SetInt("level", 2);

        Assert.Equal(2, Preferences.GetInt("level"));
        Assert.Contains("cannot be written", Assert.Single(host.Errors));
    }

    [Fact]
    public void The_web_loader_reads_paths_and_file_urls()
    {
        using var temp = new TempFolder();
        // The name holds both a real space and a literal %20, so a loader that unescaped either
        // form of the address would miss the file.
        var path = temp.Write("a b%20.txt", "text");

        Assert.All([path, "file://" + path], url => Assert.Equal("text", WebLoader.Get(url).Text));
        // These failures are complete when the call returns; no frame or wait comes between.
        Assert.All(
            [temp["missing"], "", "ftp://x/y"], url => Assert.True(WebLoader.Get(url) is { IsDone: true, Bytes: null, Error.Length: > 0 }));
    }

    [Theory]
    [InlineData("HTTP/1.1 200 OK\r\nContent-Length: 2\r\n\r\nhi", "hi", null)]
    [InlineData("HTTP/1.1 404 Not Found\r\nContent-Length: 2\r\n\r\nno", "", "404")]
    [InlineData("HTTP/1.1 200 OK\r\nContent-Length: 2000000000\r\n\r\nhi", "", "prematurely")]
    [InlineData(null, "", "timed out")]
    public void The_web_loader_reports_each_way_an_http_request_can_end(string? reply, string text, string? error)
    {
        using var server = new TcpListener(IPAddress.Loopback, 0);
        server.Start();
        // Without a reply the connection is never accepted, and the request has to end by its own
        // limit of 0.2 s.
        using var loader = WebLoader.Get($"http://{server.LocalEndpoint}/", reply is null ? 0.2f : 0);
        if (reply is not null)
        {
            // Leaving this block closes the socket, which cuts the body off at 2 of the 2000000000
            // bytes promised.
            using var client = server.AcceptSocket();
            client.Receive(new byte[4096]);
            client.Send(Encoding.ASCII.GetBytes(reply));
        }

        Assert.True(SpinWait.SpinUntil(() => loader.IsDone, TimeSpan.FromMinutes(1)));

        Assert.Equal((text, error is null), (loader.Text, loader.Error is null));
        // When no error is expected this compares with an empty string and passes, so the line
        // before it is what proves success.
        Assert.Contains(error ?? "", loader.Error ?? "");
    }

    [Fact]
    public void A_click_that_is_quicker_than_a_frame_is_seen_as_a_press_and_then_a_release()
    {
        using var host = new TestHost();
        // Both events are queued before any frame runs. Each frame must then show one of them with
        // its own position, 5 and then 9, or the click would be lost.
        Input.Push(new InputEvent(InputEventKind.MouseDown, new Vector2(5)));
        Input.Push(new InputEvent(InputEventKind.MouseUp, new Vector2(9)));

        host.RunFrames();
        Assert.Equal((true, new Vector2(5)), (Input.WasPrimaryPressed, Input.MousePosition));
        host.RunFrames();
        Assert.Equal((true, new Vector2(9)), (Input.WasReleased(PointerButton.Primary), Input.MousePosition));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_window_that_implements_only_the_answering_open_serves_both_kinds_of_caller(bool hasBrowser)
    {
        var window = new PagesOnly(hasBrowser);

        ((IWindow)window).OpenUrl("https://a.invalid/");
        var answer = ((IWindow)window).TryOpenUrl("https://b.invalid/");

        Assert.Equal(hasBrowser, answer);
        Assert.Equal(["https://a.invalid/", "https://b.invalid/"], window.Asked);
    }

    /// <summary>
    /// Leaves out OpenUrl, so a call to it runs the interface's default body, which has to reach
    /// TryOpenUrl to be recorded. Default members are reachable only through the interface, hence
    /// the casts in the test.
    /// </summary>
    private sealed class PagesOnly(bool hasBrowser) : IWindow
    {
        public List<string> Asked { get; } = [];

        public string Clipboard { get; set; } = "";

        public bool KeepsScreenAwake { get; set; }

        public void PumpEvents()
        {
        }

        public bool TryOpenUrl(string url)
        {
            Asked.Add(url);
            return hasBrowser;
        }

        public void BeginTextEntry(Rect caret)
        {
        }

        public void EndTextEntry()
        {
        }

        public void PickFiles(IReadOnlyList<string> extensions, bool allowMany, Action<IReadOnlyList<string>?> answer) => answer(null);
    }
}
