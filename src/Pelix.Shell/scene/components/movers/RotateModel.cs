/// <summary>Lets the player spin a model by dragging it, a degree for each pixel, and touch it with a short tap.</summary>
public class RotateModel : Component
{
    private const string TouchTrigger = "Touch";
    private const float Reach = 100;
    private const float TapSeconds = 0.1f;
    private const float TapPixels = 1;

    public Collider? collider;
    public Camera? camera;
    public Animator? animator;

    private bool touched;
    private float touchTime;
    private float touchedScreenPosX;
    private float angleY;

    private float Dragged => Input.PrimaryPosition.X - touchedScreenPosX;

    /// <summary>
    /// A release while disabled would go unseen, and the model would then follow the pointer
    /// without a press once it is enabled again.
    /// </summary>
    protected override void OnDisabled() => touched = false;

    protected override void OnFrame()
    {
        // The press comes before the release, so that both within one frame still make a tap.
        if (Input.WasPrimaryPressed)
            Press();
        if (!touched)
            return;

        // The angle is worked out from the one at the press, not added up over frames: pressed at
        // 90 degrees and dragged 30 pixels, y becomes 60.
        if (Input.WasPrimaryReleased)
            LetGo();
        else
            Transform.Angles = Transform.Angles with { Y = angleY - Dragged };
    }

    private void Press()
    {
        if (!collider.Exists() || !camera.Exists())
            Log.WarnOnce(this, "lacks its collider or its camera");
        else if (collider.CastRay(camera.ScreenToRay(Input.PrimaryPosition), out _, Reach))
        {
            touched = true;
            touchTime = Clock.Time;
            touchedScreenPosX = Input.PrimaryPosition.X;
            angleY = Transform.Angles.Y;
        }
    }

    private void LetGo()
    {
        touched = false;
        // A tap must be both short and still, and only sideways movement counts. A release after
        // 0.05 seconds but 3 pixels away merely ends the drag.
        if (Clock.Time - touchTime >= TapSeconds || MathF.Abs(Dragged) >= TapPixels)
            return;

        if (animator.Exists())
            animator.SetTrigger(TouchTrigger);
        else
            Log.WarnOnce(this, "has no animator");
    }
}
