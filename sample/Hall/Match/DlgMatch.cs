/*
 * Sets the match up once in OnCreate: the village is fetched and begun first, because the tags,
 * the server link, the small map and the buttons all hang on its player, gate and fog. From then
 * on events drive it, and changes of the link, the gate or the lanterns end in ShowState, which
 * rewrites the labels from the current state. Showing and hiding only switch the village on and
 * off; destroying the dialog ends it.
 */
namespace Hall;

/// <summary>The match: its controls and its small map, over the <see cref="Village"/>, which lives as long as this dialog does.</summary>
public sealed class DlgMatch : Dialog
{
    private Village village = null!;
    private MatchLink link = null!;
    private bool areLanternsLit = true;

    protected override void OnCreate()
    {
        village = Panel.GetPrefab(nameof(Village))!.Get<Village>()!;
        village.Begin();
        AddTag(village.Player, "You", Palette.Gold);
        // Subscribed before the link is made, so that the first stranger it adds already gets a
        // tag.
        village.StrangerCame += stranger => AddTag(stranger, stranger.Name, Palette.Ink);
        link = new MatchLink(village);
        link.Changed += ShowState;
        village.Gate.Changed += ShowState;
        village.WayBlocked += () => DlgToast.Show(village.Gate.IsOpen ? "There is no way there." : "No way there. Try the gate.");
        village.Fog.SetTexture2D(Find<UIRawImage>("Map/Window/Land/Fog"));
        Find<Transform>("Map/Window/Land/Me").SceneObject.Add<MapMarker>().Follow(village.Player.Transform, village.Fog);
        OnClick("Back", Close);
        OnClick("Gate", village.Gate.Toggle);
        OnClick("Lanterns", SwitchLanterns);
        ShowState();
        Debugger.Log("<Match> ready");
    }

    protected override void OnShow() => ShowVillage(true);

    protected override void OnHide() => ShowVillage(false);

    protected override void OnDestroy()
    {
        // Closing first unhooks the link from the game connection, so no late message touches the
        // figures or gate of a destroyed village.
        link.Close();
        village.SceneObject.DestroyNow();
    }

    private void ShowVillage(bool isShown)
    {
        village.OrNull()?.SceneObject.Active = isShown;
        UIRoot.instance.OrNull()?.ShowBg(!isShown);
    }

    private void AddTag(Figure figure, string text, Color color) =>
        Find<Transform>("Tags/Pattern").SceneObject.Copy(Find<Transform>("Tags")).Get<NameTag>()!.Follow(figure, text, color);

    private void SwitchLanterns()
    {
        // Flipped first, since both the message and the label read the new value.
        areLanternsLit = !areLanternsLit;
        var message = new DirectLightManagerData { lightList = ["Lantern"], isEnable = areLanternsLit };
        AMessageEvent.DoMessageStr(DirectLightBehaviour.MessageId, Newtonsoft.Json.JsonConvert.SerializeObject(message));
        ShowState();
    }

    private void ShowState()
    {
        Find<UIText>("Lanterns/Label").SetBase(areLanternsLit ? "Lanterns off" : "Lanterns on");
        Find<UIText>("Gate/Label").SetBase(village.Gate.IsOpen ? "Shut the gate" : "Open the gate");
        // Others leaves the player out, hence the one added: two others show as "3 in the
        // village".
        Find<UIText>("Header/Status").SetBase(link.State switch
        {
            LinkState.Online => $"Online · {link.Others + 1} in the village",
            LinkState.Connecting => "Connecting…",
            _ => "Offline · on your own",
        });
    }
}
