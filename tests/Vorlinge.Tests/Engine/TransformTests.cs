// World and local placement of transforms, parenting, angles and look-up by path.
// Values are compared with a small tolerance, as they go through float matrices.

namespace Vorlinge.Tests.Engine;

/// <summary>
/// Builds small hierarchies of objects, sets local or world values on their transforms and reads
/// the other side back. Most results are compared within a tolerance, but the test of repeated
/// world placement also compares to the bit, to show that a reused inverse matrix equals a newly
/// computed one. The remaining tests cover what changes with the parent: kept values, sibling
/// order, root objects and paths.
/// </summary>
public sealed class TransformTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The tolerance is an absolute distance of 0.0001, used alike for positions, scales and angles
    /// in degrees.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void ChildWorldValuesComposeParentScaleRotationPosition()
    {
        var parent = new GameObject("p").Transform;
        parent.LocalPosition = new Vector3(10, 0, 0);
        parent.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("c").Transform;
        child.SetParent(parent, false);
        // Scale comes first, then rotation, then position: (0, 0, 1) doubles to (0, 0, 2), the yaw
        // turns that to (2, 0, 0), and the parent's place makes it (12, 0, 0).
        child.LocalPosition = new Vector3(0, 0, 1);

        Near(new Vector3(12, 0, 0), child.Position);           // forward of a 90° yaw is +X
        Near(new Vector3(1, 0, 0), parent.Forward);
        Near(new Vector3(2, 2, 2), child.LossyScale);
        Near(new Vector3(0, 0, 1), parent.InverseTransformPoint(child.Position));

        // The way back: less the parent's place this is (0, 4, 0), which a yaw leaves alone, and
        // halving by the scale gives (0, 2, 0).
        child.Position = new Vector3(10, 4, 0);
        Near(new Vector3(0, 2, 0), child.LocalPosition);
    }

    // A child placed by its world position keeps the local place the parent's inverse gives, to the
    // bit, however the parent and the grandparent move between its moves: the inverse kept from the
    // last move may serve only while the chain above is where it was.
    [Fact]
    public void AChildPlacedByWorldPositionFollowsEveryMoveAboveIt()
    {
        var grand = new GameObject("g").Transform;
        var parent = new GameObject("p").Transform;
        parent.SetParent(grand, false);
        var child = new GameObject("c").Transform;
        child.SetParent(parent, false);
        var world = new Vector3(3.25f, -1.5f, 7f);

        // Makes one change, places the child at the world position again and compares its local
        // place with an inverse computed here from the parent's current matrix. The target is a
        // captured variable, so a change may replace it too.
        void Moved(Action move)
        {
            move();
            child.Position = world;
            Matrix4x4 inverse = Matrix4x4.Invert(parent.LocalToWorldMatrix, out Matrix4x4 inv) ? inv : Matrix4x4.Identity;
            Assert.Equal(Vector3.Transform(world, inverse), child.LocalPosition);
            Near(world, child.Position);
        }

        // Nothing has moved and the chain above is all identity, so the local place must equal the
        // world one exactly.
        Moved(() => { });
        Assert.Equal(world, child.LocalPosition);
        Moved(() => parent.LocalPosition = new Vector3(1, 2, 3));
        // Only the target changes here, so an inverse kept from the last placement is still right.
        Moved(() => world = new Vector3(-4f, 0.5f, 2f));
        // Moves the grandparent and leaves the parent's own local values as they were, so looking
        // at the parent alone would miss the change.
        Moved(() => grand.LocalEulerAngles = new Vector3(0, 30, 0));
        Moved(() => grand.LocalScale = new Vector3(2, 1, 0.5f));
        Moved(() => parent.LocalPosition = Vector3.Zero);
        // Brings the whole chain back to identity, after which the local place must again equal
        // the world one with no rounding left in it.
        Moved(() => (grand.LocalEulerAngles, grand.LocalScale) = (Vector3.Zero, Vector3.One));
        Assert.Equal(world, child.LocalPosition);
    }

    [Fact]
    public void SetParentKeepsWorldOrLocalValuesAsAsked()
    {
        var parent = new GameObject("p").Transform;
        parent.LocalPosition = new Vector3(5, 0, 0);
        parent.LocalEulerAngles = new Vector3(0, 0, 90);
        var a = new GameObject("a").Transform;
        a.LocalPosition = new Vector3(1, 1, 1);
        var b = new GameObject("b").Transform;
        b.LocalPosition = new Vector3(1, 1, 1);

        // a keeps its world place and gets new local values, while b keeps its local values and so
        // moves in the world.
        a.SetParent(parent, true);
        b.SetParent(parent, false);
        Near(new Vector3(1, 1, 1), a.Position);
        Near(new Vector3(1, 1, 1), b.LocalPosition);
        Assert.Equal(2, parent.ChildCount);
        Assert.Single(SceneManager.ActiveScene.GetRootGameObjects());

        // Without the second argument the world place is kept. a becomes a root again and goes
        // behind the parent, hence index 1.
        a.SetParent(null);
        Near(new Vector3(1, 1, 1), a.Position);
        Assert.Equal(1, a.GetSiblingIndex());
    }

    [Fact]
    public void ParentingUnderOwnDescendantIsRefused()
    {
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        b.SetParent(a);
        // Would close a loop, since b is already a child of a. The call leaves both links as they
        // were and does not throw.
        a.SetParent(b);
        Assert.Null(a.Parent);
        Assert.Same(a, b.Parent);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(350, 10, 200)]
    [InlineData(0, 270, 0)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        var t = new GameObject("t").Transform;
        t.LocalEulerAngles = new Vector3(x, y, z);
        var back = t.LocalEulerAngles;
        var again = EulerAngles.ToQuaternion(back);
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped.
        Assert.True(MathF.Abs(Quaternion.Dot(again, t.LocalRotation)) > 0.99999f, $"{back}");
        Assert.InRange(back.X, 0f, 360f);
        // The angles themselves must come back, not just an equal rotation: 350 stays 350 and does
        // not turn into -10.
        Near(new Vector3(x, y, z), back);
    }

    [Fact]
    public void FindFollowsPathsAndSiblingOrderCanChange()
    {
        var root = new GameObject("root").Transform;
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        var deep = new GameObject("deep").Transform;
        a.SetParent(root);
        b.SetParent(root);
        deep.SetParent(b);
        Assert.Same(deep, root.Find("b/deep"));
        Assert.Null(root.Find("a/deep"));
        // b goes to index 0 and pushes a from there to 1.
        b.SetAsFirstSibling();
        Assert.Same(b, root.GetChild(0));
        Assert.Equal(1, a.GetSiblingIndex());
    }
}
