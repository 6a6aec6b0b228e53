/*
 * Creates a tree node, ties it to its transform, scene and runtime, and finds components by type
 * on the node, below it or above it. Adding a component stores it here and then hands it to the
 * runtime, which runs its lifecycle hooks. A change of the active flag is pushed down the tree by
 * RefreshActiveInHierarchy, which reports the components of each node whose effective state
 * flipped. Construction needs a current runtime.
 */
using RingRoll.Engine.Scenes;

namespace RingRoll.Engine;

/// <summary>
/// A named node of the object tree: an active flag, a layer, an ordered list of children (through its
/// transform) and its components.
/// </summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> _components = new(4);
    private bool _activeSelf = true;

    public GameObject(string name = "GameObject", Transform? parent = null, bool ui = false)
    {
        this.name = name;
        // A child of a RectTransform gets one as well, even when ui is false.
        var asUi = ui || parent is RectTransform;
        transform = asUi ? new RectTransform(this) : new Transform(this);
        Runtime = GameRuntime.Current;
        if (parent is not null)
        {
            // A child takes its parent's scene and is no root; only a parentless object is listed
            // among the active scene's roots.
            transform.SetParentInternal(parent, worldPositionStays: false);
            scene = parent.gameObject.scene;
        }
        else
        {
            scene = Runtime.Scenes.ActiveScene;
            scene.AddRoot(this);
        }

        // Set directly because there are no components to notify yet; the own flag starts true, so
        // the parent alone decides.
        activeInHierarchy = parent is null || parent.gameObject.activeInHierarchy;
    }

    public string name { get; set; }

    public int layer { get; set; }

    public string tag { get; set; } = "Untagged";

    public Transform transform { get; }

    public RectTransform? rectTransform => transform as RectTransform;

    public bool activeSelf => _activeSelf;

    /// <summary>
    /// Cached result of the own flag and the ancestors' flags, kept up to date by
    /// RefreshActiveInHierarchy.
    /// </summary>
    public bool activeInHierarchy { get; private set; }

    public Scene scene { get; internal set; }

    internal GameRuntime Runtime { get; }

    internal IReadOnlyList<Component> Components => _components;

    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T();
        AttachComponent(component);
        return component;
    }

    public Component AddComponent(Type type)
    {
        // The type needs a public parameterless constructor and must derive from Component, or
        // this line throws.
        var component = (Component)Activator.CreateInstance(type)!;
        AttachComponent(component);
        return component;
    }

    /// <summary>
    /// Returns the first match in the order of attachment; T may also be an interface.
    /// </summary>
    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>
    /// Appends without clearing the list, which CollectInChildren relies on to gather a whole
    /// subtree into one list.
    /// </summary>
    public void GetComponents<T>(List<T> results)
        where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                results.Add(t);
            }
        }
    }

    /// <summary>
    /// Searches depth first, the object itself before its children. Without includeInactive, an
    /// inactive object ends the search of its branch.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        for (var i = 0; i < transform.childCount; i++)
        {
            var found = transform.GetChild(i).gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>
    /// Starts at the object itself and walks up to the root; active state plays no part here.
    /// </summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var found = t.gameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value)
        {
            return;
        }

        _activeSelf = value;
        RefreshActiveInHierarchy();
    }

    /// <summary>Finds an object anywhere in the loaded scenes by name (active objects only).</summary>
    public static GameObject? Find(string name) => GameRuntime.Current.FindObject(name);

    public override string ToString() => name;

    internal void RefreshActiveInHierarchy()
    {
        var parent = transform.parent;
        var now = _activeSelf && (parent is null || parent.gameObject.activeInHierarchy);
        // No change here means none below: a child with its own flag off stays inactive when its
        // parent wakes, so its subtree is left alone.
        if (now == activeInHierarchy)
        {
            return;
        }

        activeInHierarchy = now;
        if (now)
        {
            // Walks a copy, since a hook may add components to the list.
            foreach (var c in _components.ToArray())
            {
                Runtime.OnComponentActivated(c);
            }
        }
        else
        {
            foreach (var c in _components.ToArray())
            {
                Runtime.OnComponentDeactivated(c);
            }
        }

        // Goes down last, because each child reads this object's activeInHierarchy, which must
        // already be updated.
        for (var i = 0; i < transform.childCount; i++)
        {
            transform.GetChild(i).gameObject.RefreshActiveInHierarchy();
        }
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);

    private void AttachComponent(Component component)
    {
        // The owner and the list entry must be in place first: OnComponentAdded may run Awake at
        // once, and Awake may use gameObject or GetComponent.
        component.gameObject = this;
        _components.Add(component);
        Runtime.OnComponentAdded(component);
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return;
        }

        GetComponents(list);
        for (var i = 0; i < transform.childCount; i++)
        {
            transform.GetChild(i).gameObject.CollectInChildren(list, includeInactive);
        }
    }
}
