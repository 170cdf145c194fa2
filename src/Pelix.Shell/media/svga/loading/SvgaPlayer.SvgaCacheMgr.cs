using S.Utility;

namespace Svga;

public partial class SvgaPlayer
{
    /// <summary>
    /// The decoded movies in memory and on the disk. A personalised movie's "url" has the digest of its attributes appended.
    /// </summary>
    public static class SvgaCacheMgr
    {
        /// <summary>The seconds after which an entry without users is released.</summary>
        public const int maxIdleTime = 120;

        public const int scanTime = 30;

        private static readonly Dictionary<string, SvgaCache> pool = [];

        /// <summary>The timer service that runs the scan. A restart of the shell brings a new one.</summary>
        private static TimerManager? scanner;

        public static int Count => pool.Count;

        /// <summary>Calls back with the entry, from memory at once or from the disk later, or with null.</summary>
        public static void GetCache(string url, Action<SvgaCache?>? callback)
        {
            KeepScanning();
            if (pool.TryGetValue(url, out var entry))
            {
                Debugger.Log("Svga Cache 读缓存：" + url);
                callback?.Invoke(entry);
                return;
            }

            var path = GetSaveFullPath(url);
            if (MediaFiles.IsLarger(path, SvgaLimits.CacheFileBytes))
                MediaFiles.Delete(path);
            FileSystem.instance.ReadTextCallBack(path, read =>
            {
                if (read is not { success: true, data.Length: > 0 })
                {
                    callback?.Invoke(null);
                    return;
                }
                Debugger.Log("Svga Cache 读本地:" + url);
                SvgaCache.LoadJson(read.data, loaded =>
                {
                    var adopted = Adopt(url, loaded);
                    callback?.Invoke(adopted);
                });
            });
        }

        /// <summary>
        /// Pools and writes a movie that was just built. A URL that is pooled already keeps its entry, and the textures stay the caller's.
        /// </summary>
        public static SvgaCache SaveCache(
            string url, byte[] inflatedBytes, MovieEntity movieEntity, Texture2D atlasTexture, Texture2D vatTexture, Dictionary<string,
            TextInfo> atlasInfo)
        {
            if (pool.TryGetValue(url, out var entry))
                return entry;

            entry = new SvgaCache().Init(inflatedBytes, movieEntity, atlasTexture, vatTexture, atlasInfo);
            entry.Save(GetSaveFullPath(url));
            AddPoolCache(url, entry);
            return entry;
        }

        /// <summary>A URL that is pooled already keeps its entry.</summary>
        public static void AddPoolCache(string url, SvgaCache? cache)
        {
            KeepScanning();
            if (cache is not null)
                pool.TryAdd(url, cache);
        }

        public static void RemoveKey(string url)
        {
            if (pool.Remove(url, out var entry))
                entry.Destroy();
            Debugger.Log(GetCacheInfo());
        }

        public static void ScanIdleCache()
        {
            foreach (var (url, entry) in pool)
            {
                if (entry.UserCount == 0 && entry.GetIdleTime() >= maxIdleTime)
                    RemoveKey(url);
            }
        }

        public static string GetCacheInfo() => $"Svga Cache Count:{Count}\n"
            + string.Concat(
                pool.Select(item => $"{item.Key} [ UserCount:{item.Value.UserCount} ] [ IdleTime:{item.Value.GetIdleTime()} ]\n"));

        public static string GetSaveFullPath(string url) => $"{App.DataFolder}/SVGA_NEW/{GetFileName(url)}.bytes";

        public static string GetFileName(string url) => MovieKey.FileNameOf(url);

        /// <summary>The pool's entry once one has been read from the disk; null, and the file gone, when that was damaged.</summary>
        private static SvgaCache? Adopt(string url, SvgaCache? read)
        {
            if (read is null)
                MediaFiles.Delete(GetSaveFullPath(url));
            AddPoolCache(url, read);
            var pooled = pool.GetValueOrDefault(url);
            if (pooled != read)
                read?.Destroy();
            return pooled;
        }

        private static void KeepScanning()
        {
            if (scanner != TimerManager.Instance)
                (scanner = TimerManager.Instance).CreateTimer(TimerType.LOCAL, loop: true, scanTime, ScanIdleCache);
        }
    }
}
