namespace Pelix.Const;

/// <summary>The logged-in user, as the logic modules describe them.</summary>
public class UserData
{
    public string channelKey = "";
    public string channelName = "";
    public string cid = "";
    public int destroyRoomAuth;
    public int gameType;
    public string headImg = "";
    public int managePlayerAuth;
    public string nickName = "";
    public int uid;
    public string roomChannelName = "";
    public string roomId = "";
    public string roomName = "";
    public int roomTypeId;
    public int sex = 1;
    public string token = "";
    public int vip;
    public int is_new_reg;
    public int is_captain;
    public string vipicon = "";
    public string coins_str = "";
    public string diamond_str = "";
}
