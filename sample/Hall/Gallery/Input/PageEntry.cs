/*
 * SetUp gives the fields, the tabs, the slider and the scrollbar their control ids and handlers,
 * which report into the page's foot. While a field is being filled only the length of its text is
 * shown, and on submit the text of a password field is replaced before it goes to the foot and the
 * log.
 */
namespace Hall;

/// <summary>The fields that the native edit bar fills, tabs, and the slider and the scrollbar that report to their panel.</summary>
public sealed class PageEntry() : GalleryPage("Input", "Fields and tabs", "The native keyboard, tabs and sliders")
{
    private const string Items = "Body/Items/";

    private static readonly string[] Tabs = ["All", "Games", "Music", "交友"];

    protected override void SetUp()
    {
        foreach (var name in (string[])["Name", "Password", "About"])
            SetUpField(name, Find<NativeInputField>(Items + name));
        SetUpTabs(Find<UITab>(Items + "Tabs"));

        var slider = Find<UISlider>(Items + "Slider").controlID = NewControlId();
        On(UIEVENT.UISLIDER_DRAG, slider, _ => Report("Dragging the slider"));
        // The value holds only the phase, 0 for the press, so the position is read from the slider
        // itself.
        On(UIEVENT.UISLIDER_PRESS, slider,
            phase => Report(phase is 0 ? "Slider pressed" : $"Slider left at {Find<ValueChange>(Items + "Slider").vl:P0}"));
        On(UIEVENT.UISCROLLBAR_ONVALUECHANGE, Find<UIScrollbar>(Items + "Scrollbar").controlID = NewControlId(),
            value => Report($"Scrollbar: {value:P0}"));
    }

    private void SetUpField(string name, NativeInputField field)
    {
        field.controlID = NewControlId();
        On(UIEVENT.UIINPUT_VALUECHANGED, field.controlID, _ => Report($"{name}: {field.Text.Length} typed"));
        On(UIEVENT.UIINPUT_SUBMIT, field.controlID, text =>
        {
            // Built once, so that the foot and the log get the same line with the password already
            // replaced.
            var line = $"{name} submitted: {(field.IsPassword ? "a secret" : text)}";
            Report(line);
            Debugger.Log("<Gallery> " + line);
        });
    }

    private void SetUpTabs(UITab tabs)
    {
        // The tabs share this one id, and each toggle carries its index as its value, which tells
        // the handler which tab was clicked.
        var id = NewControlId();
        tabs.SetItemCountFunc(() => Tabs.Length);
        tabs.SetUpdateItemFunc((index, tab, isOn) =>
        {
            var toggle = tab.Get<UIToggle>()!;
            (toggle.controlID, toggle.value, tab.Get<UIImage>()!.Color) = (id, index, isOn ? Palette.Primary : Palette.Raised);
            tab.FindInChildren<UIText>()!.SetBase(Tabs[index]);
        });
        // Comes after the two callbacks, which supply the number of tabs and fill each one. Index
        // 0 is the tab to start with.
        tabs.ReInitTab(0);
        On(UIEVENT.UITOGGLE_CLICK, id, index =>
        {
            // The click brings just the index; the selection is changed here, and the callback
            // above colours a tab by whether it is on.
            tabs.SwitchToggle((int)index!);
            Report("Tab: " + Tabs[(int)index]);
        });
    }
}
