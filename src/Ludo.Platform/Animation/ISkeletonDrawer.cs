using System.Numerics;
using Ludo.Platform.Rendering;

namespace Ludo.Platform.Animation;

/// <summary>Paints a skeleton's pose in logical screen pixels, inside a box given by centre and size.</summary>
public interface ISkeletonDrawer
{
    void Draw(DrawList list, in SkeletonPose pose, Vector2 center, Vector2 size, float rotation, Color tint);
}
