/// <summary>Plays sprites on its object's image: without end, or for a time after which it shows the last and disables itself.</summary>
public class UIImageFrame : Component
{
    public Sprite?[]? Frames;
    public float Fps = 15;

    /// <summary>In seconds; 0 or less is without end.</summary>
    public float Duration;

    private float dtm;
    private float intertm;
    private int index;
    private UIImage? img;
    private float _totalTime;

    protected override void OnCreated() => img = Get<UIImage>();

    protected override void OnEnabled()
    {
        if (Duration > 0 || Frames is not [var first, ..])
            return;

        index = 0;
        dtm = 0;
        Show(first);
    }

    protected override void OnFrame()
    {
        if (Duration > 0 && _totalTime > Duration)
        {
            Enabled = false;
            _totalTime = 0;
            if (Frames is [.., var last])
                Show(last);
            return;
        }
        if (Frames is not { Length: > 1 })
            return;

        if (intertm <= 0)
            intertm = 1 / Fps;
        _totalTime += Clock.FrameTime;
        if ((dtm += Clock.FrameTime) < intertm)
            return;

        index = (index + 1) % Frames.Length;
        dtm = 0;
        Show(Frames[index]);
    }

    private void Show(Sprite? frame) => img.OrNull()?.Sprite = frame;
}
