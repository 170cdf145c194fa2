/*
 * Runs one load at a time: Init stores the callbacks and resets the counters, and Play starts the
 * downloads, each awaited by its own coroutine in Await. OnAttrCompleted and OnMovieCompleted
 * record each end and call CheckOver, which goes on to OnCompleted once the movie and all
 * attributes are done. Stop, or another Init, drops what still runs. Init must come before Play,
 * which does nothing without a URL.
 */
using Pelix;

namespace Svga;

public partial class SvgaPlayer
{
    /// <summary>
    /// Downloads a movie and the pictures of its attributes, all at once. It works on while the player's object is inactive.
    /// </summary>
    public class SvgaWebReader
    {
        /// <summary>
        /// Holds the downloads still awaited; being in this list is what entitles one to report its
        /// end.
        /// </summary>
        private readonly List<WebLoader> requests = [];
        private string? url;
        private List<AttrResponse>? attrList;
        private Action<byte[]?>? mainCallBack;
        private Action<AttrResponse, byte[]>? attrCallBack;
        private Action? callBack;
        private Action? onStop;
        private int attrCount;
        /// <summary>
        /// Counts attributes that have ended, including those without a picture and those that
        /// failed. Of three attributes with one lacking a picture, it reaches 1 during Play and 3
        /// after both downloads.
        /// </summary>
        private int attrOverCount;
        private bool mainOver;
        private bool isStop;

        /// <param name="mainCallBack">Gets the movie's file, or null when its download failed.</param>
        /// <param name="attrCallBack">Gets each picture that arrives.</param>
        /// <param name="callBack">Every download has ended, well or not.</param>
        public void Init(
            string url, List<AttrResponse>? AttrList, Action<byte[]?>? mainCallBack, Action<AttrResponse, byte[]>? attrCallBack,
            Action? callBack, Action? onStop)
        {
            Clear();
            this.url = url;
            attrList = AttrList;
            this.mainCallBack = mainCallBack;
            this.attrCallBack = attrCallBack;
            this.callBack = callBack;
            this.onStop = onStop;
            attrCount = AttrList?.Count ?? 0;
            attrOverCount = 0;
            mainOver = false;
            isStop = false;
        }

        public void Play()
        {
            if (isStop || url is null)
                return;

            foreach (var attribute in attrList ?? [])
            {
                if (attribute.HasPicture())
                    Await(attribute.DownloadPicture(), request => OnAttrCompleted(request, attribute));
                else
                    OnAttrCompleted(null, attribute);
            }
            if (!isStop)
                Await(SvgaFile.Download(url), OnMovieCompleted);
        }

        public void Stop()
        {
            if (isStop)
                return;

            // Set before onStop is invoked, so a second Stop from inside that callback returns at
            // once.
            isStop = true;
            Clear();
            onStop?.Invoke();
        }

        public void OnAttrCompleted(WebLoader? request, AttrResponse attribute)
        {
            if (isStop)
                return;

            // A failed picture is only logged, and the movie goes on without it.
            if (request?.Bytes is { } picture)
                attrCallBack?.Invoke(attribute, picture);
            else if (request is not null)
                Debugger.LogWarning($"A picture for an SVGA movie cannot be loaded: {request.Error} {request.Url}");
            attrOverCount++;
            CheckOver();
        }

        public void CheckOver()
        {
            if (mainOver && attrOverCount == attrCount)
                OnCompleted();
        }

        public void OnCompleted()
        {
            // Clearing comes first, so that callBack may start the next load with Init without
            // having it wiped afterwards. Clear leaves callBack itself in place.
            Clear();
            // The movie's callback may have called Stop just before, in which case only onStop is
            // heard.
            if (!isStop)
                callBack?.Invoke();
        }

        /// <summary>Ends the downloads that still run, and forgets what they were for.</summary>
        public void Clear()
        {
            // Emptying the list also silences the coroutines of these downloads, as Await checks
            // it before reporting.
            requests.ForEach(request => request.Dispose());
            requests.Clear();
            url = null;
            attrList = null;
            mainCallBack = null;
            attrCallBack = null;
        }

        private void OnMovieCompleted(WebLoader request)
        {
            if (request.Bytes is null)
                SvgaFile.Report(request.Url, request.Error);
            // Runs before mainOver is set, so the movie's file is handed over before callBack can
            // come. A failed download passes null and still counts as ended.
            mainCallBack?.Invoke(request.Bytes);
            mainOver = true;
            CheckOver();
        }

        private void Await(WebLoader request, Action<WebLoader> then)
        {
            requests.Add(request);
            CoroutineManager.StartTrackedCoroutine(Steps());

            IEnumerator Steps()
            {
                yield return request;
                // False once Clear has emptied the list, so a download from an earlier load cannot
                // count towards the current one.
                if (requests.Remove(request))
                    then(request);
            }
        }
    }
}
