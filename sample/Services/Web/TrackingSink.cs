/*
 * Collects posted tracking records in a memory queue and returns them as JSON on a GET. Each POST
 * brings a batch, a JSON array in the form field "p", whose records are appended in order before
 * the queue is cut back to its limit.
 */
using System.Collections.Concurrent;
using System.Text.Json;

namespace Sample.Services;

/// <summary>Takes tracking events, and shows the latest at the same address.</summary>
public sealed class TrackingSink : StandIn
{
    private const int MostKept = 1000;

    private readonly ConcurrentQueue<JsonElement> events = [];

    public IEnumerable<JsonElement> Events => events;

    public override void Map(WebApplication web)
    {
        web.MapPost("/track", (HttpRequest request) => TakeAsync(request));
        web.MapGet("/track", () => Results.Json(events));
    }

    private async Task<IResult> TakeAsync(HttpRequest request)
    {
        try
        {
            var batch = request.HasFormContentType ? (await request.ReadFormAsync())["p"].ToString() : "";
            // The whole batch is parsed before the first record is queued, so malformed JSON adds
            // nothing. A JSON null counts as an empty batch.
            foreach (var record in JsonSerializer.Deserialize<JsonElement[]>(batch) ?? [])
                events.Enqueue(record);
        }
        catch (JsonException e)
        {
            return Results.BadRequest(e.Message);
        }

        // The oldest records go first: 1000 kept and 30 new ones drop 30.
        while (events.Count > MostKept)
            events.TryDequeue(out _);
        return Results.Text("ok");
    }
}
