using System.Numerics;

namespace Ludo.Platform.Tests;

public class NodeTransformTests
{
    // The transform as written out with the library's sine and cosine at every level, for comparing
    // bit for bit (signed zeros included) with what the nodes answer.
    private static Vector3 ToParent(Node n, Vector3 p)
    {
        float x = p.X * n.LocalScale.X, y = p.Y * n.LocalScale.Y;
        float r = n.LocalRotation * (MathF.PI / 180f);
        float c = MathF.Cos(r), s = MathF.Sin(r);
        return new Vector3(x * c - y * s + n.LocalPosition.X, x * s + y * c + n.LocalPosition.Y, p.Z * n.LocalScale.Z + n.LocalPosition.Z);
    }

    private static Vector3 FromParent(Node n, Vector3 p)
    {
        float x = p.X - n.LocalPosition.X, y = p.Y - n.LocalPosition.Y;
        float r = -n.LocalRotation * (MathF.PI / 180f);
        float c = MathF.Cos(r), s = MathF.Sin(r);
        static float Div(float a, float b) => b == 0 ? 0 : a / b;
        return new Vector3(Div(x * c - y * s, n.LocalScale.X), Div(x * s + y * c, n.LocalScale.Y), Div(p.Z - n.LocalPosition.Z, n.LocalScale.Z));
    }

    private static void AssertSameBits(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(BitConverter.SingleToInt32Bits(expected.X), BitConverter.SingleToInt32Bits(actual.X));
        Assert.Equal(BitConverter.SingleToInt32Bits(expected.Y), BitConverter.SingleToInt32Bits(actual.Y));
        Assert.Equal(BitConverter.SingleToInt32Bits(expected.Z), BitConverter.SingleToInt32Bits(actual.Z));
    }

    // Turns of the child and its parent, and a point: plain zeros, minus zeros (whose sign a turn of
    // zero keeps), quarter and odd turns.
    public static TheoryData<float, float, float, float> Cases => new()
    {
        { 0f, 0f, 0f, 0f },
        { -0f, 0f, 0f, 0f },
        { 0f, -0f, 0f, 0f },
        { 0f, 0f, -0f, 0f },
        { 90f, 0f, 0f, 0f },
        { 0f, 0f, 0f, -30f },
        { -0f, -0f, -0f, -0f },
        { 37.5f, -0f, 12f, 210f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void PointsMapBitForBitAsTheLibrarysSineAndCosineMapThem(float childTurn, float parentTurn, float x, float y)
    {
        var root = new Node("Root") { LocalPosition = new Vector3(0f, 3f, 0f), LocalRotation = parentTurn, LocalScale = new Vector3(2f, 0.5f, 1f) };
        var child = new Node("Child") { LocalPosition = new Vector3(0f, -0f, 0f), LocalRotation = childTurn, LocalScale = new Vector3(1f, -1f, 0f) };
        child.SetParent(root, false);
        foreach (var point in new[] { new Vector3(x, y, 0f), new Vector3(-x, -y, -0f), new Vector3(y, x, 1f) })
        {
            AssertSameBits(ToParent(root, ToParent(child, point)), child.TransformPoint(point));
            AssertSameBits(FromParent(child, FromParent(root, point)), child.InverseTransformPoint(point));
        }
    }
}
