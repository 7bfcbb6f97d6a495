// Checks the decimal transform: its forward and right for given yaws, LookAt, exact
// read-back of position, and what it mirrors to and takes from the engine transform.
using System.Numerics;
using Vorlinge.Foundation;
using Xunit;
using static Vorlinge.Tests.Foundation.Numbers.Dec;

namespace Vorlinge.Tests.Foundation.Numbers;

public class TransformXTests
{
    [Theory]
    [InlineData("0", "0,0,1", "1,0,0")]
    [InlineData("90", "-1,0,0", "0,0,1")]
    [InlineData("180", "0,0,-1", "-1,0,0")]
    [InlineData("270", "1,0,0", "0,0,-1")]
    [InlineData("45", "-0.706,0,0.708", "0.708,0,0.706")]
    [InlineData("30", "-0.498,0,0.867", "0.867,0,0.498")]
    [InlineData("360", "0,0,1", "1,0,0")]
    [InlineData("-360", "0,0,1", "1,0,0")]
    public void Forward_and_right_of_a_yaw(string yaw, string forward, string right)
    {
        var t = new TransformX(null) { rotation = D(yaw) };
        Assert.Equal(P(forward), t.forward);
        Assert.Equal(P(right), t.right);
        Assert.Equal(0m, t.forward.y);
    }

    [Fact]
    public void LookAt_takes_the_yaw_of_the_direction_and_turns_the_engine_too()
    {
        var engine = new FakeEngineTransform();
        var t = new TransformX(engine);
        t.LookAt(P("1,0,1"));
        Assert.Equal(45m, t.rotation);
        Assert.Equal(P("-0.706,0,0.708"), t.forward);
        Assert.Equal(new Vector3(1f, 0f, 1f), engine.LookedAt);

        t.LookAt(t.position);
        Assert.Equal(90m, t.rotation);
    }

    [Fact]
    public void Position_reads_back_exactly_while_the_engine_gets_floats()
    {
        var engine = new FakeEngineTransform();
        var t = new TransformX(engine) { position = P("1.0000001,2,-3") };
        Assert.Equal("1.0000001", Exact(t.position.x));
        Assert.Equal(new Vector3(1.0000001f, 2f, -3f), engine.Position);
        Assert.Equal(engine.Position, t.positionV3);
    }

    [Fact]
    public void Rotation_mirrors_a_pure_yaw_and_rotationQ_reads_the_engine_yaw_back()
    {
        var engine = new FakeEngineTransform();
        var t = new TransformX(engine) { rotation = 90m };
        Vector3 facing = Vector3.Transform(Vector3.UnitZ, engine.Rotation);
        Assert.Equal(1f, facing.X, 5);
        Assert.Equal(0f, facing.Z, 5);

        t.rotationQ = Quaternion.CreateFromYawPitchRoll(-MathF.PI / 2, 0.3f, 0f);
        Assert.Equal(270m, t.rotation);
        t.rotationQ = Quaternion.CreateFromYawPitchRoll(MathF.PI / 6, 0f, 0f);
        Assert.Equal(30m, t.rotation);
    }

    [Fact]
    public void Taking_over_an_engine_transform_rounds_to_seven_digits_and_drops_pitch()
    {
        var engine = new FakeEngineTransform
        {
            Position = new Vector3(1.23456789f, 0f, 0f),
            Rotation = Quaternion.CreateFromYawPitchRoll(MathF.PI, 0.5f, 0f),
        };
        TransformX t = TransformX.FromEngine(engine);
        Assert.Equal(P("1.234568,0,0"), t.position);
        Assert.Equal(180m, t.rotation);
        Assert.Equal(new Vector3(1.234568f, 0f, 0f), engine.Position);
        Vector3 up = Vector3.Transform(Vector3.UnitY, engine.Rotation);
        Assert.Equal(1f, up.Y, 5);
    }

    private static VectorX P(string xyz)
    {
        string[] p = xyz.Split(',');
        return new VectorX(D(p[0]), D(p[1]), D(p[2]));
    }

    private sealed class FakeEngineTransform : ITransformXMirror
    {
        public Vector3 Position { get; set; }

        public Quaternion Rotation { get; set; } = Quaternion.Identity;

        public Vector3? LookedAt { get; private set; }

        public void LookAt(Vector3 worldPoint) => LookedAt = worldPoint;
    }
}
