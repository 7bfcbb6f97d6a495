// Ordering, look-up, streaming and merging of row tables.

namespace Vorlinge.Tests.Foundation.Data;

/// <summary>
/// Checks a row table through two helpers: Rows fills a BareTable in the given id order without
/// sorting it, and Ids reads the ids back for comparison. IndexOf and Find search by halving and so
/// depend on ascending ids, which Add keeps and Sort restores; IndexOfAll and FindAll scan and also
/// work on unsorted lists. Where equal ids make rows look alike, the tests compare object
/// references instead. A null list and a null entry inside a list both occur here, and packing and
/// copying are pinned for each.
/// </summary>
public class TableListTests
{
    /// <summary>
    /// Assigns _DataList directly, bypassing Add, so unsorted ids stay unsorted. Calling it with no
    /// ids gives an empty list, whereas a plain new BareTable has a null one.
    /// </summary>
    private static BareTable Rows(params long[] ids) =>
        new() { _DataList = ids.Select(id => new BareData { _ID = id }).ToList() };

    /// <summary>
    /// Reads _ID from each row, so it throws on a null list or a null entry; tests with null
    /// entries index _DataList instead.
    /// </summary>
    private static long[] Ids<T>(TableList<T> t) where T : TableData, new() => t._DataList!.Select(r => r._ID).ToArray();

    [Fact]
    public void AddKeepsAscendingOrderAndPutsEqualIdsAfterTheirPeers()
    {
        var t = Rows();
        var first2 = new BareData { _ID = 2 };
        var second2 = new BareData { _ID = 2 };
        foreach (var r in new[] { new BareData { _ID = 5 }, first2, new BareData { _ID = 9 }, second2 })
            t.Add(r);
        Assert.Equal([2, 2, 5, 9], Ids(t));
        Assert.Same(first2, t._DataList![0]);
        Assert.Same(second2, t._DataList[1]);
    }

    [Theory]
    [InlineData(7, 3)]
    [InlineData(1, 0)]
    [InlineData(9, 4)]
    [InlineData(4, -1)]
    [InlineData(10, -1)]
    [InlineData(0, -1)]
    public void IndexOfBinarySearches(long id, int expected) => Assert.Equal(expected, Rows(1, 3, 5, 7, 9).IndexOf(id));

    [Fact]
    public void LookUpsAcceptAMissingList()
    {
        var t = new BareTable();
        Assert.Equal(-1, t.IndexOf(1));
        Assert.Null(t.Find(1));
    }

    [Fact]
    public void FindAllFindsTheFirstMatchInListOrderWhereBinarySearchMisses()
    {
        // Halving starts at the middle id 5, goes right for 9 and sees just 3 and 7, so Find
        // misses the row at index 0.
        var t = Rows(9, 1, 5, 3, 7);
        Assert.Equal(0, t.IndexOfAll(9));
        Assert.Equal(9, t.FindAll(9)!._ID);
        Assert.Null(t.Find(9));
    }

    [Fact]
    public void SortIsTheExchangeSortWithItsUnstableOrderOfEqualIds()
    {
        // i=0: 2a<3 swaps -> 2a 3 1 2b; 1<2a swaps -> 1 3 2a 2b.
        // i=1: 2a<3 swaps -> 1 2a 3 2b.  i=2: 2b<3 swaps -> 1 2a 2b 3.
        var a = new BareData { _ID = 2 };
        var b = new BareData { _ID = 2 };
        var t = new BareTable { _DataList = [new BareData { _ID = 3 }, a, new BareData { _ID = 1 }, b] };
        t.Sort();
        Assert.Equal([1, 2, 2, 3], Ids(t));
        Assert.Same(a, t._DataList![1]);

        // Here the exchange sort does reorder equal ids: 2a 2b 1 -> 1 2b 2a.
        var c = new BareData { _ID = 2 };
        var d = new BareData { _ID = 2 };
        var u = new BareTable { _DataList = [c, d, new BareData { _ID = 1 }] };
        u.Sort();
        Assert.Equal([1, 2, 2], Ids(u));
        Assert.Same(d, u._DataList![1]);
        Assert.Same(c, u._DataList[2]);
    }

    [Fact]
    public void TwoRowTablePacksToTheDocumentedBytes()
    {
        // A little-endian 32-bit count, then per row a presence byte 01 and the id as eight
        // little-endian bytes: 4 + 2 * 9 = 22 bytes.
        byte[] expected = [0x02, 0, 0, 0, 0x01, 0x03, 0, 0, 0, 0, 0, 0, 0, 0x01, 0x07, 0, 0, 0, 0, 0, 0, 0];
        var sw = new jSerializerWriter();
        Rows(3, 7).PackData(sw);
        Assert.Equal(expected, sw.ToArray());

        var back = new BareTable();
        back.UnpackData(new jSerializerReader(expected));
        Assert.Equal([3, 7], Ids(back));
    }

    [Fact]
    public void EmptyEntriesFromAStreamSurviveAndPackBackToTheSameBytes()
    {
        // The middle row is the single byte 00: an absent entry carries no id, yet it counts
        // towards the 3 and keeps its index, so id 6 is found at 2.
        byte[] bytes = [0x03, 0, 0, 0, 0x01, 0x05, 0, 0, 0, 0, 0, 0, 0, 0x00, 0x01, 0x06, 0, 0, 0, 0, 0, 0, 0];
        var t = new BareTable();
        t.UnpackData(new jSerializerReader(bytes));
        Assert.Equal(3, t._DataList!.Count);
        Assert.Null(t._DataList[1]);
        Assert.Equal(2, t.IndexOfAll(6));

        var sw = new jSerializerWriter();
        t.PackData(sw);
        Assert.Equal(bytes, sw.ToArray());
    }

    [Fact]
    public void MissingListPacksAsCountZero()
    {
        var sw = new jSerializerWriter();
        new BareTable().PackData(sw);
        Assert.Equal(new byte[4], sw.ToArray());
    }

    [Fact]
    public void EndUpdateSweepsUnmarkedRowsAndKeepsTheOthersInOrder()
    {
        var t = Rows(1, 2, 3, 4, 5);
        t.BeginUpdate();
        // Marks ids 4 and 2 in that order; the result is still 2, 4 because list order decides,
        // not marking order.
        t._DataList![3].isExist = true;
        t._DataList[1].isExist = true;
        t.EndUpdate();
        Assert.Equal([2, 4], Ids(t));
    }

    [Fact]
    public void CopyFromIsDeepAndKeepsAMissingListMissing()
    {
        var src = new SampleTable { _DataList = [new SampleData { _ID = 4, isExist = true }, null!] };
        var dst = new SampleTable { _DataList = [new SampleData { _ID = 99 }] };
        dst.CopyFrom(src);
        Assert.Equal(2, dst._DataList!.Count);
        Assert.NotSame(src._DataList[0], dst._DataList[0]);
        Assert.Equal(4, dst._DataList[0]._ID);
        // The isExist mark is set on the source row but does not travel with the copy.
        Assert.False(dst._DataList[0].isExist);
        Assert.Null(dst._DataList[1]);

        dst.CopyFrom(new SampleTable());
        Assert.Null(dst._DataList);
    }
}
