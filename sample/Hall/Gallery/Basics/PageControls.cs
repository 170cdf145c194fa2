/*
 * SetUp runs while the dialog is being created and gives each control a handler, and each handler
 * ends in Show, which writes the change to the page's foot and to the log. Controls that report by
 * event get a new control id, and the handler is registered under that same id; the others hold a
 * list of callbacks to add to.
 */
namespace Hall;

/// <summary>The engine's own controls, each telling what it was set to.</summary>
public sealed class PageControls() : GalleryPage("Basics", "Controls", "Buttons, toggles, sliders and text fields")
{
    private const string Items = "Body/Items/";

    protected override void SetUp()
    {
        OnClick(Items + "Buttons/Tap", () => Show("Tapped"));
        On(UIEVENT.UIBUTTON_PRESS_HOLD, Find<UIButton>(Items + "Buttons/Hold").controlID = NewControlId(), _ => Show("Held"));
        OnToggle(Items + "Music", isOn => Show($"Music: {isOn}"));
        // Each size has an id of its own, so its handler knows the size from the captured name and
        // ignores the event's value.
        foreach (var size in (string[])["Small", "Medium", "Large"])
            On(UIEVENT.UITOGGLE_CLICK, Find<UIToggle>($"{Items}Sizes/{size}").controlID = NewControlId(), _ => Show("Size: " + size));

        Find<Slider>(Items + "Slider").ValueChanged.Add(value => Show($"Slider: {value}"));
        // P0 multiplies by 100 and rounds, so 0.25 reads as 25 percent.
        Find<Scrollbar>(Items + "Scrollbar").ValueChanged.Add(value => Show($"Scrollbar: {value:P0}"));
        var cities = Find<UIDropdown>(Items + "City");
        cities.RushOption(["Beijing 北京", "Shanghai 上海", "Chengdu 成都", "Hangzhou 杭州"]);
        cities.RefreshCaption();
        cities.ValueChanged.Add(index => Show("City: " + cities.Options[index]));
        Find<InputField>(Items + "Name").Submitted.Add(text => Show("Name: " + text));
        Find<InputField>(Items + "Motto").Submitted.Add(text => Show("Motto: " + text));
    }

    private void Show(string change)
    {
        Report(change);
        Debugger.Log("<Gallery> " + change);
    }
}
