namespace StageEngine.Desktop;

/// <summary>There is no display, or no OpenGL 3.3 on it. The message is one sentence for the user.</summary>
public sealed class DesktopUnavailableException(string message) : Exception(message);
