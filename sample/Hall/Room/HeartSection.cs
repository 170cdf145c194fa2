using Pelix;
using Svga;

namespace Hall;

/// <summary>The heart gift: an SVGA movie from the web host that carries its sender's avatar and name.</summary>
public sealed class HeartSection : RoomSection
{
    private const int AvatarSide = 96;
    private const float WatchInterval = 0.05f;

    private DlgRoom room = null!;
    private SvgaComponent movie = null!;
    private GmTimer? waiting;

    public override void OnCreate(DlgRoom room)
    {
        this.room = room;
        movie = SceneObject.CreateRect("Heart", room.Effects).Add<SvgaComponent>();
        movie.SceneObject.Layer = room.Effects.SceneObject.Layer;
        movie.isScale = true;
        room.AddAction("Heart", "IconHeart", "Heart", Send);
    }

    /// <summary>
    /// The shared load draws a title in place of its attribute's picture, and only once that has come: so each attribute names one.
    /// </summary>
    private static AttrResponse Slot(string key, string? title = null, string? color = null) =>
        new() { skey = key, data = new() { pic = Avatars.Own, width = AvatarSide, height = AvatarSide, title = title, color = color } };

    private void Send()
    {
        if (movie.IsPlaying() || waiting is not null)
            return;

        List<AttrResponse> sender =
            [Slot("avatar"), Slot("name", room.Chat.UserName, "#FFC857"), Slot("caption", "sends  a  heart   送出爱心", "white")];
        // The line goes in as the heart appears, before anything said while it plays.
        waiting = TimerManager.Instance.CreateTimer(TimerType.LOCAL, loop: true, WatchInterval, () =>
        {
            if (movie.IsPlaying())
                Posted("You sent a heart [爱心]");
        });
        movie.PlaySvga(DeploySettings.WebHost + "/media/heart.svga", sender, times: 1, OnEnded);
    }

    /// <summary>A load that fails ends the gift too, and leaves the player without a movie.</summary>
    private void OnEnded()
    {
        var hasPlayed = movie.Get<SvgaPlayer>()!.MovieEntity is not null;
        if (!hasPlayed)
            Posted("The gift could not be fetched");
        Debugger.Log(hasPlayed ? "<Room> the gift has played" : "<Room> the gift has failed");
    }

    private void Posted(string line)
    {
        if (waiting is null)
            return;

        TimerManager.Instance.RemoveTimer(waiting);
        waiting = null;
        room.Chat.Notice(line);
    }

    public override void OnDestroy()
    {
        TimerManager.Instance.RemoveTimer(waiting);
        waiting = null;
    }
}
