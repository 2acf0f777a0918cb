namespace Ludo.Platform;

/// <summary>
/// Named scenes registered in code. Loading replaces all scenes or adds one on top; unloading is
/// asynchronous: the scene is gone by the next frame, its objects destroyed with their notifications.
/// Requests made during a frame take effect at its end; outside a frame, at once.
/// </summary>
public sealed class SceneManager
{
    private readonly Dictionary<string, SceneDefinition> _definitions = new(StringComparer.Ordinal);
    private readonly List<Scene> _loaded = new();
    private readonly List<(string Name, LoadMode Mode)> _pendingLoads = new();
    private readonly List<Scene> _pendingUnloads = new();
    private readonly Engine _engine;

    internal SceneManager(Engine engine) => _engine = engine;

    /// <summary>Invoked after a scene's objects went live.</summary>
    public Callback<Scene> OnSceneLoaded { get; } = new();

    /// <summary>Invoked after a scene was unloaded.</summary>
    public Callback<string> OnSceneUnloaded { get; } = new();

    public IReadOnlyList<Scene> Loaded => _loaded;

    /// <summary>The scene loaded last in place of the others (new root objects without a parent go here).</summary>
    public Scene? ActiveScene { get; private set; }

    /// <summary>The scene on top: the one loaded last and not being unloaded.</summary>
    public Scene? TopScene
    {
        get
        {
            for (int i = _loaded.Count - 1; i >= 0; i--)
                if (!_loaded[i].IsUnloading && !_loaded[i].IsPersistent) return _loaded[i];
            return null;
        }
    }

    /// <summary>Makes a scene loadable by name; a name can be registered once.</summary>
    public void Register(SceneDefinition definition)
    {
        if (!_definitions.TryAdd(definition.Name, definition))
            throw new InvalidOperationException($"Scene '{definition.Name}' is registered twice");
    }

    public void Register(string name, Action<Scene> build, ISceneInstaller? installer = null) =>
        Register(new SceneDefinition(name, build, installer));

    public bool IsRegistered(string name) => _definitions.ContainsKey(name);

    /// <summary>The names of every registered scene, in no particular order.</summary>
    public IReadOnlyCollection<string> RegisteredNames => _definitions.Keys;

    /// <summary>Whether a scene of that name is loaded (and not on its way out).</summary>
    public bool IsLoaded(string name)
    {
        foreach (var s in _loaded) if (s.Name == name && !s.IsUnloading) return true;
        foreach (var p in _pendingLoads) if (p.Name == name) return true;
        return false;
    }

    /// <summary>Whether a load or unload asked for during this frame is still to happen (a screen is on its way).</summary>
    public bool HasPending => _pendingLoads.Count > 0 || _pendingUnloads.Count > 0;

    public Scene? Get(string name)
    {
        foreach (var s in _loaded) if (s.Name == name && !s.IsUnloading) return s;
        return null;
    }

    public void Load(string name, LoadMode mode = LoadMode.Single)
    {
        if (string.IsNullOrEmpty(name) || !_definitions.ContainsKey(name))
        {
            Log.Error($"Scene '{name}' is not registered; nothing loaded");
            return;
        }
        if (_engine.InFrame) _pendingLoads.Add((name, mode));
        else LoadNow(name, mode);
    }

    public void Unload(string name)
    {
        Scene? scene = null;
        foreach (var s in _loaded) if (s.Name == name && !s.IsUnloading) { scene = s; break; }
        if (scene == null)
        {
            int pending = _pendingLoads.FindIndex(p => p.Name == name);
            if (pending >= 0) { _pendingLoads.RemoveAt(pending); return; }
            Log.Warning($"Scene '{name}' is not loaded; nothing unloaded");
            return;
        }
        scene.IsUnloading = true;
        if (_engine.InFrame) _pendingUnloads.Add(scene);
        else UnloadNow(scene);
    }

    internal void ProcessPending()
    {
        while (_pendingUnloads.Count > 0 || _pendingLoads.Count > 0)
        {
            if (_pendingUnloads.Count > 0)
            {
                var scenes = _pendingUnloads.ToArray();
                _pendingUnloads.Clear();
                foreach (var s in scenes) UnloadNow(s);
                continue;
            }
            var (name, mode) = _pendingLoads[0];
            _pendingLoads.RemoveAt(0);
            LoadNow(name, mode);
        }
    }

    private void LoadNow(string name, LoadMode mode)
    {
        var def = _definitions[name];
        if (mode == LoadMode.Single)
        {
            foreach (var s in _loaded.ToArray()) if (!s.IsPersistent) UnloadNow(s);
            _pendingUnloads.RemoveAll(s => !s.IsPersistent);
        }

        var container = _engine.Container.CreateChild();
        var scene = new Scene(name, _engine, container) { IsPersistent = mode == LoadMode.Persistent };
        container.Bind(scene);
        _loaded.Add(scene);
        if (mode == LoadMode.Single || ActiveScene == null && !scene.IsPersistent) ActiveScene = scene;

        try
        {
            def.Build(scene);
            def.Installer?.InstallBindings(container, scene);
            foreach (var root in scene.Roots.ToArray()) container.InjectTree(root);
        }
        catch (Exception e)
        {
            Log.Error($"Scene '{name}' failed to build: {e.GetType().Name}: {e.Message}");
            if (_engine.RethrowExceptions) throw;
        }

        scene.IsLive = true;
        foreach (var root in scene.Roots.ToArray())
            if (root.ActiveSelf && root.Scene == scene) Lifecycle.HierarchyActiveChanged(root, true);
        Log.Info($"Scene loaded: {name}");
        OnSceneLoaded.Invoke(scene);
    }

    private void UnloadNow(Scene scene)
    {
        if (!_loaded.Contains(scene)) return;
        scene.IsUnloading = true;
        foreach (var root in scene.Roots.ToArray()) Lifecycle.DestroyImmediate(root);
        scene.IsLive = false;
        _loaded.Remove(scene);
        if (ActiveScene == scene) ActiveScene = _loaded.Find(s => !s.IsPersistent);
        OnSceneUnloaded.Invoke(scene.Name);
    }

    internal void UnloadAll()
    {
        foreach (var s in _loaded.ToArray()) UnloadNow(s);
        _pendingLoads.Clear();
        _pendingUnloads.Clear();
    }
}
