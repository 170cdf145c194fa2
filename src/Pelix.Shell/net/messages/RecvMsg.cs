/// <summary>One message or event for "DoMsg". Some senders reuse the record, so the logic modules copy what they keep.</summary>
public class RecvMsg : Gm_Pool_O
{
    /// <summary>The server's message id; negative for an event that the shell makes.</summary>
    public int ID;

    /// <summary>The body's length; set by the lobby connection only.</summary>
    public int Ln;

    /// <summary>1 from the binary web socket, 0 from everywhere else.</summary>
    public int Tp;

    public byte[]? m_Bts;
    public string? Data;
    public Pelix.NetResponse? m_Data;

    public override void Clear()
    {
        ID = 0;
        Ln = 0;
        Tp = 0;
        m_Bts = null;
        Data = "";
        m_Data = null;
    }
}
