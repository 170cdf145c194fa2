/// <summary>
/// Permission numbers that go out as a command's "tag"; PX_SDK.Photo casts STORAGE and CAMERA to
/// them.
/// </summary>
public enum PermissionType
{
    NOTICE = 1,
    STORAGE = 2,
    MIC = 3,
    CAMERA = 4,
    FLOAT = 5,
    BOTTOM_STATE_BAR = 6,
}
