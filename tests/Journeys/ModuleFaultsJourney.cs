/*
 * Builds a faulty module from source text with the dotnet commands, then runs it in the real
 * program and waits for its log lines. The same text is written to disk and searched for line
 * numbers, so the expected places in warnings and stack traces follow any edit of it. The publish
 * step puts the module into the services' package, and the program is started from that package.
 */
using System.Globalization;
using System.Text;

namespace Pelix.Tests;

/// <summary>
/// A module written in the shape of the shell's callbacks, made with the package and the starter in a folder outside the
/// repository, published and run by the real program: an <c>async void</c> handler and an async lambda given to an
/// <c>Action</c> build with warnings, what they throw on the main thread is logged with the module's own file and line, and the
/// app goes on.
/// </summary>
public sealed class ModuleFaultsJourney : IDisposable
{
    /// <summary>
    /// The blank last line makes the text end with a line end, which the shell needs to see the end
    /// mark of the written file on a line of its own. The module sets hasThrown just before it
    /// fails and counts frames only from then on, so its line at the tenth frame proves that
    /// updates continue. Keep the phrases given to LineOf unique, since the first match wins.
    /// </summary>
    private const string Code = """
        public static class ILCodeMain
        {
            private static bool hasThrown;
            private static int framesSince;

            public static void DoFunc()
            {
                switch (ILParams.msz_FuncName)
                {
                    case "DoInit":
                        UIRoot.instance!.ShowSpalsh(false);
                        TimerManager.Instance.CreateTimer(TimerType.LOCAL, false, 0.1f, async () =>
                        {
                            await Task.Yield();
                            Debugger.Log("<Faults> the timer's lambda goes on after its await");
                        });
                        OnNews("news");
                        break;
                    case "OnUpdate" when hasThrown && ++framesSince == 10:
                        Debugger.Log("<Faults> frames go on after the throw");
                        break;
                }
            }

            private static async void OnNews(string text)
            {
                await Task.Yield();
                Debugger.Log("<Faults> the handler goes on after its await");
                hasThrown = true;
                Fail(text);
            }

            private static void Fail(string text) => throw new InvalidOperationException("<Faults> the module's own fault: " + text);
        }

        """;

    private readonly SampleServices services = new();
    private readonly TempFolder data = RealApp.ConsentedData();
    private readonly TempFolder outside = new();

    /// <summary>
    /// The test class is made anew for each test, so its servers and folders go with it.
    /// </summary>
    public void Dispose()
    {
        services.Dispose();
        data.Dispose();
        outside.Dispose();
    }

    [Fact]
    public void A_module_with_async_handlers_builds_with_warnings_and_its_fault_names_its_own_file_and_line()
    {
        var feed = outside["feed"];
        var project = outside["work"] + "/faults";
        // The publish output has its own file, so that the warnings can be read from it alone.
        var published = outside["published.log"];
        // The package is packed into a private feed and its template installed from there, so the
        // module is built against this checkout. Doubled braces stand for single ones in the
        // script. When publishing fails, its output is copied to the commands' log, which the
        // failed assertion shows.
        var script = new StringBuilder()
            .Append(CultureInfo.InvariantCulture, $"cd '{Repository.Root}'\n")
            .Append(CultureInfo.InvariantCulture, $"dotnet pack src/Pelix.Module/Pelix.Module.csproj -p:PackageOutputPath='{feed}'\n")
            .Append(CultureInfo.InvariantCulture, $"dotnet new install --force '{feed}'/Pelix.Module.Templates.*.nupkg\n")
            .Append(CultureInfo.InvariantCulture, $"mkdir -p '{project}' && cd '{project}'\ndotnet new pelix-module\n")
            .Append(ModuleFromText.Writing(new("csharp", Code, "ILCodeMain.cs")))
            .Append(CultureInfo.InvariantCulture, $"dotnet publish >'{published}' 2>&1 || {{ cat '{published}'; exit 1; }}\n");
        ModuleFromText.Run(script.ToString(), outside, services);

        var warnings = File.ReadAllLines(published);
        Assert.Contains(warnings, line => line.Contains($"ILCodeMain.cs({LineOf("async void")},", StringComparison.Ordinal)
            && line.Contains("warning VSTHRD100", StringComparison.Ordinal));
        Assert.Contains(warnings, line => line.Contains($"ILCodeMain.cs({LineOf("async () =>")},", StringComparison.Ordinal)
            && line.Contains("warning VSTHRD101", StringComparison.Ordinal));

        // This must be the services' package, because the module was published over it.
        using var app = new RealApp(data.Path, services.Package.Path);
        app.WaitForLine("<Faults> the handler goes on after its await");
        app.WaitForLine("<Faults> the timer's lambda goes on after its await");
        app.WaitForLine("<Faults> frames go on after the throw");
        app.WaitForLine($"ILCodeMain.cs:line {LineOf("throw new")}");
        app.WaitForLine($"ILCodeMain.cs:line {LineOf("Fail(text);")}");
    }

    private static int LineOf(string code) =>
        Code.Split('\n').ToList().FindIndex(line => line.Contains(code, StringComparison.Ordinal)) + 1;
}
