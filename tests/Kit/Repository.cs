namespace Pelix.TestKit;

/// <summary>Where the build has put things, in the configuration that is running.</summary>
public static class Repository
{
    private static readonly DirectoryInfo Output = new(Path.GetDirectoryName(typeof(Repository).Assembly.Location)!);

    public static string Root { get; } = Output.Parent!.Parent!.Parent!.Parent!.FullName;

    /// <summary>The sample's package cut off from its services: every port is 0, and the update is off.</summary>
    public static string SamplePackage => $"{Root}/artifacts/offline-package/{Output.Name}";

    /// <summary>The sample's package as it is run. It names fixed ports, so tests take it through <see cref="SampleServices"/>.</summary>
    public static string ConnectedPackage => $"{Root}/artifacts/package/{Output.Name}";

    /// <summary>What the sample's download host serves: its own version, and any published over it, a module of one's own say.</summary>
    public static string Published => $"{Root}/artifacts/published/{Output.Name}";

    /// <summary>A download host's folder with the sample's own version alone, whatever has been published over it.</summary>
    public static string SampleHost => $"{Root}/artifacts/sample-host/{Output.Name}";

    public static string TestPackage => $"{Root}/artifacts/test-package/{Output.Name}";

    /// <summary>The built assembly of a project, such as "Pelix.Desktop".</summary>
    public static string AssemblyOf(string project) => $"{Root}/artifacts/bin/{project}/{Output.Name}/{project}.dll";
}
