/// <summary>Tells the logic whose trigger an object is.</summary>
public class TriggerInfo : Component
{
    public string mz_Name = "";
    public long m_Gid;
    public Transform? m_Trs;
}
