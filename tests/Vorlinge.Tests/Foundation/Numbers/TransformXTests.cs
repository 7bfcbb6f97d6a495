// Checks the decimal transform: its forward and right for given yaws, LookAt, exact
// read-back of position, and what it mirrors to and takes from the engine transform.
using static Vorlinge.Tests.Foundation.Numbers.Dec;

namespace Vorlinge.Tests.Foundation.Numbers;

/// <summary>
/// TransformX keeps position and yaw as decimals and passes them on as floats to an engine
/// Transform when it has one. The tests in this class give it null, so only the decimal side is at
/// work; TransformXEngineTests adds a HeadlessHost and real GameObjects to check both sides
/// together. P reads a vector from "x,y,z" text and D a decimal, since attributes can't hold
/// either.
/// </summary>
public class TransformXTests
{
    /// <summary>
    /// A yaw of 90 turns forward to -x, not +x. The components at 45 are 0.706 and 0.708, not two
    /// equal values near 0.7071, and the comparison is exact, so any change to the trigonometry
    /// shows up here.
    /// </summary>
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

}

public sealed class TransformXEngineTests : IDisposable
{
    /// <summary>
    /// Each test gets its own host, made with the instance and disposed after the test.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static Transform NewEngineTransform() => new GameObject("unit").Transform;

    [Fact]
    public void LookAt_takes_the_yaw_of_the_direction_and_faces_the_engine_toward_the_point()
    {
        Transform engine = NewEngineTransform();
        var t = new TransformX(engine);
        t.LookAt(P("1,0,1"));
        Assert.Equal(45m, t.rotation);
        // The decimal forward has a negative x while the engine faces the target at positive x, so
        // the two directions can't be used interchangeably.
        Assert.Equal(P("-0.706,0,0.708"), t.forward);
        Vector3 facing = engine.Forward;
        Assert.Equal(MathF.Sqrt(0.5f), facing.X, 5);
        Assert.Equal(MathF.Sqrt(0.5f), facing.Z, 5);

        // A raised target tips the engine upward, and the yaw is taken from VectorX.rotation,
        // which lets y count: about 72.5 degrees here, not 45.
        t.LookAt(P("1,3,1"));
        Assert.True(engine.Forward.Y > 0.5f);
        Assert.Equal(P("1,3,1").rotation, t.rotation);

        // Looking at its own position gives a zero direction, whose rotation is defined as 90.
        t.LookAt(t.position);
        Assert.Equal(90m, t.rotation);
    }

    [Fact]
    public void Position_reads_back_exactly_while_the_engine_gets_floats()
    {
        Transform engine = NewEngineTransform();
        var t = new TransformX(engine) { position = P("1.0000001,2,-3") };
        // Reading back through the engine's float would lose the last digit, as that conversion
        // keeps seven significant digits and this value has eight.
        Assert.Equal("1.0000001", Exact(t.position.x));
        Assert.Equal(new Vector3(1.0000001f, 2f, -3f), engine.Position);
        Assert.Equal(engine.Position, t.positionV3);
    }

    [Fact]
    public void Rotation_mirrors_a_pure_yaw_and_rotationQ_reads_the_engine_yaw_back()
    {
        Transform engine = NewEngineTransform();
        var t = new TransformX(engine) { rotation = 90m };
        Assert.Equal(1f, engine.Forward.X, 5);
        Assert.Equal(0f, engine.Forward.Z, 5);

        // A yaw of a quarter turn backwards reads as 270, not -90, and the pitch of 0.3 has no
        // part in it.
        t.rotationQ = Quaternion.CreateFromYawPitchRoll(-MathF.PI / 2, 0.3f, 0f);
        Assert.Equal(270m, t.rotation);
        t.rotationQ = Quaternion.CreateFromYawPitchRoll(MathF.PI / 6, 0f, 0f);
        Assert.Equal(30m, t.rotation);
        Assert.Equal(30m, new TransformX(null) { rotationQ = Quaternion.CreateFromYawPitchRoll(MathF.PI / 6, 0f, 0f) }.rotation);
    }

    [Fact]
    public void Taking_over_an_engine_transform_rounds_to_seven_digits_and_drops_pitch()
    {
        Transform engine = NewEngineTransform();
        engine.Position = new Vector3(1.23456789f, 0f, 0f);
        engine.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.PI, 0.5f, 0f);
        TransformX t = TransformX.FromEngine(engine);
        Assert.Equal(P("1.234568,0,0"), t.position);
        Assert.Equal(180m, t.rotation);
        // The rounded position is written back to the engine, so both sides start from the same
        // value; an up vector along y shows that the pitch has gone from the engine too.
        Assert.Equal(new Vector3(1.234568f, 0f, 0f), engine.Position);
        Assert.Equal(1f, engine.Up.Y, 5);
    }

    [Fact]
    public void Parenting_reaches_the_engine_and_leaves_the_decimals_alone()
    {
        Transform root = NewEngineTransform();
        var t = new TransformX(NewEngineTransform()) { position = P("1,0,0") };
        t.SetParent(root);
        Assert.Same(root, t.parent);
        // Children are read from the engine's hierarchy, so a new wrapper round the same root sees
        // them. The child's decimal position is not recalculated against its parent.
        Assert.Equal(1, new TransformX(root).childCount);
        Assert.Same(t.transform, new TransformX(root).GetChild(0));
        Assert.Equal(P("1,0,0"), t.position);
    }

    [Fact]
    public void Helper_makes_its_TransformX_once_from_where_the_object_stands()
    {
        var go = new GameObject("bullet");
        go.Transform.Position = new Vector3(1.23456789f, 0f, 2f);
        go.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.PI / 2, 0.2f, 0f);
        TransformXHelper helper = go.AddComponent<TransformXHelper>();

        TransformX t = helper.transformX;
        // The second read must return the same object; a new one would start again from the engine
        // and drop any decimals set meanwhile.
        Assert.Same(t, helper.transformX);
        Assert.Same(go.Transform, t.transform);
        Assert.Equal(P("1.234568,0,2"), t.position);
        Assert.Equal(90m, t.rotation);
        // This member stays null even after transformX is made; the engine transform is reached
        // through t.transform.
        Assert.Null(helper.transform);
    }
}
