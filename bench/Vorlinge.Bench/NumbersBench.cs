// Per-call cost and allocations of the lockstep number machinery: decimal trigonometry and
// square root, vector normalise and rotate, and the synchronised range draw.
using BenchmarkDotNet.Attributes;
using Vorlinge.Foundation;

namespace Vorlinge.Bench;

[MemoryDiagnoser]
public class NumbersBench
{
    private readonly decimal _angle = 1.2345m;
    private readonly decimal _square = 12345.6789m;
    private readonly VectorX _vector = new(3.25m, 0.5m, -4.125m);
    private readonly decimal _turn = 37.5m;

    [GlobalSetup]
    public void Setup() => RandomSync.Init(12345);

    [Benchmark]
    public decimal Sin() => DMath.Sin(_angle);

    [Benchmark]
    public decimal Cos() => DMath.Cos(_angle);

    [Benchmark]
    public decimal Sqrt() => DMath.Sqrt(_square);

    [Benchmark]
    public VectorX Normalize() => _vector.normalized;

    [Benchmark]
    public VectorX Rotate() => _vector.Rotate(_turn);

    [Benchmark]
    public int RangeInt() => RandomSync.Range(0, 1000);

    [Benchmark]
    public decimal RangeDecimal() => RandomSync.Range(0.5m, 2.5m);
}
