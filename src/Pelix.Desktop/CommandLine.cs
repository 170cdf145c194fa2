/*
 * Turns the program's arguments into an immutable record of settings. The public Parse starts from
 * the defaults; the private one takes one option off the front per call, copies the record with
 * that value set and passes on the rest. Whatever it cannot read ends in a FormatException whose
 * message is worded for the user.
 */
using System.Globalization;

namespace Pelix.Desktop;

internal sealed record CommandLine
{
    public const string Help = """
        Usage: Pelix.Desktop [OPTION]...

          --data-dir DIR      where settings, logs and downloads are kept
                              (default: "Pelix" in your application data folder)
          --package-dir DIR   the package to run (default: "package" beside the program)
          --stamp FILE        a file that each build of the package touches: downloads
                              from before that are deleted, so that they cannot shadow it
          --size WxH          the window's size, shrunk if the screen is smaller (default: 750x1334)
          --help              this text
        """;

    private const int SmallestSide = 64;

    /// <summary>
    /// DoNotVerify returns the path even when the folder does not exist yet; otherwise it would
    /// come back empty and leave a relative "Pelix".
    /// </summary>
    public string DataFolder { get; init; } =
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData,
            Environment.SpecialFolderOption.DoNotVerify), "Pelix");

    public string PackageFolder { get; init; } = Path.Combine(AppContext.BaseDirectory, "package");

    /// <summary>
    /// Null leaves the downloads alone.
    /// </summary>
    public string? StampFile { get; init; }

    public Vector2Int Size { get; init; } = new(750, 1334);

    public bool ShowsHelp { get; init; }

    /// <summary>An option that is given twice takes its last value.</summary>
    /// <exception cref="FormatException">An option is unknown or lacks its value.</exception>
    public static CommandLine Parse(ReadOnlySpan<string> args) => Parse(args, new CommandLine());

    /// <summary>
    /// The order of the arms matters: the one that names all four options is reached only when the
    /// value is missing or, except for --size, empty. Help ends the parse at once, so "--help
    /// --bogus" shows the help while "--bogus --help" throws.
    /// </summary>
    private static CommandLine Parse(ReadOnlySpan<string> args, CommandLine read) => args switch
    {
        [] => read,
        ["--help" or "-h", ..] => read with { ShowsHelp = true },
        ["--data-dir", not "" and var folder, .. var rest] => Parse(rest, read with { DataFolder = folder }),
        ["--package-dir", not "" and var folder, .. var rest] => Parse(rest, read with { PackageFolder = folder }),
        ["--stamp", not "" and var file, .. var rest] => Parse(rest, read with { StampFile = file }),
        ["--size", var size, .. var rest] => Parse(rest, read with { Size = ParseSize(size) }),
        ["--data-dir" or "--package-dir" or "--stamp" or "--size", ..] => throw new FormatException($"The option {args[0]} needs a value"),
        _ => throw new FormatException($"The option {args[0]} is not known"),
    };

    /// <summary>
    /// Needs exactly two parts around a lower-case x: "750", "1x2x3" and "750X1334" all throw.
    /// </summary>
    private static Vector2Int ParseSize(string text) =>
        text.Split('x') is [var width, var height] && Side(width) is { } x && Side(height) is { } y
        ? new Vector2Int(x, y)
        : throw new FormatException($"The size must look like 750x1334, with sides from {SmallestSide} to {Texture.MaxSide}");

    /// <summary>
    /// NumberStyles.None takes bare digits, so " 750", "+750" and "-750" give null, as does a
    /// number too large for an int.
    /// </summary>
    private static int? Side(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var side) && side is >= SmallestSide and <= Texture.MaxSide
            ? side
            : null;
}
