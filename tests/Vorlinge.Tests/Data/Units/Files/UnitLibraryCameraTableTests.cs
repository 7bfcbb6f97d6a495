// The monster viewer's camera rows: target-name lists, the look-up by model name with the first
// row winning, and numbering of new rows.

namespace Vorlinge.Tests.Data.Units.Files;

/// <summary>
/// Exercises the camera rows at two levels: the slash-separated name list inside one row, and the
/// table that finds rows by those names. The look-up is built by Replace from the rows present at
/// that moment, so the Table helper calls it last, and later edits to a row's names are not seen
/// until it runs again.
/// </summary>
public class UnitLibraryCameraTableTests
{
    private static UnitLibraryCameraTable Table(params (long id, string names)[] rows)
    {
        var table = new UnitLibraryCameraTable { _DataList = [] };
        foreach ((long id, string names) in rows)
            table._DataList.Add(new UnitLibraryCameraData { _ID = id, _TargetNames = names });
        table.Replace();
        return table;
    }

    /// <summary>
    /// Names are stored with a leading slash each, and a name already in the list is not added
    /// twice.
    /// </summary>
    [Theory]
    [InlineData("", "a", "/a")]
    [InlineData("/a", "a", "/a")]
    [InlineData("/a/b", "c", "/a/b/c")]
    public void AddingANameAppendsItOnce(string before, string name, string after)
    {
        var row = new UnitLibraryCameraData { _TargetNames = before };
        row.AddTargetUnitName(name);
        Assert.Equal(after, row._TargetNames);
    }

    /// <summary>
    /// The list is split and written anew: in "a//b/a" both a's and the empty piece go, leaving
    /// "/b". Removing the last name leaves an empty text.
    /// </summary>
    [Theory]
    [InlineData("/a/b", "a", "/b")]
    [InlineData("a//b/a", "a", "/b")]
    [InlineData("/b", "a", "/b")]
    [InlineData("/a", "a", "")]
    public void DeletingANameRebuildsTheList(string before, string name, string after)
    {
        var row = new UnitLibraryCameraData { _TargetNames = before };
        row.DelTargetUnitName(name);
        Assert.Equal(after, row._TargetNames);
    }

    [Fact]
    public void FirstRowNamingAModelWins()
    {
        UnitLibraryCameraTable table = Table((1, "/m001/default"), (2, "/m002/m001"));
        Assert.Equal(1, table.GetData("m001")!._ID);
        Assert.Equal(2, table.GetData("m002")!._ID);
        Assert.Equal(1, table.GetData("default")!._ID);
        // An unknown model gives null and does not fall back to the default row.
        Assert.Null(table.GetData("m404"));
        Assert.NotNull(table.GetData(""));
    }

    [Fact]
    public void EmptyTableKnowsNoModelNotEvenDefault()
    {
        var table = new UnitLibraryCameraTable();
        table.Replace();
        Assert.Null(table.GetData("default"));
    }

    [Fact]
    public void NewRowsAreNumberedAboveTheHighest()
    {
        var empty = new UnitLibraryCameraTable();
        Assert.Equal(0, empty.NewData_LastID()._ID);

        UnitLibraryCameraTable table = Table((41, "/a"), (3, "/b"));
        UnitLibraryCameraData created = table.NewData_LastID(table._DataList![0]);
        // The new number is the highest plus one, 41 + 1, not the last row's 3 plus one. A table
        // without rows starts at 0.
        Assert.Equal(42, created._ID);
        Assert.Equal("/a", created._TargetNames);
        Assert.Same(created, table._DataList[^1]);

        table.DeleteData(created);
        Assert.DoesNotContain(created, table._DataList);
    }

    [Fact]
    public void RemovingAModelEditsItsRowButNotTheLookUp()
    {
        UnitLibraryCameraTable table = Table((1, "/a/b"));
        table.RemoveUnitData("a");
        Assert.Equal("/b", table._DataList![0]._TargetNames);
        // The row no longer names the model, but the look-up still answers from its earlier state
        // until Replace.
        Assert.NotNull(table.GetData("a"));
        table.Replace();
        Assert.Null(table.GetData("a"));
    }
}
