using Ludo.Economy;
using Ludo.Platform;

namespace Ludo.App;

/// <summary>The profile screen's installer: a new avatar-button factory each time the screen opens.</summary>
public sealed class ProfileScreenInstaller : ISceneInstaller
{
    public void InstallBindings(ServiceContainer container, Scene scene) =>
        container.Bind<IAvatarButtonFactory, AvatarButtonFactory>();
}
