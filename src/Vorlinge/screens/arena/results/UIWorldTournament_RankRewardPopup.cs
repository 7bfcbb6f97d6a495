// The table of what a tournament season pays by final rank, for one reward set and tier: a row
// per rank range (one rank, a range of ranks, or a top share) with up to two rewards. Drawn once
// on opening; closed by its close button or a tap beside it.
using Vorlinge.Screens.Arena.Menus;
using static Vorlinge.Screens.Arena.Menus.ArenaMenuUi;

namespace Vorlinge.Screens.Arena.Results;

public class UIWorldTournament_RankRewardPopup : ArenaMenuPage
{
    public const string LayoutPath = "UI/UIBattle_Challenge/WorldTournament/WorldTournament_Reward_Info";
    public const long TitleText = 12339, InfoText = 12629, Info1Text = 12630, TopShareText = 12513, OneRankText = 12631, RankRangeText = 12632;

    protected override bool HidesWhenInactive => false;

    public int _rewardSet, _tier;
    public readonly List<WorldTournamentRankRewardData> _rewardList = [];
    UI_EndlessScroll? _rewardScroll;

    public override void OnPageAwake(object?[]? objs)
    {
        if (objs is not [int rewardSet, int tier, ..])
        {
            EngineLog.Warning("The rank reward table was opened without its reward set and tier.");
            return;
        }
        (_rewardSet, _tier) = (rewardSet, tier);
        _PopupCloseEnable = true;
        // Drawn before its panels are numbered and its tweens start, so the rows it lays are numbered too.
        OpenLayout(LayoutPath, fill: OnFlush_All);
    }

    /// <summary>How a row names its ranks: a top share by its upper bound, one rank, or a range.</summary>
    public static string RankText(WorldTournamentRankRewardData row)
    {
        if (row._rankRangeMinType != 0) return stringx.Format(StringTable.GetText(TopShareText), row._rankRangeMax.ToString(CultureInfo.InvariantCulture));
        if (row._rankRangeMin == row._rankRangeMax) return stringx.Format(StringTable.GetText(OneRankText), row._rankRangeMin.ToStringN());
        return stringx.Format(StringTable.GetText(RankRangeText), row._rankRangeMin.ToStringN(), row._rankRangeMax.ToStringN());
    }

    void OnFlush_All(UIResources res)
    {
        Text(res, "title_label", TitleText);
        Text(res, "info_label", InfoText);
        Text(res, "info1_label", Info1Text);
        Text(res, "info2_label", 11373);
        _rewardList.Clear();
        _rewardList.AddRange(TableStore._WorldTournamentRankRewardTable?.GetRewardList(_rewardSet, _tier) ?? []);
        if (_rewardScroll == null && res.GetData<GameObject>("Endless") is { } endless)
        {
            _rewardScroll = endless.GetComponent<UI_EndlessScroll>() ?? endless.AddComponent<UI_EndlessScroll>();
            _rewardScroll.itemSize = new Vector2(520, 64);
            _rewardScroll.btnKey = "rank_reward_";
        }
        _rewardScroll?.OnFlush(this, OnFlushItemRewardItem, _rewardList.Count, true, 3);
    }

    void OnFlushItemRewardItem(UIResources item, int index)
    {
        if (index < 0 || index >= _rewardList.Count) return;
        WorldTournamentRankRewardData row = _rewardList[index];
        Text(item, "rank_label", RankText(row));
        OnFlush_RewardItem(Nested(item, "reward_1"), row._UserRewardResourceData1);
        OnFlush_RewardItem(Nested(item, "reward_2"), row._UserRewardResourceData2);
        // A row paying one reward closes up around it rather than keeping the other's place.
        item.GetData<UIGrid>("reward_grid")?.Reposition();
    }

    static void OnFlush_RewardItem(UIResources? cell, UserRewardResourceData reward)
    {
        if (cell == null) return;
        bool shown = reward._ItemType != ITEM_TYPE.NONE;
        cell.GameObject.SetActiveX(shown);
        if (!shown) return;
        UIIcon.SetRewardIcon_Common(Nested(cell, "RewardIcon_Common"), reward);
        Text(cell, "num_label", reward._ItemCount.ToStringN());
    }

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        base.OnClick(go, position, objs);
        if (go.Name == "WorldTournament_Reward_Info_close_btn") OnClick_Detach();
        else OnPopupClose(go.Name);
    }
}
