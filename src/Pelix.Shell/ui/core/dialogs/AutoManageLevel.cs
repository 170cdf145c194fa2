/// <summary>How the dialog manager treats a dialog.</summary>
public enum AutoManageLevel
{
    /// <summary>It covers every dialog below it in the stack.</summary>
    FULL = 0,

    /// <summary>It stands on the current full-screen dialog, and goes with it.</summary>
    POP = 1,

    // Each fixed level shows the dialog that was opened last.
    FIXED1 = 2,
    FIXED2 = 3,
    FIXED3 = 4,
    FIXED4 = 5,
    FIXED5 = 6,

    /// <summary>It lies under a parent that the caller gave.</summary>
    CHILD = 9,
}
