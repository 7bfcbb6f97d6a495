// The notice that the player qualifies for the world championship and has not entered it while
// its battle period runs, opened over the lobby by the championship's notice.

namespace Vorlinge.Screens.Arena.Results;

public sealed class UI_Championship_AuthorityNoti : UI_AnimatedNotice
{
    public const string Path = "UI/UIWorldChampionship/Championship_AuthorityNoti";

    /// <summary>The notice's title and its line.</summary>
    public const int TitleText = 12393, DescText = 12394;

    protected override string LayoutPath => Path;

    public override void OnFlush()
    {
        if (Res?.GetData<UILabel>("SeasonEndI1_label") is { } title)
        {
            title.FontSize = 40;
            title.SetTextX_Format("{0}", StringTable.GetText(TitleText), null, null);
        }
        Res?.GetData<UILabel>("SeasonEndI3_label")?.SetTextX_Format("{0}", StringTable.GetText(DescText), null, null);
    }
}
