namespace Engine;

/// <summary>The logic of the dialog whose template has the name of the class.</summary>
public abstract class Dialog
{
    private readonly Dictionary<(int Event, int Control), Action<object?>> handlers = [];

    /// <summary>Ids that templates give by hand stay below this.</summary>
    private int nextControlId = 1000;

    public string Name => GetType().Name;

    /// <summary>Set before <see cref="OnCreate"/>.</summary>
    public UISystem Panel { get; internal set; } = null!;

    public void Close() => UIManager.instance!.Close(Name);

    /// <summary>The component at a path below the dialog's root.</summary>
    public T Find<T>(string path) where T : class =>
        Panel.Transform.Find(path)?.Get<T>() ?? throw new InvalidOperationException($"{Name} has no {typeof(T).Name} at \"{path}\".");

    /// <summary>Handles one <see cref="UIEVENT"/> of one control.</summary>
    public void On(int eventId, int controlId, Action<object?> handler) => handlers[(eventId, controlId)] = handler;

    public void OnClick(string path, Action handler) => OnClick(Find<UIButton>(path), handler);

    public void OnClick(UIButton button, Action handler) => On(UIEVENT.UIBUTTON_CLICK, button.controlID = NewControlId(), _ => handler());

    public void OnToggle(string path, Action<bool> handler) =>
        On(UIEVENT.UITOGGLE_ONVALUECHANGE, Find<UIToggle>(path).controlID = NewControlId(), isOn => handler((bool)isOn!));

    /// <summary>A control id that nothing else in this dialog has.</summary>
    public int NewControlId() => nextControlId++;

    internal void Raise(int eventId, int controlId, object? value) => handlers.GetValueOrDefault((eventId, controlId))?.Invoke(value);

    /// <summary>The template is loaded: find its widgets and register handlers.</summary>
    protected internal virtual void OnCreate() { }

    /// <summary>It was opened, or uncovered.</summary>
    protected internal virtual void OnShow() { }

    /// <summary>It was closed, or covered.</summary>
    protected internal virtual void OnHide() { }

    protected internal virtual void OnDestroy() { }
}
