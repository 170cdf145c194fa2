namespace StageEngine;

public enum InputEventKind
{
    MouseMove,
    MouseDown,
    MouseUp,
    Wheel,
    TouchDown,
    TouchMove,
    TouchUp,
    KeyDown,
    KeyUp,

    /// <summary>Finished text, typed or committed by an input method.</summary>
    Text,

    /// <summary>The text that an input method is still composing.</summary>
    Composition,
}
