using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Ludo.Platform;

/// <summary>Delivers the lifecycle notifications as nodes go live, change activity and are destroyed.</summary>
internal static class Lifecycle
{
    private static readonly ConcurrentDictionary<Type, bool> OverridesUpdate = new();

    private static readonly ConcurrentDictionary<Type, bool> OverridesStart = new();

    internal static bool HasUpdate([DynamicallyAccessedMembers(Component.ReflectedMethods)] Type type)
    {
        if (OverridesUpdate.TryGetValue(type, out var known)) return known;
        var m = type.GetMethod("Update", BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return OverridesUpdate.GetOrAdd(type, m != null && m.DeclaringType != typeof(Component));
    }

    /// <summary>Whether the type's <c>Start</c> does anything (it overrides the empty one).</summary>
    internal static bool HasStart([DynamicallyAccessedMembers(Component.ReflectedMethods)] Type type)
    {
        if (OverridesStart.TryGetValue(type, out var known)) return known;
        var m = type.GetMethod("Start", BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return OverridesStart.GetOrAdd(type, m == null || m.DeclaringType != typeof(Component));
    }

    /// <summary>The node's active-in-hierarchy state changed while live (or it went live / stopped being live).</summary>
    internal static void HierarchyActiveChanged(Node node, bool active)
    {
        if (active) Activate(node); else Deactivate(node);
    }

    // Snapshots of the lists walked (a notification may add or remove components and children) are
    // kept on one stack per thread: nodes change activity many times a match, and a nested change
    // pushes and pops above the walk that caused it.
    [ThreadStatic] private static List<Component>? _walkedComponents;
    [ThreadStatic] private static List<Node>? _walkedChildren;

    private static void Activate(Node node) =>
        Activate(node, _walkedComponents ??= new List<Component>(64), _walkedChildren ??= new List<Node>(64));

    private static void Activate(Node node, List<Component> comps, List<Node> children)
    {
        if (!node.ActiveSelf || node.IsDestroyed) return;
        // Components added meanwhile join by themselves.
        int start = Push(comps, node.Components), end = comps.Count;
        try { for (int i = start; i < end; i++) ComponentJoined(comps[i]); }
        finally { comps.RemoveRange(start, end - start); }
        // A child moved away meanwhile (to a root, or under a node already activated) is activated
        // where it now is; joining twice does nothing, and an inactive new place is respected.
        start = Push(children, node.Children);
        end = children.Count;
        try
        {
            for (int i = start; i < end; i++)
                if (children[i].IsLive) Activate(children[i], comps, children);
        }
        finally { children.RemoveRange(start, end - start); }
    }

    private static void Deactivate(Node node) =>
        Deactivate(node, _walkedComponents ??= new List<Component>(64), _walkedChildren ??= new List<Node>(64));

    private static void Deactivate(Node node, List<Component> comps, List<Node> children)
    {
        int start = Push(comps, node.Components), end = comps.Count;
        try { for (int i = start; i < end; i++) DisableComponent(comps[i], stopRoutines: true); }
        finally { comps.RemoveRange(start, end - start); }
        start = Push(children, node.Children);
        end = children.Count;
        try
        {
            for (int i = start; i < end; i++)
                if (children[i].ActiveSelf) Deactivate(children[i], comps, children);
        }
        finally { children.RemoveRange(start, end - start); }
    }

    // Puts a copy of the list on top of the stack; returns where it begins.
    private static int Push<T>(List<T> stack, IReadOnlyList<T> list)
    {
        int start = stack.Count;
        for (int i = 0; i < list.Count; i++) stack.Add(list[i]);
        return start;
    }

    /// <summary>A component on a live, active node: created once, enabled if its flag is set.</summary>
    internal static void ComponentJoined(Component c)
    {
        if (c.IsDestroyed) return;
        var node = c.Node;
        if (!node.IsLive || !node.ActiveInHierarchy) return;
        if (!c.Awoken)
        {
            // Added to a scene that already runs (or moved into one): its collaborators come from that
            // scene's container, before it is created. A missing one fails here, not as a null later.
            if (!c.Injected) node.Scene!.Container.Inject(c);
            c.Awoken = true;
            try { c.Awake(); } catch (Exception e) when (Report(c, "Awake", e)) { throw; }
            if (c.IsDestroyed || !node.IsLive || !node.ActiveInHierarchy) return;
        }
        if (c.Enabled) EnableComponent(c);
    }

    internal static void EnabledChanged(Component c)
    {
        if (c.Enabled) ComponentJoined(c);
        else DisableComponent(c, stopRoutines: false);
    }

    private static void EnableComponent(Component c)
    {
        if (c.EnabledCalled) return;
        var engine = c.Node.Engine!;
        c.EnabledCalled = true;
        c.EnableSequence = engine.NextSequence();
        engine.Components.Add(c);
        try { c.OnEnable(); } catch (Exception e) when (Report(c, "OnEnable", e)) { throw; }
        if (!c.Started && !c.StartQueued && c.EnabledCalled)
        {
            c.StartQueued = true;
            engine.QueueStart(c);
        }
    }

    private static void DisableComponent(Component c, bool stopRoutines)
    {
        if (stopRoutines) c.StopAllRoutines();
        if (!c.EnabledCalled) return;
        c.EnabledCalled = false;
        c.Node.Engine?.Components.Remove(c);
        try { c.OnDisable(); } catch (Exception e) when (Report(c, "OnDisable", e)) { throw; }
    }

    // ---------- destruction ----------

    internal static void Destroy(Node? node)
    {
        if (node == null || node.IsDestroyed) { if (node != null) Log.Warning($"Destroy of already destroyed object '{node.Name}' ignored"); return; }
        var engine = node.Engine;
        if (engine == null || !engine.InFrame) { DestroyImmediate(node); return; }
        if (node.DestroyQueued) return;
        node.DestroyQueued = true;
        engine.QueueDestroy(node);
    }

    internal static void Destroy(Component? c)
    {
        if (c == null) return;
        if (c.IsDestroyed) { Log.Warning($"Destroy of already destroyed {c} ignored"); return; }
        var engine = c.Node?.Engine;
        if (engine == null || !engine.InFrame) { DestroyImmediate(c); return; }
        engine.QueueDestroy(c);
    }

    internal static void DestroyImmediate(Node? node)
    {
        if (node == null || node.IsDestroyed) return;
        bool wasLive = node.IsLive;
        // Children first go the same way; notifications run parents first, like a deactivation.
        if (wasLive && node.ActiveInHierarchy) Deactivate(node);
        else StopRoutinesRecursive(node);
        DestroyRecursive(node, wasLive);
        node.DetachFromParentAfterDestroy();
    }

    private static void StopRoutinesRecursive(Node node)
    {
        foreach (var c in node.Components) c.StopAllRoutines();
        foreach (var child in node.Children) StopRoutinesRecursive(child);
    }

    [ThreadStatic] private static List<Component>? _destroyedComponents;
    [ThreadStatic] private static List<Node>? _destroyedChildren;

    private static void DestroyRecursive(Node node, bool live)
    {
        node.MarkDestroyed();
        // Snapshots of the node's lists (a notification may change them) kept on one stack per thread:
        // a scene unloads a thousand nodes at once, and a nested destroy pushes and pops above them.
        var comps = _destroyedComponents ??= new List<Component>(64);
        int start = comps.Count;
        var own = node.Components;
        for (int i = 0; i < own.Count; i++) comps.Add(own[i]);
        int end = comps.Count;
        try
        {
            for (int i = start; i < end; i++)
            {
                var c = comps[i];
                if (c.IsDestroyed) continue;
                c.IsDestroyed = true;
                if (live && c.Awoken) CallOnDestroy(c);
            }
        }
        finally { comps.RemoveRange(start, end - start); }
        var nodes = _destroyedChildren ??= new List<Node>(64);
        start = nodes.Count;
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) nodes.Add(children[i]);
        end = nodes.Count;
        try
        {
            for (int i = start; i < end; i++) DestroyRecursive(nodes[i], live);
        }
        finally { nodes.RemoveRange(start, end - start); }
        node.Engine?.Tweens.KillTarget(node);
    }

    internal static void DestroyImmediate(Component? c)
    {
        if (c == null || c.IsDestroyed) return;
        var node = c.Node;
        bool live = node.IsLive;
        DisableComponent(c, stopRoutines: true);
        c.IsDestroyed = true;
        if (live && c.Awoken) CallOnDestroy(c);
        node.RemoveComponentInternal(c);
    }

    /// <summary>A fault in one component's notification is logged and does not stop the frame.</summary>
    // Called directly, not through Guard: nodes change activity many times a match, and a method-group
    // delegate per call would allocate each time.
    private static void CallOnDestroy(Component c)
    {
        try { c.OnDestroy(); }
        catch (Exception e) when (Report(c, "OnDestroy", e)) { throw; }
    }

    internal static void Guard(Component c, string what, Action action)
    {
        try { action(); }
        catch (Exception e) when (Report(c, what, e)) { throw; }
    }

    /// <summary>Logs a fault of a component's notification; true when it should be rethrown (tests).</summary>
    internal static bool Report(Component c, string what, Exception e)
    {
        Log.Error($"{what} of {c}: {e.GetType().Name}: {e.Message}");
        return c.Node?.Engine?.RethrowExceptions == true;
    }
}
