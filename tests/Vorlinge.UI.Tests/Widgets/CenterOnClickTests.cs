using Vorlinge.UI.Widgets.Lists;

namespace Vorlinge.Tests.UI.Widgets;

public sealed class CenterOnClickTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    // Ten rows of 100 down from y = -150 in a view 400 high centred on the panel's origin.
    private (UIPanel Panel, List<YDCenterOnClick> Rows) List(UIScrollMovement movement)
    {
        var panelObject = new GameObject("list");
        var panel = panelObject.AddComponent<UIPanel>();
        panel.Clipping = true;
        panel.BaseClipRegion = new Vector4(0, 0, 300, 400);
        panelObject.AddComponent<UIScrollView>().Movement = movement;
        var rows = new List<YDCenterOnClick>();
        for (int i = 0; i < 10; i++)
        {
            var row = new GameObject("row" + i);
            row.Transform.SetParent(panelObject.Transform, false);
            row.Transform.LocalPosition = new Vector3(0, -150 + i * 100, 0);
            var sprite = row.AddComponent<UISprite>();
            sprite.Width = 300;
            sprite.Height = 100;
            row.AddComponent<UIDragScrollView>();
            rows.Add(row.AddComponent<YDCenterOnClick>());
        }
        return (panel, rows);
    }

    private Vector3 Settle(UIPanel panel)
    {
        for (int i = 0; i < 240; i++) _host.Step(1f / 60f);
        return panel.Transform.LocalPosition;
    }

    [Theory]
    // The first row stays where it is: the content's top edge is already at the view's top.
    [InlineData(0, 0f)]
    // A middle row comes to the centre.
    [InlineData(5, -350f)]
    // The last row stops with the content's bottom edge at the view's bottom.
    [InlineData(9, -600f)]
    public void AClickedRowComesToTheCentreWithoutScrollingPastTheEnds(int row, float y)
    {
        (UIPanel panel, List<YDCenterOnClick> rows) = List(UIScrollMovement.Vertical);
        panel.Transform.LocalPosition = new Vector3(7, 0, 0);
        rows[row].OnClick_Center();
        Vector3 at = Settle(panel);
        Assert.Equal(y, at.Y, 1);
        Assert.Equal(7f, at.X, 3);
        Assert.Equal(new Rect(-150, -200, 300, 1000), YDCenterOnClick.GetSize(panel));
    }

    [Fact]
    public void ADisabledCentreOnChildAboveTheRowStopsTheScroll()
    {
        (UIPanel panel, List<YDCenterOnClick> rows) = List(UIScrollMovement.Vertical);
        panel.GameObject.AddComponent<UICenterOnChild>().Enabled = false;
        rows[5].OnClick_Center();
        Assert.Equal(Vector3.Zero, Settle(panel));
    }
}
