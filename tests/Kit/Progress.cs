using System.Runtime.Loader;

namespace Pelix.TestKit;

/// <summary>
/// Tells whoever runs a test that it has taken a step forward: a wait of the kit has come to pass. Each test runs in a load
/// context of its own, and its runner takes it to hang only when it goes a long time without a step, so that a busy machine makes
/// a long test slower, never red. Outside such a runner this does nothing.
/// </summary>
public static class Progress
{
    /// <summary>The start of the key on the domain under which a runner keeps the handle that a step sets.</summary>
    public const string KeyPrefix = "Pelix.TestKit.Progress ";

    public static void Note()
    {
        var context = AssemblyLoadContext.GetLoadContext(typeof(Progress).Assembly);
        if (AppDomain.CurrentDomain.GetData(KeyPrefix + context?.Name) is EventWaitHandle stepped)
            stepped.Set();
        WindowTurn.NoteHolderStep();
    }
}
