using System.Globalization;

/// <summary>An overlay that reveals a rolled number after a moment of suspense, and then hides itself.</summary>
public class RandomRoll : Component
{
    private static readonly Wait Suspense = Wait.Seconds(1.25f);
    private static readonly Wait Showing = Wait.Seconds(1);

    public TextGraphic? _rollText;
    public TextGraphic? _resultText;

    private StepTask? reveal;

    /// <summary>A roll started during another one takes its place, and is shown for as long.</summary>
    public void StartRoll(int result)
    {
        reveal?.Stop();
        SceneObject.Active = true;
        _resultText.OrNull()?.Text = "";
        reveal = StartTask(Reveal(result));
    }

    private IEnumerator Reveal(int result)
    {
        yield return Suspense;
        _resultText.OrNull()?.Text = result.ToString(CultureInfo.InvariantCulture);
        yield return Showing;
        SceneObject.Active = false;
    }
}
