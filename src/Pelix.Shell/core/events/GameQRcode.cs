/// <summary>Draws QR codes at the logic modules' request, through the <see cref="QrEncoder"/> on the object named "QrEncoder".</summary>
public class GameQRcode
{
    public const int EventId = 99999;

    public static void Init() => AMessageEvent.Add(AMessageEvent.m_FuncDicTcp, EventId, OnQRcode);

    /// <summary>Takes an array of the raw image to fill and the text to encode.</summary>
    public static void OnQRcode(object? O)
    {
        if ((object[]?)O is { } request)
            SceneObject.Find("QrEncoder")?.Get<QrEncoder>()?.Encode((RawImage)request[0], (string)request[1]);
    }
}
