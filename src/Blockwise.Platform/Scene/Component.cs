namespace Blockwise.Platform.Scene;

/// <summary>A piece of data or behaviour attached to a scene object.</summary>
public abstract class Component
{
    private SceneObject? m_SceneObject;

    public SceneObject sceneObject => m_SceneObject ?? throw new InvalidOperationException("component is not attached");
    public Transform transform => sceneObject.transform;

    /// <summary>The engine whose frame runs this component: the one its object was created in.</summary>
    public Engine engine => sceneObject.engine;
    public bool isDestroyed { get; internal set; }

    /// <summary>The object it is attached to, or null before it is attached.</summary>
    internal SceneObject? owner => m_SceneObject;

    internal void Attach(SceneObject owner) => m_SceneObject = owner;

    public T? GetComponent<T>() where T : class => sceneObject.GetComponent<T>();
}
