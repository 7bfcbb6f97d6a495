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
}
