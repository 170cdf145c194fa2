/*
 * Wires the input bar as the room is created. The keyboard's submit and the send button both end
 * in Send, which hands the field's text to the room's chat, while the picker adds its codes to the
 * same field.
 */
namespace Hall;

/// <summary>The input bar: a field for the native keyboard, and a picker that adds emoji codes to it.</summary>
public sealed class InputSection : RoomSection
{
    private DlgRoom room = null!;
    private UIInputField input = null!;
    private SceneObject picker = null!;

    public override void OnCreate(DlgRoom room)
    {
        this.room = room;
        input = room.Find<UIInputField>("Bar/Input");
        picker = room.Find<Transform>("Picker").SceneObject;
        // The id has to be set first, as both subscriptions below are keyed by it.
        input.controlID = room.NewControlId();
        room.On(UIEVENT.UIINPUT_ONCLICK, input.controlID, _ => picker.Active = false);
        room.On(UIEVENT.UIINPUT_SUBMIT, input.controlID, _ => Send());
        room.OnClick("Bar/Send", Send);
        room.OnClick("Bar/Emoji", () => picker.Active = !picker.Active);
        room.OnClick("Picker", () => picker.Active = false);
        foreach (var sprite in room.Find<EmojiTextSprite>("Models/Other/Bubble/Text/Emoji").EmojiAtlas!.Sprites)
            AddEmoji(sprite, EmojiHelper.GetEmojiText(sprite.Name)!);
    }

    private void AddEmoji(Sprite sprite, string code)
    {
        var cell = room.Find<Transform>("Models/Emoji").SceneObject.Copy(room.Find<Transform>("Picker/Grid"));
        (cell.Name, cell.Get<UIImage>()!.Sprite) = (sprite.Name, sprite);
        room.OnClick(cell.Get<UIButton>()!, () =>
        {
            // Half a code would show as text.
            if (input.Text.Length + code.Length <= input.CharacterLimit)
                input.Text += code;
        });
    }

    private void Send()
    {
        // Say drops blank text by itself, so the field is emptied and the picker hidden either
        // way.
        room.Chat.Say(input.Text);
        input.Text = "";
        picker.Active = false;
    }
}
