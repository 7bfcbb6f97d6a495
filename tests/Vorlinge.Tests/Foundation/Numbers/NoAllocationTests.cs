// The simulation calls these many times per frame for every unit and bullet: none of them
// may allocate. Counts this thread's allocated bytes over a batch of calls.

namespace Vorlinge.Tests.Foundation.Numbers;

public class NoAllocationTests
{
    [Fact]
    public void Vector_decimal_and_generator_operations_allocate_nothing()
    {
        using RandomSyncScope scope = RandomSync.Isolate();
        RandomSync.Init(9);
        var v = new VectorX(3.25m, 0.5m, -4.125m);
        var w = new VectorX(-1m, 2m, 0.75m);
        decimal sink = 0m;

        void Batch()
        {
            for (int i = 0; i < 200; i++)
            {
                VectorX n = v.normalized.Rotate(i) + VectorX.Lerp(v, w, 0.25m);
                sink += n.magnitude + n.rotation + VectorX.Angle(n, w) + VectorX.Distance(v, w);
                sink += VectorX.Cross(v, w).Dot(n) + (v * 2m / 3m).sqrMagnitude;
                sink += DMath.Sin(sink % 7m) + DMath.Cos(i) + DMath.ACos(0.25m) + DMath.Sqrt(i);
                sink += jUtil.Int2Decimal(i) + jUtil.Decimal2Int(0.5m) + jUtil.Lerp(1m, 2m, 0.5m) + jUtil.Abs(-sink);
                sink += RandomSync.Range(0, 100) + RandomSync.Range01() + sink.Clamp(0m, 1000m).Max(1m).Min(500m);
                sink %= 1000m;
            }
        }

        Batch(); // static set-up happens here, not in the measured batch
        long before = GC.GetAllocatedBytesForCurrentThread();
        Batch();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.NotEqual(decimal.MinValue, sink);
    }
}
