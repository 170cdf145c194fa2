using QRCoder;

/// <summary>Turns texts into QR pictures, dark on light, with the quiet zone that readers need.</summary>
public sealed class QrEncoder : Component
{
    private const int PixelsPerModule = 8;

    /// <summary>Shows the code in a raw image. A text too long for any code is logged and changes nothing.</summary>
    public void Encode(RawImage target, string text)
    {
        try
        {
            using var code = QRCodeGenerator.GenerateQrCode(
                text, QRCodeGenerator.ECCLevel.M, forceUtf8: true, eciMode: QRCodeGenerator.EciMode.Utf8);
            target.Texture = Draw(code.ModuleMatrix);
        }
        catch (QRCoder.Exceptions.DataTooLongException e)
        {
            Debugger.LogError("<QrEncoder> " + e.Message);
        }
    }

    private static Texture2D Draw(List<BitArray> rowsFromTop)
    {
        var side = rowsFromTop.Count * PixelsPerModule;
        var picture = new Texture2D(side, side) { Name = "QR code" };
        var pixels = picture.EditPixels();
        for (var i = 0; i < pixels.Length; i++)
            pixels[i] = rowsFromTop[^((i / side / PixelsPerModule) + 1)][i % side / PixelsPerModule] ? Color.Black : Color.White;
        return picture;
    }
}
