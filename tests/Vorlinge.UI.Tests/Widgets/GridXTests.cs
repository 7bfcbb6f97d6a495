using Vorlinge.UI.Widgets.Lists;

namespace Vorlinge.Tests.UI.Widgets;

public sealed class GridXTests : IDisposable
{
    private readonly UIFrame _ui = new();

    public void Dispose() => _ui.Dispose();

    private static GameObject Template(string name, float w, float h, Transform parent)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.AddComponent<UISprite>().Size = new Vector2(w, h);
        return go;
    }

    // A panel 400 wide; item templates kept outside the grid's own object.
    private (UI_GridX Grid, GameObject Small, GameObject Wide) Build()
    {
        var panelObject = new GameObject("panel");
        panelObject.Transform.SetParent(_ui.Camera.LayoutParent, false);
        var panel = panelObject.AddComponent<UIPanel>();
        panel.Clipping = true;
        panel.BaseClipRegion = new Vector4(0, 0, 400, 600);
        var templates = new GameObject("templates");
        templates.Transform.SetParent(panelObject.Transform, false);
        var grid = new GameObject("grid");
        grid.Transform.SetParent(panelObject.Transform, false);
        return (grid.AddComponent<UI_GridX>(), Template("card", 100, 50, templates.Transform), Template("header", 200, 80, templates.Transform));
    }

    [Fact]
    public void ItemsFlowInRowsThatWrapAtThePanelWidthAndAKindChangeCanStartARow()
    {
        (UI_GridX grid, GameObject small, GameObject wide) = Build();
        var list = Enumerable.Range(0, 6).Select(i => new UI_GridX.GridXData("card", small, i, false)).ToList();
        list.Add(new UI_GridX.GridXData("header", wide, null, true));
        list.Add(new UI_GridX.GridXData("card", small, 6, false));
        var placed = new List<(int Index, Vector3 At)>();
        bool finished = false;
        grid.OnFlush(list, (obj, i, _) => placed.Add((i, obj.Transform.LocalPosition)), () => finished = true);
        // New objects are made row by row, one row a frame.
        Assert.False(finished);
        _ui.Frames(6);
        Assert.True(finished);
        Assert.Equal(new Vector3(50, 25, 0), placed[0].At);
        Assert.Equal(new Vector3(350, 25, 0), placed[3].At);
        Assert.Equal(new Vector3(50, 80, 0), placed[4].At);
        // The header starts a row: half its height plus half the card row plus the margin below.
        Assert.Equal(new Vector3(50, 80 + 40 + 25 + 5, 0), placed[6].At);
        // An item without data does not take a number; the next one gets it.
        Transform shown = grid.GetGridXTransform()!;
        List<string> names = Enumerable.Range(0, shown.ChildCount).Select(i => shown.GetChild(i).GameObject.Name).ToList();
        Assert.Equal(["card0", "card1", "card2", "card3", "card4", "card5", "header6", "card6"], names);

        // A second flush finds every object in the pool and completes at once.
        finished = false;
        placed.Clear();
        grid.OnFlush(list, (obj, i, _) => placed.Add((i, obj.Transform.LocalPosition)), () => finished = true);
        Assert.True(finished);
        Assert.Equal(8, placed.Count);
        Assert.Equal(new Vector2(300, 150), grid.GetItemSizeByIndex(3));
    }
}
