public partial class TextureLoader
{
    /// <summary>One URL and everybody who has asked for it.</summary>
    public class TextureLoadTask
    {
        public string url = "";

        /// <summary>Empty, so that the downloader names the file after the URL.</summary>
        public string fileName = "";

        /// <summary>The folder of the download in progress.</summary>
        public string targetPath = "";

        /// <summary>The file that the requesters get.</summary>
        public string? destinationPath;

        public bool isThumbnail;

        /// <summary>0 for an image, 1 for a GIF.</summary>
        public int fileType;

        public Action<string, int, string?>? onLoaded;

        /// <summary>1 once a change of page has put it back.</summary>
        public int taskState;

        /// <summary>The seconds since its download started.</summary>
        public float loadTime;

        /// <summary>Those of <see cref="onLoaded"/> that have had no answer yet.</summary>
        private Action<string, int, string?>? waiting;

        internal int Failures { get; set; }

        internal void Join(Action<string, int, string?>? callback)
        {
            onLoaded += callback;
            waiting += callback;
        }

        internal void AnswerAll() => InvokeCallback(onLoaded, destinationPath);

        /// <summary>Nobody gets the empty answer twice.</summary>
        internal void AnswerWaiting()
        {
            (var callbacks, waiting) = (waiting, null);
            InvokeCallback(callbacks, "");
        }

        private void InvokeCallback(Action<string, int, string?>? callbacks, string? path)
        {
            try
            {
                callbacks?.Invoke(url, fileType, path);
            }
            catch (Exception e)
            {
                Debugger.LogWarning(e.ToString());
            }
        }
    }
}
