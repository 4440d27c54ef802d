/*
 * Holds the scene tree as links in both directions, a parent reference on each node and an ordered
 * child list on its parent, with root objects listed by the world instead. The constructor,
 * SetParent and the SiblingIndex setter change these links and then call World.StructureChanged.
 * Activation is compared over the whole parent chain before and after a change, so the world hears
 * of it only when the effective state flips. Searches walk the lists in order, so the first match
 * depends on sibling order and on the order components were added.
 */
namespace Engine;

/// <summary>
/// A node of the scene tree: a name, a tag, an active flag, a parent, ordered children, a
/// transform and components. Sibling order is drawing order for UI (last drawn on top).
/// Structural changes (destroy) are deferred to the end of the frame.
/// </summary>
public sealed class GameObject
{
    private readonly List<GameObject> children = new();
    private readonly List<Component> components = new();
    private bool activeSelf = true;

    /// <summary>Create an object under <paramref name="parent"/>, or at the scene root.</summary>
    public GameObject(World world, string name = "GameObject", GameObject? parent = null)
    {
        World = world;
        Name = name;
        Transform = new Transform(this);
        if (parent != null)
        {
            if (parent.World != world) throw new ArgumentException("parent belongs to another world", nameof(parent));
            Parent = parent;
            parent.children.Add(this);
            if (parent.Transform.IsRect) Transform.IsRect = true;
        }
        else world.AddRoot(this);
        world.StructureChanged();
    }

    /// <summary>Create a UI object (a rect) under <paramref name="parent"/>.</summary>
    public static GameObject CreateUI(GameObject parent, string name)
    {
        var go = new GameObject(parent.World, name, parent);
        go.Transform.IsRect = true;
        return go;
    }

    public World World { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; }
    public GameObject? Parent { get; private set; }
    public ListView<GameObject> Children => new(children);
    public ListView<Component> Components => new(components);
    public int ChildCount => children.Count;
    public GameObject GetChild(int index) => children[index];

    /// <summary>Survives scene loads (only meaningful for root objects).</summary>
    public bool Persistent { get; internal set; }

    /// <summary>Marked for destruction at the end of this frame.</summary>
    public bool IsDestroying { get; internal set; }
    public bool IsDestroyed { get; internal set; }

    /// <summary>True for an object that exists and is not marked for destruction.</summary>
    public bool Alive => !IsDestroyed && !IsDestroying;

    public bool ActiveSelf => activeSelf;

    /// <summary>
    /// Found by walking up to the root each time, so one inactive ancestor is enough to make it
    /// false. An object only marked for destruction still counts as active.
    /// </summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var o = this; o != null; o = o.Parent) if (!o.activeSelf) return false;
            return !IsDestroyed;
        }
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed) return;
        // Under an inactive parent both readings are false, so only the flag changes and the world
        // is not told.
        var wasActive = ActiveInHierarchy;
        activeSelf = value;
        var isActive = ActiveInHierarchy;
        if (wasActive != isActive) World.OnActivationChanged(this, isActive);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component c)
    {
        if (IsDestroyed) throw new InvalidOperationException($"cannot add a component to destroyed object {Name}");
        // The owner is set first because the component reaches World, Transform and its services
        // through it, and the world's call below may use them.
        c.GameObject = this;
        components.Add(c);
        World.OnComponentAdded(c);
        return c;
    }

    internal void RemoveComponent(Component c) => components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components) if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public T RequireComponent<T>() where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"{Name} has no {typeof(T).Name}");

    /// <summary>
    /// Appends without clearing the list, which CollectInChildren relies on to gather a whole
    /// subtree into one.
    /// </summary>
    public void GetComponents<T>(List<T> into) where T : class
    {
        foreach (var c in components) if (c is T t && !c.IsDestroyed) into.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Tested again at each level of the recursion, so an inactive child hides its whole
        // subtree.
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(list);
        foreach (var child in children) child.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o != null; o = o.Parent)
        {
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Find a descendant by a path of child names separated by '/'.</summary>
    public GameObject? Find(string path)
    {
        // An empty path gives this object itself, and "a//b" reads as "a/b". Each step keeps the
        // first child of that name with no going back: if the first "a" has no "b", the result is
        // null even when a second "a" has one.
        var current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            GameObject? next = null;
            foreach (var child in current.children)
                if (child.Name == part && !child.IsDestroyed) { next = child; break; }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>Depth-first search of the subtree (this object excluded) for a name.</summary>
    public GameObject? FindDeep(string name)
    {
        // Each child's subtree is searched before the next sibling, so a deep match under the
        // first child comes before a direct match on the second.
        foreach (var child in children)
        {
            if (child.Name == name && !child.IsDestroyed) return child;
            var found = child.FindDeep(name);
            if (found != null) return found;
        }
        return null;
    }

    public int SiblingIndex
    {
        get => Parent != null ? Parent.children.IndexOf(this) : World.RootIndex(this);
        set
        {
            var list = Parent != null ? Parent.children : World.RootList;
            // Removed first, so the value is the final position and is clamped to the shortened
            // list: in [A, B, C], setting A to 2 leaves [B, C], then inserts at 2 for [B, C, A].
            // This is also why int.MaxValue means last.
            list.Remove(this);
            list.Insert(Math.Clamp(value, 0, list.Count), this);
            World.StructureChanged();
        }
    }

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;
    public void SetAsFirstSibling() => SiblingIndex = 0;

    /// <summary>Move under a new parent (null: the scene root), keeping the world placement or the local values.</summary>
    public void SetParent(GameObject? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        // Walks up from the new parent; meeting this object on the way means a cycle, which would
        // make the upward walks endless.
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("an object cannot become its own descendant");
        // The active state and world placement depend on the parent chain, so they are read before
        // the links change.
        var wasActive = ActiveInHierarchy;
        var oldWorld = Transform.LocalToWorld;
        var oldRotation = Transform.Rotation;
        var oldScale = Transform.LossyScale;
        var oldAnchored = Transform.AnchoredPosition;

        if (Parent != null) Parent.children.Remove(this); else World.RemoveRoot(this);
        Parent = parent;
        if (parent != null)
        {
            parent.children.Add(this);
            Persistent = false;
        }
        else World.AddRoot(this);
        World.StructureChanged();

        if (worldPositionStays) Transform.KeepWorld(oldWorld, oldRotation, oldScale);
        else Transform.AnchoredPosition = oldAnchored;

        var isActive = ActiveInHierarchy;
        if (wasActive != isActive) World.OnActivationChanged(this, isActive);
    }

    /// <summary>
    /// The live list: editing it neither changes Parent nor calls StructureChanged, so the caller
    /// must keep both right.
    /// </summary>
    internal List<GameObject> ChildList => children;

    public override string ToString() => Name;
}
