/// <summary>The type of a native command, and of its reply.</summary>
public enum SDKType
{
    INIT = 0,
    LOGIN = 1,
    WEBVIEW = 2,
    PAY = 3,
    PRIVACY = 4,
    YOUTH = 5,
    PHOTO = 6,
    SHARE = 7,
    PLAYSVGA = 8,
    PERMISSION = 9,
    STATEBAR = 10,
    INPUTFIELD = 17,
    DEVICE_INFO = 18,
    GETNETSTATE = 20,
    SAVEIMAGETOALBUM = 21,
    GETANDROIDDATA = 22,
}
