using System.Numerics;

namespace Ludo.Platform;

/// <summary>
/// An object of the scene graph: a transform (position, rotation about z in degrees, scale), a parent
/// and children, an active flag and components. A node built outside a loaded scene is detached: its
/// components receive no notifications until it joins a live scene (as a root, or under a live parent).
/// </summary>
public sealed class Node
{
    private readonly List<Node> _children = new();
    private readonly List<Component> _components = new();
    // Canvas groups ever added here (none removed from the count): zero means no group can block.
    private int _groupsAdded;
    private Node? _parent;
    private bool _activeSelf = true;
    private Vector3 _localPosition;
    private float _localRotation;
    private Vector3 _localScale = Vector3.One;

    public Node(string name = "Node") => Name = name;

    public string Name { get; set; }

    /// <summary>The scene this node belongs to once it is live; null while detached.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>The template this node was built from, for copies and for templates' own prototypes.</summary>
    public Template? SourceTemplate { get; internal set; }

    public Engine? Engine => Scene?.Engine;

    /// <summary>
    /// Having a Scene is not enough: nodes get theirs while the scene is still being built, and
    /// nothing may be notified until the scene itself goes live.
    /// </summary>
    public bool IsLive => Scene != null && Scene.IsLive && !IsDestroyed;
    public bool IsDestroyed { get; private set; }
    /// <summary>
    /// Set when Lifecycle queues the node for destruction during a frame, so a second Destroy does
    /// not queue it again. IsDestroyed stays false until the destruction is carried out.
    /// </summary>
    internal bool DestroyQueued { get; set; }

    public Node? Parent => _parent;
    /// <summary>
    /// This is the list itself, not a copy. Code that may add or remove children while iterating
    /// must take a snapshot first, as Lifecycle does.
    /// </summary>
    public IReadOnlyList<Node> Children => _children;
    public IReadOnlyList<Component> Components => _components;
    public int ChildCount => _children.Count;
    public Node GetChild(int index) => _children[index];

    /// <summary>Draw and hit-test order among siblings: later children are on top.</summary>
    public int SiblingIndex => _parent == null ? (Scene?.RootIndexOf(this) ?? 0) : _parent._children.IndexOf(this);

    /// <summary>Bumped whenever the transform of this node changes; renderers can cache on it.</summary>
    public int TransformVersion { get; private set; }

    // ---------- active state ----------

    public bool ActiveSelf => _activeSelf;

    /// <summary>
    /// Looks at flags only, so a detached node can be active too; pair it with IsLive before
    /// sending notifications.
    /// </summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var n = this; n != null; n = n._parent)
                if (!n._activeSelf) return false;
            return true;
        }
    }

    public void SetActive(bool value)
    {
        if (IsDestroyed)
        {
            Log.Warning($"SetActive on destroyed object '{Name}' ignored");
            return;
        }
        if (_activeSelf == value) return;
        // Compared before and after the change because the flag may have no effect yet: under an
        // inactive parent both values are false, nothing is sent, and the new flag counts once the
        // parent is activated.
        bool wasActive = ActiveInHierarchy;
        _activeSelf = value;
        bool isActive = ActiveInHierarchy;
        if (wasActive != isActive && IsLive) Lifecycle.HierarchyActiveChanged(this, isActive);
    }

    // ---------- hierarchy ----------

    /// <summary>Moves this node under a new parent (null: a root of the parent's scene, or detached).</summary>
    public void SetParent(Node? parent, bool worldPositionStays = false)
    {
        if (IsDestroyed) { Log.Warning($"SetParent on destroyed object '{Name}' ignored"); return; }
        if (parent != null && parent.IsDestroyed) { Log.Warning($"SetParent of '{Name}' to a destroyed object ignored"); return; }
        if (parent == _parent && parent != null) return;
        for (var p = parent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant");

        Vector3 worldPos = Position; float worldRot = Rotation; Vector3 worldScale = LossyScale;
        bool wasLive = IsLive;
        bool wasActive = ActiveInHierarchy;
        var oldScene = Scene;

        if (_parent != null) { _parent._children.Remove(this); UI.LayoutRebuilder.OnChildrenChanged(_parent); }
        else oldScene?.RemoveRootInternal(this);

        _parent = parent;
        UI.CanvasGroup.Changed();
        Scene? newScene = parent != null ? parent.Scene : oldScene;
        if (parent != null) { parent._children.Add(this); UI.LayoutRebuilder.OnChildrenChanged(parent); }
        else newScene?.AddRootInternal(this);

        if (worldPositionStays)
        {
            Position = worldPos; Rotation = worldRot;
            var ps = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }
        else MarkTransformChanged();

        bool isLiveNow = newScene != null && newScene.IsLive;
        // Leaving the live scenes: disable while the engine still sees the components, so its registry lets go of them.
        if (wasLive && !isLiveNow && wasActive) Lifecycle.HierarchyActiveChanged(this, false);
        if (oldScene != newScene) SetSceneRecursive(newScene);
        bool isActive = ActiveInHierarchy;

        if (!wasLive && isLiveNow) { if (isActive) Lifecycle.HierarchyActiveChanged(this, true); }
        else if (wasLive && isLiveNow && wasActive != isActive) Lifecycle.HierarchyActiveChanged(this, isActive);
    }

    public void AddChild(Node child, bool worldPositionStays = false) => child.SetParent(this, worldPositionStays);

    public void SetAsLastSibling()
    {
        if (_parent != null) { _parent._children.Remove(this); _parent._children.Add(this); UI.LayoutRebuilder.OnChildrenChanged(_parent); }
        else Scene?.MoveRootToEnd(this);
    }

    public void SetAsFirstSibling()
    {
        if (_parent != null) { _parent._children.Remove(this); _parent._children.Insert(0, this); UI.LayoutRebuilder.OnChildrenChanged(_parent); }
    }

    public void SetSiblingIndex(int index)
    {
        if (_parent == null) return;
        _parent._children.Remove(this);
        // Clamped after the removal, so the index is the final position. With three siblings,
        // index 9 is clamped to 2, the last place.
        _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
        UI.LayoutRebuilder.OnChildrenChanged(_parent);
    }

    /// <summary>
    /// Direct children win over deeper matches; after that, each child's whole branch is searched
    /// in turn. The node itself is not tested, and inactive nodes are found too.
    /// </summary>
    public Node? Find(string name)
    {
        foreach (var c in _children) if (c.Name == name) return c;
        foreach (var c in _children) { var f = c.Find(name); if (f != null) return f; }
        return null;
    }

    internal void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        foreach (var c in _children) c.SetSceneRecursive(scene);
    }

    internal void DetachFromParentAfterDestroy()
    {
        if (_parent != null) { _parent._children.Remove(this); UI.LayoutRebuilder.OnChildrenChanged(_parent); }
        else Scene?.RemoveRootInternal(this);
        _parent = null;
        UI.CanvasGroup.Changed();
    }

    /// <summary>
    /// Called before OnDestroy runs, so in that notification the node is no longer live and refuses
    /// SetActive, SetParent and AddComponent.
    /// </summary>
    internal void MarkDestroyed()
    {
        IsDestroyed = true;
    }

    // ---------- transform ----------

    public Vector3 LocalPosition { get => _localPosition; set { _localPosition = value; MarkTransformChanged(); } }

    /// <summary>Rotation about z in degrees, relative to the parent.</summary>
    public float LocalRotation { get => _localRotation; set { _localRotation = value; MarkTransformChanged(); } }

    public Vector3 LocalScale { get => _localScale; set { _localScale = value; MarkTransformChanged(); } }

    public void SetUniformScale(float s) => LocalScale = new Vector3(s, s, s);

    public Vector3 Position
    {
        get => _parent == null ? _localPosition : _parent.TransformPoint(_localPosition);
        set => LocalPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
    }

    /// <summary>
    /// Angles are summed without wrapping: 270 under a parent at 180 reads 450.
    /// </summary>
    public float Rotation
    {
        get => _parent == null ? _localRotation : _parent.Rotation + _localRotation;
        set => LocalRotation = _parent == null ? value : value - _parent.Rotation;
    }

    /// <summary>
    /// Multiplies axis by axis and ignores rotations in between, so it is only approximate when a
    /// rotated node sits under an unevenly scaled one.
    /// </summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = _localScale;
            for (var p = _parent; p != null; p = p._parent) s *= p._localScale;
            return s;
        }
    }

    /// <summary>Maps a point from this node's local space into world space.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        var p = local;
        for (var n = this; n != null; n = n._parent) p = n.LocalToParent(p);
        return p;
    }

    /// <summary>
    /// Undoes the outermost ancestor first and this node last, the reverse of TransformPoint.
    /// </summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = _parent == null ? world : _parent.InverseTransformPoint(world);
        return ParentToLocal(p);
    }

    private Vector3 LocalToParent(Vector3 p)
    {
        float x = p.X * _localScale.X, y = p.Y * _localScale.Y;
        float r = _localRotation * (MathF.PI / 180f);
        var (s, c) = SinCos(r);
        return new Vector3(x * c - y * s + _localPosition.X, x * s + y * c + _localPosition.Y, p.Z * _localScale.Z + _localPosition.Z);
    }

    private Vector3 ParentToLocal(Vector3 p)
    {
        float x = p.X - _localPosition.X, y = p.Y - _localPosition.Y;
        float r = -_localRotation * (MathF.PI / 180f);
        var (s, c) = SinCos(r);
        float rx = x * c - y * s, ry = x * s + y * c;
        return new Vector3(Div(rx, _localScale.X), Div(ry, _localScale.Y), Div(p.Z - _localPosition.Z, _localScale.Z));
    }

    // Over a scale of one the quotient is the number itself (most nodes are not scaled).
    private static float Div(float a, float b) => b == 1f ? a : b == 0 ? 0 : a / b;

    // Most nodes are not turned: the sine of a zero angle is that zero itself (its sign kept) and the
    // cosine is exactly one, so the products below come out bit for bit as with the library's values.
    private static (float Sin, float Cos) SinCos(float radians) =>
        radians == 0f ? (radians, 1f) : (MathF.Sin(radians), MathF.Cos(radians));

    /// <summary>
    /// Descendants are not bumped although their world placement changes too, so a cache of world
    /// values must also watch the ancestors' versions.
    /// </summary>
    private void MarkTransformChanged()
    {
        TransformVersion++;
    }

    // ---------- components ----------

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a component. On a live, active node it receives created and enabled at once.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (IsDestroyed) { Log.Warning($"AddComponent on destroyed object '{Name}' ignored"); return component; }
        if (component.Node != null && component.Node != this)
            throw new InvalidOperationException($"{component.GetType().Name} already belongs to '{component.Node.Name}'");
        component.Node = this;
        _components.Add(component);
        if (component is UI.CanvasGroup)
        {
            _groupsAdded++;
            UI.CanvasGroup.Changed();
        }
        if (IsLive && ActiveInHierarchy) Lifecycle.ComponentJoined(component);
        return component;
    }

    internal void RemoveComponentInternal(Component component)
    {
        _components.Remove(component);
        if (component is UI.CanvasGroup) UI.CanvasGroup.Changed();
    }

    /// <summary>
    /// T may be an interface. The first match in the order of adding wins, disabled ones included;
    /// destroyed components are skipped because they are still listed while OnDestroy runs.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components) if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    /// <summary>
    /// Whether this node's canvas group (its first, as <see cref="GetComponent{T}"/> finds it) is
    /// enabled and stops the controls below it. The controls ask this of every parent each frame: a
    /// plain type test, without the generic lookup; a node that never had a group answers at once.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    internal bool GroupBlocksInteraction() => _groupsAdded != 0 && OwnGroupBlocks();

    private bool OwnGroupBlocks()
    {
        foreach (var c in _components)
            if (c is UI.CanvasGroup g && !c.IsDestroyed) return g.Enabled && !g.Interactable;
        return false;
    }

    /// <summary>
    /// When this returns false, component is null despite its non-nullable type.
    /// </summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components) if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    /// <summary>The first T on this node or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in _children)
        {
            if (!includeInactive && !child._activeSelf) continue;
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
        // An inactive node cuts off its whole branch. Only the node's own flag is tested here, not
        // those of its ancestors.
        if (!includeInactive && !_activeSelf) return;
        foreach (var c in _components) if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var child in _children) child.CollectInChildren(list, includeInactive);
    }

    /// <summary>
    /// The search begins on this node itself and ignores active flags.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var n = this; n != null; n = n._parent)
        {
            var c = n.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Visits this node and every descendant, depth first, parents before children.</summary>
    public void Walk(Action<Node> visit)
    {
        visit(this);
        // Indexing instead of enumerating lets visit append children, which are then visited too.
        // Removing a child already visited would shift the list and skip one.
        for (int i = 0; i < _children.Count; i++) _children[i].Walk(visit);
    }

    public override string ToString() => Name;
}
