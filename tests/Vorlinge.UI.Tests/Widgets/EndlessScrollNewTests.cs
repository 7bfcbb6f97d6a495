/*
 * Tests a horizontal list that keeps a moving window of items loaded when it is long and all of
 * them when it is short. Build wires a panel, scroll view, template and callbacks by hand and
 * calls InitData last, which loads the first window at once. The tests then press and drag the
 * view, let the frame run, and read which items are live from their _isLoaded flags. The callbacks
 * log loads and releases in _events, so the two can be balanced against what is still live.
 */
using Vorlinge.UI.Widgets.Lists;

namespace Vorlinge.Tests.UI.Widgets;

public sealed class EndlessScrollNewTests : IDisposable
{
    private readonly UIFrame _ui = new();
    private readonly List<string> _events = new();

    public void Dispose() => _ui.Dispose();

    // A view 800 wide over items 330 wide with a gap of 10.
    private (UI_EndlessScrollNew List, UIScrollView View) Build(int count)
    {
        var panelObject = new GameObject("view");
        panelObject.Transform.SetParent(_ui.Camera.LayoutParent, false);
        var panel = panelObject.AddComponent<UIPanel>();
        panel.Clipping = true;
        panel.BaseClipRegion = new Vector4(0, 0, 800, 300);
        var view = panelObject.AddComponent<UIScrollView>();
        view.Movement = UIScrollMovement.Horizontal;
        view.RestrictWithinPanel = false;
        var template = new GameObject("item");
        template.Transform.SetParent(panelObject.Transform, false);
        // The width must agree with the _itemSize of 330 given to the data entries below, from
        // which the expected positions follow.
        template.AddComponent<UISprite>().Size = new Vector2(330, 200);
        var holder = new GameObject("list");
        holder.Transform.SetParent(panelObject.Transform, false);
        var list = holder.AddComponent<UI_EndlessScrollNew>();
        list._itempGap = 10;
        list._scrollPanel = panel;
        list._scrollParent = panelObject.Transform;
        list._itemBase = template;
        for (int i = 0; i < count; i++) list._endlessItemList.Add(new EndlessItemNewData { _itemIndex = i, _itemSize = 330 });
        list._onLoadedItem = (i, _) => _events.Add("load " + i);
        list._onUnloadedItem = i => _events.Add("release " + i);
        // Everything above has to be set first: the first loads happen inside this call, and the
        // callbacks must be in place to log them.
        list.InitData();
        return (list, view);
    }

    private static int[] Live(UI_EndlessScrollNew list) =>
        list._endlessItemList.Where(i => i._isLoaded).Select(i => i._itemIndex).ToArray();

    [Fact]
    public void ALongListKeepsAWindowOfLiveItemsThatFollowsTheDrag()
    {
        (UI_EndlessScrollNew list, UIScrollView view) = Build(30);
        Assert.True(list._isEndlessState);
        Assert.Equal([0, 1, 2, 3, 4], Live(list));
        // The view's left edge is at -400 and an item is placed by its centre, half of 330 further
        // in: -400 + 165 = -235.
        Assert.Equal(-235f, list.GetStartItemPos());
        view.Press(true);
        for (int step = 0; step < 60; step++)
        {
            // Half of one item's pitch of 340. Sixty steps make 10,200, more than the whole
            // content of 30 * 340 - 10 = 10,190, so the drag surely reaches the end.
            view.MoveBy(new Vector2(-170, 0));
            _ui.Frame();
            int[] live = Live(list);
            Assert.True(live.Length is >= 4 and <= 5, $"live {string.Join(",", live)}");
            // The live indices must form one unbroken run, with no gap where an item was missed.
            Assert.Equal(Enumerable.Range(live[0], live.Length), live);
        }
        // At the right end the last item is live and nothing more loads.
        Assert.Equal(29, list._endItemIndex);
        // Every load is matched by a release or by an item still live, so none is loaded twice or
        // dropped without its callback.
        Assert.Equal(_events.Count(e => e.StartsWith("load")), _events.Count(e => e.StartsWith("release")) + Live(list).Length);
        // Recycled objects: never more objects than the first window made.
        Assert.Equal(5, list._scrollParent!.GameObject.GetComponentsInChildren<UISprite>(true).Count - 1);
    }

    [Fact]
    public void AShortListIsAllLiveAndExpandingAnItemMovesOnlyItsRightHandNeighbours()
    {
        (UI_EndlessScrollNew list, UIScrollView view) = Build(4);
        // Four items take 4 * 340 - 10 = 1,350, more than the view's 800, so a list need not fit
        // its view to count as short.
        Assert.False(list._isEndlessState);
        Assert.Equal([0, 1, 2, 3], Live(list));
        float[] before = list._endlessItemList.Select(i => i._itemPos.X).ToArray();
        list._endlessItemList[1]._expandSize = 538;
        list.RefreshPosition();
        float[] after = list._endlessItemList.Select(i => i._itemPos.X).ToArray();
        // The expanded item at index 1 keeps its own position; the 538 it gains goes to the right,
        // onto items 2 and 3.
        Assert.Equal(before[..2], after[..2]);
        Assert.Equal(before[2..].Select(x => x + 538), after[2..]);
        view.Press(true);
        // This is enough to carry the first item, 330 wide, out of view, yet it must stay live
        // because a short list releases nothing.
        view.MoveBy(new Vector2(-900, 0));
        _ui.Frames(3);
        Assert.Equal([0, 1, 2, 3], Live(list));
    }
}
