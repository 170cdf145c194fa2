namespace StageEngine;

/// <summary>Changes one thing of a skeleton over time. Before its first key it leaves the setup pose; after its last it holds.</summary>
internal sealed record Timeline(float Duration, Action<Skeleton, float> Apply)
{
    public static Timeline Blended(Keys<Vector4> keys, Action<Skeleton, Vector4> set) => new(keys.Times[^1], (skeleton, time) =>
    {
        var index = keys.IndexAt(time);
        if (index < 0)
            return;

        var next = Math.Min(index + 1, keys.Times.Length - 1);
        var way = keys.Curves[index].ShareOfWay(Maths.ShareOf(keys.Times[index], keys.Times[next], time));
        set(skeleton, Vector4.Lerp(keys.Values[index], keys.Values[next], way));
    });

    public static Timeline Switched<T>(Keys<T> keys, Action<Skeleton, T> set) => new(keys.Times[^1], (skeleton, time) =>
    {
        if (keys.IndexAt(time) is >= 0 and var index)
            set(skeleton, keys.Values[index]);
    });
}
