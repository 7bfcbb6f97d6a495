// What a drawn battle record row says, read from its widgets as a player would read them.

namespace Vorlinge.Tests.Screens.Records;

public static class RecordRowText
{
    /// <summary>The text of the one result badge the row shows; empty when none or more than one shows.</summary>
    public static string Result(UIResources row) =>
        new[] { "Win", "Lose", "Draw" }.Select(b => row.GetData<GameObject>(b)).Where(b => b is { ActiveSelf: true })
            .Select(b => b!.GetComponent<UIResources>()?.GetData<UILabel>("result_label")?.Text ?? "").SingleOrDefault() ?? "";

    /// <summary>A label's text without its colour marks, as the label reads once drawn.</summary>
    public static string Plain(string text) => ColorMarkup.Strip(text);

    /// <summary>
    /// An endless record list's footer with rows: in the list beside its grid, so it scrolls with
    /// them, on the grid's x, its text just below the last row and centred under it.
    /// </summary>
    public static void AssertFooterUnderLastRow(GameObject list, GameObject grid, GameObject footer, UILabel text, List<UIResources> rows)
    {
        Assert.Same(list.Transform, footer.Transform.Parent);
        Assert.Same(grid.Transform, rows[^1].Transform.Parent);
        Assert.Equal(grid.Transform.LocalPosition.X, footer.Transform.LocalPosition.X);
        Rect lastRow = rows[^1].Transform.Find("bg")!.GameObject.GetComponent<UISprite>()!.WorldRect;
        Assert.InRange(text.WorldRect.Y, lastRow.Y + lastRow.Height, lastRow.Y + lastRow.Height + 40f);
        Assert.Equal(lastRow.X + lastRow.Width / 2, text.WorldRect.X + text.WorldRect.Width / 2, 1f);
    }
}
