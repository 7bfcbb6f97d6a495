// Pins the synchronised generator to its published vectors and checks the draw rules every
// client must share: bounds, decimal ranges, seeding and save/restore.
using static Vorlinge.Tests.Foundation.Numbers.Dec;

namespace Vorlinge.Tests.Foundation.Numbers;

/// <summary>
/// The tests drive the static RandomSync inside a scope from Isolate, opened for each test instance
/// and closed in Dispose. Each one first calls Init or ResetToUnseeded, because the expected values
/// depend on the seed and on the number of steps taken since. GetValue_WELL512 takes one raw step,
/// and Range and Range01 reduce a step to a bounded number, so raw outputs also serve to show how
/// far a draw moved the generator.
/// </summary>
public sealed class RandomSyncTests : IDisposable
{
    private readonly RandomSyncScope _scope = RandomSync.Isolate();
    /// <summary>
    /// Two tests below change this static switch, so it is saved and put back by hand beside the
    /// scope.
    /// </summary>
    private readonly bool _strict = RandomSync.StrictInit;

    public void Dispose()
    {
        RandomSync.StrictInit = _strict;
        _scope.Dispose();
    }

    /// <summary>
    /// Seed 0 is accepted and yields zeros, which is why draws from it stay at their minimum.
    /// </summary>
    [Theory]
    [InlineData(1UL, 0x0000000610000024UL, 0x4018409210940404UL, 0x4018524292140004UL)]
    [InlineData(12345UL, 0x0000A395F004C5C2UL, 0x4E44B46ABDACE8E2UL, 0x2719364A1928CCE2UL)]
    [InlineData(0UL, 0UL, 0UL, 0UL)]
    public void Step_outputs_after_Init(ulong seed, ulong first, ulong second, ulong third)
    {
        RandomSync.Init(seed);
        Assert.Equal([first, second, third],
            [RandomSync.GetValue_WELL512(), RandomSync.GetValue_WELL512(), RandomSync.GetValue_WELL512()]);
    }

    [Fact]
    public void Sequence_after_Init_ignores_the_index_and_repeats_on_a_second_Init()
    {
        RandomSync.Init(777);
        // Forty draws are more than the 16 state words, so a word left over from before the second
        // Init would show up in the comparison.
        ulong[] fresh = Draw(40);
        RandomSync.Init(777);
        for (int i = 0; i < 5; i++)
        {
            RandomSync.GetValue_WELL512(); // moves the index on
        }
        RandomSync.Init(777);
        Assert.Equal(fresh, Draw(40));

        static ulong[] Draw(int n)
        {
            var values = new ulong[n];
            for (int i = 0; i < n; i++)
            {
                values[i] = RandomSync.GetValue_WELL512();
            }
            return values;
        }
    }

    // A battle's state hash reads the whole generator: a battle seeded after earlier draws in the
    // same process (a second battle, a battle rebuilt after a reconnection) must hash as a first one.
    [Fact]
    public void Init_after_draws_leaves_the_generator_as_a_first_Init_does()
    {
        RandomSync.ResetToUnseeded();
        RandomSync.Init(777);
        RandomSyncState first = RandomSync.Save();
        for (int i = 0; i < 5; i++)
        {
            RandomSync.GetValue_WELL512();
        }
        RandomSync.Init(777);
        RandomSyncState again = RandomSync.Save();
        Assert.Equal(Words(first), Words(again));

        // The index is compared along with the 16 words, since a leftover index would change the
        // saved state even where the drawn sequence is the same.
        static ulong[] Words(RandomSyncState s) => [s.Index, .. Enumerable.Range(0, 16).Select(w => s[w])];
    }

    [Fact]
    public void Integer_and_decimal_draws_of_seed_12345()
    {
        RandomSync.Init(12345);
        // A draw is the raw step modulo the width of the range. The first output,
        // 0x0000A395F004C5C2, leaves 2 modulo 100 and 9202 modulo 10000, which gives 2 here and
        // 0.9202 from Range01.
        Assert.Equal([2, 6, 2, 62, 6], Enumerable.Range(0, 5).Select(_ => RandomSync.Range(0, 100)));
        RandomSync.Init(12345);
        Assert.Equal([D("0.9202"), D("0.2306"), D("0.0002")],
            Enumerable.Range(0, 3).Select(_ => RandomSync.Range01()));
    }

    [Fact]
    public void Zero_seed_draws_min_forever()
    {
        RandomSync.Init(0);
        Assert.All(Enumerable.Range(0, 20), _ => Assert.Equal(-7, RandomSync.Range(-7, 50)));
    }

    [Fact]
    public void Equal_bounds_do_not_advance_but_a_one_wide_range_does()
    {
        RandomSync.Init(99);
        RandomSync.GetValue_WELL512();
        ulong second = RandomSync.GetValue_WELL512();

        RandomSync.Init(99);
        Assert.Equal(5, RandomSync.Range(5, 5));
        Assert.Equal(D("0.5"), RandomSync.Range(0.5m, 0.5m));
        // Only 0 can come out, yet this call takes a step, while the two equal-bound calls above
        // take none. The next raw output is therefore the second one; a client that skipped this
        // step would fall out of line.
        Assert.Equal(0, RandomSync.Range(0, 1));
        Assert.Equal(second, RandomSync.GetValue_WELL512());
    }

    [Fact]
    public void Reversed_bounds_add_the_low_32_bits_of_the_step_to_min()
    {
        // A step smaller than the width is its own remainder, and its low 32 bits, 0x10000024, are
        // 268435492, so the result is 268435502.
        RandomSync.Init(1);
        // d = -10 as an unsigned 64-bit number, far above the first output 0x0000000610000024.
        Assert.Equal(unchecked(10 + 0x10000024), RandomSync.Range(10, 0));
    }

    [Fact]
    public void Range01_gives_ten_thousandths_below_one()
    {
        RandomSync.Init(4242);
        for (int i = 0; i < 2000; i++)
        {
            decimal r = RandomSync.Range01();
            Assert.InRange(r, 0m, 0.9999m);
            Assert.Equal(decimal.Truncate(r * 10000m), r * 10000m);
        }
    }

    [Theory]
    [InlineData("0.00019", "0.00029")] // bounds 1 and 2: always 0.0001
    [InlineData("-0.00019", "-0.00009")] // bounds -1 and 0: always -0.0001
    public void Decimal_bounds_truncate_toward_zero(string min, string max)
    {
        RandomSync.Init(5);
        // Bounds are scaled by 10000 and cut: 1.9 and 2.9 become 1 and 2, and -1.9 and -0.9 become
        // -1 and 0, leaving one possible value each. Rounding down instead would turn the second
        // pair into -2 and -1 and give -0.0002.
        Assert.Equal(Math.Sign(D(min)) * 0.0001m, RandomSync.Range(D(min), D(max)));
    }

    /// <summary>
    /// Scaled by 10000 these are 2147483648, one above int.MaxValue, and -2147483649, one below
    /// int.MinValue. The other bound is 0, so each row tests one side.
    /// </summary>
    [Theory]
    [InlineData("214748.3648", "0")]
    [InlineData("0", "-214748.3649")]
    public void Decimal_bounds_outside_32_bits_overflow(string min, string max)
    {
        RandomSync.Init(5);
        Assert.Throws<OverflowException>(() => RandomSync.Range(D(min), D(max)));
    }

    [Fact]
    public void A_draw_before_Init_is_an_error_when_strict()
    {
        RandomSync.ResetToUnseeded();
        RandomSync.StrictInit = true;
        Assert.Throws<InvalidOperationException>(() => RandomSync.Range(0, 10));
        // The refused draw must not seed the generator as a side effect.
        Assert.False(RandomSync.IsSeeded);
    }

    [Fact]
    public void A_draw_before_Init_seeds_from_the_clock_when_lenient()
    {
        RandomSync.ResetToUnseeded();
        RandomSync.StrictInit = false;
        Assert.InRange(RandomSync.Range(0, 10), 0, 9);
        Assert.True(RandomSync.IsSeeded);
        // A clock seed can't be pinned to a value, so the test settles for a draw in range, the
        // seeded flag and a state word that isn't zero.
        Assert.NotEqual(0UL, RandomSync.Save()[3]);
    }

    [Fact]
    public void Save_and_restore_lets_a_second_simulation_run_in_between()
    {
        RandomSync.Init(31337);
        RandomSync.Range(0, 100);
        RandomSyncState saved = RandomSync.Save();
        int[] expected = Enumerable.Range(0, 10).Select(_ => RandomSync.Range(0, 1000)).ToArray();

        // Restore goes back to just after the first draw. The inner scope then reseeds and draws,
        // and closing it must bring this state back, or the ten numbers below would differ.
        RandomSync.Restore(saved);
        using (RandomSync.Isolate())
        {
            RandomSync.Init(1);
            RandomSync.Range(0, 5);
        }
        Assert.Equal(expected, Enumerable.Range(0, 10).Select(_ => RandomSync.Range(0, 1000)));
    }
}
