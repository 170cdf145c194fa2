namespace Hall;

/// <summary>A small scene whose camera draws into the page: fur, glass, glow, the two blurs and a timeline.</summary>
public sealed class PageShowcase() : GalleryPage("Scene", "Showcase", "Fur, glass, glow, blurs and a timeline")
{
    private const string Items = "Body/Items/";
    private const int WithoutGlass = 1;
    private const int WithGlass = 2;

    /// <summary>The tangent of half the angle that the camera sees along its picture's shorter side.</summary>
    private const float Reach = 0.3f;

    private SceneObject studio = null!;
    private Camera camera = null!;
    private RectTransform view = null!;
    private Transform lamps = null!;
    private Transform critter = null!;
    private bool sways;

    protected override void SetUp()
    {
        // Out from under the canvas, whose scale is not the scene's.
        studio = Find<Transform>("Studio").SceneObject.Copy();
        camera = Part<Camera>("Camera");
        view = Find<RectTransform>("Body/View");
        lamps = Part<Transform>("Lamps");
        critter = Part<Transform>("Critter");
        Tweens.To(Panel, () => 0f, Animate, 360, 9).WithEase(Ease.Linear).WithLoops(Tween.Endless);

        OnToggle(Items + "Camera/Glow", isOn => camera.Get<Glow>()!.Enabled = isOn);
        OnToggle(Items + "Camera/Focus", isOn => camera.Get<CameraCotroller_FocusBlur>()!.Enabled = isOn);
        OnToggle(Items + "Scene/Sway", isOn => sways = isOn);
        OnToggle(Items + "Scene/Glass", isOn =>
        {
            Part<Transform>("Screen").SceneObject.Active = isOn;
            camera.RendererIndex = isOn ? WithGlass : WithoutGlass;
        });
        OnClick(Items + "Actions/Burst", () => Panel.StartTask(Burst()));
        OnClick(Items + "Actions/Dance", Dance);
    }

    protected override void OnShow()
    {
        studio.Active = true;
        FitCamera();
    }

    protected override void OnHide()
    {
        studio.Active = false;
        ResetSpeeds();
    }

    protected override void OnDestroy()
    {
        ResetSpeeds();
        studio.Destroy();
    }

    private void Dance()
    {
        ResetSpeeds();
        studio.Get<TimelinePlayer>()!.Play();
    }

    /// <summary>A timeline that is cut short leaves them as its last clips set them.</summary>
    private void ResetSpeeds()
    {
        Clock.Scale = 1;
        critter.OrNull()?.Get<Animator>()!.Speed = 1;
    }

    private T Part<T>(string path) where T : class => studio.Transform.Find(path)!.Get<T>()!;

    /// <summary>The blur starts when it sees its switch go from off to on.</summary>
    private System.Collections.IEnumerator Burst()
    {
        var blur = Part<RadialBlur>("Burst");
        blur._isPlay = false;
        yield return null;
        yield return null;
        blur._isPlay = true;
    }

    private void Animate(float degrees)
    {
        lamps.LocalAngles = new Vector3(0, degrees, 0);
        var aside = sways ? 0.45f * MathF.Sin(6 * degrees * Maths.RadiansPerDegree) : 0;
        critter.LocalPosition = Vector3.Lerp(critter.LocalPosition, new Vector3(aside, 0, 0), 0.3f);
        FitCamera();
    }

    private void FitCamera()
    {
        var eye = UIRoot.instance!.m_UICamera!;
        Vector2 Share(Vector2 corner) => eye.WorldToScreen(view.PointToWorld(corner.WithZ(0))).XY() / Screen.Size;
        var (min, max) = (Share(view.Rect.Min), Share(view.Rect.Max));
        camera.Viewport = new Rect(min, max - min);
        camera.FieldOfView = 2 * MathF.Atan(Reach / MathF.Min(camera.Aspect, 1)) * Maths.DegreesPerRadian;
    }
}
