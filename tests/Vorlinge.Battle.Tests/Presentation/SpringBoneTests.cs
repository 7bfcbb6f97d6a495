// Spring bones and the idle head turn of display models, on hand-built transforms and a
// hand-stepped frame time: colliders push the tail out and back onto the bone's length, the
// damping keeps its share of velocity, a leaf bone grows a virtual tail along its parent's line,
// the tail state follows the whole model, and the head's yaw keeps to its limits and eases in.

namespace Vorlinge.Tests.Battle.Presentation;

public sealed class SpringBoneTests : IDisposable
{
    readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    static Transform Node(string name, Vector3 at, Transform? parent = null)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at;
        return go.Transform;
    }

    static void Close(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    // A bone at the origin with a tail one unit along z; a collider whose surface the tail at
    // (0, 0.15, 1) lies inside pushes it out to (0, 0.2, 1), and then back onto the unit sphere.
    [Theory]
    [InlineData(SpringBoneCollider.ColliderType.SPHERE, 0f, 0f)]
    [InlineData(SpringBoneCollider.ColliderType.CAPSULE, 0.2f, 0f)]
    [InlineData(SpringBoneCollider.ColliderType.BOX, 0f, 1f)]
    public void ACollidersPushPutsTheTailBackOnTheBonesLength(SpringBoneCollider.ColliderType type, float capsuleHeight, float boxOffsetZ)
    {
        Transform bone = Node("bone", Vector3.Zero);
        var spring = new SpringBone(null, bone, new Vector3(0f, 0f, 1f));
        var collider = new SpringBoneCollider
        {
            _type = type,
            _transform = Node("collider", type == SpringBoneCollider.ColliderType.BOX ? Vector3.Zero : new Vector3(0f, 0f, 1f)),
            _offset = new Vector3(0f, 0f, boxOffsetZ),
            _height = capsuleHeight,
            _boxsize = new Vector3(0.2f),
        };
        collider.UpdateWorld();

        Vector3 tail = spring.Collision([collider], new Vector3(0f, 0.15f, 1f));

        Close(Vector3.Normalize(new Vector3(0f, 0.2f, 1f)), tail);
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.4f, 0.06f)]
    public void TheTailKeepsItsShareOfVelocityBeforeTheLengthHoldsIt(float drag, float kept)
    {
        Transform bone = Node("bone", Vector3.Zero);
        Node("tip", new Vector3(0f, 0f, 1f), bone);
        var spring = new SpringBone { _transform = bone, _dragforce = drag, _stiffness = 0f, _needResetPose = false };
        spring.ResetProperties(null, new Vector3(0f, 0f, 1f));
        spring._currentTail = new Vector3(0.1f, 0f, 1f);

        spring.Update(null, Vector3.Zero, [], true, 1f, 1f / 30f);

        Close(Vector3.Normalize(new Vector3(0.1f + kept, 0f, 1f)), spring._currentTail);
    }

    [Fact]
    public void ALeafBoneGetsAVirtualTailAlongItsParentsLineAndFollowsTheWholeModel()
    {
        Transform model = Node("model", Vector3.Zero);
        Transform center = Node("center", Vector3.Zero, model);
        Transform root = Node("root", Vector3.Zero, center);
        Transform leaf = Node("leaf", new Vector3(0f, 1f, 0f), root);
        var spring = new SpringBone { _transform = leaf, _tail_length = 0.2f };

        spring.Update(center, Vector3.Zero, [], true, 1f, 1f / 30f);
        Close(new Vector3(0f, 1.2f, 0f), spring.Tail);

        // The whole model moves: the tail is kept in the model's frame, so the bone does not swing.
        model.Transform.Position = new Vector3(5f, 0f, 0f);
        spring.Update(center, Vector3.Zero, [], true, 1f, 1f / 30f);
        Close(new Vector3(5f, 1.2f, 0f), spring.Tail);
        Close(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, leaf.Rotation));
    }

    static YeldInteractiveActor Actor(out Transform parent, out Transform follower)
    {
        parent = Node("neck", Vector3.Zero);
        follower = Node("head", new Vector3(0f, 1f, 0f), parent);
        YeldInteractiveActor actor = new GameObject("model").AddComponent<YeldInteractiveActor>();
        actor._useLookAt = true;
        actor._follower = follower;
        actor._localAxes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];
        actor._initialLocalMatrix = Matrix4x4.CreateTranslation(0f, 1f, 0f);
        actor._curActionKind = ACTION_KIND.SELECT_IDLE;
        return actor;
    }

    [Theory]
    [InlineData(70f, 0f)]
    [InlineData(50f, 50f)]
    [InlineData(-59f, -59f)]
    [InlineData(-60f, 0f)]
    public void AHeadTurnsOnlyTowardsATargetWithinItsLimits(float degrees, float yaw)
    {
        YeldInteractiveActor actor = Actor(out _, out _);
        float a = degrees / 57.29578f, y = 0f, p = 0f;
        actor.CalcYawPitch(new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)), ref y, ref p);
        Assert.Equal(yaw, y, 0.01f);
    }

    [Fact]
    public void TheIdleHeadEasesTowardsTheNewYawAtFivePerSecond()
    {
        YeldInteractiveActor actor = Actor(out Transform parent, out Transform follower);
        actor._FrameTime = 0.1f;
        actor.OnLateUpdate();
        Assert.Equal(0f, actor._Yaw, 0.01f);

        // Turned away by 50 degrees, world forward lies 50 degrees to the head's right; the
        // animation puts the head back at rest each frame, and the pass eases half-way in 0.1 s.
        parent.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -50f / 57.29578f);
        follower.LocalRotation = Quaternion.Identity;
        actor.OnLateUpdate();

        Assert.Equal(25f, actor._Yaw, 0.01f);
        Quaternion expected = parent.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, 25f / 57.29578f);
        Close(Vector3.Transform(Vector3.UnitZ, expected), follower.Forward);
    }

    [Theory]
    [InlineData(ACTION_KIND.SELECT_START, 1f)]
    [InlineData(ACTION_KIND.SELECT_IDLE, 0.5f)]
    public void AnActionChangeBlendsOverTwoThirdsOfASecondExceptIntoTheStart(ACTION_KIND kind, float progress)
    {
        YeldInteractiveActor actor = Actor(out _, out _);
        actor._curActionKind = ACTION_KIND.NONE;
        actor.SetActionKind(kind);
        actor._FrameTime = 1f / 3f;
        actor.OnLateUpdate();
        Assert.Equal(progress, actor._transitionProgress, 0.001f);
    }
}
