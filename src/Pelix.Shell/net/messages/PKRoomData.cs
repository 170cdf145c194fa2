namespace Pelix;

/// <summary>How to connect to a room.</summary>
public class PKRoomData
{
    public string? socketToken { get; set; }
    public string? socketDomain { get; set; }
    public int socketPort { get; set; }
    public string? channelKey { get; set; }
    public string? channel { get; set; }
    public int time { get; set; }
    public int team_stage { get; set; }
    public int team_countdown { get; set; }
    public int team_cd_countdown { get; set; }
    public int cid { get; set; }
    public string? all_wheat_icon { get; set; }
    public string? glenmoMatchId { get; set; }
    public int limit_team { get; set; }
}
