namespace Ludo.Platform;

/// <summary>Binds a scene's objects and services into its child container before they receive collaborators.</summary>
public interface ISceneInstaller
{
    void InstallBindings(ServiceContainer container, Scene scene);
}
