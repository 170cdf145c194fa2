namespace StageEngine;

/// <summary>
/// Blends clips onto the objects under a player. Whatever share no clip takes stays with the value that a property began with.
/// </summary>
internal sealed class PoseMixer(Component player)
{
    private readonly Dictionary<MotionClip, Channel?[]> channelsByClip = [];
    private readonly List<Channel> channels = [];

    public void Add(ClipCursor cursor, float weight)
    {
        if (weight <= 0)
            return;

        var clip = cursor.Clip;
        if (!channelsByClip.TryGetValue(clip, out var bound))
            bound = channelsByClip[clip] = Array.ConvertAll(clip.Tracks, Bind);
        for (var i = 0; i < bound.Length; i++)
            bound[i]?.Add(clip.Tracks[i].Sample(cursor.Time), weight);
    }

    /// <summary>Writes what has been added since the last call.</summary>
    public void Apply()
    {
        // By index: switching an object on runs hooks, which may play another clip.
        for (var i = 0; i < channels.Count; i++)
            channels[i].Apply();
    }

    private Channel? Bind(ClipTrack track)
    {
        if (player.Transform.Find(track.Path)?.SceneObject.Get(track.Property.Owner) is not { } target)
        {
            Log.WarnOnce(player, $"finds no {track.Property.Owner.Name} at \"{track.Path}\" to animate");
            return null;
        }
        if (channels.Find(channel => channel.Target == target && channel.Property == track.Property) is { } shared)
            return shared;

        channels.Add(new Channel(target, track.Property));
        return channels[^1];
    }

    private sealed class Channel(Component target, AnimatedProperty property)
    {
        private readonly Vector4 rest = property.Get(target);
        private Vector4 mixed;
        private float total;
        private bool isAway;

        public Component Target => target;

        public AnimatedProperty Property => property;

        public void Add(Vector4 value, float weight)
        {
            mixed = total == 0 ? value : property.Mix(mixed, value, weight / (total + weight));
            total += weight;
        }

        public void Apply()
        {
            // A property that the clips have let go of is put back once, and is then free for others to set.
            var isWritten = total > 0 || isAway;
            var value = total >= 1 ? mixed : total > 0 ? property.Mix(rest, mixed, total) : rest;
            isAway = total > 0;
            total = 0;
            if (isWritten && target.Exists())
                property.Set(target, value);
        }
    }
}
