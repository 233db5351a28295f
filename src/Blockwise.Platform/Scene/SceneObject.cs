namespace Blockwise.Platform.Scene;

/// <summary>An object of the scene: a name, an active flag, a transform and components.</summary>
public sealed class SceneObject
{
    private readonly List<Component> m_Components = [];
    private readonly Engine m_Engine;
    private bool m_ActiveSelf = true;

    public SceneObject(string name = "SceneObject", Transform? parent = null)
    {
        this.name = name;
        m_Engine = Engine.current;
        transform = new Transform(this);
        m_Engine.Register(this);
        if (parent is not null) transform.SetParent(parent, false);
    }

    public string name { get; set; }

    /// <summary>The engine it was created in, which runs its components' frames.</summary>
    public Engine engine => m_Engine;
    public Transform transform { get; }
    public string tag { get; set; } = "";
    public bool isDestroyed { get; private set; }

    /// <summary>Survives <see cref="Engine.LoadScene"/>.</summary>
    public bool keepAcrossScenes { get; private set; }

    public IReadOnlyList<Component> components => m_Components;

    public bool activeSelf => m_ActiveSelf;
    public bool activeInHierarchy
    {
        get
        {
            // A loop up the parents: every drawn and ticked object asks this each frame.
            for (var o = this; ; )
            {
                if (!o.m_ActiveSelf || o.isDestroyed) return false;
                if (o.transform.parent is not { } parent) return true;
                o = parent.sceneObject;
            }
        }
    }

    public void SetActive(bool value) => m_ActiveSelf = value;

    public void KeepAcrossScenes()
    {
        keepAcrossScenes = true;
        // Becoming a root keeps the world placement and means that destroying the former parent no
        // longer destroys this object.
        transform.SetParent(null);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (isDestroyed) throw new InvalidOperationException($"'{name}' is destroyed");
        // Attached and listed before the engine gets it, so code run from there can already reach
        // the object and its other components.
        component.Attach(this);
        m_Components.Add(component);
        if (component is Behaviour b) m_Engine.AddBehaviour(b);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        // Components are tried in the order they were added, so the earliest match wins.
        foreach (var c in m_Components)
            if (c is T t) return t;
        return null;
    }

    /// <summary>First component of type T on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = true) where T : class
    {
        // An inactive object ends the search for its whole branch, not just for itself.
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in transform.children)
        {
            var found = child.sceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = true) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        foreach (var c in m_Components)
            if (c is T t) into.Add(t);
        // By index: walking the read-only view with foreach would box an enumerator per object.
        var children = transform.children;
        for (var i = 0; i < children.Count; i++)
            children[i].sceneObject.GetComponentsInChildren(into, includeInactive);
    }

    /// <summary>Destroys the object, its children and their components; their <c>OnDestroy</c> runs now.</summary>
    public static void Destroy(SceneObject? obj) => obj?.DestroyNow();

    /// <summary>Destroys one component.</summary>
    public static void Destroy(Component? component)
    {
        if (component is null || component.isDestroyed) return;
        // Marked before the callback, so destroying it again from its own OnDestroy returns at the
        // check above. The component keeps its owner, which the callback can still use.
        component.isDestroyed = true;
        component.sceneObject.m_Components.Remove(component);
        if (component is Behaviour b) component.sceneObject.m_Engine.RunDestroy(b);
    }

    internal void OnParentChanged() { }

    private void DestroyNow()
    {
        if (isDestroyed) return;
        // Set before any callback, so a nested Destroy returns at once and AddComponent throws
        // from here on.
        isDestroyed = true;
        // A child's OnDestroy may destroy or move its siblings: walk a copy.
        var children = transform.children.ToArray();
        // Last child first, and children before this object's own components, so a parent's
        // OnDestroy runs after those of its children.
        for (var i = children.Length - 1; i >= 0; i--)
            children[i].sceneObject.DestroyNow();
        foreach (var c in m_Components.ToArray())
        {
            c.isDestroyed = true;
            if (c is Behaviour b) m_Engine.RunDestroy(b);
        }
        // Unlinked only after the callbacks, so an OnDestroy can still reach the parent.
        transform.DetachAll();
        m_Engine.Unregister(this);
    }
}
