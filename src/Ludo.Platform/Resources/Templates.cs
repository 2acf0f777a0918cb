/*
 * Links built node trees to their templates and puts fresh copies into a scene. For a prototype
 * component, TemplateOf finds the template, a copy is built from it and goes through Place, and
 * Matching then picks the copy's counterpart. No state is kept here: the link is the
 * SourceTemplate set on the root of each built tree.
 */
using System.Numerics;

namespace Ludo.Platform;

/// <summary>Instantiation helpers shared by the container and the resource library.</summary>
public static class Templates
{
    internal static Template TemplateOf(Node node)
    {
        var root = node;
        while (root.SourceTemplate == null && root.Parent != null) root = root.Parent;
        return root.SourceTemplate ?? throw new InvalidOperationException($"'{node.Name}' was not made from a template");
    }

    /// <summary>The component of the copy at the same place (child path and index) as the prototype's.</summary>
    internal static T Matching<T>(T prototype, Node copyRoot) where T : Component
    {
        var path = new List<int>();
        var n = prototype.Node;
        while (n.SourceTemplate == null && n.Parent != null)
        {
            // Indices are gathered from the leaf up, so they are reversed before descending: child
            // 0 of the root's child 2 gives [0, 2], then [2, 0].
            path.Add(n.SiblingIndex);
            n = n.Parent;
        }
        path.Reverse();
        var target = copyRoot;
        foreach (var i in path) target = target.GetChild(i);
        int index = 0;
        foreach (var c in prototype.Node.Components)
        {
            if (c == prototype) break;
            // Counts only the T components ahead of the prototype, since the index is used in a
            // list of T alone.
            if (c is T) index++;
        }
        var candidates = target.GetComponents<T>();
        return candidates[Math.Min(index, candidates.Count - 1)];
    }

    internal static void Place(Node node, Node? parent, Vector3? position, float? rotation, ServiceContainer? container)
    {
        if (parent != null && parent.IsDestroyed)
        {
            Log.Warning($"Instantiate of '{node.Name}' under a destroyed object: placed as a root instead");
            parent = null;
        }
        if (parent != null)
        {
            SetParentDetachedFirst(node, parent, position, rotation);
            return;
        }
        if (position.HasValue) node.LocalPosition = position.Value;
        if (rotation.HasValue) node.LocalRotation = rotation.Value;
        var scene = FindScene(container);
        // The node stays outside any scene, yet the caller still receives it.
        if (scene == null) { Log.Warning($"No scene is loaded to hold '{node.Name}'"); return; }
        scene.Add(node);
    }

    private static void SetParentDetachedFirst(Node node, Node parent, Vector3? position, float? rotation)
    {
        // Set the transform relative to the parent before going live, so created/enabled see the final place.
        if (position.HasValue) node.LocalPosition = parent.InverseTransformPoint(position.Value);
        // Position and rotation arrive in world terms: 90 under a parent at 30 becomes a local 60.
        if (rotation.HasValue) node.LocalRotation = rotation.Value - parent.Rotation;
        node.SetParent(parent, worldPositionStays: false);
    }

    private static Scene? FindScene(ServiceContainer? container)
    {
        // A live scene from the container wins over the engine's active one.
        if (container != null && container.TryResolve<Scene>(out var s) && s != null && s.IsLive) return s;
        if (container != null && container.TryResolve<Engine>(out var e) && e != null) return e.Scenes.ActiveScene;
        return null;
    }
}
