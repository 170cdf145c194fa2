/// <summary>A glow that is switched on and off, and whose second camera is its first child.</summary>
public class UIGlow : Glow
{
    public void Open() => Enabled = true;

    public void Close() => Enabled = false;

    protected override Camera? FindGlowCamera() => Transform.Children is [var first, ..] ? first.Get<Camera>() : null;
}
