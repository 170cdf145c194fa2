/*
 * The strip's value gives a hue that recolours the square, and the marker's position in the square
 * gives the shade, which Show paints on the swatch and the marker. SetUp calls SetHue once itself,
 * so the square matches the strip before anything is dragged.
 */
namespace Hall;

/// <summary>The three parts of the colour picker, wired together.</summary>
public sealed class PageColorPicker() : GalleryPage("Input", "Colour picker", "A strip of hues and a square of shades")
{
    protected override void SetUp()
    {
        var square = Find<ColorPanel>("Body/Square");
        var marker = Find<ColorCircle>("Body/Square/Marker");
        var slider = Find<UISlider>("Body/Strip");
        marker.getPos += (position, _) => Show(square.GetColorByPosition(position));
        slider.ValueChanged.Add(SetHue);
        SetHue(slider.Value);

        void SetHue(float value)
        {
            // Recoloured before the marker is updated, because shades are looked up in the square.
            square.SetColorPanel(Find<ColorRGB>("Body/Strip").GetColorBySliderValue(value));
            marker.setShowColor(true);
        }
    }

    private void Show(Color32 color)
    {
        Find<Graphic>("Body/Swatch").Color = Find<Graphic>("Body/Square/Marker/Icon").Color = color;
        // Two hex digits a channel: 255, 128, 0 gives #FF8000.
        Report($"#{color.R:X2}{color.G:X2}{color.B:X2}");
    }
}
