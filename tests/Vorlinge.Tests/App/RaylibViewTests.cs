// The window draws a mesh without its fog when the farthest point of it the camera sees stands
// nearer than where the fog begins: that point has to be the farthest of the part inside the view,
// not of the whole mesh (a ground reaching far beyond the window's edges would always be fogged)
// nor nearer than the truth (a fogged far edge would lose its fog).
using System.Numerics;
using Vorlinge.Desktop;

namespace Vorlinge.Tests.App;

public sealed class RaylibViewTests
{
    // A camera at the origin looking down -z, a quarter turn across each way: what it sees has
    // |x| and |y| no greater than -z, from a tenth of a unit to a hundred units away.
    static RaylibView Camera()
    {
        Matrix4x4 view = Matrix4x4.CreateLookAt(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY);
        Matrix4x4 projection = Matrix4x4.CreatePerspectiveFieldOfView(MathF.PI / 2f, 1f, 0.1f, 100f);
        var camera = new RaylibView();
        // The window's matrices take a column vector on the right.
        camera.Set(Matrix4x4.Transpose(view * projection), Vector3.Zero);
        return camera;
    }

    public static TheoryData<string, Vector3, Vector3, Vector3, float> Triangles => new()
    {
        // Wholly in view: its farthest corner.
        { "in view", new(0, 0, -10), new(2, 0, -10), new(0, 1, -30), 30.0167f },
        // One corner far out to the right: cut where the view's right side crosses its edges at
        // (10, 0, -10) and (18.18, 0, -18.18); the farthest is then the second, 25.71 away.
        { "reaching out to the side", new(0, 0, -10), new(100, 0, -10), new(0, 0, -20), 25.7143f },
        // Reaching from before the camera to behind it: only the part in front counts.
        { "reaching behind", new(0, -1, -5), new(0, 1, -5), new(0, 0, 50), 5.0990f },
        // Beyond the far side: only what stands up to a hundred units away.
        { "beyond the far side", new(0, 0, -10), new(0, 1, -10), new(0, 0, -500), 100f },
    };

    [Theory]
    [MemberData(nameof(Triangles))]
    public void The_farthest_point_in_view_is_that_of_the_part_inside_it(string because, Vector3 a, Vector3 b, Vector3 c, float farthest)
    {
        Assert.True(MathF.Abs(Camera().Farthest(a, b, c) - farthest) < 0.01f,
            $"{because}: {Camera().Farthest(a, b, c)} where {farthest} was expected");
    }

    [Fact]
    public void A_triangle_out_of_view_has_no_farthest_point_and_a_ball_beside_the_view_does_not_show()
    {
        RaylibView camera = Camera();
        Assert.True(camera.Farthest(new(0, 0, 5), new(1, 0, 5), new(0, 1, 6)) < 0f, "behind the camera");
        Assert.True(camera.Farthest(new(30, 0, -10), new(40, 0, -10), new(30, 1, -10)) < 0f, "right of the view");
        // The right side is x = -z: at z = -10, a ball at x = 12 is 2 / sqrt(2) = 1.41 outside it.
        Assert.False(camera.Shows(new Vector3(12, 0, -10), 1.3f));
        Assert.True(camera.Shows(new Vector3(12, 0, -10), 1.5f));
    }
}
