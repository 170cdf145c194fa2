/*
 * Starts the built program as its own process and checks it from outside, by pixels, printed
 * lines, files and exit code. RealApp drives the process, while a Twin kept on the same screen
 * tells where a named element lies, so each step in the window is repeated in the twin before the
 * next place is asked for. Each test has its own data folder, and what the first launch stores
 * there decides what the second one shows.
 */
using System.Diagnostics;

namespace Pelix.Tests;

public class MainRoad
{
    private const string Primary = "#7C5CFF";
    private const string Agree = "Screen/Consent/Card/Agree";

    [Fact]
    public void Refusing_the_terms_quits_and_stores_nothing()
    {
        using var twin = Twin.AtTerms();
        using var data = new TempFolder();
        using var app = new RealApp(data.Path);
        // The button's colour shows that the terms are drawn; a click before that could be lost.
        app.WaitForColor(twin.PlaceOf(Agree, across: 0.2f), Primary);

        app.Click(twin.PlaceOf("Screen/Consent/Card/Refuse"));

        Assert.Equal(0, app.WaitForExit());
        // Only the lock that kept a second program off the folder is left, and it is empty.
        Assert.Equal([data["in-use.lock"]], Directory.GetFileSystemEntries(data.Path));
        Assert.Equal(0, new FileInfo(data["in-use.lock"]).Length);
    }

    [Fact]
    public void Agreeing_leads_to_the_hall_and_the_next_launch_goes_straight_there()
    {
        using var twin = Twin.AtTerms();
        using var data = new TempFolder();
        using (var first = new RealApp(data.Path))
        {
            first.WaitForColor(twin.PlaceOf(Agree, across: 0.2f), Primary);
            first.Click(twin.PlaceOf(Agree));
            // The twin has to follow to the hall, or it could not place the hall's tab bar below.
            twin.Open(Agree, "DlgHall");
            first.WaitForLine("<Hall> ready");
            first.WaitForColor(twin.PlaceOf("DlgTabBar/Bar"), "#221F45");

            Tool.Run(first.OnScreen("/usr/bin/python3", Repository.Root + "/tests/peers/close_window.py", first.WindowId));

            Assert.Equal(0, first.WaitForExit());
            // The prefix is 8 characters long, so line[8..] leaves the bare callback name.
            // Comparing the whole list checks the order too: quit comes before destroy, and no
            // other such line is printed.
            Assert.Equal(["OnApplicationQuit", "OnDestroy"],
                first.Output.Where(line => line.StartsWith("<Logic> ", StringComparison.Ordinal)).Select(line => line[8..]));
        }

        string[] steps =
        [
            "<Boot> 初始化开始!", "SDK 初始化开始 ***", "<Boot> 初始化结束!", "use time .Step_Init", "收到SDK消息：18:", "use time .Step_Update",
            "copy database ok HallData",
            "<Boot> 资源加载开始!", "IL.Init", "Engine.dll.bytes", "Common.dll.bytes", "Hall.dll.bytes", "<Boot> 资源加载结束!", "use time .Step_Load",
            "<Hall> ready",
        ];
        var log = File.ReadAllText(Directory.GetFiles(data["Log"], "pelix_log_0.txt", SearchOption.AllDirectories).Single());
        // The steps must come in this order with anything between them: (?s) lets the dot cross
        // line ends, and escaping keeps the dots and stars of the steps literal.
        Assert.Matches("(?s)" + string.Join(".*", steps.Select(System.Text.RegularExpressions.Regex.Escape)), log);

        using var second = new RealApp(data.Path);
        second.WaitForLine("<Hall> ready");
        Assert.Equal(0, second.Stop("INT"));
        Assert.Contains("<Logic> OnDestroy", second.Output);
    }

    [Theory]
    [InlineData("--size 10", 2, "The size must look like")]
    [InlineData("--colour", 2, "The option --colour is not known")]
    [InlineData("--package-dir /nowhere", 1, "There is no Pelix package in /nowhere.")]
    [InlineData("", 1, "Pelix needs a display")]
    [InlineData("", 1, "Pelix needs OpenGL 3.3", true)]
    public void What_keeps_the_program_from_starting_is_one_plain_sentence(
        string options, int exitCode, string sentence, bool oldGl = false)
    {
        using var data = new TempFolder();
        // The row's options come last, so "--package-dir /nowhere" stands after the sample's own
        // and has to win. An empty string adds no argument.
        var start = new ProcessStartInfo("dotnet",
            [Repository.AssemblyOf("Pelix.Desktop"), "--package-dir", Repository.SamplePackage, "--data-dir", data.Path,
                .. options.Split(' ', StringSplitOptions.RemoveEmptyEntries)]);
        // Rows without oldGl run with no display, so a wrong size or option must be reported
        // before a display is looked for.
        if (oldGl)
            // The software renderer then offers no context newer than this.
            (start.Environment["MESA_GL_VERSION_OVERRIDE"], start.Environment["MESA_GLSL_VERSION_OVERRIDE"]) = ("3.0", "130");
        else
            start.Environment["DISPLAY"] = start.Environment["WAYLAND_DISPLAY"] = null;

        var (code, output, errors) = Tool.Try(start);

        Assert.Equal((exitCode, ""), (code, output));
        // TrimEnd drops the last line end, which would otherwise count as a second, empty line.
        Assert.StartsWith(sentence, Assert.Single(errors.TrimEnd().Split('\n')));
    }
}
