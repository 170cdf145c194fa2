/*
 * Reads one track of a clip from JSON and samples it for PoseMixer. Read enforces what Sample
 * relies on: at least one key, and finite times that strictly rise, so that the binary search
 * works and neighbouring keys are never at the same time.
 */
namespace StageEngine;

/// <summary>The keys of one property of the object at a path. Before the first key and after the last, their values hold.</summary>
internal sealed class ClipTrack(string path, AnimatedProperty property, KeyBlend blend, float[] times, Vector4[] values)
{
    public string Path => path;

    public AnimatedProperty Property => property;

    public float Duration => times[^1];

    public static ClipTrack Read(ContentNode node)
    {
        node.AllowOnly("path", "component", "property", "blend", "keys");
        var property = AnimatedProperty.Read(node);
        var keys = node["keys"].Items;
        if (keys.Count == 0)
            throw node["keys"].Fail("a track needs a key");

        var times = new float[keys.Count];
        var values = new Vector4[keys.Count];
        for (var i = 0; i < keys.Count; i++)
        {
            if (keys[i].Items is not [var time, var value])
                throw keys[i].Fail("a time and a value are expected");
            times[i] = time.Number;
            values[i] = property.ReadValue(value);
            if (!float.IsFinite(times[i]) || times[i] < 0 || (i > 0 && times[i] <= times[i - 1]))
                throw time.Fail("the times must rise, from 0 or more");
        }
        // A switch steps whatever blend the track names, as it has no values in between.
        var blend = property.IsSwitch ? KeyBlend.Step : node.Get("blend", KeyBlend.Linear);
        return new ClipTrack(node.Get("path", "."), property, blend, times, values);
    }

    public Vector4 Sample(float time)
    {
        // A miss returns the complement of the next key's index. With times 0, 1, 3, time 2 gives
        // ~2 and so index 1; a time before the first key gives -1, which is raised to 0.
        var found = Array.BinarySearch(times, time);
        var index = Math.Max(found >= 0 ? found : ~found - 1, 0);
        if (blend == KeyBlend.Step || index == times.Length - 1)
            return values[index];

        var share = Maths.ShareOf(times[index], times[index + 1], time);
        return property.Mix(values[index], values[index + 1], blend == KeyBlend.Smooth ? share * share * (3 - (2 * share)) : share);
    }
}
