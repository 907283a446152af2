using Pawtown.Engine.Scenes;

namespace Pawtown.Engine.Core;

/// <summary>
/// A named node of the world with a transform and components. Objects built by a scene load are
/// not live until the whole scene exists; objects made in code join the world at once.
/// </summary>
public sealed class GameObject : EngineObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = [];
    private bool _activeSelf = true;

    public GameObject(string name = "GameObject")
        : this(name, new Transform())
    {
    }

    /// <summary>Creates an object whose transform is of a derived kind (a UI rect, for example).</summary>
    public GameObject(string name, Transform transform)
    {
        Name = name;
        World = GameEngine.Current.World;
        Transform = transform;
        transform.Attach(this);
        _components.Add(transform);
        World.Register(this);
    }

    public Transform Transform { get; }

    public string Tag { get; set; } = Untagged;

    public int Layer { get; set; }

    internal World World { get; }

    /// <summary>The scene this object belongs to; null once it is kept across loads.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>True once the object has joined the running world (its creation may run).</summary>
    internal bool IsLive { get; set; }

    /// <summary>
    /// True while this object is being created: an activation that wakes one of its components, or
    /// the Awake and first OnEnable of a component added to it. Destroying it then removes it at
    /// once, silently.
    /// </summary>
    internal bool IsCreating { get; set; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (!t.GameObject._activeSelf)
                    return false;
            }
            return true;
        }
    }

    public IReadOnlyList<Component> Components => _components;

    public void SetActive(bool value)
    {
        if (value == _activeSelf || IsDestroyed)
            return;
        bool wasActive = ActiveInHierarchy;
        _activeSelf = value;
        bool isActive = ActiveInHierarchy;
        if (!IsLive || wasActive == isActive)
            return;
        if (isActive)
            World.Activate(this);
        else
            World.Deactivate(this);
    }

    internal void SetActiveSilently(bool value) => _activeSelf = value;

    internal void OnParentChanged(bool wasActive)
    {
        if (Transform.Parent is null)
            Scene?.AddRootIfTopLevel(this);
        else
            Scene?.RemoveRoot(this);
        bool isActive = ActiveInHierarchy;
        if (!IsLive || wasActive == isActive)
            return;
        if (isActive)
            World.Activate(this);
        else
            World.Deactivate(this);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a component type.", nameof(type));
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    /// <summary>Attaches a component made elsewhere (the scene loader fills fields before attaching).</summary>
    public Component AddComponent(Component component)
    {
        if (component.IsAttached)
            throw new InvalidOperationException($"{component.GetType().Name} is already attached.");
        component.Attach(this);
        _components.Add(component);
        if (IsLive && !IsDestroyed && ActiveInHierarchy && component is Behaviour behaviour)
            World.CreateComponent(behaviour);
        return component;
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
                return match;
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var component in _components)
        {
            if (type.IsInstanceOfType(component) && !component.IsDestroyed)
                return component;
        }
        return null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var found = new List<T>();
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
                found.Add(match);
        }
        return found;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return null;
        var own = GetComponent<T>();
        if (own is not null)
            return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        CollectInChildren(found, includeInactive);
        return found;
    }

    private void CollectInChildren<T>(List<T> found, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return;
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
                found.Add(match);
        }
        foreach (var child in Transform.Children)
            child.GameObject.CollectInChildren(found, includeInactive);
    }

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>The first active object with this tag, in world order.</summary>
    public static GameObject? FindWithTag(string tag) => GameEngine.Current.World.FindWithTag(tag);

    /// <summary>An active object by name, or by a slash-separated path from a root.</summary>
    public static GameObject? Find(string path) => GameEngine.Current.World.FindByPath(path, includeInactive: false);

    /// <summary>Like <see cref="Find"/>, but inactive objects are found too (tools look for hidden panels).</summary>
    public static GameObject? FindIncludingInactive(string path) => GameEngine.Current.World.FindByPath(path, includeInactive: true);
}
