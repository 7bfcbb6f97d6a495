// Why a chapter is still closed: the chapter before it not cleared, and, when neither the level
// nor the arena grade it asks for is reached, both of them.
using System.Text;
using static Vorlinge.Screens.Arena.Menus.ArenaMenuUi;

namespace Vorlinge.Screens.Campaign;

/// <summary>
/// Builds its text once on opening: OnPageAwake reads the lock type and chapter id from its
/// arguments, loads the layout, and OnFlush fills the labels before the layout is shown. InfoText
/// is static and works from the stage table and the game tables, so it needs no open popup.
/// </summary>
public class UI_NPCChapterLockPopup : CampaignPage
{
    public const string LayoutPath = "UI/UINPCStage/UI_NPCChapterLockPopup";

    public enum LOCK_INFO_TYPE { NONE = 0, CHAPTER = 1, HARD_MODE = 2 }

    public int _ChapterId;
    public LOCK_INFO_TYPE _LockInfoType = LOCK_INFO_TYPE.CHAPTER;

    protected override bool HidesWhenInactive => false;

    public override void OnPageAwake(object?[]? objs)
    {
        _PopupCloseEnable = true;
        // Arguments are read by position, type first and chapter id second; a missing or wrongly
        // typed one falls back to CHAPTER or 0.
        _LockInfoType = objs is { Length: > 0 } && objs[0] is LOCK_INFO_TYPE t ? t : LOCK_INFO_TYPE.CHAPTER;
        _ChapterId = objs is { Length: > 1 } && objs[1] is int id ? id : 0;
        if (LoadLayout(LayoutPath) is not { } res)
            return;
        OnFlush();
        res.GameObject.SetActiveX(true);
        OnAutoPanel(res.GameObject, true, -1, true);
        PlayForward(res.GameObject);
    }

    public override void OnFlush()
    {
        Text(Resources, "title_label", 10001);
        Text(Resources, "desc_label", 11417);
        Text(Resources, "center_label", 10004);
        Text(Resources, "info_label", InfoText(PlayerSession._UserTable?._UserNpcStageTable, _ChapterId, _LockInfoType));
    }

    /// <summary>The reasons a chapter is closed, as the popup lists them; empty when none holds.</summary>
    public static string InfoText(UserNpcStageTable? stages, int chapterId, LOCK_INFO_TYPE type)
    {
        if (stages == null)
            return "";
        var text = new StringBuilder();
        // The type only picks the wording here; the test is the same for both.
        if (!stages.IsBeforeChapterClear(chapterId))
            text.Append(StringTable.GetText(type == LOCK_INFO_TYPE.HARD_MODE ? 11769 : 11766));
        // Level and arena grade are alternatives: reaching either drops this block, and so does a
        // chapter without a table row.
        if (!stages.IsOpenLevel(chapterId) && !stages.IsOpenArenaGrade(chapterId) && TableStore._NpcChapterTable?.Find(chapterId) is { } row)
        {
            ArenaTrophyGradeTable? grades = TableStore._ArenaTrophyGradeTable;
            string gradeName = grades?.FindGrade(row._openArenaGrade)?._GradeName ?? "";
            // The trophies shown are the _upgradeTrophy of the grade below the one asked for:
            // grade 5 reads grade 4, while grades 1 and 0 both read grade 1.
            int trophies = grades?.FindGrade(Math.Max(1, row._openArenaGrade - 1))?._upgradeTrophy ?? 0;
            text.Append("\n\n").Append(stringx.Format(StringTable.GetText(11767), row._openUserLevel.ToString(CultureInfo.InvariantCulture)))
                .Append('\n').Append("[000000]").Append(StringTable.GetText(11684)).Append("[-]").Append('\n')
                .Append(string.Format(CultureInfo.InvariantCulture, StringTable.GetText(11768), gradeName, trophies.ToString(CultureInfo.InvariantCulture)));
        }
        return text.ToString();
    }

    protected override string[] CloseButtons => ["center_btn", "popup_close_btn"];

    /// <summary>
    /// Whichever button arrives here closes the popup, and its name is passed on.
    /// </summary>
    protected override void OnButton(GameObject go, Vector3 position, object?[]? objs) => OnPopupClose(go.Name);
}
