using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;

namespace Pelix.Tests;

/// <summary>
/// The README's module of one's own, followed as written: its commands and files are read from README.md itself, run in a folder
/// outside the repository, and the real program then shows the module's dialog.
/// </summary>
public sealed class ReadmeModuleJourney : IDisposable
{
    private const string Section = "## A logic module of one's own";

    /// <summary>The README's dialog fills the window, so a point inside it is any point clear of its text and button.</summary>
    private static readonly Vector2 InsideTheDialog = new(60, 60);

    private readonly SampleServices services = new();
    private readonly TempFolder data = RealApp.ConsentedData();
    private readonly TempFolder outside = new();

    public void Dispose()
    {
        services.Dispose();
        data.Dispose();
        outside.Dispose();
    }

    [Fact]
    public void The_readmes_module_is_made_published_and_shown_by_the_real_program()
    {
        var blocks = ModuleFromText.Blocks(ModuleFromText.Section("README.md", Section));
        var code = Assert.Single(blocks, block => block.Language == "csharp").Text;
        var template = Assert.Single(blocks, block => block.Language == "json").Text;

        RunAsWritten(blocks);

        using var app = new RealApp(data.Path, services.Package.Path);
        app.WaitForLine(ModuleFromText.LoggedLines(code).First());
        var color = (string)JsonNode.Parse(template)!["components"]!["Image"]!["color"]!;
        app.WaitForColor(InsideTheDialog, color);
    }

    /// <summary>
    /// The first commands in the repository, the rest in a folder of one's own, and each file where the README puts it. The
    /// module is laid over this test's copy of the package and published to its services.
    /// </summary>
    private void RunAsWritten(List<ModuleFromText.Block> blocks)
    {
        var script = new StringBuilder().Append(CultureInfo.InvariantCulture, $"cd '{Repository.Root}'\n");
        var isFirstCommands = true;
        foreach (var block in blocks)
        {
            if (block.Language == "sh")
            {
                script.Append(block.Text);
                if (isFirstCommands)
                    script.Append(CultureInfo.InvariantCulture, $"cd '{outside["work"]}'\n");
                isFirstCommands = false;
            }
            else
            {
                Assert.False(isFirstCommands, "The README gives a file before the commands that make the project.");
                script.Append(ModuleFromText.Writing(block));
            }
        }
        ModuleFromText.Run(script.ToString(), outside, services);
    }
}
