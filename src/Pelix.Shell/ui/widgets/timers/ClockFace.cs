/// <summary>A number of seconds as the timer texts show it.</summary>
internal readonly struct ClockFace(int seconds)
{
    public int Hours => seconds / 3600;

    public int Minutes => seconds / 60 % 60;

    public int Seconds => seconds % 60;

    public override string ToString() => FormattableString.Invariant($"{Hours:d2}:{Minutes:d2}:{Seconds:d2}");
}
