// The items one star reward tier's pool may give, each with its count and name (how likely each
// is stays the server's business).
using Vorlinge.UI.Widgets.Tooltips;
using static Vorlinge.Screens.Arena.Menus.ArenaMenuUi;

namespace Vorlinge.Screens.Campaign;

/// <summary>
/// Opens for the tier handed over as its first argument and turns that tier's pool into reward
/// cells. The grid itself is laid out by UI_NPCChapterRewardGetPopup.FillGrid, and the callback
/// given to it adds the name and the tooltip button to each cell.
/// </summary>
public class UI_NPCChapterRewardItemPopup : CampaignPage
{
    public const string LayoutPath = "UI/UINPCStage/NPCChapter_RewardItem_info";

    public NpcStarRecordData? _NPCStarRecordData;

    public override void OnPageAwake(object?[]? objs)
    {
        // Set before the layout opens, because Fill reads it; without a tier the pool is empty and
        // the grid gets no rewards.
        _NPCStarRecordData = objs is { Length: > 0 } && objs[0] is NpcStarRecordData tier ? tier : null;
        OpenPopupLayout(LayoutPath, Fill, true);
    }

    void Fill(UIResources res)
    {
        Text(res, "title_label", StringTable.GetText("NpcBattle_RewardListPopUp_Title"));
        Text(res, "info_label", StringTable.GetText("NpcBattle_RewardListPopUp_Guide"));
        // The tier's second reward value serves as the group id of its pool; an unknown table or
        // group gives an empty list.
        List<NpcStarRandomItemData> pool = _NPCStarRecordData is { } tier
            ? TableStore._NpcStarRandomItemTable?.GetDataListByGroupId(tier._rewardValue2) ?? []
            : [];
        List<UserRewardResourceData> rewards = [.. pool.Select(p => UserRewardResourceData.Of(p._randomItemType, p._randomItemValue, p._randomItemCount, 0, ""))];
        UI_NPCChapterRewardGetPopup.FillGrid(this, res, rewards, (child, reward) =>
        {
            Text(child, "name_label", NameOf(reward));
            // The button carries its reward, which OnButton expects back as objs[0] to open the
            // tooltip.
            Go(child, "reward_tool_tip")?.GetComponent<YDButton>()?.SetData(reward);
        });
    }

    /// <summary>The reward's name; a currency without a presentation row is named by its own table.</summary>
    static string NameOf(UserRewardResourceData reward) =>
        reward._Name is { Length: > 0 } name ? name
        : reward._ItemType == ITEM_TYPE.CURRENCY ? TableStore._CurrencyTable?.GetName((CURRENCY_TYPE)reward._ItemValue) ?? ""
        : "";

    protected override string[] CloseButtons => ["NPCChapter_reward_info_close_btn", "popup_background_btn"];

    protected override void OnButton(GameObject go, Vector3 position, object?[]? objs)
    {
        switch (go.Name)
        {
            // A tap without a reward attached matches no case and is ignored.
            case "reward_tool_tip" when objs is { Length: > 0 } && objs[0] is UserRewardResourceData reward:
                Attach(typeof(UI_ItemTooltip), true, go, reward, UI_ItemTooltip.ePOSITION_TYPE.BOTTOM_LEFT);
                break;
        }
    }
}
