using Pelix;

namespace Svga;

internal static class AttributePictures
{
    public static bool HasPicture(this AttrResponse? attribute) => !string.IsNullOrEmpty(attribute?.data?.pic);

    /// <summary>Asks the image service for the attribute's picture at its size, cut to a circle, as a PNG.</summary>
    public static WebLoader DownloadPicture(this AttrResponse attribute)
    {
        var data = attribute.data!;
        var job = FormattableString.Invariant($"image/resize,m_fill,h_{data.height},w_{data.width}/circle,r_100/format,png");
        return SvgaFile.Download($"{HttpMgr.ReplacePathNoMark(data.pic)}?random=20240605&x-oss-process={job}");
    }
}
