using Newtonsoft.Json;

/// <summary>Switches its object's light when a <see cref="DirectLightManagerData"/> message names its tag.</summary>
public class DirectLightBehaviour : Component
{
    public const int MessageId = -90009;

    public string Tag = "";

    protected override void OnEnabled()
    {
        if (!string.IsNullOrEmpty(Tag))
            AMessageEvent.AddMessageListenerStr(MessageId, OnMessage);
    }

    /// <summary>Whatever the tag is by now, so that no listener is left behind.</summary>
    protected override void OnDisabled() => AMessageEvent.DelMessageListenerStr(MessageId, OnMessage);

    private void OnMessage(string text)
    {
        try
        {
            if (Pelix.MessageJson.Read<DirectLightManagerData>(text) is { lightList: { } tags } message && tags.Contains(Tag))
                Get<Light>()?.Enabled = message.isEnable;
        }
        catch (JsonException)
        {
            Log.WarnOnce(this, "got a message that it cannot read");
        }
    }
}
