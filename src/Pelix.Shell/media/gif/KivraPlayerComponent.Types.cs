public abstract partial class KivraPlayerComponent
{
    public enum PlayerState
    {
        None,
        Loading,
        Ready,
        Playing,
        Pause,
    }

    public enum DisplayType
    {
        None,
        Image,
        Renderer,
        ScreenTexture,
        RawImage,
    }

    public enum DecodeMode
    {
        /// <summary>Every image.</summary>
        Normal,

        /// <summary>The images that a <see cref="FramePickingMethod"/> picks.</summary>
        Advanced,
    }

    /// <summary>All but <see cref="AverageInterval"/> take images from the start of the file.</summary>
    public enum FramePickingMethod
    {
        ContinuousFromBeginning,
        AverageInterval,
        OneHalf,
        OneThird,
        OneFourth,
    }

    public enum Decoder
    {
        /// <summary>On the decode thread.</summary>
        Kivra_QueuedThread,

        /// <summary>In steps on the main thread.</summary>
        Kivra_Coroutines,
    }

    public class FirstGifFrame
    {
        public GifFrame? gifTexture;
        public int width;
        public int height;
        public float interval;
        public int totalFrame;
        public int loopCount = -1;
        public int byteLength;
        public float fps;
    }

    public class DecodedResult
    {
        public List<GifFrame>? gifTextures;
        public int width;
        public int height;
        public float interval;
        public int loopCount;
        public int totalFrame;

        public float fps => 1 / interval;
    }
}
