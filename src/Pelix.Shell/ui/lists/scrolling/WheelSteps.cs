/// <summary>Turns the wheel into whole steps, for what moves by items or pages: a touchpad sends fractions of a notch.</summary>
internal struct WheelSteps
{
    private float gathered;

    /// <summary>1 towards the end, -1 towards the start, or 0 while less than a notch has come together.</summary>
    public int Take(PointerEvent e)
    {
        var notches = e.Scroll.X - e.Scroll.Y;
        gathered = gathered * notches < 0 ? notches : gathered + notches;
        if (MathF.Abs(gathered) < 1)
            return 0;

        var step = MathF.Sign(gathered);
        gathered = 0;
        return step;
    }
}
