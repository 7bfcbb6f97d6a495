// The self-shadow box fitting: the view frustum's box or the bones' box with margins,
// whichever the rule picks, in the shadow camera parent's space.

namespace Vorlinge.Tests.Foundation.Base;

public class SelfShadowFitTests
{
    sealed class Rig
    {
        public readonly Transform Cam = new GameObject("cam").Transform;
        public readonly Transform Parent = new GameObject("shadow parent").Transform;
        public readonly Transform LookAt = new GameObject("look").Transform;

        // The camera at the origin looks along +Z at a point 10 away: the far corners stand at
        // 13 with a half-width of 13 x tan 30 degrees (about 7.5), the near ones at 0.6.
        public Rig() => LookAt.Position = new Vector3(0, 0, 10);

        public SelfShadowFit Fit(Vector3 add, bool hasRenderers, params Transform?[] bones) =>
            jUtil.SetCustomShadowTarget(Cam, 60f, 1f, Parent, hasRenderers, bones, add, LookAt, 0f);

        public Transform Bone(float x, float y)
        {
            Transform t = new GameObject("bone").Transform;
            t.Position = new Vector3(x, y, 0);
            return t;
        }
    }

    [Fact]
    public void WithoutCamerasTheBoxIsEmpty()
    {
        using var f = new FrameHost();
        var r = new Rig();
        Assert.Equal(SelfShadowFit.Empty, jUtil.SetCustomShadowTarget(null, 60f, 1f, r.Parent, true, [], Vector3.One, r.LookAt, 0f));
    }

    [Fact]
    public void ANarrowFrustumIsUsedWithoutMargins()
    {
        using var f = new FrameHost();
        SelfShadowFit fit = new Rig().Fit(new Vector3(10f, 0f, 3f), hasRenderers: false);
        float half = 13f * MathF.Tan(MathF.PI / 6f);
        Assert.Equal(half, fit.OrthographicSize, 3);
        Assert.Equal(6.8f, fit.LocalPosition.Z, 3);
        Assert.Equal(6.2f, fit.FarClipPlane, 3);
        Assert.Equal(-fit.FarClipPlane, fit.NearClipPlane);
    }

    [Fact]
    public void AWideFrustumWithoutAUnitPutsTheCameraAtTheOriginWithTheMargins()
    {
        using var f = new FrameHost();
        SelfShadowFit fit = new Rig().Fit(new Vector3(5f, 9f, 3f), hasRenderers: false);
        Assert.Equal(new SelfShadowFit(5f, Vector3.Zero, -3f, 3f, Vector3.Zero), fit);
    }

    [Fact]
    public void BonesBelowTheOffsetDoNotWidenTheBox()
    {
        using var f = new FrameHost();
        var r = new Rig();
        SelfShadowFit fit = r.Fit(new Vector3(0.5f, 0f, 0.25f), true, r.Bone(9f, -1f), null, r.Bone(2f, 1f), r.Bone(-2f, 3f));
        Assert.Equal(2.5f, fit.OrthographicSize, 4);
        Assert.Equal(new Vector3(0f, 2f, 0f), fit.LocalPosition);
        Assert.Equal(0.25f, fit.FarClipPlane, 4);
        Assert.Equal(new Vector3(2f, 1f, 0f), fit.Extents);

        SelfShadowFit none = r.Fit(new Vector3(0.5f, 0f, 0.25f), true, r.Bone(1f, -1f), r.Bone(2f, -3f));
        Assert.Equal(new SelfShadowFit(0.5f, Vector3.Zero, -0.25f, 0.25f, Vector3.Zero), none);
    }
}
