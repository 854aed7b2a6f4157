using Vantori.Platform.Layout;
using Vantori.Platform.Widgets;

namespace Vantori.Platform.Scenes;

/// <summary>
/// A named node of a screen: a parent, children, an active flag, a layout rectangle and components.
/// </summary>
public sealed class GameObject
{
    private readonly List<GameObject> _children = new();
    private readonly List<Component> _components = new();

    public GameObject(string name)
    {
        Name = name;
        Rect = new RectTransform(this);
    }

    public string Name { get; set; }

    /// <summary>
    /// An unnamed layout container: child paths look through it, so "Card/Field" still finds a field that a
    /// row inside the card holds.
    /// </summary>
    public bool PathTransparent { get; set; }

    public GameObject? Parent { get; private set; }

    public IReadOnlyList<GameObject> Children => _children;

    public IReadOnlyList<Component> Components => _components;

    public RectTransform Rect { get; }

    public bool ActiveSelf { get; private set; } = true;

    public bool ActiveInHierarchy => ActiveSelf && (Parent?.ActiveInHierarchy ?? true);

    public bool IsDestroyed { get; internal set; }

    /// <summary>The host this object lives in; set when its screen is loaded.</summary>
    public SceneHost? Host { get; internal set; }

    /// <summary>The loaded screen the object belongs to, or null once it is kept across screen changes.</summary>
    public LoadedScreen? Screen { get; internal set; }

    public GameObject Root => Parent?.Root ?? this;

    public void SetActive(bool active)
    {
        if (ActiveSelf == active) return;
        ActiveSelf = active;
        LayoutRoot.Invalidate(this);
        Host?.RequestRedraw();
    }

    public GameObject AddChild(string name)
    {
        var child = new GameObject(name);
        child.SetParent(this);
        return child;
    }

    public void SetParent(GameObject? parent)
    {
        Parent?._children.Remove(this);
        Parent = parent;
        if (parent is null) return;
        parent._children.Add(this);
        LayoutRoot.Invalidate(parent);
        if (parent.Host is not null && Host is null) parent.Host.Adopt(this, parent.Screen);
    }

    public T AddComponent<T>(T component) where T : Component
    {
        if (component.GameObject is not null) throw new InvalidOperationException("component already attached");
        component.GameObject = this;
        _components.Add(component);
        Host?.OnComponentAdded(component);
        return component;
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t) return t;
        return null;
    }

    public IEnumerable<T> GetComponents<T>() where T : class => _components.OfType<T>();

    /// <summary>Depth first, parents before children, this object first.</summary>
    public IEnumerable<GameObject> SelfAndDescendants(bool includeInactive = true)
    {
        if (!includeInactive && !ActiveSelf) yield break;
        yield return this;
        foreach (var child in _children.ToArray())
            foreach (var d in child.SelfAndDescendants(includeInactive))
                yield return d;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = true) where T : class =>
        SelfAndDescendants(includeInactive).Select(o => o.GetComponent<T>()).FirstOrDefault(c => c is not null);

    public IEnumerable<T> GetComponentsInChildren<T>(bool includeInactive = true) where T : class =>
        SelfAndDescendants(includeInactive).SelectMany(o => o.GetComponents<T>());

    /// <summary>
    /// Finds a descendant by child path ("TitelPannel/Titel"). A child whose own name contains '/'
    /// (phrase objects) is matched by its whole name first.
    /// </summary>
    public GameObject? Find(string path)
    {
        if (string.IsNullOrEmpty(path)) return this;
        foreach (var child in PathChildren())
            if (child.Name == path) return child;
        int slash = path.IndexOf('/');
        while (slash > 0)
        {
            string head = path[..slash];
            foreach (var child in PathChildren())
                if (child.Name == head && child.Find(path[(slash + 1)..]) is { } found) return found;
            slash = path.IndexOf('/', slash + 1);
        }
        return null;
    }

    /// <summary>The children as child paths see them: a transparent child is replaced by its own.</summary>
    private IEnumerable<GameObject> PathChildren()
    {
        foreach (var child in _children)
        {
            if (!child.PathTransparent) yield return child;
            else
                foreach (var grandchild in child.PathChildren())
                    yield return grandchild;
        }
    }

    public string PathFromRoot => Parent is null ? Name : PathTransparent ? Parent.PathFromRoot : Parent.PathFromRoot + "/" + Name;

    internal void DetachFromParent()
    {
        Parent?._children.Remove(this);
        Parent = null;
    }

    public override string ToString() => Name;
}
