/*
 * Holds the fields of a GIF's extension blocks as mutable structs that check nothing themselves.
 * GifData keeps lists of the control, comment and plain text records, but a single application
 * record. Frame composition takes delay, disposal and transparency from the control record, and
 * GifData.Dump turns comment and application bytes into text. Assigning a record copies it, so a
 * field changed after AddControl does not reach the stored one, while copies share the lists and
 * arrays inside.
 */
using System.Text;

// The records of the four kinds of extension block.
public partial class KivraDecoderNew
{
    public struct GraphicControlExtension
    {
        public byte m_extensionIntroducer;
        public byte m_graphicControlLabel;
        public byte m_blockSize;
        /// <summary>
        /// Decides what the next frame is painted over, not this one: Compose reads the disposal at
        /// decodeIndex - 1.
        /// </summary>
        public ushort m_disposalMethod;
        public bool m_transparentColorFlag;

        /// <summary>In hundredths of a second.</summary>
        public ushort m_delayTime;

        /// <summary>
        /// Counts only while m_transparentColorFlag is set; otherwise GetTransparentIndex gives -1,
        /// which no index byte can equal.
        /// </summary>
        public byte m_transparentColorIndex;
        public byte m_blockTerminator;
    }

    public struct CommentExtension
    {
        public byte m_extensionIntroducer;
        public byte m_commentLabel;
        public List<CommentDataBlock> m_commentDataList;

        public struct CommentDataBlock
        {
            public byte m_blockSize;
            public byte[]? m_commentData;

            public readonly string GetComment() => Encoding.UTF8.GetString(m_commentData ?? []);
        }
    }

    public struct PlainTextExtension
    {
        public byte m_extensionIntroducer;
        public byte m_plainTextLabel;
        public byte m_blockSize;
        public List<PlainTextDataBlock> m_plainTextDataList;

        public struct PlainTextDataBlock
        {
            public byte m_blockSize;
            public byte[] m_plainTextData;
        }
    }

    /// <summary>All application extensions of a file in one: the last one's header, and the data of all.</summary>
    public struct ApplicationExtension
    {
        public byte m_extensionIntroducer;
        public byte m_extensionLabel;
        public byte m_blockSize;
        public byte m_appId1, m_appId2, m_appId3, m_appId4, m_appId5, m_appId6, m_appId7, m_appId8;
        public byte m_appAuthCode1, m_appAuthCode2, m_appAuthCode3;
        /// <summary>
        /// loopCount reads the first block alone, as 1, low byte, high byte: 1, 44, 1 gives 44 +
        /// 256 = 300. Null or another start gives 0.
        /// </summary>
        public List<ApplicationDataBlock>? m_appDataList;

        public readonly string applicationIdentifier =>
            Encoding.Latin1.GetString([m_appId1, m_appId2, m_appId3, m_appId4, m_appId5, m_appId6, m_appId7, m_appId8]);

        public readonly string applicationAuthenticationCode => Encoding.Latin1.GetString([m_appAuthCode1, m_appAuthCode2, m_appAuthCode3]);

        /// <summary>0 means for ever.</summary>
        public readonly int loopCount => m_appDataList is [{ m_applicationData: [1, var low, var high, ..] }, ..] ? low | (high << 8) : 0;

        public struct ApplicationDataBlock
        {
            public byte m_blockSize;
            public byte[] m_applicationData;
        }
    }
}
