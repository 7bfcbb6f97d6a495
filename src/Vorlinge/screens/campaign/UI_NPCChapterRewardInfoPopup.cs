// The star reward's tiers: for each range of campaign stars, how much of each reward piles up and
// how often; a tier's pool opens its possible items.
using static Vorlinge.Screens.Arena.Menus.ArenaMenuUi;

namespace Vorlinge.Screens.Campaign;

public class UI_NPCChapterRewardInfoPopup : CampaignPage
{
    public const string LayoutPath = "UI/UINPCStage/NPCChapter_Reward_Info";

    public List<NpcStarRecordData> _nsrdList = [];

    protected override bool HidesWhenInactive => false;

    public override void OnPageAwake(object?[]? objs)
    {
        OpenPopupLayout(LayoutPath, Fill, true);
    }

    void Fill(UIResources res)
    {
        Text(res, "title_label", StringTable.GetText("NpcBattle_AutoRewardGuidePopUp_Title"));
        Text(res, "info_label", StringTable.GetText("NpcBattle_AutoRewardGuidePopUp_Desc_01"));
        Text(res, "from_label", StringTable.GetText("NPC_STAR_REWARD_FROM"));
        _nsrdList = [.. (TableStore._NpcStarRecordTable?._DataList ?? []).Where(r => r != null).Select(r => r!)];
        if (res.GetData<GameObject>("Endless") is not { } list)
            return;
        // A recycling list: however many tiers the table holds, only the rows in view (and a few spare) exist.
        _EndlessScroll = list.GetComponent<UI_EndlessScroll>() ?? list.AddComponent<UI_EndlessScroll>();
        _EndlessScroll.itemSize = new Vector2(TierWidth, TierHeight);
        _EndlessScroll.OnFlush(this, FillTier, _nsrdList.Count, true, 3);
    }

    /// <summary>The size of one tier row of the list.</summary>
    public const float TierWidth = 640, TierHeight = 84;

    public UI_EndlessScroll? _EndlessScroll;

    public override UIResources? GetScrollItem(string kind, int index) => _EndlessScroll?.GetUIResourceByIndex(index);

    void FillTier(UIResources? item, int position)
    {
        if (item == null || position >= _nsrdList.Count)
            return;
        NpcStarRecordData tier = _nsrdList[position];
        Text(item, "reward1_label", UI_NPCChapterRewardGetPopup.RateText("NpcBattle_AutoRewardGuideInfo", tier._rewardCycle1, tier._rewardCount1));
        Text(item, "reward2_label", UI_NPCChapterRewardGetPopup.RateText("NpcBattle_AutoRewardGuideInfo", tier._rewardCycle2, tier._rewardCount2));
        Text(item, "star_label", tier._npcStarMin.ToStringN());
        UIIcon.SetRewardIcon_Common(Nested(item, "reward1_icon"), UserRewardResourceData.Of(tier._rewardType1, tier._rewardValue1, tier._rewardCount1, 0, ""));
        Go(item, "reward2_icon")?.GetComponent<YDButton>()?.SetData(tier);
    }

    protected override string[] CloseButtons => ["NPCChapter_reward_info_btn", "popup_background_btn"];

    protected override void OnButton(GameObject go, Vector3 position, object?[]? objs)
    {
        switch (go.Name)
        {
            case "reward2_icon" when objs is { Length: > 0 } && objs[0] is NpcStarRecordData tier:
                Attach(typeof(UI_NPCChapterRewardItemPopup), true, tier);
                break;
        }
    }
}
