using System.Numerics;
using Ludo.Platform.Rendering;

namespace Ludo.Platform.Animation;

/// <summary>A named animation of a skeleton and its length in seconds.</summary>
public sealed record SkeletonAnimationClip(string Name, float Duration);

/// <summary>What a drawer needs to paint a skeleton at one moment.</summary>
public readonly struct SkeletonPose
{
    public SkeletonPose(string skin, string? animation, float time, float duration, bool setupPose)
    {
        Skin = skin;
        Animation = animation;
        Time = time;
        Duration = duration;
        IsSetupPose = setupPose;
    }

    /// <summary>The skin shown ("ufo", "1" … "6" for a die).</summary>
    public string Skin { get; }

    /// <summary>The animation applied on track 0, or null (the setup pose).</summary>
    public string? Animation { get; }

    /// <summary>Seconds into the animation (within one loop), and the animation's length.</summary>
    public float Time { get; }
    public float Duration { get; }

    /// <summary>True when no animation applies: the skeleton rests in its setup pose.</summary>
    public bool IsSetupPose { get; }

    /// <summary>0 at the animation's start, 1 at its end (1 in the setup pose).</summary>
    public float Progress => IsSetupPose || Duration <= 0f ? 1f : Math.Clamp(Time / Duration, 0f, 1f);
}

/// <summary>Paints a skeleton's pose in logical screen pixels, inside a box given by centre and size.</summary>
public interface ISkeletonDrawer
{
    void Draw(DrawList list, in SkeletonPose pose, Vector2 center, Vector2 size, float rotation, Color tint);
}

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
