using Pelix.Packer;

const string Usage = """
    Usage: Pelix.Packer pack --out DIR --content DIR... [--module FILE...]

      pack    Builds a package folder. Later content folders lie over earlier ones.
    """;

try
{
    if (args is not ["pack", .. var rest] || rest.Length % 2 != 0)
        throw new UsageException();

    var options = rest.Chunk(2).ToLookup(pair => pair[0], pair => pair[1]);
    if (options.Any(option => option.Key is not ("--out" or "--content" or "--module")) || options["--out"].Count() != 1 || !options["--content"].Any())
        throw new UsageException();

    PackageBuilder.Build([.. options["--content"]], [.. options["--module"]]).WriteTo(options["--out"].Single());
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
    Console.Error.WriteLine($"{e.File}: error: {(e.Place == "" ? "" : e.Place + ": ")}{e.Reason}");
    return 1;
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException or BadImageFormatException)
{
    Console.Error.WriteLine($"Pelix.Packer: error: {e.Message}");
    return 1;
}
