/// <summary>
/// Exchanges two variables in place; SwitchQueue uses it to trade its queues.
/// </summary>
public static class Utility
{
    public static void Swap<T>(ref T t1, ref T t2) => (t1, t2) = (t2, t1);
}
