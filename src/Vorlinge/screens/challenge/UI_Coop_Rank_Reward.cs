// The co-op season rank reward, once the server has paid it: an opening animation, the player's
// season rank and best damage, the amount granted; a tap flies one item per unit from the reward
// into the goods counter, after which the page closes. With nothing granted a tap only closes it.
using System.Collections;
using System.Globalization;
using Vorlinge.Screens.Arena.Menus;
using Vorlinge.UI.Widgets.Anim;
using Vorlinge.UI.Widgets.Effects;
using Vorlinge.UI.Widgets.Goods;
using static Vorlinge.Screens.Arena.Menus.ArenaMenuUi;

namespace Vorlinge.Screens.Challenge;

public class UI_Coop_Rank_Reward : ArenaMenuPage
{
    public const string LayoutPath = "UI/UIBattle_Challenge/Coop/Coop_Rank_Reward";
    public const long TitleText = 12531, RewardInfoText = 12532, RankTitleText = 11983, ScoreText = 12453;
    public const float DelaySeconds = 0.2f;

    public enum REWARD_STEP { NONE = 0, OPEN = 1, CONFIRM_STAND = 2, GET_REWARD = 3, DELAY_TIME = 4, COMPLETE = 5, CLOSE = 6 }

    public REWARD_STEP _currentStep;
    public UserTable? _UserTable;
    public CURRENCY_TYPE _currencyType;
    public int _nRewardCurrency, _plusReward, _rewardCount;
    public int _GoodsDiffMinReward = 1;
    public float _delayTime;
    public UnitPlayer? _unitPlayer;
    public readonly UI_ItemAddEff _itemAddEff = new();
    /// <summary>The flight's start, its item template, its target and the target's point mark, taken when the reward step starts.</summary>
    public Vector3 startPosition;
    public GameObject? moveObject, endObject, targetPointObj;
    public YDTweenScale? _endScale;
    public YDTweenAlpha? _pointAlpha;

    protected override bool HidesWhenInactive => false;

    UIResources? Goods => Nested(__object, "UIGoods");

    // The goods bar may keep its own names in its own registry.
    T? Find<T>(string name) where T : class => __object?.GetData<T>(name) ?? Goods?.GetData<T>(name);

    void SetNumber(string name, int value) => Find<UILabel>(name)?.SetTextX_Format("{0}", value.ToStringN(), null, null);

    int Owned => _UserTable?._UserCurrencyTable?.GetCount(_currencyType) ?? 0;

    public override void OnPageAwake(object?[]? objs)
    {
        _PopupCloseEnable = true;
        if (LoadLayout(LayoutPath) is not { } res) return;
        res.GameObject.SetActiveX(true);
        _UserTable = PlayerSession._UserTable;
        Text(res, "tit_label", TitleText);
        Text(res, "myrank1_label", RankTitleText);
        Text(res, "score1_label", StringTable.GetText(ScoreText) + " :");
        Text(res, "reward_info_label", RewardInfoText);
        CoopRankRewardData? first = TableStore._CoopRankRewardTable?._DataList is [var row, ..] ? row : null;
        _currencyType = (CURRENCY_TYPE)(first?._rankRewardTypeValue1 ?? 0);
        UICommon_Goods.SetTopGoodsByCurrency(Goods, _currencyType, CURRENCY_TYPE.NONE, CURRENCY_TYPE.NONE, CURRENCY_TYPE.NONE, CURRENCY_TYPE.NONE, true, 0);
        // The flying item shows the currency's own picture; the counter it flies into is the layout's.
        if (Find<UISprite>("goods_effect") is { } flying) flying.SpriteName = CurrencySprite(_currencyType, flying.SpriteName);
        _nRewardCurrency = PlayerSession._UserRewardTable?._UserCurrencyTable?.GetCount(_currencyType) ?? 0;
        _plusReward = Owned - _nRewardCurrency;
        SetNumber("legendskillstone_piece_label", _plusReward);
        SetNumber("num_label", _nRewardCurrency);
        UserCoopInfo? info = _UserTable?._UserArenaData?._UserChallengeCoop?._userCoop;
        (bool percent, long value) = UIBattle_Challenge_Coop.RankValue(info?._rank ?? 0, info?._max_user_count ?? 0,
            TableStore._ConstantTable?.GetValueI(CONSTANT_TYPE.COOP_INT_RANK) ?? 0);
        // This page writes the rank and the best damage as plain numbers (only its currency counts are grouped).
        string text = value.ToString(CultureInfo.InvariantCulture);
        Text(res, "myrank2_label", percent ? stringx.Format(StringTable.GetText(UIBattle_Challenge_Coop.PercentFormat), text)
            : " " + stringx.Format(StringTable.GetText(UIBattle_Challenge_Coop.PlaceFormat), text));
        Text(res, "score2_label", (info?._best_rank_damage ?? 0).ToString(CultureInfo.InvariantCulture));
        if (Coop_Helper.GetResultRewardList() is [var granted, ..])
        {
            _rewardCount = granted._ItemCount;
            if (res.GetData<UISprite>("icon") is { } icon) icon.SpriteName = CurrencySprite((CURRENCY_TYPE)granted._ItemValue, icon.SpriteName);
            SetNumber("num_label", _rewardCount);
        }
        _unitPlayer = res.GetData<GameObject>("Container")?.GetComponent<UnitPlayer>();
        SetRewardStep(REWARD_STEP.OPEN);
        OnAutoPanel(res.GameObject, true, -1, true);
        PlayForward(res.GameObject);
    }

    /// <summary>A currency's picture as the reward cells name it; the layout's own where the currency has none.</summary>
    public static string CurrencySprite(CURRENCY_TYPE type, string fallback) =>
        UIIcon.GetSpriteName(ITEM_TYPE.CURRENCY, (long)type) is { Length: > 0 } own ? own : fallback;

    public void SetRewardStep(REWARD_STEP step)
    {
        _currentStep = step;
        switch (step)
        {
            case REWARD_STEP.OPEN: SetOpenStep(); break;
            case REWARD_STEP.GET_REWARD: SetGetRewardStep(); break;
            case REWARD_STEP.DELAY_TIME: SetDelayTimeStep(); break;
            case REWARD_STEP.CLOSE: OnClick_Detach(); break;
        }
    }

    // The pause before the page closes by itself.
    void SetDelayTimeStep() => _delayTime = DelaySeconds;

    void SetOpenStep()
    {
        if (_unitPlayer == null)
        {
            // Without the opening animation the sequence waits for the tap at once.
            OnAniTick(null, 0, 0, 0, "Ani_End");
            return;
        }
        _unitPlayer._OnComplete = OnAniComplete;
        _unitPlayer._OnTick = OnAniTick;
        _unitPlayer.SetAnimation(0, 0);
    }

    public void OnAniTick(UnitPlayer? player, int index, int pre, int cur, string command)
    {
        if (command == "Ani_End") _currentStep = _nRewardCurrency >= 1 ? REWARD_STEP.CONFIRM_STAND : REWARD_STEP.COMPLETE;
    }

    public void OnAniComplete(UnitPlayer player, int index) => player.Enabled = false;

    /// <summary>How many items fly for an amount: one per step, halves to the even count, at least one.</summary>
    public static int ItemCount(int amount, int step) => Math.Max(1, (int)MathF.Round(amount / (float)step, MidpointRounding.ToEven));

    void SetGetRewardStep()
    {
        if (_nRewardCurrency < 1)
        {
            _currentStep = REWARD_STEP.COMPLETE;
            return;
        }
        startPosition = __object?.GetData<UISprite>("icon")?.GameObject.Transform.Position ?? Vector3.Zero;
        moveObject = Find<UISprite>("goods_effect")?.GameObject;
        targetPointObj = Find<GameObject>("legendskillstone_point");
        _pointAlpha = targetPointObj?.GetComponent<YDTweenAlpha>();
        endObject = Find<GameObject>("legendskillstone_piece_icon");
        _endScale = endObject?.GetComponent<YDTweenScale>();
        // The point mark's fade is kept with the page; the flight itself only pulses the target.
        _itemAddEff.OpenItemAddEff_Create(UI_ItemAddEff.GET_SOUND_TYPE.LEGEND_SKILL_STONE, this, UI_ItemAddEff.MOVE_TYPE.LINE, ItemCount(_nRewardCurrency, _GoodsDiffMinReward),
            Find<GameObject>("goods_effects"), moveObject, startPosition, endObject, _endScale, null, OnUpdateItemAdd, OnCompleteItemAdd, OnCreateItem);
    }

    void OnCreateItem(float delay) => StartRoutine(OnMoveItem(delay));

    IEnumerator OnMoveItem(float delay)
    {
        yield return new WaitForSeconds(delay);
        _nRewardCurrency -= _GoodsDiffMinReward;
        SetNumber("num_label", _nRewardCurrency);
    }

    void OnUpdateItemAdd(int arrived)
    {
        _plusReward += _GoodsDiffMinReward;
        SetNumber("legendskillstone_piece_label", _plusReward);
    }

    // The counters end at the real balance and nothing left, whatever order the items arrived in.
    void OnCompleteItemAdd()
    {
        SetNumber("legendskillstone_piece_label", Owned);
        SetNumber("num_label", 0);
        _currentStep = REWARD_STEP.DELAY_TIME;
        _delayTime = DelaySeconds;
    }

    protected override void Update()
    {
        base.Update();
        if (_currentStep != REWARD_STEP.DELAY_TIME) return;
        _delayTime -= EngineTime.DeltaTime;
        if (_delayTime <= 0) SetRewardStep(REWARD_STEP.CLOSE);
    }

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        base.OnClick(go, position, objs);
        if (go.Name is not ("close_btn" or "popup_background_btn")) return;
        if (_currentStep == REWARD_STEP.CONFIRM_STAND) SetRewardStep(REWARD_STEP.GET_REWARD);
        else if (_currentStep == REWARD_STEP.COMPLETE) OnClick_Detach();
    }
}
