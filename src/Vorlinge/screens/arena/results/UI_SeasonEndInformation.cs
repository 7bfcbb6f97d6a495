// The notice that the arena season is about to end, opened over the lobby once per season by the
// lobby's notice chain: a title and two description texts, closed by its button.

namespace Vorlinge.Screens.Arena.Results;

public sealed class UI_SeasonEndInformation : UI_AnimatedNotice
{
    public const string Path = "UI/UIBattle_Common/SeasonEndInformation_panel";

    protected override string LayoutPath => Path;

    public override void OnFlush()
    {
        // A missing text shows its key, so an absent localisation row is visible rather than blank.
        string[] keys = ["SeasonEndInformation_Title_01", "SeasonEndInformation_Desc_01", "SeasonEndInformation_Desc_02"];
        string[] labels = ["SeasonEndI1_label", "SeasonEndI2_label", "SeasonEndI3_label"];
        for (int i = 0; i < keys.Length; i++)
            Res?.GetData<UILabel>(labels[i])?.SetTextX_Format("{0}", StringTable.GetText(keys[i]), null, null);
    }
}
