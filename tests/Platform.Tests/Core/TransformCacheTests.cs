using System.Numerics;
using Platform;

namespace Platform.Tests.Core;

/// <summary>
/// World rotation, matrix and inverse are cached until something above changes; after any change anywhere in the
/// chain, a leaf read before must answer as if computed afresh from the local values.
/// </summary>
public class TransformCacheTests
{
    private static readonly string[] ChangeNames = { "root turns", "middle moves", "root scales", "leaf moves under other", "leaf to the root", "middle turns" };

    // Each change after reading the rotation alone, and after reading everything.
    public static TheoryData<string, bool> Changes()
    {
        var data = new TheoryData<string, bool>();
        foreach (var change in ChangeNames)
        {
            data.Add(change, false);
            data.Add(change, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void AChangeAboveReachesValuesReadBefore(string change, bool readAll)
    {
        Engine.Reset();
        var root = new SceneObject("root").transform;
        var middle = new SceneObject("middle").transform;
        var leaf = new SceneObject("leaf").transform;
        var other = new SceneObject("other").transform;
        middle.SetParent(root, false);
        leaf.SetParent(middle, false);
        root.localRotation = Rotations.Euler(0f, 30f, 0f);
        middle.localPosition = new Vector3(1f, 2f, 3f);
        middle.localRotation = Rotations.Euler(10f, 0f, 0f);
        leaf.localPosition = new Vector3(0f, 0f, 2f);
        leaf.localRotation = Rotations.Euler(0f, 0f, 45f);
        other.localPosition = new Vector3(-4f, 0f, 0f);
        other.localRotation = Rotations.Euler(0f, -60f, 0f);
        // Fill the leaf's caches (and its parents') first.
        _ = leaf.rotation;
        if (readAll) _ = (leaf.position, leaf.worldToLocalMatrix);

        switch (change)
        {
            case "root turns": root.localRotation = Rotations.Euler(0f, 120f, 5f); break;
            case "middle moves": middle.localPosition = new Vector3(-2f, 0f, 7f); break;
            case "root scales": root.localScale = new Vector3(2f, 1f, 0.5f); break;
            case "leaf moves under other": leaf.SetParent(other, false); break;
            case "leaf to the root": leaf.SetParent(null, false); break;
            case "middle turns": middle.rotation = Rotations.Euler(0f, 0f, 80f); break;
        }

        var (rotation, matrix) = Afresh(leaf);
        Assert.True(Quaternion.Dot(rotation, leaf.rotation) > 0.99999f, $"rotation {leaf.rotation} should be {rotation}");
        Assert.True(Vector3.Distance(matrix.Translation, leaf.position) < 1e-5f, $"position {leaf.position} should be {matrix.Translation}");
        Assert.True(Matrix4x4.Invert(matrix, out var inverse));
        var p = new Vector3(0.3f, -1f, 2f);
        Assert.True(Vector3.Distance(Vector3.Transform(p, inverse), leaf.InverseTransformPoint(p)) < 1e-4f);
    }

    // World rotation and matrix made from the local values up the chain, without any cache.
    private static (Quaternion rotation, Matrix4x4 matrix) Afresh(Transform t)
    {
        var rotation = t.localRotation;
        var matrix = Matrix4x4.CreateScale(t.localScale) * Matrix4x4.CreateFromQuaternion(t.localRotation) * Matrix4x4.CreateTranslation(t.localPosition);
        for (var p = t.parent; p != null; p = p.parent)
        {
            rotation = Quaternion.Normalize(p.localRotation * rotation);
            matrix *= Matrix4x4.CreateScale(p.localScale) * Matrix4x4.CreateFromQuaternion(p.localRotation) * Matrix4x4.CreateTranslation(p.localPosition);
        }
        return (rotation, matrix);
    }
}
