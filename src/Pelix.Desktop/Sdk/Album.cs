/*
 * Lets the user pick pictures or videos and saves pictures to a folder, reporting both as an
 * SdkReply. Pick opens the dialog, reads the chosen files on a worker and posts its answer to the
 * main thread; Save does its work on the caller's thread and returns the reply. Both turn the
 * usual file errors into failure replies through OrFailure.
 */
using System.Globalization;
using Newtonsoft.Json.Linq;

namespace Pelix.Desktop;

/// <summary>The phone's album on a desktop: the system's file dialog, and the user's pictures folder.</summary>
internal static class Album
{
    /// <summary>
    /// These two are the values of mediaType in the reply.
    /// </summary>
    private const int Picture = 1;
    private const int Video = 2;

    private static readonly string[] PictureExtensions = ["png", "jpg", "jpeg", "gif"];
    private static readonly string[] VideoExtensions = ["mp4", "mov", "webm"];

    /// <summary>
    /// The system's answer is empty where it knows no pictures folder; "Pictures" in the user's
    /// home stands in then.
    /// </summary>
    public static string DefaultFolder =>
        Environment.GetFolderPath(
            Environment.SpecialFolder.MyPictures, Environment.SpecialFolderOption.DoNotVerify) is { Length: > 0 } folder
        ? folder
        : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Pictures");

    public static void Pick(JObject request, Action<SdkReply> answer)
    {
        var allowsVideos = request.Value<bool>("isAllowVideo");
        // A count that is missing, zero or negative means one file.
        var most = Math.Max(request.Value<int>("imageCount"), 1);
        // A request that allows neither kind gets pictures, so the list is never empty.
        string[] extensions =
            [.. request.Value<bool>("isAllowImage") || !allowsVideos ? PictureExtensions : [], .. allowsVideos ? VideoExtensions : []];
        App.Window.PickFiles(extensions, most > 1, paths =>
        {
            // Null means that there is no dialog to show, an empty list that the user chose
            // nothing. The dialog knows only one or several, so the count is enforced on its
            // result.
            if (paths is null or [])
                answer(paths is null ? SdkReply.NotAvailable : SdkReply.Failure("cancelled"));
            else
                _ = Task.Run(() => DescribeOnWorker(paths.Take(most), answer));
        });
    }

    /// <summary>Copies a picture into a folder, under a name that is still free there.</summary>
    public static SdkReply Save(string path, string folder) => OrFailure(() =>
    {
        // Tries "cat.png", then "cat (2).png", "cat (3).png" and so on.
        var target = Enumerable.Range(1, int.MaxValue - 1)
            .Select(n => Path.Combine(folder, Path.GetFileNameWithoutExtension(path) + (n == 1 ? "" : $" ({n})") + Path.GetExtension(path)))
            .First(candidate => !Path.Exists(candidate));
        AtomicFile.Write(target, File.ReadAllBytes(path));
        return new SdkReply(new JObject { ["code"] = 0, ["path"] = target });
    });

    /// <summary>On a worker; the answer comes on the main thread, with a failure even for an error that nobody foresaw.</summary>
    private static void DescribeOnWorker(IEnumerable<string> paths, Action<SdkReply> answer)
    {
        // Nothing awaits this task, so an exception that got out would go unseen and the request
        // would stay unanswered.
        SdkReply reply;
        try
        {
            reply = OrFailure(() => DescribeAll(paths));
        }
        catch (Exception e)
        {
            Log.Exception(e);
            reply = SdkReply.Failure(e.Message);
        }
        MainThread.Post(() => answer(reply));
    }

    private static SdkReply DescribeAll(IEnumerable<string> paths)
    {
        // The array is filled here, so one unreadable file fails the whole answer.
        var files = new JArray(paths.Select(Describe));
        // The reply carries the first file's fields at its top level and all files in pathArray.
        // The copy keeps the array from being put inside its own first element. There is a first
        // one, because Pick passes on no empty list.
        var data = (JObject)files[0].DeepClone();
        data["code"] = 0;
        data["pathArray"] = files;
        return new SdkReply(data);
    }

    private static JObject Describe(string path)
    {
        var bytes = File.ReadAllBytes(path);
        // "A.JPG" becomes "jpg", to match the lower-case lists.
        var extension = Path.GetExtension(path).TrimStart('.').ToLowerInvariant();
        ImageCodec.Decode(bytes, out var size);
        return JObject.FromObject(new MediaData
        {
            mediaType = VideoExtensions.Contains(extension) ? Video : Picture,
            url = "",
            path = path,
            width = size.X,
            height = size.Y,
            fileExtension = extension,
            fileSize = bytes.Length.ToString(CultureInfo.InvariantCulture),
            md5 = DownloadFile.Describe(path, bytes).md5,
        });
    }

    /// <summary>
    /// Other exceptions pass through to the caller.
    /// </summary>
    private static SdkReply OrFailure(Func<SdkReply> work)
    {
        try
        {
            return work();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return SdkReply.Failure(e.Message);
        }
    }
}
