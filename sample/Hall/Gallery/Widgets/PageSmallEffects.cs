/*
 * Starts a wave, drives a dissolve and a fill from one endless tween, and replays a switch and a
 * frame animation on a click.
 */
namespace Hall;

/// <summary>The small components that animate an image, most of them set up by their template alone.</summary>
public sealed class PageSmallEffects() : GalleryPage("Widgets", "Small animations", "Colour, frames, a wave and a dissolve")
{
    private const string Tiles = "Body/Items/Tiles/";

    protected override void SetUp()
    {
        Find<UIAmplitude>(Tiles + "Wave/Water").DrawBoDongAnim();
        var dissolve = Find<VfxUIController>(Tiles + "Dissolve");
        var fill = Find<UIImage>(Tiles + "Load/Fill");
        // One share sets both targets. Yoyo takes it from 0 to 1 and back, so neither jumps
        // between loops.
        Tweens.To(Panel, () => 0f, share => dissolve.m_fDissolve = fill.FillAmount = share, 1, 2).WithEase(Ease.InOutSine)
            .WithLoops(Tween.Endless, LoopType.Yoyo);

        var asleep = Find<Transform>(Tiles + "Switch/Asleep");
        // Awake's enable event hides Asleep, the child that Replay hands to SetActChild.
        Find<OnEnableTrigger>(Tiles + "Switch/Awake").m_OnEnableEvent.Add(() => Utils.SafeActive(asleep, false));
        OnClick("Body/Items/Replay", () =>
        {
            Find<SingleActive>(Tiles + "Switch").SetActChild(asleep);
            Find<ImageFrames>(Tiles + "Steps/Icon").Replay();
        });
    }
}
