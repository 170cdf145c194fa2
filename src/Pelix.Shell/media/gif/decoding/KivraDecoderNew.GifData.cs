using System.Text;

public partial class KivraDecoderNew
{
    /// <summary>A GIF file, block by block. Each list exists from its first item on.</summary>
    public sealed class GifData : IDisposable
    {
        public byte m_sig0, m_sig1, m_sig2;
        public byte m_ver0, m_ver1, m_ver2;
        public ushort m_logicalScreenWidth;
        public ushort m_logicalScreenHeight;
        public bool m_globalColorTableFlag;
        public int m_colorResolution;
        public bool m_sortFlag;
        public int m_sizeOfGlobalColorTable;
        public byte m_bgColorIndex;
        public byte m_pixelAspectRatio;
        public List<byte[]>? m_globalColorTable;
        public List<ImageBlock>? m_imageBlockList;
        public List<GraphicControlExtension>? m_graphicCtrlExList;
        public List<CommentExtension>? m_commentExList;
        public List<PlainTextExtension>? m_plainTextExList;
        public ApplicationExtension m_appEx;
        public byte m_trailer;
        public string? url;

        private int blockCount;

        /// <summary>The control extension that came last before it, by its place in <see cref="m_graphicCtrlExList"/>.</summary>
        private readonly List<int> controlOfImage = [];

        /// <summary>A control extension that waits for the image that it is for.</summary>
        private int pendingControl = -1;

        public string signature => Encoding.Latin1.GetString([m_sig0, m_sig1, m_sig2]);

        public string version => Encoding.Latin1.GetString([m_ver0, m_ver1, m_ver2]);

        internal int ImageCount => m_imageBlockList?.Count ?? 0;

        public void Dispose() => m_imageBlockList?.ForEach(image => image.Dispose());

        public void Dump()
        {
            var delays = m_graphicCtrlExList?.Select(control => control.m_delayTime) ?? [];
            var data = m_appEx.m_appDataList?.Select(block => Convert.ToHexString(block.m_applicationData)) ?? [];
            var comments = m_commentExList?.SelectMany(comment => comment.m_commentDataList).Select(block => block.GetComment()) ?? [];
            Debugger.Log($"{signature}{version}, {m_logicalScreenWidth} x {m_logicalScreenHeight}");
            Debugger.Log($"{ImageCount} images, loop count {m_appEx.loopCount}");
            Debugger.Log("Delays (1/100 s): " + string.Join(", ", delays));
            Debugger.Log($"Application: {m_appEx.applicationIdentifier} {m_appEx.applicationAuthenticationCode} {string.Join(' ', data)}");
            Debugger.Log("Comments: " + string.Concat(comments));
        }

        /// <summary>
        /// The control extension of an image: the one that came before it and after the image before. Without a record of the
        /// file's order, as in a model put together by hand, the extensions go with the images in the order of their lists.
        /// </summary>
        internal GraphicControlExtension? ControlOf(int imageIndex)
        {
            if (controlOfImage.Count != ImageCount)
                return imageIndex < m_graphicCtrlExList?.Count ? m_graphicCtrlExList[imageIndex] : null;
            return (uint)imageIndex < (uint)controlOfImage.Count && controlOfImage[imageIndex] is >= 0 and var control
                ? m_graphicCtrlExList![control]
                : null;
        }

        internal void AddControl(GraphicControlExtension control)
        {
            (m_graphicCtrlExList ??= []).Add(control);
            pendingControl = m_graphicCtrlExList.Count - 1;
        }

        internal void AddImage(ImageBlock image)
        {
            if (controlOfImage.Count != ImageCount)
                pendingControl = -1;
            else
                controlOfImage.Add(pendingControl);
            (m_imageBlockList ??= []).Add(image);
            pendingControl = -1;
        }

        /// <summary>Two bytes of a file can make a block of many times that size, so their number is limited.</summary>
        internal void CountBlock()
        {
            if (++blockCount > GifLimits.Blocks)
                throw new InvalidDataException("The file has too many blocks.");
        }
    }
}
