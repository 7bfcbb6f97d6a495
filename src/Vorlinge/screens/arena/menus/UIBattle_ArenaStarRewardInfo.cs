// The list of the arena star record's rewards: one row per reward in the layout, each row naming
// its star record id in the digits of its name, with the reward's name, count and icon (the
// reward's own, so a row that pays another currency or a package shows it).
using static Vorlinge.Screens.Arena.Menus.ArenaMenuUi;

namespace Vorlinge.Screens.Arena.Menus;

public class UIBattle_ArenaStarRewardInfo : ArenaMenuPage
{
    protected override bool HidesWhenInactive => false;

    public const string LayoutPath = "UI/UIBattle_Arena/ArenaStarRewardInfo";

    public ArenaTrophyGradeData? _CurrArenaTrophyGradeData;

    public override void OnPageAwake(object?[]? objs)
    {
        _PopupCloseEnable = true;
        _CurrArenaTrophyGradeData = GetData<ArenaTrophyGradeData>(objs, 0);
        LoadLayout(LayoutPath);
        if (__object == null) return;
        __object.GameObject.SetActiveX(true);
        OnAutoPanel(__object.GameObject, true, -1, true);
        PlayForward(__object.GameObject);
        OnFlush();
    }

    public override void OnFlush()
    {
        if (__object is not { } res) return;
        Text(res, "title_label", StringTable.GetText("ToolTip_StarReward_Title"));
        Text(res, "info_title_label", StringTable.GetText("ToolTip_StarReward_SubTitle_01"));
        Text(res, "bonus_label", StringTable.GetText("ToolTip_StarReward_SubTitle_02"));
        Text(res, "tip_label", 11493);
        foreach (GameObject row in res.GetList<GameObject>("rewardList") ?? [])
            if (row.GetComponent<UIResources>() is { } holder) OnFlush_RewardItem(holder);
    }

    /// <summary>A row whose id has no star record keeps its labels empty.</summary>
    public static void OnFlush_RewardItem(UIResources holder)
    {
        int id = Number(holder.GameObject.Name);
        var reward = TableStore._ArenaStarRecordTable?.Find(id)?._UserRewardResourceData;
        if (reward == null)
        {
            Text(holder, "reward_name_label", "");
            Text(holder, "reward_count_label", "");
        }
        else
        {
            // As every reward row writes them: a package counts the cards it holds, a skin or an emoticon shows no count.
            UIIcon.SetRewardIcon_Name(Label(holder, "reward_name_label"), reward);
            UIIcon.SetRewardIcon_Count(Label(holder, "reward_count_label"), reward);
            UIIcon.SetRewardIcon_Common(Nested(holder, "RewardIcon_Common"), reward, true);
        }
        if (Label(holder, "star_label") != null)
            Text(holder, "star_label", StringTable.GetText("ArenaStarRewardInfo_" + id.ToString(CultureInfo.InvariantCulture)));
    }

    public override void OnClick(GameObject go, Vector3 position)
    {
        if (go.Name == "popup_close_btn") OnClick_Detach();
        OnPopupClose(go.Name);
    }

}
