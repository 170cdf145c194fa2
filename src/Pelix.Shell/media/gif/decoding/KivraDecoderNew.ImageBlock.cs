public partial class KivraDecoderNew
{
    /// <summary>One image of a file, still compressed.</summary>
    public struct ImageBlock : IDisposable
    {
        public byte m_imageSeparator;
        public ushort m_imageLeftPosition;
        public ushort m_imageTopPosition;
        public ushort m_imageWidth;
        public ushort m_imageHeight;
        public bool m_localColorTableFlag;
        public bool m_interlaceFlag;
        public bool m_sortFlag;
        public int m_sizeOfLocalColorTable;
        public List<byte[]>? m_localColorTable;
        /// <summary>
        /// Walk accepts 1 to 11; with any other size it reads no code, and the indices stay 0.
        /// </summary>
        public byte m_lzwMinimumCodeSize;
        /// <summary>
        /// Copies of this struct share the list, so decoding or disposing one copy empties the
        /// blocks for all of them.
        /// </summary>
        public List<ImageDataBlock>? m_imageDataList;

        public readonly void Dispose() => m_imageDataList?.ForEach(block => block.Dispose());

        /// <summary>Up to 255 bytes of compressed data, at the start of a buffer that may be longer.</summary>
        public sealed class ImageDataBlock : IDisposable
        {
            public byte m_blockSize;
            public byte[]? m_imageData;

            // The pool serves the main thread alone; the decode worker makes do with plain arrays.
            private readonly bool isRented = MainThread.IsCurrent;

            public ImageDataBlock(byte size)
            {
                m_blockSize = size;
                m_imageData = isRented ? ByteArrayPool.Instance.Get(size) : new byte[size];
            }

            public int BlockSize => m_blockSize;

            /// <summary>
            /// Fills the block from the source and returns the bytes consumed, so that a reader can
            /// advance by them. Throws when fewer than m_blockSize bytes follow the index.
            /// </summary>
            public int CopyFrom(byte[] source, int index)
            {
                source.AsSpan(index, m_blockSize).CopyTo(m_imageData);
                return m_blockSize;
            }

            public int CopyTo(byte[] destination, int index, bool dispose)
            {
                // Read before Dispose sets the field to 0, since TakeCompressed advances by the
                // returned size.
                var size = m_blockSize;
                m_imageData.AsSpan(0, size).CopyTo(destination.AsSpan(index));
                if (dispose)
                    Dispose();
                return size;
            }

            public void Dispose()
            {
                // The null check keeps a second call from returning the same array twice.
                if (isRented && m_imageData is not null)
                    ByteArrayPool.Instance.Return(ref m_imageData);
                // With size 0, a later CopyTo copies nothing from the null array and returns 0
                // instead of throwing.
                m_blockSize = 0;
                m_imageData = null;
            }
        }
    }
}
