namespace Ludo.Platform;

/// <summary>A loaded scene: its root nodes and its child container.</summary>
public sealed class Scene
{
    private readonly List<Node> _roots = new();

    internal Scene(string name, Engine engine, ServiceContainer container)
    {
        Name = name;
        Engine = engine;
        Container = container;
    }

    public string Name { get; }
    public Engine Engine { get; }

    /// <summary>The scene's child container; it sees the project container's bindings.</summary>
    public ServiceContainer Container { get; }

    /// <summary>True from the moment the scene's objects went live until it is unloaded.</summary>
    public bool IsLive { get; internal set; }

    public bool IsUnloading { get; internal set; }

    /// <summary>Loaded with <see cref="LoadMode.Persistent"/>: survives loads that replace the other scenes.</summary>
    public bool IsPersistent { get; internal set; }

    public IReadOnlyList<Node> Roots => _roots;

    /// <summary>Adds a root node. While the scene is being built it only collects; afterwards the node goes live.</summary>
    public Node Add(Node node)
    {
        if (node.IsDestroyed)
        {
            Log.Warning($"Adding destroyed object '{node.Name}' to scene '{Name}' ignored");
            return node;
        }
        if (node.Parent != null || node.Scene != null) node.SetParent(null);
        if (node.Scene != null && node.Scene != this) node.Scene.RemoveRootInternal(node);
        if (node.Scene == this && _roots.Contains(node)) return node;
        node.SetSceneRecursive(this);
        _roots.Add(node);
        if (IsLive && node.ActiveSelf) Lifecycle.HierarchyActiveChanged(node, true);
        return node;
    }

    /// <summary>Creates an empty root node.</summary>
    public Node CreateNode(string name) => Add(new Node(name));

    internal void AddRootInternal(Node node) { if (!_roots.Contains(node)) _roots.Add(node); }
    internal void RemoveRootInternal(Node node) => _roots.Remove(node);
    internal void MoveRootToEnd(Node node) { if (_roots.Remove(node)) _roots.Add(node); }
    internal int RootIndexOf(Node node) => _roots.IndexOf(node);

    /// <summary>The first component of type T anywhere in the scene, inactive objects included.</summary>
    public T? FindComponent<T>() where T : class
    {
        foreach (var root in _roots)
        {
            var found = root.GetComponentInChildren<T>(includeInactive: true);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> FindComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var root in _roots) list.AddRange(root.GetComponentsInChildren<T>(includeInactive: true));
        return list;
    }

    public Node? FindNode(string name)
    {
        foreach (var root in _roots)
        {
            if (root.Name == name) return root;
            var f = root.Find(name);
            if (f != null) return f;
        }
        return null;
    }

    public override string ToString() => Name;
}
