namespace Pelix.Tests;

/// <summary>
/// Notes each test as it begins and ends, in the file that PELIX_TEST_JOURNAL names, so that a test host that dies can be told
/// by which tests it was running. Each line is written through at once, since a dying process flushes nothing.
/// </summary>
internal static class Journal
{
    private static readonly string? Path = Environment.GetEnvironmentVariable("PELIX_TEST_JOURNAL");
    private static readonly Lock Writing = new();

    public static void Begin(string test) => Note("begins", test);

    public static void End(string test) => Note("ends", test);

    private static void Note(string what, string test)
    {
        if (Path is null)
            return;

        lock (Writing)
            File.AppendAllText(Path, $"{what} {test}\n");
    }
}
