namespace StageEngine;

/// <summary>A named node of a scene: a transform and the components that give it behaviour.</summary>
public sealed partial class SceneObject : StageObject
{
    // Room for the transform and one more: what most objects carry.
    private readonly List<Component> components = new(2);
    private bool active = true;

    /// <summary>Makes an object under <paramref name="parent"/>, or at the root of the active scene.</summary>
    public SceneObject(string name = "", Transform? parent = null) : this(name, new Transform(), active: true) => Enter(parent);

    /// <summary>Makes a dormant object: it lies in no scene and runs no hooks until it enters one.</summary>
    internal SceneObject(string name, Transform transform, bool active)
    {
        Name = name;
        this.active = active;
        Transform = transform;
        Attach(transform);
    }

    public Transform Transform { get; private set; }

    public override string Name { get; set; } = "";

    /// <summary>The layer, 0 to 31, by which cameras and casts choose objects.</summary>
    public int Layer { get; set; }

    public string Tag { get; set; } = "";

    /// <summary>The object's own switch. It runs only while its ancestors are active too.</summary>
    public bool Active
    {
        get => active;
        set
        {
            MainThread.Assert();
            if (active == value || IsDestroyed)
                return;

            active = value;
            RefreshActivity();
            Transform.Parent?.SceneObject.Notify(Notice.ChildrenChanged);
        }
    }

    public bool IsActiveInScene { get; private set; }

    /// <summary>The scene this lies in; null for a template.</summary>
    public Scene? Scene => Transform.Root.SceneObject.RootScene;

    public IReadOnlyList<Component> Components => components;

    /// <summary>Set on roots only.</summary>
    internal Scene? RootScene { get; private set; }

    /// <summary>Makes an object with a rect transform.</summary>
    public static SceneObject CreateRect(string name, Transform? parent = null)
    {
        var created = new SceneObject(name, new RectTransform(), active: true);
        created.Enter(parent);
        return created;
    }

    public T Add<T>() where T : Component => (T)Add(typeof(T));

    /// <summary>Adds a component. On an active object it is created and enabled before the call returns.</summary>
    public Component Add(Type type)
    {
        MainThread.Assert();
        ObjectDisposedException.ThrowIf(IsDying, this);
        if (type.IsAssignableTo(typeof(Transform)))
            return type == typeof(RectTransform) ? RequireRect() : Transform;

        var component = AddDormant(type);
        component.RefreshActivity();
        return component;
    }

    public T GetOrAdd<T>() where T : Component => Get<T>() ?? Add<T>();

    /// <summary>The object's rect transform. A plain transform is replaced by one in the same place.</summary>
    public RectTransform RequireRect()
    {
        if (Transform is RectTransform existing)
            return existing;

        var plain = Transform;
        var rect = new RectTransform { SceneObject = this };
        components[0] = Transform = rect;
        rect.TakePlaceOf(plain);
        return rect;
    }

    /// <summary>A deep copy, named with "(Copy)", whose references into this subtree point into its own.</summary>
    public SceneObject Copy(Transform? parent = null)
    {
        ObjectDisposedException.ThrowIf(IsDestroyed, this);
        var copy = Copier.Copy(this);
        copy.Name += "(Copy)";
        copy.Enter(parent);
        return copy;
    }

    /// <summary>Lets this object's root outlive scene loads.</summary>
    public void KeepAcrossScenes() => Transform.Root.SceneObject.MoveTo(Scenes.Lasting);

    /// <summary>Makes this a root of <paramref name="scene"/>, with which it is then unloaded.</summary>
    public void MoveTo(Scene scene)
    {
        MainThread.Assert();
        if (Transform.Parent is not null)
            Transform.SetParent(null, keepWorldPlace: true);
        SetRootScene(scene);
        RefreshActivity();
    }

    internal Component AddDormant(Type type)
    {
        if (!type.IsSubclassOf(typeof(Component)) || type.IsAbstract)
            throw new ArgumentException($"{type} is not a component that can be added.", nameof(type));

        var component = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        if (component is RectComponent)
            RequireRect();
        Attach(component);
        return component;
    }

    internal void Detach(Component component) => components.Remove(component);

    internal void SetRootScene(Scene? scene)
    {
        RootScene?.RootList.Remove(this);
        RootScene = scene;
        scene?.RootList.Add(this);
    }

    /// <summary>Brings the subtree in line with its switches: first every flag, then every hook.</summary>
    internal void RefreshActivity()
    {
        using var changed = ScratchList<Component>.Rent();
        MarkActivity(changed.Items);
        foreach (var component in changed.Items)
            component.RefreshActivity();
    }

    internal void MarkActivity(List<Component> changed)
    {
        var placed = Transform.Parent?.SceneObject.IsActiveInScene ?? RootScene is not null;
        var now = placed && active && !IsDying && !Scenes.IsClosing;
        if (now == IsActiveInScene)
            return;

        IsActiveInScene = now;
        changed.AddRange(components);
        foreach (var child in Transform.Children)
            child.SceneObject.MarkActivity(changed);
    }

    internal void Notify(Notice notice)
    {
        for (var i = 0; IsActiveInScene && i < components.Count; i++)
            components[i].Receive(notice);
    }

    private protected override void Release()
    {
        RefreshActivity();
        using var own = ScratchList<Component>.Rent();
        own.Items.AddRange(components);
        foreach (var component in own.Items)
            component.RunDestroyedHook();

        // A child that is dying already is the one whose hook destroyed this; it only has to let go.
        while (Transform.ChildCount > 0)
        {
            var child = Transform.GetChild(0);
            child.SceneObject.DestroyNow();
            if (child.Parent == Transform)
                child.Unlink();
        }

        Transform.Unlink();
        SetRootScene(null);
        foreach (var component in own.Items)
            component.DestroyNow();
        components.Clear();
    }

    private void Attach(Component component)
    {
        component.SceneObject = this;
        components.Add(component);
    }

    private void Enter(Transform? parent)
    {
        MainThread.Assert();
        if (parent is null)
            MoveTo(Scenes.Active);
        else
            Transform.SetParent(parent);
    }
}
