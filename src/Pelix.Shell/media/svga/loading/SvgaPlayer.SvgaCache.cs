/*
 * Keeps a movie with its textures and carries it to and from the disk. An entry becomes usable in
 * one of two ways: Init takes over a movie just built, or LoadJson lets Read parse the text on
 * another thread and ToUse then make the textures. Players register through AddUser and
 * RemoveUser, and SvgaCacheMgr reads the user count and idle time to decide when to call Destroy.
 */
using Newtonsoft.Json;
using S.Utility;

namespace Svga;

public partial class SvgaPlayer
{
    /// <summary>One decoded movie, shared by the players that show it. Every use of it puts off its release.</summary>
    public class SvgaCache
    {
        public Dictionary<string, TextInfo> atlasInfo = [];

        // The three are held only until the entry is written, or has been read and put to use.
        public byte[]? inflatedBytes;
        public byte[]? atlasBytes;
        public byte[]? vatBytes;

        /// <summary>
        /// Null until Init or ToUse has run; until then AddUser and RemoveUser register nothing.
        /// </summary>
        public HashSet<SvgaPlayer>? userHashSet;
        public Texture2D? atlasTexture;
        public Texture2D? vatTexture;
        public MovieEntity? movieEntity;
        public DateTime lastUseTime;

        public int UserCount => userHashSet?.Count ?? 0;

        /// <summary>Parses on another thread, and calls back on the main one: with null when the text is no entry.</summary>
        public static void LoadJson(string? json, Action<SvgaCache?> callback) => Delivery.Forget(LoadJsonAsync(json, callback));

        /// <summary>Writes the entry in the background.</summary>
        public void Save(string localPath) => Delivery.Forget(SaveAsync(localPath));

        /// <summary>
        /// The entry takes over what it is given without copying: Destroy later destroys these
        /// textures and empties this dictionary and this movie.
        /// </summary>
        public SvgaCache Init(
            byte[] inflatedBytes, MovieEntity movieEntity, Texture2D atlasTexture, Texture2D vatTexture, Dictionary<string,
            TextInfo> atlasInfo)
        {
            this.inflatedBytes = inflatedBytes;
            this.movieEntity = movieEntity;
            this.atlasInfo = atlasInfo;
            this.atlasTexture = atlasTexture;
            this.vatTexture = vatTexture;
            userHashSet = [];
            return Used(this);
        }

        public void AddUser(SvgaPlayer? player)
        {
            if (player is not null)
                Used(userHashSet)?.Add(player);
        }

        /// <summary>
        /// Leaving counts as a use too, so the idle time starts anew when the last player goes.
        /// </summary>
        public void RemoveUser(SvgaPlayer? player)
        {
            if (player is not null)
                Used(userHashSet)?.Remove(player);
        }

        public void UpdateUseTime() => lastUseTime = DateTime.Now;

        public Texture2D? GetAtlasTexture() => Used(atlasTexture);

        public Texture2D? GetVatTexture() => Used(vatTexture);

        public Dictionary<string, TextInfo> GetInfo() => Used(atlasInfo);

        public MovieEntity? GetMovieEntity() => Used(movieEntity);

        /// <summary>Whole seconds since the last use.</summary>
        public int GetIdleTime() => (int)(DateTime.Now - lastUseTime).TotalSeconds;

        /// <summary>Makes the textures of an entry that was read.</summary>
        /// <exception cref="InvalidDataException">They are damaged, or not the movie's.</exception>
        public void ToUse()
        {
            // The sizes are checked before the images are decoded. A picture that cannot be
            // measured gives null and fails either test, and SizeFor itself throws when the movie
            // has nothing to draw or too much.
            var isBearable = ImageCodec.Measure(atlasBytes) is { X: <= SvgaLimits.AtlasSide, Y: <= SvgaLimits.AtlasSide }
                && ImageCodec.Measure(vatBytes) == TransformTexture.SizeFor(DrawnOf(movieEntity, atlasInfo));
            if (!isBearable || Texture2D.FromImage(atlasBytes) is not { } atlas || Texture2D.FromImage(vatBytes) is not { } transforms)
                throw new InvalidDataException("The cache file's textures are damaged.");

            // The texels hold the bytes of packed numbers, so blending neighbours would yield
            // meaningless values.
            transforms.Filter = TextureFilter.Point;
            atlasTexture = atlas;
            vatTexture = transforms;
            userHashSet = [];
            DropBytes();
            UpdateUseTime();
        }

        private static async Task LoadJsonAsync(string? json, Action<SvgaCache?> callback)
        {
            SvgaCache? entry = null;
            // The steps run in this order and stop at the first failure, so entry is set by the
            // time ToUse is reached.
            var isGood = !string.IsNullOrEmpty(json)
                && await Task.Run(() => SvgaFile.Attempt(null, () => entry = Read(json)))
                && SvgaFile.Attempt(null, entry!.ToUse);
            // An entry whose textures failed is withheld too; the cache manager answers null by
            // deleting the file.
            callback(isGood ? entry : null);
        }

        private async Task SaveAsync(string localPath)
        {
            var json = await ToJson();
            await FileSystem.instance.WriteTextAsync(localPath, json);
        }

        /// <summary>
        /// Needs both textures alive when called. The PNG encoding happens on the calling thread,
        /// and only the JSON is made on another.
        /// </summary>
        public Task<string> ToJson()
        {
            // The other thread gets a record of its own, so that the entry may be destroyed meanwhile.
            var places = GetInfo().ToDictionary(image => image.Key, image => SvgaCacheFile.Place.Of(image.Value));
            // The bytes are gone after ToUse or an earlier ToJson; the movie is then serialised
            // again.
            var movie = inflatedBytes ?? Google.Protobuf.MessageExtensions.ToByteArray(movieEntity);
            var file = new SvgaCacheFile(places, movie, atlasTexture!.ToPng(), vatTexture!.ToPng());
            DropBytes();
            return Task.Run(() => JsonConvert.SerializeObject(file));
        }

        public void Destroy()
        {
            atlasTexture?.DestroyNow();
            vatTexture?.DestroyNow();
            // This is the very dictionary that GetInfo hands out, so a holder sees it become
            // empty.
            atlasInfo.Clear();
            movieEntity?.Images.Clear();
            movieEntity?.Sprites.Clear();
            movieEntity?.Audios.Clear();
            atlasTexture = null;
            vatTexture = null;
            movieEntity = null;
            DropBytes();
        }

        /// <summary>
        /// Touches no texture, since it runs off the main thread; the PNG bytes wait in the entry
        /// for ToUse.
        /// </summary>
        private static SvgaCache Read(string json)
        {
            var file = SvgaCacheFile.Parse(json);
            return new SvgaCache
            {
                atlasInfo = file.atlasInfo.ToDictionary(image => image.Key, image => image.Value.ToInfo()),
                movieEntity = SvgaFile.Parse(file.inflatedBytes),
                inflatedBytes = file.inflatedBytes,
                atlasBytes = file.atlasBytes,
                vatBytes = file.vatBytes,
            };
        }

        private void DropBytes()
        {
            inflatedBytes = null;
            atlasBytes = null;
            vatBytes = null;
        }

        /// <summary>
        /// Returns its argument unchanged, null included, so the getters can stamp the time and
        /// answer in one expression.
        /// </summary>
        private T Used<T>(T part)
        {
            UpdateUseTime();
            return part;
        }
    }
}
