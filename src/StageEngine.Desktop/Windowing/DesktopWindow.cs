using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;
using Silk.NET.OpenGL;
using static SDL.SDL3;

namespace StageEngine.Desktop;

/// <summary>A resizable native window with its OpenGL context.</summary>
public sealed unsafe class DesktopWindow : IWindow, IDisposable
{
    /// <summary>
    /// The share of the usable screen that a new window takes when the size asked for does not fit, which leaves room for its
    /// title bar.
    /// </summary>
    private const float LargestShare = 0.92f;

    private readonly SDL_Window* window;
    private readonly SDL_GLContextState* context;
    private readonly EventTranslator events;

    /// <summary>Opens a window of that size, or a smaller one of the same shape where the screen is too small.</summary>
    /// <exception cref="DesktopUnavailableException">There is no display or no OpenGL 3.3.</exception>
    public DesktopWindow(string title, Vector2Int size, bool hidden = false)
    {
        SDL_SetHint("SDL_NO_SIGNAL_HANDLERS", "1");
        SDL_SetHint("SDL_TOUCH_MOUSE_EVENTS", "0");
        SDL_SetHint("SDL_MOUSE_FOCUS_CLICKTHROUGH", "1");
        SDL_SetHint("SDL_IME_IMPLEMENTED_UI", "composition");
        SDL_SetHint("SDL_VIDEO_ALLOW_SCREENSAVER", "1");
        // Asking for Wayland where there is none makes its library complain on the console.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            SDL_SetHint("SDL_VIDEO_DRIVER", "x11");
        // Left to itself, SDL would fall back to a window that nobody can see.
        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO) || SDL_GetCurrentVideoDriver() is "offscreen" or "dummy")
            throw new DesktopUnavailableException($"{title} needs a display, and none could be opened.");

        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MAJOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MINOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_PROFILE_MASK, (int)SDL_GLProfile.SDL_GL_CONTEXT_PROFILE_CORE);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DEPTH_SIZE, 0);
        var fitted = FitToScreen(size);
        var flags = SDL_WindowFlags.SDL_WINDOW_OPENGL | SDL_WindowFlags.SDL_WINDOW_RESIZABLE
            | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY;
        window = SDL_CreateWindow(title, fitted.X, fitted.Y, hidden ? flags | SDL_WindowFlags.SDL_WINDOW_HIDDEN : flags);
        context = window is null ? null : SDL_GL_CreateContext(window);
        if (context is null)
            throw new DesktopUnavailableException($"{title} needs OpenGL 3.3, which this display does not offer ({SDL_GetError()}).");

        SDL_GL_SetSwapInterval(1);
        events = new EventTranslator(this);
        Graphics = new GlDevice(GL.GetApi(name => SDL_GL_GetProcAddress(name)), this);
    }

    public IGraphicsDevice Graphics { get; }

    public string Clipboard
    {
        get => SDL_GetClipboardText() ?? "";
        set => SDL_SetClipboardText(value ?? "");
    }

    public bool KeepsScreenAwake
    {
        get => !SDL_ScreenSaverEnabled();
        set => _ = value ? SDL_DisableScreenSaver() : SDL_EnableScreenSaver();
    }

    /// <summary>In the units that pointer events use.</summary>
    internal Vector2 Size
    {
        get
        {
            int width, height;
            SDL_GetWindowSize(window, &width, &height);
            return new Vector2(width, height);
        }
    }

    internal Vector2 PixelSize
    {
        get
        {
            int width, height;
            SDL_GetWindowSizeInPixels(window, &width, &height);
            return new Vector2(width, height);
        }
    }

    public void PumpEvents()
    {
        SDL_Event e;
        while (SDL_PollEvent(&e))
            events.Translate(e);
    }

    public bool TryOpenUrl(string url)
    {
        if (SDL_OpenURL(url))
            return true;

        Log.Warning($"The system could not open {url}: {SDL_GetError()}");
        return false;
    }

    public void BeginTextEntry(Rect caret)
    {
        var shown = Letterbox(Size, Screen.Size);
        var area = PixelRect.Round(new Rect(shown.PointAt(caret.Min / Screen.Size), caret.Size / Screen.Size * shown.Size));
        var rect = new SDL_Rect { x = area.X, y = (int)Size.Y - area.Top, w = area.Width, h = area.Height };
        SDL_SetTextInputArea(window, &rect, 0);
        if (!SDL_TextInputActive(window))
            SDL_StartTextInput(window);
    }

    public void EndTextEntry() => SDL_StopTextInput(window);

    public void PickFiles(IReadOnlyList<string> extensions, bool allowMany, Action<IReadOnlyList<string>?> answer)
    {
        // The dialog reads its filter until it answers.
        var filter = (SDL_DialogFileFilter*)NativeMemory.Alloc((nuint)sizeof(SDL_DialogFileFilter));
        filter->name = filter->pattern = (byte*)Marshal.StringToCoTaskMemUTF8(string.Join(';', extensions));
        Action<string[]?> finish = paths => MainThread.Post(() =>
        {
            Marshal.FreeCoTaskMem((nint)filter->pattern);
            NativeMemory.Free(filter);
            answer(paths);
        });
        SDL_ShowOpenFileDialog(&OnFilesPicked, GCHandle.ToIntPtr(GCHandle.Alloc(finish)), window, filter, 1, (byte*)null, allowMany);
    }

    public void Dispose()
    {
        SDL_GL_DestroyContext(context);
        SDL_DestroyWindow(window);
        SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO);
    }

    /// <summary>The largest rectangle of a picture's shape in the middle of a window.</summary>
    internal static Rect Letterbox(Vector2 window, Vector2 picture)
    {
        var size = picture * MathF.Min(window.X / picture.X, window.Y / picture.Y);
        // Rounding leaves the shapes a pixel apart, which is not worth a black line.
        return window.X - size.X < 2 && window.Y - size.Y < 2 ? new Rect(Vector2.Zero, window) : new Rect((window - size) / 2, size);
    }

    internal void SwapBuffers() => SDL_GL_SwapWindow(window);

    private static Vector2Int FitToScreen(Vector2Int size)
    {
        SDL_Rect usable;
        if (!SDL_GetDisplayUsableBounds(SDL_GetPrimaryDisplay(), &usable))
            return size;

        if (size.X <= usable.w && size.Y <= usable.h)
            return size;

        var scale = LargestShare * MathF.Min(usable.w / (float)size.X, usable.h / (float)size.Y);
        return new Vector2Int(Math.Max(1, (int)MathF.Round(size.X * scale)), Math.Max(1, (int)MathF.Round(size.Y * scale)));
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnFilesPicked(nint state, byte** files, int filter)
    {
        List<string> paths = [];
        for (var file = files; file is not null && *file is not null; file++)
            paths.Add(Marshal.PtrToStringUTF8((nint)(*file))!);

        var handle = GCHandle.FromIntPtr(state);
        ((Action<string[]?>)handle.Target!)(files is null ? null : [.. paths]);
        handle.Free();
    }
}
