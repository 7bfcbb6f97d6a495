// The recycling list of items of different lengths: a bounded number of cells covers the view,
// cells that scroll out come back at the other end showing the next items, items are measured
// from the template, and the end-of-list springs of the chat follow the newest item.
using Vorlinge.UI.Widgets.Lists;

namespace Vorlinge.Tests.UI.Widgets;

public sealed class WrapContentXTests : IDisposable
{
    private readonly UIFrame _ui = new();
    private readonly Dictionary<GameObject, int> _shown = new();

    public void Dispose() => _ui.Dispose();

    // A vertical view 300 high; the list object sits at the top of the view.
    private (UIWrapContentX List, UIScrollView View) Build()
    {
        var panelObject = new GameObject("view");
        panelObject.Transform.SetParent(_ui.Camera.LayoutParent, false);
        panelObject.Transform.LocalPosition = new Vector3(640, 360, 0);
        var panel = panelObject.AddComponent<UIPanel>();
        panel.Clipping = true;
        panel.BaseClipRegion = new Vector4(0, 0, 400, 300);
        var view = panelObject.AddComponent<UIScrollView>();
        view.Movement = UIScrollMovement.Vertical;
        var listObject = new GameObject("list");
        listObject.Transform.SetParent(panelObject.Transform, false);
        listObject.Transform.LocalPosition = new Vector3(0, -150, 0);
        var template = new GameObject("cell");
        template.Transform.SetParent(panelObject.Transform, false);
        var box = template.AddComponent<UISprite>();
        box.Pivot = Vector2.Zero;
        box.Size = new Vector2(300, 20);
        var list = listObject.AddComponent<UIWrapContentX>();
        list._Original = template;
        list.onInitializeItem = (cell, index, data) =>
        {
            _shown[cell] = index;
            if (cell.GetComponent<UISprite>() is { } b && data is int height) b.Height = height;
        };
        return (list, view);
    }

    private static List<UIWrapContentX.WrapData> Rows(int count) =>
        Enumerable.Range(0, count).Select(i =>
        {
            var d = new UIWrapContentX.WrapData();
            d.Set(0, i % 2 == 0 ? 40 : 80, i);
            return d;
        }).ToList();

    [Fact]
    public void ALongListScrollsOverAFewCellsThatAlwaysShowTheItemsAtTheirPlace()
    {
        (UIWrapContentX list, UIScrollView view) = Build();
        list.AddList(Rows(200));
        list.SortBasedOnScrollMovement(false, false, false, 40);
        int cells = list.GetChildList().Count;
        // A 300 view over items at least 40 long: 8 cover it, one more to spare.
        Assert.Equal(9, cells);
        for (int step = 0; step < 80; step++)
        {
            view.MoveBy(new Vector2(0, -37));
            _ui.Frame();
            foreach (Transform cell in list.GetChildList())
            {
                int index = _shown[cell.GameObject];
                Assert.Equal(list.GetPosition(index), cell.LocalPosition.Y, 2);
            }
        }
        Assert.Equal(cells, list.GetChildList().Count);
        // After scrolling 80 x 37 = 2960 down, the items around that offset are on show.
        int near = list.GetIndex(2960f);
        Assert.Contains(near, list.GetChildList().Select(c => _shown[c.GameObject]));
        Assert.False(view.RestrictWithinPanel);
    }

    [Fact]
    public void AShortListHasOneCellPerItemAndKeepsItsContentInTheView()
    {
        (UIWrapContentX list, UIScrollView view) = Build();
        list.AddList(Rows(3));
        list.SortBasedOnScrollMovement(false, false, false, 40);
        Assert.Equal(3, list.GetChildList().Count);
        view.MoveBy(new Vector2(0, -10));
        _ui.Frame();
        Assert.True(view.RestrictWithinPanel);
        Assert.Equal([0f, 40f, 120f], list.GetChildList().Select(c => c.LocalPosition.Y));
        Assert.Equal(160f, list.GetSize());
    }

    [Fact]
    public void ItemsWithoutALengthAreMeasuredFromTheTemplateWithTheGapBeforeThem()
    {
        (UIWrapContentX list, _) = Build();
        list.Add(55);
        list.Add(25);
        list.SortBasedOnScrollMovement(true, false, false, UIWrapContentX._WrapMinDefault);
        Assert.Equal([-10f, -10f], list._WrapList.Select(d => d._minPosition));
        Assert.Equal([55f, 25f], list._WrapList.Select(d => d._maxPosition));
        // The shortest measured item sizes the cells.
        Assert.Equal(35f, list._WrapMinSize);
        Assert.Equal(10f, list.GetPosition(0));
        Assert.Equal(75f, list.GetPosition(1));
    }

    [Fact]
    public void TheChatsCellsAreNarrowerThanTheViewAndANewMessageWaitsForTheWrapToBeShown()
    {
        (UIWrapContentX list, UIScrollView view) = Build();
        list.GameObject.Layer = 5;
        list.AddList(Rows(20));
        list.SortBasedOnScrollMovement(false, false, true, 40);
        Assert.Equal(400 - 80, list._Original!.GetComponent<UIWidget>()!.Width);
        // The stand-in rectangle is the view's size, in the list's layer, beside the list.
        GameObject dummy = list.Transform.Parent!.Find("DummyRect")!.GameObject;
        Assert.Equal(new Vector2(400, 300), dummy.GetComponent<UIWidget>()!.Size);
        Assert.Equal(5, dummy.Layer);
        // A message added with its refresh is measured at once; the view needs no new cell, so none shows it yet.
        int added = list.Add(30, 0, 0, true);
        Assert.Equal((-10f, 30f), (list._WrapList[added]._minPosition, list._WrapList[added]._maxPosition));
        Assert.Equal(9, list.GetChildList().Count);
        Assert.DoesNotContain(added, list.GetChildList().Select(c => _shown[c.GameObject]));
        // Scrolled past the end, the last cells stay where they are and the content is kept in the view.
        for (int step = 0; step < 60; step++)
        {
            view.MoveBy(new Vector2(0, -40));
            _ui.Frame();
        }
        Assert.Contains(added, list.GetChildList().Select(c => _shown[c.GameObject]));
        Assert.True(view.RestrictWithinPanel);
        foreach (Transform cell in list.GetChildList()) Assert.Equal(list.GetPosition(_shown[cell.GameObject]), cell.LocalPosition.Y, 2);
        // Back before the first item, a refresh lays the cells out from item 0 again.
        view.MoveBy(new Vector2(0, 60 * 40 + 40));
        list.Refresh();
        Assert.Equal(0, _shown[list.GetChildList()[0].GameObject]);
    }

    [Fact]
    public void TheChatFollowsTheNewestMessageOnlyWhileItShowsTheEnd()
    {
        (UIWrapContentX list, UIScrollView view) = Build();
        list.AddList(Rows(20));
        list.SortBasedOnScrollMovement(false, false, false, 40);
        Assert.Same(view, list.InitSpringLast());
        // At the top of a 1200-long list the end is far away.
        Assert.Null(list.UpdateSpringLast());
        list.BeginSpringLast(8f);
        Assert.Equal(new Vector3(640, 360 - (1200f - 300f), 0), view.GetComponent<UISpringPanel>()!.Target);
        // On its way there the view follows a new message too, unless the player holds the list; on
        // its way back to the top it does not.
        _ui.Frame();
        Assert.Same(view, list.UpdateSpringLast());
        view.Press(true);
        Assert.Null(list.UpdateSpringLast());
        view.Press(false);
        list.BeginSpringFirst(8f);
        _ui.Frame();
        Assert.Null(list.UpdateSpringLast());
        view.GetComponent<UISpringPanel>()!.Enabled = false;
        // Scrolled to the last two items, a new message springs the view along.
        view.Transform.LocalPosition = new Vector3(640, 360 - 880, 0);
        Assert.Same(view, list.UpdateSpringLast());
        list.Clear();
        Assert.Null(list.GetLast());
        Assert.Null(list.InitSpringLast());
    }

    [Fact]
    public void AJumpToTheEndInOneLongFrameLeavesTheCellsShowingTheEnd()
    {
        (UIWrapContentX list, UIScrollView view) = Build();
        list.AddList(Rows(200));
        list.SortBasedOnScrollMovement(false, false, false, 40);
        // A frame of a whole second carries the spring nearly all the way, thousands of units past
        // what one move of each cell reaches.
        list.BeginSpringLast(8f);
        _ui.Frame(1f);
        _ui.Frames(3);
        Assert.Contains(199, list.GetChildList().Select(c => _shown[c.GameObject]));
        foreach (Transform cell in list.GetChildList()) Assert.Equal(list.GetPosition(_shown[cell.GameObject]), cell.LocalPosition.Y, 2);
    }
}
