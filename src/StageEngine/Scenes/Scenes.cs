using System.Runtime.CompilerServices;

namespace StageEngine;

/// <summary>The loaded scenes. Loads and unloads take effect between two frames, so a hook never loses its scene under it.</summary>
public static class Scenes
{
    private static readonly List<Scene> LoadedScenes = [new("")];
    private static readonly Queue<(Action Change, Request Request)> Pending = [];

    public static IReadOnlyList<Scene> Loaded => LoadedScenes;

    /// <summary>The scene that new root objects join.</summary>
    public static Scene Active => LoadedScenes[0];

    /// <summary>Holds the objects that outlive scene loads.</summary>
    internal static Scene Lasting { get; } = new("Lasting");

    /// <summary>True while the host shuts down: nothing is active any more.</summary>
    internal static bool IsClosing { get; private set; }

    /// <summary>Loads a scene of any open bundle, by path or short name. The request may be waited for or ignored.</summary>
    /// <exception cref="ContentException">No open bundle holds that scene.</exception>
    public static Request Load(string pathOrName, SceneLoadMode mode = SceneLoadMode.Single)
    {
        var source = Bundle.FindInAny<SceneAsset>(pathOrName) ?? throw new ContentException(pathOrName, "no open bundle holds this scene");
        return Enqueue(() => Open(source, mode));
    }

    /// <summary>Destroys a loaded scene's objects. An unknown name does nothing.</summary>
    public static Request Unload(string pathOrName) => Enqueue(() =>
    {
        if (LoadedScenes.Find(scene => scene.IsCalled(pathOrName)) is not { } loaded)
            return;

        if (LoadedScenes.Count == 1)
            LoadedScenes.Add(new Scene(""));
        Close(loaded);
    });

    internal static List<SceneObject> AllRoots() => [.. Lasting.Roots, .. LoadedScenes.SelectMany(scene => scene.Roots)];

    internal static void ApplyPending()
    {
        for (var count = Pending.Count; count > 0; count--)
        {
            var (change, request) = Pending.Dequeue();
            try
            {
                change();
                request.Finish();
            }
            catch (ContentException e)
            {
                Log.Error(e.Message);
                request.Finish(e.Message);
            }
        }
    }

    internal static void Notify(Notice notice)
    {
        foreach (var component in SceneObject.FindAll<Component>())
            component.Receive(notice);
    }

    /// <summary>Disables everything, then destroys everything.</summary>
    internal static void CloseAll()
    {
        IsClosing = true;
        Pending.Clear();
        Refresh(AllRoots());
        while (AllRoots() is { Count: > 0 } roots)
            roots.ForEach(root => root.DestroyNow());
        IsClosing = false;
    }

    private static Request Enqueue(Action change, [CallerMemberName] string entry = "")
    {
        MainThread.Assert(entry);
        var request = new Request();
        Pending.Enqueue((change, request));
        return request;
    }

    private static void Open(SceneAsset source, SceneLoadMode mode)
    {
        // Built first, so that a scene that cannot be read leaves the present one in place.
        var roots = source.Build();
        var replaced = mode == SceneLoadMode.Single ? LoadedScenes.ToList() : [];
        var scene = new Scene(source.Path);
        LoadedScenes.Add(scene);
        replaced.ForEach(Close);
        roots.ForEach(root => root.SetRootScene(scene));
        Refresh(roots);
    }

    private static void Close(Scene scene)
    {
        LoadedScenes.Remove(scene);
        while (scene.RootList is [var root, ..])
        {
            root.DestroyNow();
            scene.RootList.Remove(root);
        }
    }

    private static void Refresh(List<SceneObject> roots)
    {
        List<Component> changed = [];
        roots.ForEach(root => root.MarkActivity(changed));
        changed.ForEach(component => component.RefreshActivity());
    }
}
