namespace Ropedrop.Platform;

/// <summary>
/// A part of a scene object. Every object carries a <see cref="Platform.Transform"/> as its first component;
/// other components add data or behaviour.
/// </summary>
public abstract class Component
{
    private SceneObject? _sceneObject;

    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    public Transform Transform => SceneObject.Transform;

    public string Name => SceneObject.Name;

    public string Tag => SceneObject.Tag;

    /// <summary>True once the component or its object was destroyed; a destroyed reference tests as gone.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>The engine the component lives in, or null while it belongs to a template.</summary>
    public Engine? Engine => _sceneObject?.Engine;

    internal void Attach(SceneObject owner) => _sceneObject = owner;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => SceneObject.TryGetComponent(out component);

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInParent<T>(includeInactive);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public List<T> GetComponents<T>() where T : class => SceneObject.GetComponents<T>();

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);

    public bool CompareTag(string tag) => SceneObject.Tag == tag;

    /// <summary>True when the reference is set and was not destroyed.</summary>
    public static bool IsAlive(Component? component) => component is not null && !component.IsDestroyed;

    /// <summary>
    /// Called on the copy after <see cref="Engine.Instantiate(SceneObject)"/> copied the authored fields, so a component
    /// can copy state the generic copier does not see. References inside the template are mapped through <paramref name="map"/>.
    /// </summary>
    protected internal virtual void CopyFrom(Component source, InstantiateMap map)
    {
    }

    public override string ToString() => _sceneObject is null ? GetType().Name : $"{_sceneObject.Name} ({GetType().Name})";
}
