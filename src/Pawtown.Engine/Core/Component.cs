/*
 * Ties a component to its owning game object and forwards name, tag, transform and component
 * lookups to it. GameObject calls Attach when it takes the component in; until then, members that
 * go through the GameObject property throw.
 */
namespace Pawtown.Engine.Core;

/// <summary>Something attached to a game object. Its name is its object's name.</summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    public Transform Transform => GameObject.Transform;

    public override string Name
    {
        get => _gameObject?.Name ?? "";
        // Renames the owner, and so its other components too; before attachment the value is
        // dropped and Name reads as "".
        set
        {
            if (_gameObject is not null)
                _gameObject.Name = value;
        }
    }

    public string Tag => GameObject.Tag;

    /// <summary>
    /// Doesn't check for an earlier owner; GameObject.AddComponent tests IsAttached first.
    /// </summary>
    internal void Attach(GameObject owner) => _gameObject = owner;

    internal bool IsAttached => _gameObject is not null;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    public override string ToString() => $"{Name} ({GetType().Name})";
}
