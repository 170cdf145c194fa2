using System.Text;
using Newtonsoft.Json;

namespace Hall;

/// <summary>The lobby connection, which feeds the <see cref="RoomDirectory"/>.</summary>
public sealed class LobbyLink : Feature
{
    // The game's messages come in the same kind of record, so the two keep their ids apart.
    private const int GreetingId = 100;
    private const int RoomPageId = 101;

    public event Action? Changed;

    public LinkState State { get; private set; }

    /// <summary>How many rooms the lobby has said are open.</summary>
    public int RoomCount { get; private set; }

    private static RoomDirectory Directory => Logic.Get<RoomDirectory>();

    public override void OnStart() => Logic.Get<GateLink>().Changed += ConnectIfServed;

    public override void OnMessage(RecvMsg message)
    {
        if (message is not { Tp: 0, Data: null, m_Data: null })
            return;

        switch (message.ID)
        {
            case GreetingId: Greeted(Read<Greeting>(message)); break;
            case RoomPageId: ReceivePage(Read<RoomPage>(message)); break;
            // The shell starts reconnecting when a send finds the connection lost.
            case Protocal.EXCEPTION: RequestRooms(0); break;
        }
    }

    public override void OnReconnecting()
    {
        // Until it is clear whether the lobby comes back, its rooms stay and requests for more come to nothing.
        Directory.Lobby = static _ => Directory.Fail();
        Directory.Fail();
        Connect();
    }

    public override void OnReturnToLogin()
    {
        Directory.Lobby = null;
        Directory.Refresh();
        SetState(LinkState.Offline);
        ConnectIfServed();
    }

    private static T Read<T>(RecvMsg message) => JsonConvert.DeserializeObject<T>(Encoding.UTF8.GetString(message.m_Bts!))!;

    private static void RequestRooms(int offset)
    {
        var body = Encoding.UTF8.GetBytes(JsonConvert.SerializeObject(new { Offset = offset, Count = RoomDirectory.PageSize }));
        byte[] frame = [.. new byte[2 * sizeof(int)], .. body];
        NetUtils.SetBufferInt(frame, body.Length, 0);
        NetUtils.SetBufferInt(frame, RoomPageId, sizeof(int));
        NetworkManager.instance.Send(RoomPageId, frame);
    }

    private void ConnectIfServed()
    {
        if (Logic.Get<GateLink>().IsOpen && State != LinkState.Online)
            Connect();
    }

    private void Connect()
    {
        SetState(LinkState.Connecting);
        NetworkManager.instance.SendConnect(DeploySettings.Get("LobbyAddress"), DeploySettings.GetInt("LobbyPort"));
    }

    private void Greeted(Greeting greeting)
    {
        RoomCount = greeting.Rooms;
        Directory.Lobby = RequestRooms;
        Directory.Refresh();
        SetState(LinkState.Online);
    }

    private static void ReceivePage(RoomPage page) => Directory.Receive(page.Offset, page.Rooms, page.HasMore);

    private void SetState(LinkState state)
    {
        State = state;
        Changed?.Invoke();
    }

    private sealed record Greeting(int Rooms);

    private sealed record RoomPage(int Offset, RoomInfo[] Rooms, bool HasMore);
}
