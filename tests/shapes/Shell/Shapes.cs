// Only the shapes: what a module's compiled call names, as the module contract gives it. Nothing here runs.
using System;
using System.Collections.Generic;
using System.IO;
using StageEngine;

namespace Pelix
{
    /// <summary>
    /// `Inst` is a property, so a compiled caller names its getter method. Turning it into a field
    /// would break that caller, though the source would read the same.
    /// </summary>
    public class NetManager
    {
        public static NetManager Inst => null;

        public void Connect(string uriStr) { }

        public void ConnectCommon(string uriStr) { }

        public void DisConnect() { }

        public void DisConnectCommon() { }

        public void Emit(string eventName, object data) { }

        public void EmitCommon(string eventName, object data) { }
    }
}

namespace Pelix.Mgr
{
    public class SocketMgr
    {
        public static SocketMgr inst => null;

        public void Connect() { }

        public void Close(bool isforce) { }

        public void Send(object msg) { }

        /// <summary>
        /// Parameter types are part of what a compiled call names. With `long id`, `AddEvent(0,
        /// "")` would still compile from source, but a module built against `int` would not bind.
        /// </summary>
        public void AddEvent(int id, string data) { }

        public byte[] StreamToBytes(Stream stream) => null;
    }
}

namespace Svga
{
    public class SvgaPlayer
    {
        public void LoadSvgaFileData(Stream svgaFileBuffer, int atlasMaxSize) { }
    }
}

/// <summary>
/// This type and those below sit in the global namespace. A namespace is part of a type's full
/// name, so moving one would hide it from compiled modules.
/// </summary>
public static class AppConst
{
    public static int Server;

    public static string GetServerURL() => null;

    public static void OpenUrl(string Path) { }
}

public class UIText
{
    public string textID;
    public string fontIndex;
    public bool isControl;
    public float controlWidth;
}

/// <summary>
/// `UIEmojiText` inherits these four fields, while `UIText` declares its own, so a change here does
/// not reach `UIText`.
/// </summary>
public abstract class EmojiTextGraphic
{
    public string textID;
    public string fontIndex;
    public bool isControl;
    public float controlWidth;
}

public class UIEmojiText : EmojiTextGraphic { }

public class AutoHide
{
    public float LiveTime;
}

public class AutoDestroy
{
    public float LiveTime;
}

public class UISystem { }

public class ResourceManager
{
    /// <summary>
    /// A field here, unlike `NetManager.Inst`, and compiled code reads it directly without a
    /// getter.
    /// </summary>
    public static ResourceManager instance;

    public static bool IsEncrypt(string abName) => false;

    public Bundle LoadAssetBundle(string assetBundleName, string moduleName, string asName, bool isReg) => null;

    public void AddModuleRef(string moduleName) { }

    public bool DelModuleRef(string moduleName) => false;
}

public class UIManager
{
    public static UIManager instance;

    public void Open(string uiName, Action<UISystem> act, Transform trs, string tp) { }

    public void Close(string uiName, bool opPeek) { }

    public bool IsUIOpen(string uiName) => false;
}

public class DownloadFile
{
    public string name;
    public int size;
    public string md5;
    public int downTp;

    /// <summary>
    /// Stores none of its arguments, so `name` and `md5` stay null on an instance of this shape.
    /// </summary>
    public DownloadFile(string name, int size, string md5, int downTp) { }

    public string GetStr() => null;
}

public class UpdateManager
{
    public bool isFinish => false;

    public static string GetForceVerByStr(string s) => null;

    /// <summary>
    /// The overloads differ only in parameter types, and each is a separate target for a compiled
    /// call, so none can stand in for another.
    /// </summary>
    public static void UnpackFileList(TextAsset asset, Dictionary<string, DownloadFile> map) { }

    public static void UnpackFileList(string[] lines, Dictionary<string, DownloadFile> map) { }

    public static void UnpackFileList(string[] lines, List<DownloadFile> list) { }
}

public class GifTextureContent
{
    public string Url;
    public int retryTime;
    /// <summary>
    /// The spelling is part of the name that callers bind to. This is a field, whereas
    /// `UpdateManager.isFinish` is a property.
    /// </summary>
    public bool isLoadinFinish;

    public void LoadGif(string url, Action<Texture2D> onTextureLoaded, bool isLoadSkip, Action callback, bool isForce) { }

    public void LoadGifForAvatar(string url, Action<Texture2D> onTextureLoaded) { }

    public void AutoLoad() { }

    public void Reload() { }

    public void Clear() { }
}
