// Checks the record pools' hand-out order and bookkeeping, Close into the right pool, and
// the synchronised Shuffle's exact draws.

namespace Vorlinge.Tests.Foundation.Numbers;

/// <summary>
/// The pool tests each build their own JPool or JNPool and read its two lists directly: _StackList
/// holds the free records and _UseList those handed out. Get, Put, Close, Reset and Clear must keep
/// the two lists in step, with no record free twice. The nested Shuffle class works on the static
/// RandomSync generator instead, so it seeds before drawing and compares both the resulting order
/// and the generator's position.
/// </summary>
public class PoolTests
{
    [Fact]
    public void Free_records_come_back_oldest_returned_first_and_only_once()
    {
        var pool = new JPool<string>();
        JList<string> first = pool.Get();
        JList<string> second = pool.Get();
        pool.Put(first);
        pool.Put(second);
        // first is already free here, so this Put must be ignored; otherwise the free count would
        // be 3 and first could be handed to two users at once.
        pool.Put(first);
        Assert.Equal(2, pool._StackList.Count);
        Assert.Same(first, pool.Get());
        Assert.Same(second, pool.Get());
        Assert.NotSame(first, pool.Get());
        Assert.Equal(3, pool._UseList.Count);
    }

    [Fact]
    public void Close_empties_and_returns_once()
    {
        var pool = new JPool<string>();
        JList<string> list = pool.Get();
        list.Add("a");
        Assert.Same(pool, list._Parent);
        list.Close();
        // The first Close already gave the record back, so this one must not add a second entry to
        // _StackList.
        list.Close();
        Assert.Equal(0, list.Count);
        Assert.Null(list._Parent);
        Assert.Single(pool._StackList);
        Assert.Empty(pool._UseList);

        // A list made with new belongs to no pool, and Close must still empty it.
        var loose = new JList<string>();
        loose.Add("b");
        loose.Close();
        Assert.Equal(0, loose.Count);

        var values = new JNPool<int>();
        JNList<int> numbers = values.Get();
        numbers.AddRange([1, 2, 3]);
        numbers.AddRange((List<int>?)null);
        Assert.Equal(3, numbers.Count);
        numbers.Close();
        Assert.Same(numbers, values.Get());
        Assert.Equal(0, numbers.Count);
    }

    [Fact]
    public void Reset_frees_every_record_so_a_later_Close_does_nothing_and_Clear_forgets()
    {
        var pool = new JPool<string>();
        JList<string> a = pool.Get();
        JList<string> b = pool.Get();
        pool.Reset();
        Assert.Empty(pool._UseList);
        Assert.Equal([a, b], pool._StackList);
        // Reset has already freed a, so closing it late must leave the free count at 2.
        a.Close();
        Assert.Equal(2, pool._StackList.Count);

        JList<string> c = pool.Get();
        pool.Clear();
        Assert.Empty(pool._StackList);
        // c was in use when Clear ran, so Clear forgot only b; c still finds its way back to this
        // pool.
        c.Close();
        Assert.Equal([c], pool._StackList);
    }

    public sealed class Shuffle : IDisposable
    {
        /// <summary>
        /// xUnit builds a new instance for each case, so the scope opens before the draws and
        /// Dispose closes it after them.
        /// </summary>
        private readonly RandomSyncScope _scope = RandomSync.Isolate();

        public void Dispose() => _scope.Dispose();

        [Theory]
        [InlineData(0)]
        [InlineData(1)]
        [InlineData(7)]
        public void Draws_exactly_n_numbers_swapping_each_index_with_a_draw_over_the_whole_list(int n)
        {
            string[] items = Enumerable.Range(0, n).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();
            var list = new JList<string>();
            list.AddRange(items.ToList());

            RandomSync.Init(2024);
            var expected = items.ToList();
            for (int i = 0; i < n; i++)
            {
                // The draw spans the whole list at each step, not just the part from i on, so
                // narrowing it would change the order even with the same seed.
                int j = RandomSync.Range(0, n);
                (expected[i], expected[j]) = (expected[j], expected[i]);
            }
            // One more raw draw marks the generator's position: if Shuffle took one draw too many
            // or too few, its next value would differ from this one.
            ulong next = RandomSync.GetValue_WELL512();

            RandomSync.Init(2024);
            list.Shuffle();
            Assert.Equal(expected, list._DataList);
            Assert.Equal(next, RandomSync.GetValue_WELL512());
        }

        [Fact]
        public void Pinned_order_of_a_shuffle()
        {
            // Seed 12345 draws 2, 1, 2, 2, 1 from Range(0, 5).
            RandomSync.Init(12345);
            var list = new JList<string>();
            list.AddRange(["a", "b", "c", "d", "e"]);
            // abcde becomes cbade, stays so for two self-swaps, then turns into cbdae and cedab.
            list.Shuffle();
            Assert.Equal("cedab", string.Concat(list._DataList));
        }
    }
}
