using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

/// <summary>What the two input fields share: a tap asks the native SDK for its edit bar, and the replies become the field's text.</summary>
public abstract class NativeInputField : InputField
{
    private protected const int EngineKeyboard = 0;
    private const int NativeKeyboard = 1;
    private const int ReopenMenuItem = 1;
    private const float ReplyDelay = 0.05f;
    private const string MultiLineMode = "submit";

    public UIMod? uiMod;

    /// <summary>Also tells the field's replies from those of other fields.</summary>
    public int controlID;

    /// <summary>With the engine's keyboard: whether changes and ends of editing are reported.</summary>
    public bool enableValueChangeEvent;

    /// <summary>1 for the native keyboard and 0 for the engine's; it is decided on the first frame.</summary>
    public int InputType = NativeKeyboard;

    /// <summary>The kind of edit bar, as the native side defines them.</summary>
    public int uiType;

    public string sendText = "发送";
    public KeyboradReturnType returnType;

    /// <summary>Asks for the text while it is being typed. It is switched on at the first frame.</summary>
    public bool needTextChanged;

    /// <summary>Opens the bar empty.</summary>
    public bool resetText;

    public bool hideEdit;

    /// <summary>The kind of keyboard, as the native side defines them.</summary>
    public int keyboard;

    public bool showRoomMenu;

    /// <summary>A tap is reported, but opens no bar.</summary>
    public bool onlyDispatchEvent;

    private bool isLosingSelection;

    /// <summary>Whether the log has said that no panel hears this field.</summary>
    private bool isUnheardSaid;

    private protected NativeInputField() => TakesKeys = false;

    /// <summary>Does what a tap does.</summary>
    public void ActivateInputFieldNative()
    {
        // With the engine's keyboard, a bar would only take the keys away again.
        if (!onlyDispatchEvent && InputType != EngineKeyboard)
        {
            var request = MakeRequest(LineMode == LineMode.SingleLine ? "" : MultiLineMode, resetText ? "" : Text, hideEdit);
            request["imeOptions"] = returnType == KeyboradReturnType.changeLine ? "" : returnType.ToString();
            PX_SDK.NativeInput(request);
        }
        Report(UIEVENT.UIINPUT_ONCLICK, Text);
    }

    public override void OnPointerClick(PointerEvent? e) => ActivateInputFieldNative();

    public override void OnSubmit()
    {
        // Where the end of an edit is reported, that is the submit already.
        var isReported = IsEditing && enableValueChangeEvent;
        base.OnSubmit();
        if (!isReported)
            Report(UIEVENT.UIINPUT_SUBMIT, Text);
    }

    public override void OnSelectionChanged(bool selected)
    {
        isLosingSelection = !selected;
        base.OnSelectionChanged(selected);
        isLosingSelection = false;
    }

    public void OnValueChange(string? value) => Report(UIEVENT.UIINPUT_VALUECHANGED, Text);

    public void OnEndEdit(string? value) => Report(isLosingSelection ? UIEVENT.UIINPUT_ONENDEDIT : UIEVENT.UIINPUT_SUBMIT, Text);

    /// <summary>Takes a reply on any thread, and applies it a moment later on the main one.</summary>
    public void OnInputReturn(string response)
    {
        if (MainThread.IsCurrent)
            TimerManager.Instance.CreateTimer(TimerType.LOCAL, loop: false, ReplyDelay, () => this.OrNull()?.SetTextData(response));
        else
            MainThread.Post(() => OnInputReturn(response));
    }

    /// <summary>Applies a reply, if it is this field's.</summary>
    public void SetTextData(string? response)
    {
        if (Read(response) is not { } reply || reply.tag != controlID)
            return;

        // An ordinary line: what a user types is no error, and errors go out with crash reports.
        Debugger.Log($"OnInputReturn:{reply.tag}==={(IsPassword || IsSecret(controlID) ? "***" : response)}");
        if (reply.code != 0)
            return;

        if (showRoomMenu)
            Report(UIEVENT.UIINPUT_ON_MENU_CLICK, reply.roomMenuType);
        // The logic runs inside each report, and may close the panel.
        if (this.Exists())
            ApplyText(reply);
        if (reply.roomMenuType == ReopenMenuItem && this.Exists())
            PX_SDK.NativeInput(MakeRequest(MultiLineMode, "", hidesEdit: true));
    }

    /// <summary>A validator that refuses the characters of emoji.</summary>
    public char CheckEmoji(string text, int index, char c) => Utils.IsEmojiString(c.ToString()) ? '\0' : c;

    /// <summary>Whether the text under a tag is a secret. Replies go by tag alone, so any field with that id decides it for all.</summary>
    public static bool IsSecret(int tag) =>
        SceneObject.FindAll<NativeInputField>().Exists(field => field.controlID == tag && field.IsPassword);

    protected override void OnStarted()
    {
        InputType = NativeKeyboard;
        needTextChanged = true;
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        AMessageEvent.AddMessageListenerStr((int)SDKType.INPUTFIELD, OnInputReturn);
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        AMessageEvent.DelMessageListenerStr((int)SDKType.INPUTFIELD, OnInputReturn);
    }

    private static NativeInputData? Read(string? response)
    {
        try
        {
            return JsonConvert.DeserializeObject<NativeInputData>(response ?? "") ?? throw new JsonException();
        }
        catch (Exception e) when (e is JsonException or OverflowException)
        {
            // Nobody knows whose reply it is, so it may hold a password; so may the exception's message.
            Debugger.LogError("<UIInputField> A keyboard reply cannot be read and is dropped.");
            return null;
        }
    }

    private void ApplyText(NativeInputData reply)
    {
        var isLive = !string.IsNullOrEmpty(reply.textChanged);
        Text = isLive ? reply.textChanged : reply.result;
        if (isLive || string.IsNullOrEmpty(reply.result))
            OnValueChange(Text);
        else
            OnEndEdit(Text);
    }

    private JObject MakeRequest(string inputMode, string label, bool hidesEdit) => new()
    {
        ["tag"] = controlID,
        ["uiType"] = uiType,
        ["inputMode"] = inputMode,
        ["maxLength"] = CharacterLimit,
        ["placeHolder"] = (Placeholder.OrNull() as TextGraphic)?.Text ?? "",
        ["inputLabel"] = label,
        ["sendText"] = sendText,
        ["needTextChanged"] = needTextChanged,
        ["hideEdit"] = hidesEdit,
        ["keyboardType"] = keyboard,
        ["showRoomMenu"] = showRoomMenu,
    };

    private void Report(int eventId, object value)
    {
        if (uiMod.Exists())
        {
            uiMod.OnEvent(eventId, controlID, value);
            return;
        }
        if (isUnheardSaid)
            return;

        // The text still changes, so a template whose field lacks its panel would otherwise fail without a word.
        isUnheardSaid = true;
        Debugger.LogWarning($"<{GetType().Name}> \"{Name}\" has an event, but its uiMod leads to no panel (a UIMod): no module hears it.");
    }
}
