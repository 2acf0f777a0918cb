/*
 * Builds one ready-to-use avatar button per call, giving it its dependencies, its parent and its
 * starting state. Load should come before Create, because without a loaded template Create falls
 * back to a plain node with no picture or toggle.
 */
using Ludo.Platform;

namespace Ludo.Economy;

/// <summary>Makes the avatar choices of the profile screen.</summary>
public interface IAvatarButtonFactory
{
    void Load();
    AvatarButton Create(int avatarId, ProfileMenu profileMenu);
}

/// <summary>Makes avatar buttons from the template under "AvatarButton", through the scene's container.</summary>
public sealed class AvatarButtonFactory : IAvatarButtonFactory
{
    public const string TemplatePath = "AvatarButton";

    private readonly ServiceContainer _container;
    private readonly BioResources _bioResources;
    private readonly PlayerSettings _playerSettings;
    private readonly ResourceLibrary? _resources;
    private AvatarButton? _template;

    public AvatarButtonFactory(ServiceContainer container, BioResources bioResources, PlayerSettings playerSettings, ResourceLibrary resources)
    {
        _container = container;
        _bioResources = bioResources;
        _playerSettings = playerSettings;
        _resources = resources;
    }

    /// <summary>
    /// Takes the first match; when there is none the template stays null and Create uses its
    /// fallback.
    /// </summary>
    public void Load() => _template = _resources?.LoadAll<AvatarButton>(TemplatePath).FirstOrDefault();

    public AvatarButton Create(int avatarId, ProfileMenu profileMenu)
    {
        AvatarButton button;
        // The button goes under avatarsHolder, or under the menu's own node when no holder is set.
        if (_template != null) button = _container.Instantiate(_template, profileMenu.avatarsHolder ?? profileMenu.Node);
        else
        {
            // No template registered: a bare choice still works (and the screen stays usable).
            var node = new Node("AvatarButton");
            button = node.AddComponent<AvatarButton>();
            // The container did not create this node, so injection is asked for explicitly, ahead
            // of Init.
            _container.Inject(button);
            node.SetParent(profileMenu.avatarsHolder ?? profileMenu.Node);
        }
        // Only the button whose id equals the stored one starts chosen: with 3 stored, Create(3,
        // menu) passes true and Create(4, menu) false.
        button.Init(avatarId, _bioResources.GetAvatarById(avatarId), profileMenu, avatarId == _playerSettings.GetAvatarId());
        return button;
    }
}
