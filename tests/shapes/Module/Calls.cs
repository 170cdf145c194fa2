/*
 * Names the members that modules rely on, grouped by area, so that compiling each method checks
 * them against the loaded assemblies. The arguments are placeholders that only have to fit the
 * parameter types. The methods are for compiling and not for running: against the shapes,
 * `NetManager.Inst` is null and the first call would throw.
 */
using System.Collections.Generic;
using System.IO;
using Pelix;
using Pelix.Mgr;
using StageEngine;
using Svga;

namespace ShapesModule;

/// <summary>One call of each kept shape. Compiling a method binds each of its calls, so a shape that changed fails there.</summary>
public static class Calls
{
    public static void Connections()
    {
        NetManager.Inst.Connect("");
        NetManager.Inst.ConnectCommon("");
        NetManager.Inst.Emit("join", null);
        NetManager.Inst.EmitCommon("join", null);
        NetManager.Inst.DisConnect();
        NetManager.Inst.DisConnectCommon();
        SocketMgr.inst.Connect();
        SocketMgr.inst.Send(null);
        SocketMgr.inst.AddEvent(0, "");
        SocketMgr.inst.Close(true);
        // The discard still compiles the call, and so binds its return type, which is part of a
        // .NET method's signature.
        _ = SocketMgr.inst.StreamToBytes(Stream.Null);
        AppConst.Server = 5;
        _ = AppConst.GetServerURL();
    }

    public static void Addresses(IWindow window)
    {
        App.OpenUrl("");
        AppConst.OpenUrl("");
        window.OpenUrl("");
    }

    public static void Media(SvgaPlayer player) => player.LoadSvgaFileData(Stream.Null, 1024);

    /// <summary>
    /// Each chained assignment reads the field from `graphic` and writes it to `emoji` and `text`,
    /// so one line covers three static types.
    /// </summary>
    public static void Texts(UIText text, UIEmojiText emoji, EmojiTextGraphic graphic)
    {
        text.textID = emoji.textID = graphic.textID;
        text.fontIndex = emoji.fontIndex = graphic.fontIndex;
        text.isControl = emoji.isControl = graphic.isControl;
        text.controlWidth = emoji.controlWidth = graphic.controlWidth;
    }

    public static void Countdowns(AutoHide hide, AutoDestroy destroy) => hide.LiveTime = destroy.LiveTime;

    public static void Resources()
    {
        var resources = ResourceManager.instance;
        _ = resources.LoadAssetBundle("res_art", "module", "", true);
        resources.AddModuleRef("module");
        _ = resources.DelModuleRef("module");
        _ = ResourceManager.IsEncrypt("res_art");
        UIManager.instance.Open("DlgHello", null, null, "");
        UIManager.instance.Close("DlgHello", true);
        _ = UIManager.instance.IsUIOpen("DlgHello");
    }

    public static void Updates(UpdateManager update, TextAsset list)
    {
        var file = new DownloadFile("Hall.dll.bytes", 1, "", 0);
        // Adding the lengths to the numbers touches all four fields in one statement.
        file.size = file.downTp + file.name.Length + file.md5.Length;
        Dictionary<string, DownloadFile> map = new() { [file.GetStr()] = file };
        // The three calls bind three overloads: `[]` can become a `string[]` but not a
        // `TextAsset`, and the second argument then decides between map and list.
        UpdateManager.UnpackFileList(list, map);
        UpdateManager.UnpackFileList([], map);
        UpdateManager.UnpackFileList([], new List<DownloadFile>());
        _ = UpdateManager.GetForceVerByStr("1.4.27") + update.isFinish;
    }

    public static void Pictures(GifTextureContent picture)
    {
        picture.LoadGif(picture.Url, null, true, null, picture.isLoadinFinish && picture.retryTime < 2);
        picture.LoadGifForAvatar("", null);
        picture.AutoLoad();
        picture.Reload();
        picture.Clear();
    }
}
