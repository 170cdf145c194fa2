/// <summary>Keeps the names that a server gives inside the folder that they are meant for.</summary>
internal static class FolderNames
{
    /// <summary>True for a file name, with or without subfolders, on any system.</summary>
    public static bool StaysInside(string? name) =>
        name is not null && !name.Any(c => c is '\\' or ':' || char.IsControl(c))
            && name.Split('/').All(part => part.TrimEnd('.', ' ') != "");

    /// <summary>The path of a file in a folder, with every folder on the way made.</summary>
    /// <exception cref="IOException">The name leaves the folder.</exception>
    public static string Prepare(string folder, string name)
    {
        if (!StaysInside(name))
            throw new IOException(Refusal(name));

        var path = Path.Join(folder, name);
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        return path;
    }

    public static string Refusal(string? name) => $"The file name \"{name}\" is refused: it does not stay inside its folder.";
}
