/*
 * Checks the arithmetic and the tree rules of transforms: Euler angles to quaternions and back,
 * world poses under a turned and scaled parent, child order, path lookup and component searches.
 * Rotations are judged by where they send axis vectors, because different angle triples can stand
 * for the same turn. Where objects are needed they are created in the scene of the host made for
 * the test, and AssertClose absorbs the float error of chained rotations and scales.
 */
using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Hosting;

namespace RocketRoute.Engine.Tests.Core;

public sealed class TransformTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    // Yaw: +90 about y turns forward (+z) to the right (+x) in a left-handed space.
    [InlineData(0f, 90f, 0f, 0f, 0f, 1f, 1f, 0f, 0f)]
    // Pitch: +90 about x turns forward down.
    [InlineData(90f, 0f, 0f, 0f, 0f, 1f, 0f, -1f, 0f)]
    // Roll: +90 about z turns right to up.
    [InlineData(0f, 0f, 90f, 1f, 0f, 0f, 0f, 1f, 0f)]
    // z first, then x, then y: roll right->up, pitch up->forward, yaw forward->right.
    [InlineData(90f, 90f, 90f, 1f, 0f, 0f, 1f, 0f, 0f)]
    public void EulerRotationsTurnAxesAsExpected(float x, float y, float z, float vx, float vy, float vz, float ex, float ey, float ez)
    {
        var q = EulerAngles.ToQuaternion(x, y, z);
        var v = Vector3.Transform(new Vector3(vx, vy, vz), q);
        AssertClose(new Vector3(ex, ey, ez), v);
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(-10f, 0f, 0f)]
    [InlineData(0f, -45f, 0f)]
    [InlineData(350f, 190f, 5f)]
    [InlineData(89f, 30f, 60f)]
    [InlineData(90f, 30f, 0f)]
    [InlineData(270f, 120f, 0f)]
    [InlineData(0f, 0f, -170f)]
    public void EulerRoundTripGivesTheSameRotationWithAnglesInRange(float x, float y, float z)
    {
        var q = EulerAngles.ToQuaternion(x, y, z);
        var e = EulerAngles.FromQuaternion(q);
        // The range is half open: negative inputs such as -45 may not come back negative, and a
        // full turn has to be reported as 0 rather than 360.
        foreach (float a in new[] { e.X, e.Y, e.Z })
            Assert.InRange(a, 0f, 359.9999f);
        // The angles need not match the input. At a pitch of 90 or 270, yaw and roll turn about
        // the same line, so many triples give one rotation; only the effect on the three axes is
        // compared.
        var back = EulerAngles.ToQuaternion(e);
        foreach (var axis in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ })
            AssertClose(Vector3.Transform(axis, q), Vector3.Transform(axis, back));
    }

    [Fact]
    public void NegativeYawReadsBackAsItsPositiveEquivalent()
    {
        var t = new SceneObject("t").Transform;
        t.LocalEulerAngles = new Vector3(0, -30, 0);
        // -30 + 360 = 330, compared to three decimal places.
        Assert.Equal(330f, t.LocalEulerAngles.Y, 3);
        t.LocalEulerAngles = new Vector3(-10, 0, 0);
        Assert.Equal(350f, t.LocalEulerAngles.X, 3);
    }

    [Fact]
    public void WorldPoseFollowsParentAndSetParentKeepsOrResetsIt()
    {
        var parent = new SceneObject("parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);

        var child = new SceneObject("child").Transform;
        child.Position = new Vector3(0, 0, 1);

        child.SetParent(parent, keepWorldPose: true);
        // Keeping the world pose means new local values: a world scale of 1 under a parent scaled
        // by 2 becomes a local scale of 0.5.
        AssertClose(new Vector3(0, 0, 1), child.Position);
        AssertClose(new Vector3(0.5f, 0.5f, 0.5f), child.LocalScale);

        var other = new SceneObject("other").Transform;
        other.LocalPosition = new Vector3(0, 0, 1);
        // The local values stay as they are here, so it is the world pose that changes with the
        // new parent.
        other.SetParent(parent, keepWorldPose: false);
        // Local (0,0,1) scaled by 2 and turned by the parent's yaw lands 2 units to its right.
        AssertClose(new Vector3(12, 0, 0), other.Position);
        AssertClose(new Vector3(2, 2, 2), other.LossyScale);

        // A null parent makes the object a root of its scene. With the pose kept, what the parent
        // contributed moves into the object's own local values, so the world position stays put.
        other.SetParent(null, keepWorldPose: true);
        AssertClose(new Vector3(12, 0, 0), other.Position);
        Assert.Contains(other.SceneObject, host.Runtime.Scenes.Active.Roots);
    }

    [Fact]
    public void ChildrenKeepOrderAndFindWalksPaths()
    {
        var root = new SceneObject("root");
        var a = new SceneObject("a", root.Transform);
        var b = new SceneObject("b", root.Transform);
        _ = new SceneObject("leaf", b.Transform);
        Assert.Equal(["a", "b"], root.Transform.Children.Select(c => c.SceneObject.Name));
        Assert.Equal("root/b/leaf", root.Transform.Find("b/leaf")!.SceneObject.Path);
        // Find follows the path one name at a time; leaf sits under b, so the walk fails after a
        // and gives null instead of searching elsewhere.
        Assert.Null(root.Transform.Find("a/leaf"));
        b.Transform.SetAsFirstSibling();
        Assert.Equal(["b", "a"], root.Transform.Children.Select(c => c.SceneObject.Name));
        // Since b is a child of root, this would close a loop in the tree, and SetParent refuses
        // it by throwing.
        Assert.Throws<InvalidOperationException>(() => root.Transform.SetParent(b.Transform));
        _ = a;
    }

    [Fact]
    public void ComponentLookupSearchesChildrenAndParents()
    {
        var root = new SceneObject("root");
        var mid = new SceneObject("mid", root.Transform);
        var leaf = new SceneObject("leaf", mid.Transform);
        var marker = leaf.AddComponent<Marker>();
        var top = root.AddComponent<Marker>();
        // The search starts at the object itself, so root's own marker is found before the one
        // further down.
        Assert.Same(top, root.GetComponentInChildren<Marker>());
        Assert.Same(marker, mid.GetComponentInChildren<Marker>());
        // With no marker on mid, the search goes up to root and ignores the one below in leaf.
        Assert.Same(top, mid.GetComponentInParent<Marker>());
        Assert.Equal(2, root.GetComponentsInChildren<Marker>().Count);
        leaf.SetActive(false);
        // An inactive object is passed over unless the caller asks for it, so the same search
        // finds nothing until includeInactive is set.
        Assert.Null(mid.GetComponentInChildren<Marker>());
        Assert.Same(marker, mid.GetComponentInChildren<Marker>(includeInactive: true));
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        // Measures the distance between the two points, so the errors of the three components
        // count together and must stay below 0.0001.
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }

    private sealed class Marker : Component
    {
    }
}
