using Newtonsoft.Json.Linq;
using StageEngine.UI;

namespace Pelix.Desktop;

/// <summary>
/// The bar along the bottom of the window in which the user types for an input field. Enter or its button sends the text;
/// Escape or a press elsewhere closes it without a reply.
/// </summary>
internal sealed class EditBar : Component
{
    /// <summary>Over the app and under the debug overlays.</summary>
    private const float CameraDepth = 900;

    private const float LineHeight = 128;
    private const float MultiLineHeight = 200;

    private RectTransform bar = null!;
    private InputField input = null!;
    private Action<JObject> reply = null!;
    private int tag;
    private bool reportsChanges;

    public static EditBar Create(Action<JObject> reply)
    {
        var template = Bundle.BuiltIn?.Load<SceneObject>(nameof(EditBar))
            ?? throw new InvalidOperationException("The package has no edit bar.");
        var root = Canvas.CreateOverlay(nameof(EditBar), CameraDepth, new Vector2(AppConst.designWidth, AppConst.designHeight)).SceneObject;
        var made = root.Add<EditBar>();
        made.reply = reply;
        made.Bind(template.Copy(root.Transform).RequireRect());
        return made;
    }

    /// <summary>Shows the bar for a request, in place of any earlier one.</summary>
    public void Open(JObject request)
    {
        Close();
        tag = request.Value<int>("tag");
        var isMultiLine = !string.IsNullOrEmpty(request.Value<string>("inputMode"));
        var isLive = request.Value<bool>("needTextChanged");
        input.LineMode = isMultiLine ? LineMode.MultiLineSubmit : LineMode.SingleLine;
        input.CharacterLimit = request.Value<int>("maxLength");
        input.IsPassword = NativeInputField.IsSecret(tag);
        input.Text = request.Value<string>("inputLabel");
        TextAt("Field/View/Text").Alignment = TextAt("Field/View/Hint").Alignment = isMultiLine
            ? Alignment.UpperLeft
            : Alignment.MiddleLeft;
        TextAt("Field/View/Hint").Text = request.Value<string>("placeHolder");
        TextAt("Send/Text").Text = request.Value<string>("sendText");
        bar.SetSize(1, isMultiLine ? MultiLineHeight : LineHeight);

        // A hidden bar still takes the keys; the field shows what is typed, provided that it hears of it.
        var group = bar.Get<CanvasGroup>()!;
        var isShown = !(request.Value<bool>("hideEdit") && isLive);
        group.Alpha = isShown ? 1 : 0;
        group.TakesHits = isShown;

        SceneObject.Active = true;
        reportsChanges = isLive;
        input.BeginEdit();
    }

    protected override void OnFrame()
    {
        if (EventSystem.Current.Selected?.Transform.IsWithin(bar) != true)
            Close();
    }

    private void Bind(RectTransform instance)
    {
        bar = instance;
        instance.Name = "Bar";
        input = bar.FindInChildren<InputField>()!;
        input.ValueChanged.Add(text =>
        {
            if (reportsChanges)
                Reply("textChanged", text);
        });
        input.Submitted.Add(_ => Send());
        input.EditEnded.Add(_ =>
        {
            // Otherwise the selection is moving, perhaps only to the button.
            if (input.IsSelected)
                Close();
        });
        bar.Get<Button>()!.Clicked.Add(input.BeginEdit);
        bar.Find("Send")!.Get<Button>()!.Clicked.Add(Send);
    }

    private TextGraphic TextAt(string path) => bar.Find(path)!.Get<TextGraphic>()!;

    private void Send()
    {
        Reply("result", input.Text);
        Close();
    }

    private void Reply(string key, string text) => reply(new JObject { ["code"] = 0, ["tag"] = tag, [key] = text });

    private void Close()
    {
        reportsChanges = false;
        SceneObject.Active = false;
        // It may be a password.
        input.Text = "";
    }
}
