namespace Engine;

/// <summary>Pairs each dialog that the shell has loaded with the object that holds its logic.</summary>
public static class Dialogs
{
    private static readonly Dictionary<string, Dialog> Loaded = [];

    public static void Open<T>() where T : Dialog, new() => Open(new T());

    /// <summary>Opens a dialog. One that is loaded already comes to the front with the logic that it has.</summary>
    public static void Open(Dialog dialog) => UIManager.instance!.Open(dialog.Name, panel =>
    {
        dialog.Panel = panel;
        Loaded[dialog.Name] = dialog;
        dialog.OnCreate();
    });

    public static void Close<T>() where T : Dialog => UIManager.instance!.Close(typeof(T).Name);

    /// <summary>Null unless it is loaded.</summary>
    public static T? Find<T>() where T : Dialog => Loaded.GetValueOrDefault(typeof(T).Name) as T;

    internal static void Shown(string name)
    {
        Loaded.GetValueOrDefault(name)?.OnShow();
        Debugger.Log($"<Dialogs> {name} is shown");
    }

    internal static void Hidden(string name) => Loaded.GetValueOrDefault(name)?.OnHide();

    internal static void Destroyed(string name)
    {
        if (Loaded.Remove(name, out var dialog))
            dialog.OnDestroy();
    }

    internal static void Raise(string name, int eventId, int controlId, object? value) =>
        Loaded.GetValueOrDefault(name)?.Raise(eventId, controlId, value);
}
