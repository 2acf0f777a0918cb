namespace Ludo.Platform.Animation;

/// <summary>A named animation of a skeleton and its length in seconds.</summary>
public sealed record SkeletonAnimationClip(string Name, float Duration);

/// <summary>
/// The data of a skeletal animation: its skins, its animations and the drawer that paints it.
/// Swapping the data of an animation component changes the whole look (a dice theme's roll).
/// </summary>
public sealed class SkeletonData
{
    private readonly Dictionary<string, SkeletonAnimationClip> _animations = new(StringComparer.Ordinal);
    private readonly List<string> _skins = new();

    public SkeletonData(string name, ISkeletonDrawer drawer, IEnumerable<string> skins, IEnumerable<SkeletonAnimationClip> animations, string? defaultSkin = null)
    {
        Name = name;
        Drawer = drawer ?? throw new ArgumentNullException(nameof(drawer));
        _skins.AddRange(skins);
        foreach (var a in animations) _animations[a.Name] = a;
        DefaultSkin = defaultSkin ?? (_skins.Count > 0 ? _skins[0] : "default");
        if (!_skins.Contains(DefaultSkin)) _skins.Insert(0, DefaultSkin);
    }

    public string Name { get; }
    public ISkeletonDrawer Drawer { get; }
    public string DefaultSkin { get; }
    public IReadOnlyList<string> Skins => _skins;
    public IEnumerable<SkeletonAnimationClip> Animations => _animations.Values;

    public bool HasSkin(string name) => _skins.Contains(name);

    public SkeletonAnimationClip? FindAnimation(string name) => _animations.TryGetValue(name, out var a) ? a : null;

    public override string ToString() => Name;
}
