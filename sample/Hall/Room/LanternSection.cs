/*
 * Loads the lantern as the room is created and plays it at each click. The load reports through a
 * callback, so a click that comes before it does nothing.
 */
namespace Hall;

/// <summary>The room's button that lets a lantern rise over the chat.</summary>
public sealed class LanternSection : RoomSection
{
    private ResLoader? loader;
    private PlayVap? player;

    public override void OnCreate(DlgRoom room)
    {
        loader = ResourceManager.instance.CreateLoader(AssetType.ObjectTemplate, "LanternGift", nameof(LanternSection), loaded =>
        {
            // A result without a PlayVap leaves the player null, and the button without effect.
            player = (loaded as SceneObject)?.Get<PlayVap>();
            player?.Transform.SetParent(room.Effects);
        });
        room.AddAction("Lantern", "IconStar", "Lantern", () =>
        {
            if (player is null)
                return;

            Lantern.PlayOn(player);
            AudioManager.instance!.PlaySpeak("Chime");
            room.Chat.Notice("You lit a lantern 你点亮了一盏灯笼");
        });
    }

    public override void OnDestroy() => loader?.Clear();
}
