namespace StageEngine;

public sealed partial class Bundle
{
    /// <summary>
    /// Frees, between two frames, the assets that nothing but their bundles still holds. They are read again when next asked for.
    /// </summary>
    public static Request Sweep()
    {
        var request = new Request();
        Sweeps.Enqueue(request);
        return request;
    }

    internal static void AdvanceSweep()
    {
        if (Sweeps.Count == 0)
            return;

        // Only the collector knows what is still referred to: let go of everything, and take back what survives it.
        var held = LetGo();
        GC.Collect();
        foreach (var (entry, asset) in held)
            entry.Asset = asset.Target as StageObject;
        while (Sweeps.TryDequeue(out var request))
            request.Finish();
    }

    private static List<(Entry, WeakReference)> LetGo()
    {
        List<(Entry, WeakReference)> held = [];
        foreach (var entry in OpenBundles.SelectMany(bundle => bundle.entries).Where(entry => entry.Asset is not null))
        {
            held.Add((entry, new WeakReference(entry.Asset)));
            entry.Asset = null;
        }
        return held;
    }
}
