// The reveal of a tournament season's rank reward, shown once the server has paid it: the tier,
// the final rank, wins and stars, and up to two currency rewards. After the opening animation a
// tap flies each reward from its icon into the currency bar, which counts up from the old totals
// while the icons count down; the page closes by itself two seconds after that tap. Taps during
// the opening and during the flights do nothing.
using System.Collections;
using Vorlinge.Screens.Arena.Menus;
using Vorlinge.UI.Widgets.Anim;
using Vorlinge.UI.Widgets.Effects;
using Vorlinge.UI.Widgets.Goods;
using static Vorlinge.Screens.Arena.Menus.ArenaMenuUi;

namespace Vorlinge.Screens.Arena.Results;

public class UIWorldTournament_RankReward : ArenaMenuPage
{
    public const string LayoutPath = "UI/UIBattle_Challenge/WorldTournament/WorldTournament_Rank_Reward";
    public const long TitleText = 12643, RewardInfoText = 12532, CloseText = 10004;

    /// <summary>Seconds from the confirming tap to the page closing itself.</summary>
    public const float CloseSeconds = 2f;

    public enum REWARD_STEP { NONE = 0, OPEN = 1, CONFIRM_STAND = 2, GET_REWARD = 3, DELAY_TIME = 4, COMPLETE = 5, CLOSE = 6, END = 7 }

    public enum REWARD_TYPE { REWARD_1 = 0, REWARD_2 = 1, MAX = 2 }

    public readonly UI_ItemRewardData[] _ItemRewardData = new UI_ItemRewardData[(int)REWARD_TYPE.MAX];
    public UserWorldTournamentRankRewardData? _UserWorldTournamentRankRewardData;
    public WorldTournamentRankRewardData? _WorldTournamentRankRewardData;
    public REWARD_STEP _currentStep;
    public readonly int _CloseTimer = 1001;

    protected override bool HidesWhenInactive => false;

    UIResources? Goods => Nested(__object, "UIGoods");

    UIResources? RewardItem(int index) => __object?.GetList_Index<GameObject>("rewadItem", index)?.GetComponent<UIResources>();

    public override void OnPageAwake(object?[]? objs)
    {
        for (int i = 0; i < _ItemRewardData.Length; i++) _ItemRewardData[i] = new UI_ItemRewardData();
        if (objs is not [UserWorldTournamentRankRewardData paid, ..])
        {
            EngineLog.Warning("The rank reward reveal was opened without the paid reward.");
            return;
        }
        _UserWorldTournamentRankRewardData = paid;
        _WorldTournamentRankRewardData = WorldTournamentRankRewardTable.GetWorldTournamentRankRewardData(paid._rewardSet, paid._tier, paid._rank, paid._wholeUserCount);
        _PopupCloseEnable = false;
        // Drawn before its panels are numbered and its tweens start, so what the drawing shows is numbered too.
        OpenLayout(LayoutPath, fill: OnFlushAwake);
    }

    void OnFlushAwake(UIResources res)
    {
        UserWorldTournamentRankRewardData paid = _UserWorldTournamentRankRewardData!;
        Text(res, "tit_label", stringx.Format(StringTable.GetText(TitleText), paid._tier.ToStringN()));
        Text(res, "myrank1_label", 11983);
        // The final rank as the reward rows name it: "Rank 12" within the numbered ranks, else "Top 15.1%".
        Text(res, "myrank2_label", paid.GetRankText());
        Text(res, "score1_label", Format(11545, paid._winCount.ToStringN()));
        Text(res, "star_num_label", paid._starCount.ToStringN());
        Text(res, "close_label", CloseText);
        if (_WorldTournamentRankRewardData is { } row)
        {
            Text(res, "reward_info_label", RewardInfoText);
            Prepare(0, row._UserRewardResourceData1, "reward_eff_1", OnUpdateItemAdd_1, OnCompleteItemAdd_1, OnCreateItem_1);
            Prepare(1, row._UserRewardResourceData2, "reward_eff_2", OnUpdateItemAdd_2, OnCompleteItemAdd_2, OnCreateItem_2);
            res.GetData<UIGrid>("reward_grid")?.Reposition();
            Show(res, "UIGoods", true);
            UICommon_Goods.SetTopGoodsByCurrencyForced(Goods, _ItemRewardData[0]._CurrencyType, _ItemRewardData[0]._StartCount,
                _ItemRewardData[1]._CurrencyType, _ItemRewardData[1]._StartCount, CURRENCY_TYPE.NONE, 0);
        }
        else
        {
            for (int i = 0; i < (int)REWARD_TYPE.MAX; i++) RewardItem(i)?.GameObject.SetActiveX(false);
            Text(res, "reward_info_label", "");
            Show(res, "UIGoods", false);
        }
        SetRewardStep(REWARD_STEP.OPEN);
    }

    // A reward of the row gets its flight ready: the new total from the wallet, the paid amount
    // from the bundle, the flying sprite in the currency's icon; its item shows icon and amount.
    void Prepare(int index, UserRewardResourceData reward, string flyer, Action<int> update, Action complete, Action<float> create)
    {
        // A row without this reward leaves the second item as the layout has it; the first is hidden.
        if (reward._ItemType == ITEM_TYPE.NONE)
        {
            if (index == 0) RewardItem(0)?.GameObject.SetActiveX(false);
            return;
        }
        UISprite? sprite = __object?.GetData<UISprite>(flyer);
        _ItemRewardData[index].SetCurrenyType((CURRENCY_TYPE)reward._ItemValue, sprite, update, complete, create);
        UIResources? item = RewardItem(index);
        item?.GameObject.SetActiveX(true);
        // The flying copies and the item both wear the currency's own icon.
        string look = UIBattle_Challenge_WorldTournament.RewardSprite(reward);
        if (sprite != null && look.Length > 0) sprite.SpriteName = look;
        if (item?.GetData<UISprite>("icon") is { } icon && look.Length > 0) icon.SpriteName = look;
        Text(item, "count_label", _ItemRewardData[index]._RewardCount.ToStringN());
    }

    public void SetRewardStep(REWARD_STEP step)
    {
        _currentStep = step;
        switch (step)
        {
            case REWARD_STEP.OPEN: SetOpenStep(); break;
            case REWARD_STEP.GET_REWARD:
                SetTimer(_CloseTimer, CloseSeconds, false);
                SetGetRewardStep();
                break;
            case REWARD_STEP.CLOSE: OnClick_Detach(); break;
        }
    }

    void SetOpenStep()
    {
        if (__object?.GetData<GameObject>("Container")?.GetComponent<UnitPlayer>() is { } player)
        {
            player._OnComplete = OnAniComplete;
            player.SetAnimation(0, 0);
        }
        else _currentStep = REWARD_STEP.CONFIRM_STAND;
    }

    public void OnAniComplete(UnitPlayer player, int index)
    {
        player.SetAnimation(-1, 0);
        player.Enabled = false;
        _currentStep = REWARD_STEP.CONFIRM_STAND;
    }

    void SetGetRewardStep()
    {
        if (_WorldTournamentRankRewardData is not { } row)
        {
            SetRewardStep(REWARD_STEP.CLOSE);
            return;
        }
        SetItemAddEffect(0, row._UserRewardResourceData1);
        SetItemAddEffect(1, row._UserRewardResourceData2);
    }

    void SetItemAddEffect(int index, UserRewardResourceData reward)
    {
        if (reward._ItemType == ITEM_TYPE.NONE || __object is not { } res) return;
        UI_ItemRewardData state = _ItemRewardData[index];
        Vector3 start = Nested(RewardItem(index), "icon")?.Transform.Position ?? RewardItem(index)?.GetData<UISprite>("icon")?.Transform.Position ?? Vector3.Zero;
        int kind = (int)state._GoodsType;
        GameObject? end = Goods?.GetList_Index<GameObject>("gooods_icon_point", kind);
        YDTweenAlpha? alpha = Goods?.GetList_Index<GameObject>("goods_end_point", kind)?.GetComponent<YDTweenAlpha>();
        state._ItemAddEff.OpenItemAddEff_Create(UI_ItemAddEff.GetSoundTypeByGoodsType(state._GoodsType), this, UI_ItemAddEff.MOVE_TYPE.LINE, state._Count,
            res.GetData<GameObject>("goods_effects"), state._RewardSprite?.GameObject, start, end, end?.GetComponent<YDTweenScale>(), alpha,
            state._UpdateCallback, state._CompleteCallback, state._MoveCallback);
    }

    void OnCreateItem_1(float delay) => StartRoutine(OnMoveItem_1(delay));

    void OnCreateItem_2(float delay) => StartRoutine(OnMoveItem_2(delay));

    IEnumerator OnMoveItem_1(float delay)
    {
        yield return new WaitForSeconds(delay);
        OnMoveItem(0);
    }

    IEnumerator OnMoveItem_2(float delay)
    {
        yield return new WaitForSeconds(delay);
        OnMoveItem(1);
    }

    /// <summary>A copy leaves its icon: the amount still to fly falls by one step.</summary>
    public void OnMoveItem(int index)
    {
        if (__object == null) return;
        UI_ItemRewardData state = _ItemRewardData[index];
        state.MoveData();
        Text(RewardItem(index), "count_label", state._MoveValue.ToStringN());
    }

    void OnUpdateItemAdd_1(int _) => OnUpdateItemAdd(_ItemRewardData[0]);

    void OnUpdateItemAdd_2(int _) => OnUpdateItemAdd(_ItemRewardData[1]);

    /// <summary>A copy arrives: the bar's total rises by one step, never past the new total.</summary>
    void OnUpdateItemAdd(UI_ItemRewardData state)
    {
        if (__object == null) return;
        state.UpdateData();
        GoodsLabel(state)?.SetTextX_Format("{0}", state._UpdateValue, 0, 0, "N0");
    }

    void OnCompleteItemAdd_1() => OnCompleteItemAdd(_ItemRewardData[0]);

    void OnCompleteItemAdd_2() => OnCompleteItemAdd(_ItemRewardData[1]);

    void OnCompleteItemAdd(UI_ItemRewardData state)
    {
        if (__object == null) return;
        GoodsLabel(state)?.SetTextX_Format("{0}", state._MaxCount, 0, 0, "N0");
    }

    UILabel? GoodsLabel(UI_ItemRewardData state) => Goods?.GetList_Index<GameObject>("goods_text_list", (int)state._GoodsType)?.GetComponent<UILabel>();

    protected override void OnTimer(int id, object? obj, int val1, int val2)
    {
        base.OnTimer(id, obj, val1, val2);
        if (id != _CloseTimer) return;
        _currentStep = REWARD_STEP.CLOSE;
        OnClick_Detach();
    }

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        base.OnClick(go, position, objs);
        if (go.Name is "close_btn" or "popup_background_btn") OnClick_Detach();
    }

    /// <summary>The tap, the back key and the timer all come here: each step decides what a tap does.</summary>
    public override void OnClick_Detach()
    {
        switch (_currentStep)
        {
            case REWARD_STEP.CONFIRM_STAND:
                SetRewardStep(REWARD_STEP.GET_REWARD);
                break;
            case REWARD_STEP.COMPLETE:
                _currentStep = REWARD_STEP.CLOSE;
                OnClick_Detach();
                break;
            case REWARD_STEP.CLOSE:
                _currentStep = REWARD_STEP.END;
                base.OnClick_Detach();
                break;
        }
    }
}
