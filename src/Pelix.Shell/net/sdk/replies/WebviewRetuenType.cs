/// <summary>The code in a web view's reply.</summary>
public enum WebviewRetuenType
{
    CLOSE = 1,
    RECHARGE_ACTIVITY = 2,
    RECHARGE = 13,
    COMPLAINT = 15,
}
