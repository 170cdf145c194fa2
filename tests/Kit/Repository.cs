namespace Pelix.TestKit;

/// <summary>Where the build has put things, in the configuration that is running.</summary>
public static class Repository
{
    private static readonly DirectoryInfo Output = new(Path.GetDirectoryName(typeof(Repository).Assembly.Location)!);

    public static string Root { get; } = Output.Parent!.Parent!.Parent!.Parent!.FullName;

    public static string SamplePackage => $"{Root}/artifacts/package/{Output.Name}";

    public static string TestPackage => $"{Root}/artifacts/test-package/{Output.Name}";

    /// <summary>The built assembly of a project, such as "Pelix.Desktop".</summary>
    public static string AssemblyOf(string project) => $"{Root}/artifacts/bin/{project}/{Output.Name}/{project}.dll";
}
