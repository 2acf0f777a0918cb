namespace Ludo.Platform;

/// <summary>How a scene is made: its build step (creating root nodes) and optional installer.</summary>
public sealed class SceneDefinition
{
    public SceneDefinition(string name, Action<Scene> build, ISceneInstaller? installer = null)
    {
        Name = name;
        Build = build;
        Installer = installer;
    }

    public string Name { get; }
    public Action<Scene> Build { get; }
    public ISceneInstaller? Installer { get; }
}
