/*
 * Turns each animation of a model into a ".clip" asset of JSON. PackClip makes a track of each
 * channel that moves, turns or scales a node, adds the animation's events and hands the bytes to
 * Pack. TrackOf picks the sampler and mirrors the values, and a spline goes through Sampled first.
 */
using System.Text;
using System.Text.Json.Nodes;
using SharpGLTF.Schema2;

namespace Pelix.Packer;

internal sealed partial class ModelImporter
{
    /// <summary>Clips have no splines, so those are sampled.</summary>
    private const float SplineSamplesPerSecond = 30;

    private static JsonArray Numbers(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    /// <summary>
    /// Scale is not mirrored, since flipping x leaves a size along x as it was. Any other channel,
    /// such as morph weights, gives null, which PackClip drops.
    /// </summary>
    private static JsonObject? TrackOf(AnimationChannel channel) => channel.TargetNodePath switch
    {
        PropertyPath.translation => TrackOf(channel, "position", channel.GetTranslationSampler(), v => Numbers(ModelFile.Mirrored(v))),
        PropertyPath.rotation => TrackOf(channel, "rotation", channel.GetRotationSampler(), q => Numbers(ModelFile.Mirrored(q))),
        PropertyPath.scale => TrackOf(channel, "scale", channel.GetScaleSampler(), Numbers),
        _ => null,
    };

    private static JsonObject TrackOf<T>(AnimationChannel channel, string property, IAnimationSampler<T> sampler, Func<T, JsonArray> write)
    {
        var keys = sampler.InterpolationMode == AnimationInterpolationMode.CUBICSPLINE ? Sampled(sampler) : sampler.GetLinearKeys();
        return new JsonObject
        {
            ["path"] = PathOf(channel.TargetNode),
            ["property"] = property,
            ["blend"] = sampler.InterpolationMode == AnimationInterpolationMode.STEP ? "Step" : "Linear",
            ["keys"] = new JsonArray([.. keys.Select(key => new JsonArray(key.Item1, write(key.Item2)))]),
        };
    }

    private static IEnumerable<(float, T)> Sampled<T>(IAnimationSampler<T> sampler)
    {
        var curve = sampler.CreateCurveSampler();
        var end = sampler.GetCubicKeys().Last().Key;
        // An end of 0.05 s gives 1.5, so 2 steps and keys at 0, 0.025 and 0.05. An end of 0 gives
        // one key, where Max prevents 0 / 0.
        var steps = (int)MathF.Ceiling(end * SplineSamplesPerSecond);
        return Enumerable.Range(0, steps + 1).Select(step => end * step / Math.Max(steps, 1)).Select(time => (time, curve.GetPoint(time)));
    }

    /// <summary>
    /// The events are cloned because a JsonNode can have only one parent, and these still belong to
    /// the extras.
    /// </summary>
    private void PackClip(Animation animation)
    {
        var clip = new JsonObject { ["tracks"] = new JsonArray([.. animation.Channels.Select(TrackOf).OfType<JsonObject>()]) };
        if (animation.Extras is JsonObject extras && extras["events"] is { } events)
            clip["events"] = events.DeepClone();
        Pack(animation, NameOf(animation, "Clip"), ".clip", () => Encoding.UTF8.GetBytes(clip.ToJsonString()));
    }
}
