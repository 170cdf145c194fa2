namespace Hall;

/// <summary>The rooms that the hall lists, a page at a time: the lobby's while there is one, and built-in ones otherwise.</summary>
public sealed class RoomDirectory : Feature
{
    public const int PageSize = 12;

    private readonly List<RoomInfo> rooms = [];

    /// <summary>A page has arrived, or a request for one has failed.</summary>
    public event Action? Changed;

    public IReadOnlyList<RoomInfo> Rooms => rooms;

    public bool HasMore { get; private set; }

    /// <summary>What is listed while there is no <see cref="Lobby"/>.</summary>
    public IReadOnlyList<RoomInfo> BuiltIn { get; set; } = BuiltInRooms.All;

    /// <summary>
    /// Asks for up to <see cref="PageSize"/> rooms from an offset, and answers through <see cref="Receive"/> or <see cref="Fail"/>.
    /// Null while there is no lobby.
    /// </summary>
    public Action<int>? Lobby { get; set; }

    /// <summary>Starts again from the first page. The rooms stay until it arrives.</summary>
    public void Refresh() => Request(0);

    public void LoadMore() => Request(rooms.Count);

    /// <summary>Takes a page in place of everything from its offset on. One that would leave a gap is from before a refresh.</summary>
    public void Receive(int offset, IEnumerable<RoomInfo> page, bool hasMore)
    {
        if (offset < 0 || offset > rooms.Count)
            return;
        rooms.RemoveRange(offset, rooms.Count - offset);
        rooms.AddRange(page);
        HasMore = hasMore;
        Changed?.Invoke();
    }

    /// <summary>Ends a request that will get no page, keeping the rooms that there are.</summary>
    public void Fail() => Changed?.Invoke();

    private void Request(int offset)
    {
        if (Lobby is { } lobby)
            lobby(offset);
        else
            Receive(offset, BuiltIn.Skip(offset).Take(PageSize), offset + PageSize < BuiltIn.Count);
    }
}
