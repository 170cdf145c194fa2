/*
 * Three samples share the page: a menu that picks a meeting place, topic tags that move between
 * two containers when tapped, and a dice roll. The picked place is kept in a field, which the menu
 * reads when it is set up, while each tag keeps its state in a variable that its click handler
 * captures.
 */
namespace Hall;

public sealed class PageMenuAndTags() : ListPage("Menu, tags and dice", "A pop-up menu, rows that wrap, and a roll")
{
    private const int OptionsInView = 5;
    private const int Seats = 12;

    private static readonly string[] Topics =
        ["Werewolf", "音乐", "Late night talk", "Karaoke", "新手友好", "Study", "Stories", "Board games", "旅行", "Films", "Just listening", "美食"];

    /// <summary>
    /// The picked entry of Places, counted from 0, so the page starts with "Orchard".
    /// </summary>
    private int place = 6;

    protected override void SetUp()
    {
        SetUpMenu(Find<UIPopMenu>("Body/Menu"));
        foreach (var (index, topic) in Topics.Index())
            AddTag(topic, isChosen: index < Topics.Length / 2);
        // Next gives 0 to 11, so the roll is 1 to 12.
        OnClick("Body/Roll", () => Find<RandomRoll>("Dice").StartRoll(Random.Shared.Next(Seats) + 1));
    }

    private void SetUpMenu(UIPopMenu menu)
    {
        var options = menu.menuContent!;
        // The place is read when the event comes, not now, so the list is sized with the latest
        // choice.
        On(UIEVENT.UIPOPMENU_ONINIT, options.controlID = NewControlId(), _ => options.ReSize(Places.Length, OptionsInView, place));
        On(UIEVENT.UIPOPMENU_ONINIT_ITEM, options.controlID, value =>
        {
            if (value is not (object[] and [int index, _, Transform option]))
                return;

            FillEntry(option, index);
            // The handler captures this option's index, and a tap stores it, updates the menu's
            // text and closes the menu.
            OnClick(option.Get<UIButton>()!, () =>
            {
                menu.SetText(Places[place = index]);
                menu.OnCloseClick();
                Report("Meet at: " + Places[place]);
            });
        });
        menu.SetText(Places[place]);
    }

    private void AddTag(string topic, bool isChosen)
    {
        // Copied without a parent, since Place chooses the container. The tag is made active only
        // after its text, container and colour are set.
        var tag = Find<Transform>("Body/Items/Offered/Tag").SceneObject.Copy().Transform;
        tag.SetText("Label", topic);
        Place();
        tag.SceneObject.Active = true;
        OnClick(tag.Get<UIButton>()!, () =>
        {
            isChosen = !isChosen;
            Place();
        });

        // Container and colour follow the same flag, so this runs after each change of it.
        void Place()
        {
            tag.SetParent(Find<Transform>(isChosen ? "Body/Items/Chosen" : "Body/Items/Offered"));
            tag.Get<Graphic>()!.Color = isChosen ? Palette.Primary : Palette.Raised;
        }
    }
}
