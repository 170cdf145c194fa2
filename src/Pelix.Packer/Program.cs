/*
 * Runs the packer from the command line: checks the options, builds a package from content and
 * modules, and writes it to a folder or publishes it as an update. The package is built once, and
 * the later steps all work on it. The exit code is 0 on success, 2 with the usage text for a wrong
 * command line, and 1 for the content and file errors caught at the end.
 */
using Pelix.Packer;

const string Usage = """
    Usage: Pelix.Packer pack --out DIR --content DIR... [--module FILE...] [--published DIR] [--own DIR]
           Pelix.Packer publish --out DIR --version A.B.C --content DIR... [--module FILE...] [--hosts URL;URL]
           Pelix.Packer publish --out DIR --on PACKAGE [--version A.B.C] [--content DIR...] [--module FILE...] [--hosts URL;URL]

      pack      Builds a package folder. Later content folders lie over earlier ones.
                With --published, that folder is made to offer this version, unless it offers one published over an
                earlier build of the package, which stays until the package's own version reaches it.
                With --own, that folder is made to offer this version alone: what was published there before goes.
      publish   Adds an update to a download host's folder: the files of resource version C, their list, and the
                version reply, which names the hosts (by default the "UpdateHost" of app.txt).
                With --on, the content and modules lie over the package that the app has, which gives what they do
                not bring; the version is then by default the next one after that package's and the host's.
    """;

try
{
    // After the command, names and values come in pairs, so an odd count is refused.
    if (args is not [("pack" or "publish") and var command, .. var rest] || rest.Length % 2 != 0)
        throw new UsageException();

    // A lookup keeps repeated options in their order, which decides which content folder lies on
    // top, and gives an empty sequence for an absent one.
    var options = rest.Chunk(2).ToLookup(pair => pair[0], pair => pair[1]);
    string[] single = command == "pack" ? ["--out", "--published", "--own"] : ["--out", "--version", "--hosts", "--on"];
    var below = options["--on"].SingleOrDefault();
    // Content is required unless --on names a package to build on, and so is the version when
    // publishing.
    if (options.Any(option => option.Key is not ("--content" or "--module") && (!single.Contains(option.Key) || option.Count() > 1))
        || !options.Contains("--out") || below is null && !options.Contains("--content")
        || command == "publish" && below is null && !options.Contains("--version"))
        throw new UsageException();

    var package = PackageBuilder.Build([.. options["--content"]], [.. options["--module"]], below is null ? null : Package.ReadFrom(below));
    var target = options["--out"].Single();
    if (command == "publish")
        Console.WriteLine(
            new Publisher(package, target).Publish(options["--version"].SingleOrDefault(), options["--hosts"].SingleOrDefault()));
    else
        package.WriteTo(target);
    // The options check lets --published and --own through for pack alone. Versions that went are
    // worth a warning, and the exit code stays 0.
    if (options["--published"].SingleOrDefault() is { } published && new Publisher(package, published).StartOver() is { } dropped)
        Console.Error.WriteLine($"Pelix.Packer: warning: {char.ToUpperInvariant(dropped[0])}{dropped[1..]}");
    if (options["--own"].SingleOrDefault() is { } own)
        new Publisher(package, own).OfferOnly();
    return 0;
}
catch (UsageException)
{
    Console.Error.WriteLine(Usage);
    return 2;
}
catch (ContentException e)
{
    // In the form that build tools and editors pick up.
    Console.Error.WriteLine(e.Message);
    // Code 1 tells a build that the content failed, as opposed to the command line.
    return 1;
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException or BadImageFormatException or FormatException
    or System.Text.Json.JsonException)
{
    Console.Error.WriteLine($"Pelix.Packer: error: {e.Message}");
    return 1;
}
