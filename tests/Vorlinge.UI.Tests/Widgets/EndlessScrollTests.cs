// The endless list keeps a constant number of item objects however long the list is, refills
// recycled rows with the data indices of their new place as it scrolls, keeps its share of the
// length when its count changes, and answers where to scroll for an item.
using Vorlinge.UI.Widgets;
using Vorlinge.UI.Widgets.Battle;
using Vorlinge.UI.Widgets.Lists;
using Vorlinge.UI.Widgets.Popups;

namespace Vorlinge.Tests.UI.Widgets;

public sealed class EndlessScrollTests : IDisposable
{
    private readonly UIFrame _ui = new();

    public void Dispose() => _ui.Dispose();

    private UI_MonsterListPage Open(int count)
    {
        UiManager.Attach<UI_MonsterListPage>(true, WidgetPreviews.FixtureList(count));
        _ui.Frames(2);
        return UiManager.FindPage<UI_MonsterListPage>()!;
    }

    private static int Objects(GameObject root) => root.GetComponentsInChildren<UIWidget>(true).Count;

    // A list whose items all carry the key alone as their name still finds the row showing an index.
    [Theory]
    [InlineData(100, false)]
    [InlineData(10_000, false)]
    [InlineData(100, true)]
    public void ALongListKeepsAConstantNumberOfWidgetsWhileItScrolls(int count, bool keyIsWholeName)
    {
        UI_MonsterListPage page = Open(count);
        UI_EndlessScroll list = page._Scroll!;
        list._KeyIsWholeName = keyIsWholeName;
        // A view of 480 over rows of 104 shows 4 lines; 3 spare rows are kept.
        Assert.False(list._IsGrid);
        Assert.Equal(7, list._SubItemList!.Count);
        int widgets = Objects(page.Layout!);
        for (int step = 0; step < 60; step++)
        {
            list.ScrollBy(52);
            _ui.Frame();
        }
        Assert.Equal(widgets, Objects(page.Layout!));
        Assert.Equal(7, list._SubItemList.Count);
        // After scrolling 30 rows, the rows around row 30 show their own entries.
        UIResources? row = list.GetUIResourceByIndex(31);
        Assert.NotNull(row);
        Assert.Equal("No. 32", row!.GetData<UILabel>("index_label")!.Text);
        Assert.Equal(keyIsWholeName ? list.btnKey : list.btnKey + "31", row.GameObject.Name);
        Assert.Null(list.GetUIResourceByIndex(0));
        // The rows shown come in their entries' order, whatever order the recycled objects stand in.
        List<int> shown = [.. list.ShownItems().Select(r => int.Parse(r.GetData<UILabel>("index_label")!.Text![4..], System.Globalization.CultureInfo.InvariantCulture))];
        Assert.Contains(32, shown);
        Assert.Equal(Enumerable.Range(shown[0], shown.Count), shown);
    }

    [Fact]
    public void AShortListLaysOutOneObjectPerItemAndAnEmptyOneHidesTheView()
    {
        UI_MonsterListPage page = Open(3);
        UI_EndlessScroll list = page._Scroll!;
        Assert.True(list._IsGrid);
        Assert.Equal(3, list._SubItemList!.Count);
        Assert.Equal("No. 3", list.GetUIResourceByIndex(2)!.GetData<UILabel>("index_label")!.Text);
        // Rows show the monster's name from the tables, never its model key.
        Assert.Equal("Cindrel", list.GetUIResourceByIndex(0)!.GetData<UILabel>("name_label")!.Text);
        page._List.Clear();
        page.OnFlush();
        Assert.False(page.Layout!.GetComponent<UIResources>()!.GetData<GameObject>("endless_scroll_view")!.ActiveSelf);
    }

    [Theory]
    // 10 rows of 104 in a view 480 high: half a view is 240; the end is 10 * 104 - 480 = 560.
    [InlineData(0, 0, 0f)]
    [InlineData(2, 0, 0f)]
    [InlineData(3, 20, 292f)]
    [InlineData(9, 0, 560f)]
    public void TheMovePositionOfAVerticalListStopsAtItsEnd(int index, int addValue, float y)
    {
        UI_EndlessScroll list = Open(10)._Scroll!;
        Assert.Equal(new Vector3(0, y, 0), list.GetScrollMovePos(index, addValue));
    }

    [Fact]
    public void ALongListScrolledHalfWayStaysHalfWayWhenItsCountChanges()
    {
        UI_MonsterListPage page = Open(100);
        UI_EndlessScroll list = page._Scroll!;
        GameObject view = page.Layout!.GetComponent<UIResources>()!.GetData<GameObject>("endless_scroll_view")!;
        float start = view.Transform.LocalPosition.Y;
        // Rows of 104 in a view 480 high: 100 rows scroll 9920, 200 rows 20320.
        list.ScrollBy(4960);
        _ui.Frame();
        float share = (start - view.Transform.LocalPosition.Y) / 9920f;
        page._List.AddRange(WidgetPreviews.FixtureList(100));
        page.OnFlush();
        _ui.Frame();
        Assert.InRange(share, 0.3f, 0.7f);
        Assert.Equal(share, (start - view.Transform.LocalPosition.Y) / 20320f, 2);
        int row = (int)(share * 20320f / 104f) + 1;
        Assert.NotNull(list.GetUIResourceByIndex(row));
    }

    // A list that fitted its view and grows past it, its place kept, lays its recycled rows from the
    // top: each row shows its own entry, not all of them the first.
    [Fact]
    public void AShortListThatGrowsPastItsViewShowsEachRowsOwnEntry()
    {
        UI_MonsterListPage page = Open(3);
        UI_EndlessScroll list = page._Scroll!;
        Assert.True(list._IsGrid);
        page._List.AddRange(WidgetPreviews.FixtureList(97));
        page.OnFlush();
        _ui.Frame();
        Assert.False(list._IsGrid);
        Assert.Equal(["No. 1", "No. 2", "No. 3", "No. 4"], Enumerable.Range(0, 4).Select(i => list.GetUIResourceByIndex(i)?.GetData<UILabel>("index_label")!.Text));
    }

    [Theory]
    [InlineData(50)]
    [InlineData(99)]
    public void AJumpToAnItemOfALongListLaysTheRowsThereAtOnce(int index)
    {
        UI_MonsterListPage page = Open(100);
        UI_EndlessScroll list = page._Scroll!;
        int widgets = Objects(page.Layout!);
        list.OnScrollMove(list.GetScrollMovePos(index, 0));
        // No frame passes: the rows are refilled for the new place by the jump itself.
        UIResources? row = list.GetUIResourceByIndex(index);
        Assert.NotNull(row);
        Assert.Equal($"No. {index + 1}", row!.GetData<UILabel>("index_label")!.Text);
        Assert.Null(list.GetUIResourceByIndex(0));
        _ui.Frames(3);
        Assert.NotNull(list.GetUIResourceByIndex(index));
        Assert.Equal(widgets, Objects(page.Layout!));
    }

    [Theory]
    [InlineData(100, 30)]
    [InlineData(10_000, 9_000)]
    public void AGlideToAnItemEndsThereAndSaysSo(int count, int index)
    {
        UI_MonsterListPage page = Open(count);
        UI_EndlessScroll list = page._Scroll!;
        GameObject view = page.Layout!.GetComponent<UIResources>()!.GetData<GameObject>("endless_scroll_view")!;
        float start = view.Transform.LocalPosition.Y;
        bool arrived = false;
        Vector3 at = list.GetScrollMovePos(index, 0);
        list.OnScrollMove(at, true, () => arrived = true);
        for (int i = 0; i < 2000 && !arrived; i++) _ui.Frame();
        Assert.True(arrived);
        Assert.Equal(start - at.Y, view.Transform.LocalPosition.Y, 1);
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, "No. {0:N0}", index + 1), list.GetUIResourceByIndex(index)!.GetData<UILabel>("index_label")!.Text);
    }

    [Fact]
    public void SetMaxCountSaysWhetherTheCountWasKept()
    {
        var list = new GameObject("list").AddComponent<UI_EndlessScroll>();
        Assert.False(list.SetMaxCount(5));
        Assert.True(list.SetMaxCount(5));
        Assert.Equal(Vector3.Zero, list.GetScrollMovePos(3, 0));
    }

    [Theory]
    [InlineData(UICommon_RewardPopup.LayoutPath)]
    [InlineData(UICommon_MonsterInfoPopup.LayoutPath)]
    [InlineData(UI_MonsterListPage.LayoutPath)]
    [InlineData("UI/Widgets/MonsterIcon")]
    [InlineData("UI/Widgets/GoodsBar")]
    [InlineData(ExhaustText.PanelPath)]
    public void TheSharedWidgetLayoutsBuildWithEverySpriteInItsAtlas(string path)
    {
        LayoutLibrary.Errors.Clear();
        GameObject? go = ResourceManager.LoadUI(path, _ui.Camera.LayoutParent, this);
        Assert.NotNull(go);
        Assert.Empty(LayoutLibrary.Errors);
        foreach (var sprite in go!.GetComponentsInChildren<UISprite>(true)) Assert.True(sprite.HasSprite, sprite.Name);
    }
}
