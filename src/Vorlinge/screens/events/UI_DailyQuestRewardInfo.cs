// The daily main quest's completion rewards by arena grade, over the quest page: the rows of the
// reward set in force (the set changes at the content's changeover moment), the highest band first,
// each with its grade's emblem and its three rewards. The game server pays the row of the player's
// grade when the main quest is claimed; this popup only shows the table.
using Vorlinge.Screens.Lobby;
using static Vorlinge.Screens.Shop.ShopCards;

namespace Vorlinge.Screens.Events;

public sealed class UI_DailyQuestRewardInfo : LobbyPopupPage
{
    public const string LayoutPath = "UI/UIAchievement/DailyQuest_Reward_Info";
    const float RowHeight = 76f;

    public readonly List<DailyQuestCompleteRewardData> _curRewardList = [];
    UI_EndlessScroll? _endless;

    /// <summary>The rows of one reward set, in the table's order.</summary>
    public static List<DailyQuestCompleteRewardData> Rows(int set) =>
        [.. (TableStore._DailyQuestCompleteRewardTable?._DataList ?? []).Where(r => r != null && r._rewardType == set)];

    public override void OnPageAwake(object?[]? objs)
    {
        _PopupCloseEnable = true;
        if (LoadLayout(LayoutPath) is not { } ui) return;
        ui.GameObject.SetActiveX(true);
        OnAutoPanelX(ui.GameObject);
        PlayComplete(ui.GameObject);
        Label(ui, "title_label", Text(11379, "Today's Quests"));
        Label(ui, "info1_label", Text(11113, "Grade"));
        Label(ui, "info2_label", Text(11373, "Rewards"));
        _curRewardList.Clear();
        _curRewardList.AddRange(Rows(UI_Achievement.CompleteRewardSet()));
        if (_curRewardList.Count == 0) EngineLog.Warning("daily reward info: the completion reward table has no row of the set in force");
        if (Obj(ui, "Endless") is { } list)
        {
            _endless = list.GetComponent<UI_EndlessScroll>() ?? list.AddComponent<UI_EndlessScroll>();
            _endless.itemSize = new Vector2(620, RowHeight);
            _endless.btnKey = "reward_row_";
            _endless.OnFlush(this, FlushRow, _curRewardList.Count, false, 3, true);
        }
    }

    /// <summary>Row i shows the entry counted from the end, so the highest band comes first.</summary>
    public void FlushRow(UIResources row, int i)
    {
        int at = _curRewardList.Count - 1 - i;
        if (at < 0 || at >= _curRewardList.Count) return;
        DailyQuestCompleteRewardData r = _curRewardList[at];
        UIIcon.SetArenaRankIconWithoutNum(Obj(row, "ArenaRankIcon"), r._required_Grade_Max);
        Label(row, "grade_label", r._required_Grade_Min == r._required_Grade_Max
            ? r._required_Grade_Max.ToString(CultureInfo.InvariantCulture)
            : string.Format(CultureInfo.InvariantCulture, "{0}-{1}", r._required_Grade_Min, r._required_Grade_Max));
        UserRewardResourceData?[] rewards = [r._UserRewardResourceData_1, r._UserRewardResourceData_2, r._UserRewardResourceData_3];
        for (int k = 0; k < rewards.Length; k++)
        {
            string n = (k + 1).ToString(CultureInfo.InvariantCulture);
            bool shown = rewards[k] is { _ItemCount: > 0 };
            Show(row, $"reward{n}_icon", shown);
            Label(row, $"num{n}_label", shown ? Number(rewards[k]!._ItemCount) : "");
            if (shown) SetIcon(row.GetData<UISprite>($"reward{n}_icon"), RewardSprite(rewards[k]!));
        }
    }

    // The reward's own icon; a reward whose presentation row names none falls back to its currency's sprite, or the summon's.
    static string RewardSprite(UserRewardResourceData reward) =>
        reward._Icon is { Length: > 0 } icon ? icon
        : reward._ItemType == ITEM_TYPE.CURRENCY ? Vorlinge.UI.Widgets.Goods.UICommon_Goods.CurrencyIcon((CURRENCY_TYPE)reward._ItemValue) : "icon_summon";

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        if (go.Name == "info_close_btn") OnClick_Detach();
        OnPopupClose(go.Name);
    }

    public override void OnClick_Detach() => CloseWithTweens(true);
}
