using System.Numerics;

namespace Ludo.Platform;

/// <summary>
/// Templates and data assets registered in code by resource path ("Cells/CellsLibrary", "Tokens/Token0").
/// A missing path logs one line and yields nothing.
/// </summary>
public sealed class ResourceLibrary
{
    private readonly Dictionary<string, object> _entries = new(StringComparer.Ordinal);
    private readonly List<string> _order = new();
    private readonly Engine _engine;

    internal ResourceLibrary(Engine engine) => _engine = engine;

    public void RegisterTemplate(string path, Func<Node> build) => Register(path, new Template(path, build));

    /// <summary>Registers a data asset (any object) or a <see cref="Template"/> under a path.</summary>
    public void Register(string path, object asset)
    {
        if (!_entries.ContainsKey(path)) _order.Add(path);
        _entries[path] = asset;
    }

    public bool Contains(string path) => _entries.ContainsKey(path);

    public Template? GetTemplate(string path)
    {
        if (_entries.TryGetValue(path, out var e) && e is Template t) return t;
        Log.Error($"Resource '{path}' is not a registered template");
        return null;
    }

    /// <summary>
    /// The asset at a path: a data asset of type T, a template's prototype node, or a component T on it.
    /// </summary>
    public T? Load<T>(string path) where T : class
    {
        if (!_entries.TryGetValue(path, out var entry))
        {
            Log.Error($"Resource '{path}' not found");
            return null;
        }
        var found = Extract<T>(entry);
        if (found == null) Log.Error($"Resource '{path}' is not a {typeof(T).Name}");
        return found;
    }

    /// <summary>Everything under a folder path (the path itself or below it) that is or carries a T, in registration order.</summary>
    public List<T> LoadAll<T>(string folder) where T : class
    {
        var list = new List<T>();
        var prefix = folder.TrimEnd('/') + "/";
        foreach (var path in _order)
        {
            if (path != folder && !path.StartsWith(prefix, StringComparison.Ordinal)) continue;
            var found = Extract<T>(_entries[path]);
            if (found != null) list.Add(found);
        }
        return list;
    }

    private static T? Extract<T>(object entry) where T : class
    {
        if (entry is T direct) return direct;
        if (entry is Template template)
        {
            var proto = template.Prototype;
            if (proto is T node) return node;
            return proto.GetComponent<T>();
        }
        return null;
    }

    /// <summary>A plain copy of a template (no collaborators injected), placed under the parent or in the active scene.</summary>
    public Node? Instantiate(string path, Node? parent = null, Vector3? position = null, float? rotation = null)
    {
        var t = GetTemplate(path);
        return t == null ? null : Instantiate(t, parent, position, rotation);
    }

    public Node Instantiate(Template template, Node? parent = null, Vector3? position = null, float? rotation = null)
    {
        var node = template.BuildCopy();
        Templates.Place(node, parent, position, rotation, _engine.Container);
        return node;
    }

    /// <summary>A plain copy of the template a prototype component belongs to; returns the copy's matching component.</summary>
    public T Instantiate<T>(T prototype, Node? parent = null, Vector3? position = null, float? rotation = null) where T : Component
    {
        var copy = Instantiate(Templates.TemplateOf(prototype.Node), parent, position, rotation);
        return Templates.Matching(prototype, copy);
    }
}
