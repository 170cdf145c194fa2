/*
 * Ties a VoiceLine to the room: the button toggles it, and what it reports becomes a notice.
 */
namespace Hall;

/// <summary>The room's button for a voice line.</summary>
public sealed class VoiceSection : RoomSection
{
    private VoiceLine? voice;

    public override void OnCreate(DlgRoom room)
    {
        voice = new VoiceLine(room.Chat.Notice);
        room.AddAction("Voice", "IconMic", "Voice", voice.Toggle);
    }

    public override void OnDestroy() => voice?.Dispose();
}
