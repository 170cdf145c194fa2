namespace StageEngine;

/// <summary>
/// Keyed values for the objects under whoever plays it, and methods to call on the way. The format is in docs/content.md.
/// </summary>
public sealed class MotionClip : Asset
{
    private MotionClip(ClipTrack[] tracks, ClipEvent[] events)
    {
        Tracks = tracks;
        Events = events;
        Duration = tracks.Select(track => track.Duration).Concat(events.Select(e => e.Time)).DefaultIfEmpty().Max();
    }

    /// <summary>The time of the last key or event.</summary>
    public float Duration { get; }

    internal ClipTrack[] Tracks { get; }

    /// <summary>In order of time.</summary>
    internal ClipEvent[] Events { get; }

    public static MotionClip Parse(string name, string json) => Read(AssetFile.OfText(name, json));

    internal static MotionClip Read(AssetFile file)
    {
        var json = file.ReadJson();
        json.AllowOnly("tracks", "events");
        var tracks = (json.Find("tracks")?.Items ?? []).Select(ClipTrack.Read);
        var events = (json.Find("events")?.Items ?? []).Select(ClipEvent.Read).OrderBy(e => e.Time);
        return new MotionClip([.. tracks], [.. events]) { Name = file.Name };
    }
}
