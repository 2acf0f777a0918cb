using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Ludo.Platform;

/// <summary>
/// Behaviour attached to a <see cref="Node"/>. Notifications, in the order a component receives them:
/// <list type="number">
/// <item><c>Construct(...)</c>: collaborators from the <see cref="ServiceContainer"/>, when the component
/// belongs to a loaded scene, to a template instantiated through the container, or joins a running
/// scene (from that scene's container); once, always first. A parameter nothing is bound for is an
/// error unless it is marked <see cref="OptionalAttribute"/>.</item>
/// <item><see cref="Awake"/> (created): once, when the node is first live and active.</item>
/// <item><see cref="OnEnable"/>: each time the component becomes enabled on a live, active node.</item>
/// <item><see cref="Start"/> (first frame): once, in the start step of the next frame phase, before its
/// first <see cref="Update"/>; components that start in the same frame go by <see cref="ExecutionOrderAttribute"/>.</item>
/// <item><see cref="Update"/>: every frame while enabled and active.</item>
/// <item><see cref="OnDisable"/>: when disabled, deactivated, or before destruction. Deactivating a node also
/// stops the Routines started on its components.</item>
/// <item><see cref="OnDestroy"/>: once, when destroyed (only if it was created).</item>
/// </list>
/// Besides: <see cref="OnTouched"/> when a touch area on the node is pressed, and the application's
/// focus and pause changes.
/// </summary>
/// <remarks>
/// Every component type keeps its methods when the game is trimmed (the annotation is inherited by
/// every subclass): the container finds <c>Construct</c> and the lifecycle finds <see cref="Update"/> by name.
/// </remarks>
[DynamicallyAccessedMembers(ReflectedMethods)]
public abstract class Component
{
    /// <summary>The members the container and the lifecycle look up by name on a component's type.</summary>
    internal const DynamicallyAccessedMemberTypes ReflectedMethods =
        DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private bool _enabled = true;
    private List<Routine>? _routines;

    public Node Node { get; internal set; } = null!;
    public Engine Engine => Node.Engine ?? throw new InvalidOperationException($"{GetType().Name} on '{Node?.Name}' is not in a loaded scene");
    public GameTime Time => Engine.Time;

    internal bool Awoken;
    internal bool Injected;
    internal bool EnabledCalled;
    internal bool Started;
    internal bool StartQueued;
    internal int ActiveIndex = -1;

    /// <summary>Its place among the registry's enabled components, or -1.</summary>
    internal int EnabledIndex = -1;
    internal long EnableSequence;

    /// <summary>Its start order (<see cref="ExecutionOrderAttribute"/>), looked up once as it is queued to start.</summary>
    internal int StartOrder;

    /// <summary>The component as a frame schedule, or null: asked in every frame that runs and between them.</summary>
    internal readonly IFrameSchedule? FrameSchedule;

    /// <summary>How the frames between frames that run treat it, decided once as it is made.</summary>
    internal readonly FrameKind Frames;

    /// <summary>Whether its type has a per-frame <see cref="Update"/>, looked up once as it is made.</summary>
    internal readonly bool HasUpdate;

    /// <summary>
    /// Whether its first frame does anything for it: a type with neither its own <see cref="Start"/> nor
    /// an <see cref="Update"/> starts with nothing to do, so a host passing idle frames need not run the
    /// next frame for it (it is started in the next frame that runs).
    /// </summary>
    internal readonly bool StartHasWork;

    protected Component()
    {
        HasUpdate = Lifecycle.HasUpdate(GetType());
        StartHasWork = HasUpdate || Lifecycle.HasStart(GetType());
        FrameSchedule = this as IFrameSchedule;
        Frames = FrameSchedule == null ? FrameKind.EveryFrame : FrameSchedule.NeverDue ? FrameKind.NeverDue : FrameKind.Asked;
    }

    private bool _destroyed;

    public bool IsDestroyed
    {
        get => _destroyed;
        internal set
        {
            if (_destroyed == value) return;
            _destroyed = value;
            if (this is UI.CanvasGroup) UI.CanvasGroup.Changed();
        }
    }

    /// <summary>Own flag: a disabled component gets no updates even on an active node.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (this is UI.CanvasGroup) UI.CanvasGroup.Changed();
            if (Node != null && Node.IsLive && Node.ActiveInHierarchy && !IsDestroyed) Lifecycle.EnabledChanged(this);
        }
    }

    /// <summary>Enabled, on a live node that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => EnabledCalled && !IsDestroyed;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnTouched() { }
    protected internal virtual void OnApplicationFocus(bool hasFocus) { }
    protected internal virtual void OnApplicationPause(bool paused) { }

    // ---------- routines ----------

    /// <summary>
    /// Starts a Routine owned by this component: it runs at once up to its first yield, then is stepped
    /// once per frame. It stops when the component's node is deactivated or destroyed.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        if (IsDestroyed || Node == null || !Node.IsLive || !Node.ActiveInHierarchy)
        {
            Log.Warning($"Routine not started: {GetType().Name} on '{Node?.Name}' is not active");
            return Routine.Stopped(this);
        }
        var r = new Routine(routine, this);
        (_routines ??= new List<Routine>()).Add(r);
        Engine.Routines.Start(r);
        return r;
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine == null) return;
        routine.Stop();
    }

    public void StopAllRoutines()
    {
        if (_routines == null) return;
        for (int i = _routines.Count - 1; i >= 0; i--) _routines[i].Stop();
        _routines.Clear();
    }

    internal void ForgetRoutine(Routine r) => _routines?.Remove(r);

    // ---------- helpers ----------

    public T? GetComponent<T>() where T : class => Node.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Node.GetComponentInChildren<T>(includeInactive);

    /// <summary>Destroys a node at the end of the frame.</summary>
    public static void Destroy(Node? node) => Lifecycle.Destroy(node);

    /// <summary>Destroys a component at the end of the frame.</summary>
    public static void Destroy(Component? component) => Lifecycle.Destroy(component);

    public static void DestroyImmediate(Node? node)
    {
        if (node != null && node.IsDestroyed) { Log.Warning($"DestroyImmediate of already destroyed object '{node.Name}' ignored"); return; }
        Lifecycle.DestroyImmediate(node);
    }

    public static void DestroyImmediate(Component? component)
    {
        if (component != null && component.IsDestroyed) { Log.Warning($"DestroyImmediate of already destroyed {component} ignored"); return; }
        Lifecycle.DestroyImmediate(component);
    }

    public override string ToString() => $"{GetType().Name} on '{Node?.Name}'";
}

/// <summary>What a component with an <c>Update</c> needs of the frames a headless host may leave out.</summary>
internal enum FrameKind : byte
{
    /// <summary>Not a frame schedule: every frame runs for it.</summary>
    EveryFrame,

    /// <summary>A frame schedule, asked between frames.</summary>
    Asked,

    /// <summary>A frame schedule that never has work of its own: never asked.</summary>
    NeverDue,
}
