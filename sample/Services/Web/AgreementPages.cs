/*
 * Serves a fixed set of short HTML pages, one GET route for each row of a table. Map walks the
 * table once at start and registers a handler per row. At each request the handler puts its row's
 * title and text into one shared template, so the pages differ only in these two strings.
 */
namespace Sample.Services;

/// <summary>The pages that the consent window and the settings link to.</summary>
public sealed class AgreementPages : StandIn
{
    /// <summary>
    /// A new row is enough for a new page. Title and text go into the HTML as they stand, so a &lt;
    /// or &amp; in them has to be written as an entity.
    /// </summary>
    private static readonly (string Route, string Title, string Text)[] Pages =
    [
        ("/pelixapp_user_pool", "User agreement",
            "This is a sample. It has no accounts and asks nothing of you; use it to see what the shell can do."),
        ("/pelixrules2", "Privacy policy",
            "The sample talks only to stand-ins on this computer. They keep what it sends in memory, until it is closed."),
        ("/childxieyi", "Children's privacy", "The sample collects nothing about anybody, of any age, and nothing leaves this computer."),
        ("/vrqehelp", "Help", "The hall lists rooms, and the gallery has a page for each widget and effect. The README tells the rest."),
        ("/indiset", "Personalised content", "The sample shows everybody the same, so there is nothing to switch off."),
        ("/cancelaccount", "Close your account", "The sample has no accounts. Deleting its data folder removes every trace of it."),
        ("/events/qiyuservicepx", "Customer service", "A deployment puts its support desk here."),
        ("/levelm", "Titles", "A deployment explains its levels and titles here."),
    ];

    public override void Map(WebApplication web)
    {
        // The loop variables are new on each pass, so each handler keeps its own title and text.
        foreach (var (route, title, text) in Pages)
            web.MapGet(route, () => Results.Text(Render(title, text), "text/html; charset=utf-8"));
    }

    /// <summary>
    /// With two dollar signs only double braces interpolate, which leaves the single braces of the
    /// CSS as text.
    /// </summary>
    private static string Render(string title, string text) => $$"""
        <!doctype html>
        <html lang="en">
        <meta name="viewport" content="width=device-width, initial-scale=1">
        <title>{{title}} · Pelix</title>
        <style>
          body { margin: 0; padding: 12vh 24px; background: #14122B; color: #F4F2FF; font: 18px/1.6 system-ui, sans-serif }
          main { max-width: 560px; margin: auto; padding: 16px 40px 24px; border-radius: 24px; background: #221F45 }
          p { color: #A9A4D3 }
        </style>
        <main><h1>{{title}}</h1><p>{{text}}</p></main>
        </html>
        """;
}
