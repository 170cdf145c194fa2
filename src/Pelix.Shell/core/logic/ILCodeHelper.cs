using System.Buffers.Binary;
using System.IO.Compression;
using System.Reflection;
using System.Reflection.PortableExecutable;

/// <summary>Loads the three logic modules and calls their one entry. Until that is bound, calls are dropped.</summary>
public class ILCodeHelper : Component
{
    private const string ModuleSuffix = ".dll.bytes";

    public static ILCodeHelper? _ins;

    public bool isDebug;

    private readonly LogicLoadContext modules = new();
    private ILCodeMainDoFuncDelegate? doFuncDelegate;

    public static ILCodeHelper? Get() => _ins;

    public IEnumerator Init(EGameType gameType)
    {
        Debugger.Log("IL.Init");
        yield return LoadHotFixAssembly();
    }

    /// <exception cref="InvalidOperationException">A module is missing or broken; the message names its file.</exception>
    public IEnumerator LoadHotFixAssembly()
    {
        yield return LoadAssemblyByName("Engine");
        yield return LoadAssemblyByName("Common");
        yield return LoadAssemblyByName("Hall");

        var entry = FindModule(
            "Hall")?.GetType("ILCodeMain")?.GetMethod("DoFunc", BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic, []);
        Bind(entry?.ReturnType == typeof(void)
            ? entry.CreateDelegate<ILCodeMainDoFuncDelegate>()
            : throw new InvalidOperationException("Hall.dll.bytes has no static method ILCodeMain.DoFunc without arguments and result."));
    }

    /// <summary>Calls the entry with the arguments that <see cref="ILParams"/> holds. What it throws reaches the caller.</summary>
    public void DoFunc(string funcName)
    {
        ILParams.msz_FuncName = funcName;
        if (App.IsRunning)
            doFuncDelegate?.Invoke();
    }

    internal void Bind(ILCodeMainDoFuncDelegate entry) => doFuncDelegate = entry;

    internal Assembly? FindModule(string name) => modules.Assemblies.FirstOrDefault(module => module.GetName().Name == name);

    protected override void OnCreated() => _ins = this;

    /// <summary>Why a downloaded module may not run; null when it is exactly the file that the stored list describes.</summary>
    private static string? FindFault(string file, WebLoader download)
    {
        if (download.Bytes is null)
            return download.Error;
        if (DownloadFile.FindInStoredList(file) is not { } listed)
            return $"{file} is not in the stored file list";

        var actual = DownloadFile.Describe(file, download.Bytes);
        return actual.size == listed.size && listed.HasDigest(actual.md5)
            ? null
            : $"{file} does not match the size and MD5 in the stored file list";
    }

    /// <summary>
    /// The symbols that a module carries inside it, which its stack traces need for their files and lines: the runtime reads them
    /// beside a module loaded from a file, but not inside one loaded from bytes. Null where there are none or they cannot be read,
    /// which leaves only the lines out.
    /// </summary>
    private static MemoryStream? EmbeddedSymbols(byte[] module)
    {
        const int Signature = 0x4244504D; // "MPDB", then their size, then the symbols compressed.
        try
        {
            using var reader = new PEReader(new MemoryStream(module, writable: false));
            var entry = reader.ReadDebugDirectory().FirstOrDefault(entry => entry.Type == DebugDirectoryEntryType.EmbeddedPortablePdb);
            if (entry.DataSize <= 8)
                return null;

            var data = reader.GetSectionData(entry.DataRelativeVirtualAddress).GetContent(0, entry.DataSize).AsSpan();
            if (BinaryPrimitives.ReadInt32LittleEndian(data) != Signature)
                return null;

            var symbols = new MemoryStream();
            using (var compressed = new DeflateStream(new MemoryStream(data[8..].ToArray()), CompressionMode.Decompress))
                compressed.CopyTo(symbols);
            symbols.Position = 0;
            return symbols;
        }
        catch (Exception e) when (e is BadImageFormatException or InvalidDataException or ArgumentException)
        {
            Debugger.LogWarning($"<ILCodeHelper> A module's symbols cannot be read, so its stack traces give no lines: {e.Message}");
            return null;
        }
    }

    private IEnumerator LoadAssemblyByName(string assembleName)
    {
        var file = assembleName + ModuleSuffix;
        if (File.Exists(AppConst.resourcesPath + file))
        {
            using var download = WebLoader.Get("file://" + AppConst.resourcesPath + file);
            yield return download;
            if (FindFault(file, download) is not { } fault)
            {
                Load(file, download);
                yield break;
            }
            Debugger.LogError("dll load error----" + fault);
        }

        using var packaged = WebLoader.Get(AppConst.packagePath + file);
        yield return packaged;
        Load(file, packaged);
    }

    private void Load(string file, WebLoader source)
    {
        Debugger.Log("dll load----" + source.Url);
        try
        {
            var module = source.Bytes ?? throw new IOException(source.Error);
            using var bytes = new MemoryStream(module);
            using var symbols = EmbeddedSymbols(module);
            ContentTypes.Register(modules.LoadFromStream(bytes, symbols));
        }
        catch (Exception e) when (e is IOException or BadImageFormatException or ReflectionTypeLoadException)
        {
            Debugger.LogError("dll load error----" + e.Message);
            throw new InvalidOperationException($"{file} cannot be loaded: {e.Message}", e);
        }
    }
}
