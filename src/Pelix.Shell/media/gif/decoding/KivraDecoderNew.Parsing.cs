/*
 * Walks a GIF87a or GIF89a file from signature to trailer and fills a GifData with what it finds.
 * SetGifData is the way in: it checks the size, has SetGifHeader read the header and global colour
 * table, then has SetGifBlock loop over ReadBlock, which picks a reader by the first byte and, for
 * extensions, by the label. The readers share one position passed by ref, so a reader that stops a
 * byte early or late makes the next one misread the file. Truncated data surfaces as an exception
 * in a block reader, which SetGifBlock turns into a logged false.
 */
using System.Buffers.Binary;

// From a file's bytes to its blocks. Every reader starts at its block's first byte and leaves the position behind the block.
public partial class KivraDecoderNew
{
    /// <summary>
    /// Six bytes of signature and version, two words of screen size and three single bytes: 6 + 4 +
    /// 3 = 13.
    /// </summary>
    private const int HeaderLength = 13;
    private const byte ExtensionIntroducer = 0x21;
    private const byte ImageSeparator = 0x2C;
    private const byte Trailer = 0x3B;
    private const byte PlainTextLabel = 0x01;
    private const byte GraphicControlLabel = 0xF9;
    private const byte CommentLabel = 0xFE;
    private const byte ApplicationLabel = 0xFF;

    /// <summary>Never throws: a failure is logged, and what was read before it stays in <paramref name="gifData"/>.</summary>
    public bool SetGifData(byte[]? gifBytes, GifData gifData, out bool isGif, bool debugLog = false)
    {
        isGif = false;
        if (debugLog)
            Debugger.Log("SetGifData Start.");
        if (gifBytes is not { Length: > 0 })
            return Refuse("bytes is nothing.");
        // Checked before any byte is parsed, so an oversized file leaves isGif false.
        if (gifBytes.Length > GifLimits.FileBytes)
            return Refuse("The GIF file is too large.");

        var byteIndex = 0;
        // isGif turns true only after a complete header and global colour table. A failure in the
        // later blocks returns false with isGif still true, which is how Parse tells a broken GIF
        // from a file that is none.
        if (!SetGifHeader(gifBytes, ref byteIndex, ref gifData, out isGif))
            return Refuse("GIF header set error.");
        if (!SetGifBlock(gifBytes, ref byteIndex, ref gifData))
            return Refuse("GIF block set error.");

        if (debugLog)
        {
            gifData.Dump();
            Debugger.Log("SetGifData Finish.");
        }
        return true;

        static bool Refuse(string reason)
        {
            Log.Warning(reason);
            return false;
        }
    }

    /// <summary>
    /// byteIndex is assigned, not advanced, so the header is read from the start of the array
    /// whatever value comes in. After a false return gifData may already hold the screen fields.
    /// </summary>
    public bool SetGifHeader(byte[] gifBytes, ref int byteIndex, ref GifData gifData, out bool isGif)
    {
        isGif = false;
        if (!gifBytes.AsSpan().StartsWith("GIF"u8))
            return Warn("This is not GIF image.");
        // The pattern also needs six bytes, so a file that ends within the version is refused here
        // instead of failing on an index.
        if (gifBytes is not [_, _, _, (byte)'8', (byte)'7' or (byte)'9', (byte)'a', ..])
            return Warn("GIF version error.\nSupported only GIF87a or GIF89a.");
        if (gifBytes.Length < HeaderLength)
            return false;

        (gifData.m_sig0, gifData.m_sig1, gifData.m_sig2) = (gifBytes[0], gifBytes[1], gifBytes[2]);
        (gifData.m_ver0, gifData.m_ver1, gifData.m_ver2) = (gifBytes[3], gifBytes[4], gifBytes[5]);
        (gifData.m_logicalScreenWidth, gifData.m_logicalScreenHeight) = (Word(gifBytes, 6), Word(gifBytes, 8));
        // With flags 0xF7 the table flag is set, the resolution is 7 + 1 = 8, the sort flag is
        // clear and the table has 2 << 7 = 256 colours.
        var flags = gifBytes[10];
        gifData.m_globalColorTableFlag = (flags & 0x80) != 0;
        gifData.m_colorResolution = ((flags >> 4) & 7) + 1;
        gifData.m_sortFlag = (flags & 0x08) != 0;
        gifData.m_sizeOfGlobalColorTable = TableSize(flags);
        gifData.m_bgColorIndex = gifBytes[11];
        gifData.m_pixelAspectRatio = gifBytes[12];
        byteIndex = HeaderLength;
        if (gifData.m_globalColorTableFlag)
        {
            // The catch in SetGifBlock does not cover the header, so a short table must be noticed
            // before it is read. With 256 colours the file needs at least 13 + 768 = 781 bytes.
            if (gifBytes.Length < byteIndex + (TableSize(flags) * 3))
                return false;
            gifData.m_globalColorTable = ReadColorTable(gifBytes, ref byteIndex, TableSize(flags));
        }
        return isGif = true;
    }

    /// <summary>Reads blocks up to the trailer. Stray bytes between them are passed over.</summary>
    public bool SetGifBlock(byte[] gifBytes, ref int byteIndex, ref GifData gifData)
    {
        try
        {
            // There is no test for the end of the array: a file without a trailer runs into an
            // IndexOutOfRangeException, which the catch below turns into false. A 0x3B within
            // image or text data does not end the loop, because the readers step over that data
            // whole.
            for (var previousStart = 0; gifBytes[byteIndex] != Trailer;)
            {
                var start = byteIndex;
                ReadBlock(gifBytes, ref byteIndex, ref gifData);
                // Equality means that the turn before this one consumed nothing. Behind a header
                // the position is at least 13, so the initial 0 cannot match.
                if (start == previousStart)
                    return Warn("Infinite loop error.");
                previousStart = start;
            }
            gifData.m_trailer = gifBytes[byteIndex++];
            return true;
        }
        catch (Exception e) when (e is IndexOutOfRangeException or ArgumentOutOfRangeException or InvalidDataException)
        {
            // The caught types stand for an index past the end, a span cut past the end and values
            // the readers refuse. Other exceptions go on to the caller.
            return Warn($"(SetGifBlock) {e.Message}\n byteIndex: {byteIndex}");
        }
    }

    /// <summary>
    /// The image joins gifData in the last step, so one that breaks off halfway is left out and the
    /// earlier ones stay usable.
    /// </summary>
    public void SetImageBlock(byte[] gifBytes, ref int byteIndex, ref GifData gifData)
    {
        if (gifData.ImageCount == GifLimits.Images)
            throw new InvalidDataException("The file has too many images.");

        // One separator, four words and a flags byte: 1 + 8 + 1 = 10.
        var head = Take(gifBytes, ref byteIndex, 10);
        var image = new ImageBlock
        {
            m_imageSeparator = head[0],
            m_imageLeftPosition = Word(head, 1),
            m_imageTopPosition = Word(head, 3),
            m_imageWidth = Word(head, 5),
            m_imageHeight = Word(head, 7),
            m_localColorTableFlag = (head[9] & 0x80) != 0,
            m_interlaceFlag = (head[9] & 0x40) != 0,
            m_sortFlag = (head[9] & 0x20) != 0,
            m_sizeOfLocalColorTable = TableSize(head[9]),
        };
        // The local table lies between the head and the code size, so it has to be consumed before
        // that byte can be read.
        if (image.m_localColorTableFlag)
            image.m_localColorTable = ReadColorTable(gifBytes, ref byteIndex, image.m_sizeOfLocalColorTable);
        image.m_lzwMinimumCodeSize = gifBytes[byteIndex++];
        if (!IsCodeSize(image.m_lzwMinimumCodeSize))
            throw new InvalidDataException($"{image.m_lzwMinimumCodeSize} is no LZW code size.");

        // A sub-block holds 1 to 255 bytes, so the cast to byte loses nothing.
        image.m_imageDataList = ReadSubBlocks(gifBytes, ref byteIndex, gifData).ConvertAll(data =>
        {
            var block = new ImageBlock.ImageDataBlock((byte)data.Count);
            block.CopyFrom(data.Array!, data.Offset);
            return block;
        });
        gifData.AddImage(image);
    }

    public void SetGraphicControlExtension(byte[] gifBytes, ref int byteIndex, ref GifData gifData)
    {
        // The eight bytes include the terminator, so no sub-block chain is walked here. In the
        // flags byte, bits 2 to 4 are the disposal and bit 0 the transparency: 0x09 reads as
        // disposal 2 with transparency. A disposal above RestorePrevious is stored as 0.
        var block = Take(gifBytes, ref byteIndex, 8);
        gifData.AddControl(new GraphicControlExtension
        {
            m_extensionIntroducer = block[0],
            m_graphicControlLabel = block[1],
            m_blockSize = block[2],
            m_disposalMethod = (ushort)(((block[3] >> 2) & 7) is <= RestorePrevious and var disposal ? disposal : 0),
            m_transparentColorFlag = (block[3] & 1) != 0,
            m_delayTime = Word(block, 4),
            m_transparentColorIndex = block[6],
            m_blockTerminator = block[7],
        });
    }

    public void SetCommentExtension(byte[] gifBytes, ref int byteIndex, ref GifData gifData)
    {
        // A skipped extension is walked through all the same: its text may hold any byte, the trailer's too.
        var head = Take(gifBytes, ref byteIndex, 2);
        var blocks = ReadSubBlocks(gifBytes, ref byteIndex, gifData);
        if (SkipOptionalExtensions)
            return;

        (gifData.m_commentExList ??= []).Add(new CommentExtension
        {
            m_extensionIntroducer = head[0],
            m_commentLabel = head[1],
            m_commentDataList = blocks.ConvertAll(data =>
                new CommentExtension.CommentDataBlock { m_blockSize = (byte)data.Count, m_commentData = [.. data] }),
        });
    }

    public void SetPlainTextExtension(byte[] gifBytes, ref int byteIndex, ref GifData gifData)
    {
        // Introducer, label and size, then 12 bytes that are stepped over without being stored.
        var head = Take(gifBytes, ref byteIndex, 15);
        var blocks = ReadSubBlocks(gifBytes, ref byteIndex, gifData);
        if (SkipOptionalExtensions)
            return;

        (gifData.m_plainTextExList ??= []).Add(new PlainTextExtension
        {
            m_extensionIntroducer = head[0],
            m_plainTextLabel = head[1],
            m_blockSize = head[2],
            m_plainTextDataList = blocks.ConvertAll(data =>
                new PlainTextExtension.PlainTextDataBlock { m_blockSize = (byte)data.Count, m_plainTextData = [.. data] }),
        });
    }

    public void SetApplicationExtension(byte[] gifBytes, ref int byteIndex, ref GifData gifData)
    {
        var head = Take(gifBytes, ref byteIndex, 14);
        // The ref local makes the assignments below land in gifData's own field.
        ref var app = ref gifData.m_appEx;
        app.m_extensionIntroducer = head[0];
        app.m_extensionLabel = head[1];
        app.m_blockSize = head[2];
        (app.m_appId1, app.m_appId2, app.m_appId3, app.m_appId4) = (head[3], head[4], head[5], head[6]);
        (app.m_appId5, app.m_appId6, app.m_appId7, app.m_appId8) = (head[7], head[8], head[9], head[10]);
        (app.m_appAuthCode1, app.m_appAuthCode2, app.m_appAuthCode3) = (head[11], head[12], head[13]);
        // The chain is read to its end before the first block is added, so a chain that breaks off
        // adds no data, though the ids above are already set.
        foreach (var data in ReadSubBlocks(gifBytes, ref byteIndex, gifData))
            (app.m_appDataList ??= []).Add(new() { m_blockSize = (byte)data.Count, m_applicationData = [.. data] });
    }

    /// <summary>
    /// Returns false so that a failing method can log and leave in one statement.
    /// </summary>
    private static bool Warn(string message)
    {
        Debugger.LogWarning(message);
        return false;
    }

    /// <summary>
    /// Low byte first: 0x2C 0x01 is 0x012C = 300.
    /// </summary>
    private static ushort Word(ReadOnlySpan<byte> bytes, int at) => BinaryPrimitives.ReadUInt16LittleEndian(bytes[at..]);

    /// <summary>
    /// The low three bits give the number of colours, from 2 &lt;&lt; 0 = 2 to 2 &lt;&lt; 7 = 256.
    /// </summary>
    private static int TableSize(byte flags) => 2 << (flags & 7);

    /// <summary>
    /// The span is a view of the file's array, not a copy. With fewer than count bytes left, AsSpan
    /// throws before position moves, and the block readers rely on that to notice a truncated file.
    /// </summary>
    private static ReadOnlySpan<byte> Take(byte[] bytes, ref int position, int count)
    {
        var taken = bytes.AsSpan(position, count);
        position += count;
        return taken;
    }

    private static List<byte[]> ReadColorTable(byte[] bytes, ref int position, int size)
    {
        var table = new List<byte[]>(size);
        while (table.Count < size)
            table.Add(Take(bytes, ref position, 3).ToArray());
        return table;
    }

    /// <summary>
    /// Finds the whole chain before anything is rented for it, so that a file that breaks off leaves nothing out of the pool.
    /// </summary>
    private static List<ArraySegment<byte>> ReadSubBlocks(byte[] bytes, ref int position, GifData gif)
    {
        List<ArraySegment<byte>> blocks = [];
        // The bytes 02 AA BB 00 give one segment of two bytes and move position by four. The zero
        // that ends the chain is consumed by the same increment, and a lone 00 gives an empty
        // list.
        while (bytes[position++] is > 0 and var size)
        {
            gif.CountBlock();
            Take(bytes, ref position, size);
            // Take has already moved position behind the data, hence the step back by size. The
            // segment refers to the file's array without copying.
            blocks.Add(new ArraySegment<byte>(bytes, position - size, size));
        }
        return blocks;
    }

    /// <summary>
    /// Each branch moves position by at least one or throws, which keeps the loop in SetGifBlock
    /// going forward.
    /// </summary>
    private void ReadBlock(byte[] bytes, ref int position, ref GifData gif)
    {
        if (bytes[position] == ImageSeparator)
            SetImageBlock(bytes, ref position, ref gif);
        else if (bytes[position] == ExtensionIntroducer)
            ReadExtension(bytes, ref position, ref gif);
        else
            position++;
    }

    private void ReadExtension(byte[] bytes, ref int position, ref GifData gif)
    {
        gif.CountBlock();
        // The label is only looked at: position stays on the introducer, because the chosen reader
        // takes both bytes itself.
        switch (bytes[position + 1])
        {
            case GraphicControlLabel: SetGraphicControlExtension(bytes, ref position, ref gif); break;
            case CommentLabel: SetCommentExtension(bytes, ref position, ref gif); break;
            case PlainTextLabel: SetPlainTextExtension(bytes, ref position, ref gif); break;
            case ApplicationLabel: SetApplicationExtension(bytes, ref position, ref gif); break;
            default: SkipExtension(bytes, ref position, gif); break;
        }
    }

    /// <summary>An extension of a kind that is not known here is passed over whole, as the format allows.</summary>
    private static void SkipExtension(byte[] bytes, ref int position, GifData gif)
    {
        Warn($"Unknown extension. byteIndex = {position}");
        // Behind introducer and label the rest is walked as a plain chain. A fixed head passes as
        // its first sub-block, since it too begins with its size.
        Take(bytes, ref position, 2);
        ReadSubBlocks(bytes, ref position, gif);
    }
}
