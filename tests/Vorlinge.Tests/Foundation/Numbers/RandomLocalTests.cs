// The presentation and non-battle generators: seeded sequences repeat, bounds hold, the
// unit-circle points lie on the circle and the global generator's state can be put back.

namespace Vorlinge.Tests.Foundation.Numbers;

/// <summary>
/// RandomLocal and the global Random are static, so what one test does to them outlives it. The
/// RandomLocal tests therefore seed with Init before they draw and leave the generator where it
/// stops. The global generator's test also keeps the state it found and puts it back in a finally
/// block, so a failed check can't leave it reseeded.
/// </summary>
public class RandomLocalTests
{
    [Fact]
    public void Local_generator_repeats_after_Init_and_keeps_its_bounds()
    {
        RandomLocal.Init(5);
        int[] first = Enumerable.Range(0, 20).Select(_ => RandomLocal.Range(-3, 3)).ToArray();
        RandomLocal.Init(5);
        Assert.Equal(first, Enumerable.Range(0, 20).Select(_ => RandomLocal.Range(-3, 3)));
        // The upper bound is exclusive, so Range(-3, 3) gives 2 at most.
        Assert.All(first, x => Assert.InRange(x, -3, 2));
        Assert.Equal(4, RandomLocal.Range(4, 4));
        // Reversed bounds throw here, whereas RandomSync.Range accepts them.
        Assert.Throws<ArgumentOutOfRangeException>(() => RandomLocal.Range(5, 1));
        Assert.InRange(RandomLocal.Range01(), 0m, 0.9999m);
        Assert.InRange(RandomLocal.Range(0.5f, 0.75f), 0.5f, 0.75f);
    }

    [Fact]
    public void Unit_circle_and_sphere_points_have_length_one()
    {
        RandomLocal.Init(11);
        for (int i = 0; i < 50; i++)
        {
            Assert.Equal(1f, RandomLocal.insideUnitCircle.Length(), 4);
            Assert.Equal(1f, RandomLocal.insideUnitSphere.Length(), 4);
        }
    }

    [Fact]
    public void Global_generator_state_can_be_saved_and_restored()
    {
        GlobalRandomState original = Vorlinge.Foundation.Random.state;
        try
        {
            Vorlinge.Foundation.Random.Init(3);
            GlobalRandomState saved = Vorlinge.Foundation.Random.state;
            int[] first = Enumerable.Range(0, 10).Select(_ => Vorlinge.Foundation.Random.Range(0, 1000)).ToArray();
            // saved was taken after Init and before the ten draws, so assigning it replays them;
            // Get must agree with Range for the same bounds.
            Vorlinge.Foundation.Random.state = saved;
            Assert.Equal(first, Enumerable.Range(0, 10).Select(_ => Vorlinge.Foundation.Random.Get(0, 1000)));
            Assert.All(first, x => Assert.InRange(x, 0, 999));
            Assert.Equal(7, Vorlinge.Foundation.Random.Range(7, 7));
            Assert.InRange(Vorlinge.Foundation.Random.Range(1f, 2f), 1f, 2f);
        }
        finally
        {
            Vorlinge.Foundation.Random.state = original;
        }
    }
}
