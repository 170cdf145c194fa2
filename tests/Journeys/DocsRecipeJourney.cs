using System.Globalization;
using System.Text;

namespace Pelix.Tests;

/// <summary>
/// The modules that docs/ gives, each taken from its page, made in a project of its own, published over a copy of the package and
/// run by the real program, which must log every plain line that the module's code logs, once a user has done in its window what
/// the page says.
/// </summary>
public sealed class DocsRecipeJourney : IDisposable
{
    /// <summary>The sample's movie, which the SVGA recipe asks the reader to copy into the module's bundle.</summary>
    private const string Movie = "sample/Services/media/heart.svga";

    /// <summary>Each recipe, with what a user does in its window before it has logged all that its page says.</summary>
    private static readonly (string Page, string Section, Action<RealApp>? Play)[] Recipes =
    [
        ("docs/logic-modules.md", "### A saved value and a timer", null),
        ("docs/lists.md", "## A recycling list of 1,000 rows", null),
        ("docs/media.md", "## A page with both", null),
        ("docs/rooms.md", "## A message both ways", null),
        ("docs/http.md", "## A GET and a POST", null),
        ("docs/lists.md", "## A pager with a list on one of its pages", SwipeAndTurn),
        ("docs/widgets.md", "## A page that moves, takes text and shows emoji", TypeAName),
        ("docs/media.md", "## An SVGA movie from a bundle and from the web", null),
    ];

    /// <summary>Places in design units from the window's top-left.</summary>
    private static readonly Vector2 FirstRow = new(375, 176), ListPage = new(700, 700), ThirdTab = new(614, 60),
        NameField = new(375, 507), EditBarSend = new(585, 1270);

    private readonly List<SampleServices> services = [.. Recipes.Select(_ => new SampleServices())];
    private readonly TempFolder outside = new();

    public void Dispose()
    {
        services.ForEach(each => each.Dispose());
        outside.Dispose();
    }

    [Fact]
    public void Every_module_that_the_docs_give_is_made_published_and_run_by_the_real_program()
    {
        var shared = ModuleFromText.Blocks(ModuleFromText.Section("docs/logic-modules.md", "### Downloads"))
            .First(block => block.File == "Bundles.cs");
        var modules = Recipes.Select(recipe => ModuleFromText.Blocks(ModuleFromText.Section(recipe.Page, recipe.Section))
            .Where(block => block.Language is "csharp" or "json").ToList()).ToList();

        ModuleFromText.Run(Script(modules, shared, Fragments()), outside, services[0]);

        foreach (var (recipe, index) in Recipes.Select((recipe, index) => (recipe, index)))
        {
            using var data = RealApp.ConsentedData();
            using var app = new RealApp(data.Path, services[index].Package.Path);
            var lines = modules[index].SelectMany(block => ModuleFromText.LoggedLines(block.Text)).ToList();
            Assert.NotEmpty(lines);
            recipe.Play?.Invoke(app);
            lines.ForEach(line => app.WaitForLine(line));
            if (recipe.Section.Contains("1,000 rows", StringComparison.Ordinal))
                app.ClickFor(FirstRow, "<Lists> row 0 was clicked");
            // As the recipe leaves its window, to be looked at.
            var name = $"Recipe{index + 1}-{Path.GetFileNameWithoutExtension(recipe.Page)}";
            AtomicFile.Write($"{Repository.Root}/artifacts/screens/{name}.png", app.Screenshot().ToPng());
        }
    }

    /// <summary>A swipe over the list turns the pager, and so does a tab.</summary>
    private static void SwipeAndTurn(RealApp app)
    {
        app.WaitForLine("<Pager> the rows are made");
        // A drag begins some way from the press, and the view that it goes to measures it from there: on a busy machine the
        // rest of a quick swipe could come before that.
        app.Hold(ListPage);
        app.MoveTo(ListPage - new Vector2(40, 0));
        app.WaitForLine("<Pager> a drag has begun");
        app.MoveTo(ListPage - new Vector2(640, 0));
        app.Release();
        app.WaitForLine("<Pager> page 1 is shown");
        app.WaitForLine("<Pager> page 1 is chosen");
        app.ClickFor(ThirdTab, "<Pager> page 2 is shown");
        app.WaitForLine("<Pager> page 2 is chosen");
    }

    /// <summary>The field opens the edit bar, whose keys send a name back to it.</summary>
    private static void TypeAName(RealApp app)
    {
        app.WaitForLine("<Widgets> the badge is in place");
        app.ClickFor(NameField, "<Widgets> the field was tapped");
        app.WaitForColor(EditBarSend, "#7C5CFF");
        app.Type("Mia");
        app.Press("Return");
        app.WaitForLine("<Widgets> so far: Mia");
    }

    /// <summary>
    /// The calls that logic-modules.md shows one by one, not as a whole file, compiled beside its first module: each in a scope of
    /// its own, and a case of "DoFunc" in a switch.
    /// </summary>
    private static ModuleFromText.Block Fragments()
    {
        var file = new StringBuilder("public static class Fragments\n{\n    private static void OnNews(string text)\n    {\n    }\n\n")
            .Append("    public static void All()\n    {\n");
        foreach (var block in ModuleFromText.Blocks(ModuleFromText.Section("docs/logic-modules.md", "## The calls used most"))
            .Where(block => block.Language == "csharp" && !block.Text.StartsWith("public", StringComparison.Ordinal)))
        {
            file.Append(block.Text.StartsWith("case ", StringComparison.Ordinal)
                ? $"switch (ILParams.msz_FuncName)\n{{\n{block.Text}break;\n}}\n"
                : $"{{\n{block.Text}}}\n");
        }
        return new("csharp", file.Append("    }\n}\n").ToString(), "Fragments.cs");
    }

    /// <summary>
    /// The package and the starter are packed into a feed of this test's own, as the README packs them into the repository's, and
    /// each module is a project made by the starter, with the page's files laid over it.
    /// </summary>
    private string Script(List<List<ModuleFromText.Block>> modules, ModuleFromText.Block shared, ModuleFromText.Block fragments)
    {
        var feed = outside["feed"];
        var script = new StringBuilder()
            .Append(CultureInfo.InvariantCulture, $"cd '{Repository.Root}'\n")
            .Append(CultureInfo.InvariantCulture, $"dotnet pack src/Pelix.Module/Pelix.Module.csproj -p:PackageOutputPath='{feed}'\n")
            .Append(CultureInfo.InvariantCulture, $"dotnet new install --force '{feed}'/Pelix.Module.Templates.*.nupkg\n");
        foreach (var (blocks, index) in modules.Select((blocks, index) => (blocks, index)))
        {
            var project = $"{outside["work"]}/recipe{index}";
            script.Append(CultureInfo.InvariantCulture, $"mkdir -p '{project}' && cd '{project}'\ndotnet new pelix-module\n");
            var usesShared = blocks.Any(block => block.Text.Contains("Bundles.", StringComparison.Ordinal));
            foreach (var block in usesShared ? [.. blocks, shared] : blocks)
                script.Append(ModuleFromText.Writing(block));
            if (blocks.Any(block => block.File.Contains("bundles/movies/", StringComparison.Ordinal)))
                script.Append(CultureInfo.InvariantCulture, $"cp '{Repository.Root}/{Movie}' content/bundles/movies/heart.svga\n");
            if (index == 0)
                script.Append(ModuleFromText.Writing(fragments));
            script.Append(CultureInfo.InvariantCulture,
                $"PelixPackage='{services[index].Package.Path}' PelixHost='{services[index].Published.Path}' dotnet publish\n");
        }
        return script.ToString();
    }
}
