public partial class TextureCacheMgr
{
    public interface ICacheData
    {
        Texture2D? texture { get; }

        Sprite? GetSprite();

        Sprite? GetSprite(Vector2 pivot);
    }

    public class CacheData(Texture2D? texture) : ICacheData
    {
        private Sprite? _sprite;

        public CacheData(Sprite sprite) : this(sprite.Texture as Texture2D) => _sprite = sprite;

        public Texture2D? texture { get; private set; } = texture;

        /// <summary>In pixels; zero without a sprite.</summary>
        public Vector2 spritePiviot => _sprite.Exists() ? _sprite.Pivot * _sprite.Rect.Size : Vector2.Zero;

        public Texture2D? GetTexture() => texture;

        public Sprite? GetSprite() => GetSprite(defaultPivot);

        /// <summary>The stored sprite if that is its pivot, as shares or in pixels; otherwise a new one of the whole texture.</summary>
        public Sprite? GetSprite(Vector2 pivot)
        {
            if (_sprite.Exists() && (IsSame(_sprite.Pivot, pivot) || IsSame(spritePiviot, pivot)))
                return _sprite;
            return texture.Exists() ? new Sprite(texture) { Pivot = pivot } : null;
        }

        /// <summary>Lets go of the texture and the sprite.</summary>
        public void Dispose()
        {
            texture = null;
            _sprite = null;
        }

        private static bool IsSame(Vector2 a, Vector2 b) => Vector2.DistanceSquared(a, b) < 1e-10f;
    }
}
