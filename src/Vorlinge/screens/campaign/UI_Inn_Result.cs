// The outcome of inn missions, played as a short sequence the player taps through. One mission
// shows success or failure first, then its rune powder (with its bonus) and, after a success, at
// most one rune; a batch shows every reward at once, the runes best grade first and the powder
// last. The rewards were credited by the reply before the page opens: it sends nothing itself.
// The animation player on "container" plays numbered clips whose ticks move the sequence on.
using Vorlinge.UI.Widgets.Anim;
using static Vorlinge.Screens.Arena.Menus.ArenaMenuUi;

namespace Vorlinge.Screens.Campaign;

/// <summary>
/// Plays mission results as a step machine driven by clip ticks and taps. OnPageAwake stores the
/// reward table and the batch flag and wires the clip player; OnPageAttach then starts the first
/// step. SetResultAniStep records a step and runs its handler, which fills the layout and may call
/// Play; the clip's commands return through OnAniTick, and taps arrive through NextStep. A success
/// runs START, END, COMPLETE, a failure FAIL, FAIL_END, COMPLETE, and a batch ALL_RESULT, ALL_ITEM,
/// COMPLETE. While _isAnimationPlaying is set, NextStep ignores taps, so each wait has to end with
/// that flag cleared.
/// </summary>
public class UI_Inn_Result : CampaignPage
{
    public const string LayoutPath = "UI/UIInn/Mission_Result";

    /// <summary>
    /// The values are not used as clip numbers: each handler passes its own. END plays clip 3
    /// instead of 2 when there is no rune, and ALL_ITEM and COMPLETE play none.
    /// </summary>
    public enum INN_RESULT_ANI_STEP { NONE = -1, START = 0, FAIL = 1, END = 2, FAIL_END = 3, ALL_RESULT = 4, ALL_ITEM = 5, COMPLETE = 6 }

    /// <summary>
    /// One cell of the batch grid. A rune cell has _runeData set; the powder cell leaves it null
    /// and carries the currency and count instead, which is how OnFlush_RefreshAllReward tells them
    /// apart.
    /// </summary>
    public sealed class InnAllRewardItem
    {
        public CURRENCY_TYPE _currencyType;
        public int _itemCount;
        public UserRuneData? _runeData;
        public UIResources? _itemRes;
    }

    public UserRewardTable? _UserRewardTable;
    /// <summary>
    /// Set when END begins and not cleared afterwards: NextStep will not start END twice, and
    /// OnPageAttach no longer restarts the sequence.
    /// </summary>
    public bool _isClick;
    public UnitPlayer? unitPlayer;
    public bool _isAnimationPlaying;
    /// <summary>
    /// Set while the powder tooltip is the last thing opened, so that the page's next attach leaves
    /// the sequence alone.
    /// </summary>
    public bool _isPowderClick;
    public INN_RESULT_ANI_STEP _curAniStep = INN_RESULT_ANI_STEP.NONE;
    public List<InnAllRewardItem> _allRewardItemList = [];
    public float _allItemDelay = 0.5f;

    /// <summary>Set while a batch result shows; the batch popup reads and clears it when this page has closed.</summary>
    public static bool _isAllReward { get => InRealm.IsAllReward; set => InRealm.IsAllReward = value; }

    protected override bool HidesWhenInactive => false;

    public override void OnPageAwake(object?[]? objs)
    {
        _UserRewardTable = objs?.FirstOrDefault() as UserRewardTable;
        // Assigned on each opening, so a single result also resets a flag left over from an
        // earlier batch.
        _isAllReward = objs is { Length: > 1 } && objs[1] is true;
        if (LoadLayout(LayoutPath) is not { } res)
            return;
        res.GameObject.SetActiveX(true);
        // Taps are held back from the start; the first clip's Touch_On releases them.
        _isAnimationPlaying = true;
        unitPlayer = res.GetData<GameObject>("container")?.GetComponent<UnitPlayer>();
        if (unitPlayer != null)
        {
            unitPlayer._OnComplete = OnAniComplete;
            unitPlayer._OnTick = OnAniTick;
        }
        // The layout's panels keep the gaps between their depths.
        OnAutoPanel(res.GameObject, true, -1, true);
        PlayForward(res.GameObject);
    }

    int Powder => _UserRewardTable?._UserCurrencyTable?.GetCount(CURRENCY_TYPE.RUNE_POWDER) ?? 0;

    int Bonus => _UserRewardTable?._UserCurrencyTableBonus?.GetCount(CURRENCY_TYPE.RUNE_POWDER) ?? 0;

    bool HasBonus => (_UserRewardTable?._UserCurrencyTableBonus?._DataList?.Count ?? 0) > 0;

    /// <summary>
    /// This is the reward table's own list when there is one, so sorting or clearing it changes the
    /// table.
    /// </summary>
    List<UserRuneData> Runes => _UserRewardTable?._UserRuneTable?._DataList ?? [];

    public override void OnPageAttach()
    {
        base.OnPageAttach();
        if (_isAllReward)
        {
            // At COMPLETE the cells already stand, so a return, for example from a rune's popup,
            // updates their sold marks. Before that the batch is built and its clip played from
            // the beginning.
            if (_curAniStep == INN_RESULT_ANI_STEP.COMPLETE)
                OnFlush_RefreshAllReward();
            else
                OnFlush_All();
            return;
        }
        // Without this, coming back from the powder tooltip would count as a tap below and close a
        // success already at COMPLETE.
        if (_isPowderClick)
            return;
        // Once the rewards of a success are on show, returning to the page acts as a tap: at
        // COMPLETE it closes the page, and during the clip NextStep does nothing.
        if (_isClick)
        {
            NextStep();
            return;
        }
        OnFlush_Reward();
        OnFlush_All();
    }

    void OnFlush_All()
    {
        if (_isAllReward)
            SetResultAniStep(INN_RESULT_ANI_STEP.ALL_RESULT);
        else if (_UserRewardTable?._result == 1)
            SetResultAniStep(INN_RESULT_ANI_STEP.START);
        else if (_UserRewardTable?._result == 0)
            SetResultAniStep(INN_RESULT_ANI_STEP.FAIL);
    }

    public void SetResultAniStep(INN_RESULT_ANI_STEP step)
    {
        // Stored before the handler runs, because without a clip player Play calls OnAniTick at
        // once, and that reads _curAniStep to choose the next step.
        _curAniStep = step;
        switch (step)
        {
            case INN_RESULT_ANI_STEP.START:
                SetAniStartStep();
                break;
            case INN_RESULT_ANI_STEP.FAIL:
                SetAniFailStep();
                break;
            case INN_RESULT_ANI_STEP.END:
                SetAniEndStep();
                break;
            case INN_RESULT_ANI_STEP.FAIL_END:
                SetAniFailEndStep();
                break;
            case INN_RESULT_ANI_STEP.ALL_RESULT:
                SetAniAllResultStep();
                break;
            case INN_RESULT_ANI_STEP.ALL_ITEM:
                SetAniAllItemStep();
                break;
            case INN_RESULT_ANI_STEP.COMPLETE:
                SetAniCompleteStep();
                break;
        }
        Text(Resources, "tap_label", step is INN_RESULT_ANI_STEP.COMPLETE ? StringTable.GetText(InnText.TapToContinue) : "");
    }

    // The last step starts nothing: it waits for the tap that closes the page.
    static void SetAniCompleteStep() { }

    void SetAniStartStep()
    {
        SoundManager.PlaySound("InnQuest_Complete", GAME_SOUND_TYPE.None);
        Text(Resources, "title_label", InnText.Accomplished);
        Icon("pocket_1");
        Play(0);
    }

    void SetAniFailStep()
    {
        SoundManager.PlaySound("InnQuest_Failed", GAME_SOUND_TYPE.None);
        Text(Resources, "title_label", InnText.Failed);
        Icon("pocket_2");
        Play(1);
    }

    void SetAniEndStep()
    {
        _isClick = true;
        // Clip 3 shows powder alone and clip 2 powder with a rune.
        RewardShow(Runes.Count == 0 ? 3 : 2);
    }

    void SetAniFailEndStep()
    {
        Show(Resources, "spIcon", false);
        RewardShow(3);
    }

    void SetAniAllResultStep()
    {
        // The cells must exist before Play, since the clip's All_Open_Item tick leads to ALL_ITEM,
        // which turns on whatever is in _allRewardItemList.
        OnFlush_AllReward();
        _isAnimationPlaying = true;
        SoundManager.PlaySound("InnQuest_Complete", GAME_SOUND_TYPE.None);
        Text(Resources, "title_label", InnText.Finished);
        Icon("pocket_1");
        Play(4);
    }

    void SetAniAllItemStep()
    {
        foreach (InnAllRewardItem item in _allRewardItemList)
            item._itemRes?.GameObject.SetActiveX(true);
        Resources?.GetData<UIGrid>("all_grid")?.Reposition();
    }

    // The batch items' countdown runs by the frame's time while the step waits on it; it pauses
    // while a page covers this one.
    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (_curAniStep != INN_RESULT_ANI_STEP.ALL_ITEM || !_isPageActive)
            return;
        // Counts down from 0.5: with frames of 0.2 it goes 0.3, 0.1, -0.1, so the third frame
        // moves on. Leaving ALL_ITEM stops the countdown, so the step change happens once.
        _allItemDelay -= EngineTime.DeltaTime;
        if (_allItemDelay > 0f)
            return;
        _isAnimationPlaying = false;
        SetResultAniStep(INN_RESULT_ANI_STEP.COMPLETE);
    }

    void Icon(string sprite)
    {
        Show(Resources, "spIcon", true);
        if (Resources?.GetData<UISprite>("spIcon") is { } icon)
            icon.SpriteName = sprite;
    }

    void Play(int clip)
    {
        if (unitPlayer == null)
        {
            // Without the animation the sequence goes straight on, as the clip's ticks would.
            OnAniTick(null, clip, 0, 0, clip == 4 ? "All_Open_Item" : "Touch_On");
            return;
        }
        unitPlayer.SetAnimation(clip, 0);
        // OnAniComplete disables the player when a clip ends, so it has to be enabled again for
        // each new one.
        unitPlayer.isEnabled = true;
    }

    void OnAniTick(UnitPlayer? player, int index, int previous, int current, string command)
    {
        switch (command)
        {
            case "Get_Item":
                SoundManager.PlaySound("InnQuest_Get_Item", GAME_SOUND_TYPE.None);
                break;
            case "Touch_On":
                _isAnimationPlaying = false;
                // After the reward clip nothing is left to play, so the step goes straight to
                // COMPLETE. At START or FAIL the step stays, and the next tap moves it on through
                // NextStep.
                if (_curAniStep is INN_RESULT_ANI_STEP.END or INN_RESULT_ANI_STEP.FAIL_END)
                    SetResultAniStep(INN_RESULT_ANI_STEP.COMPLETE);
                break;
            case "All_Open_Item":
                SetResultAniStep(INN_RESULT_ANI_STEP.ALL_ITEM);
                break;
        }
    }

    void OnAniComplete(UnitPlayer player, int index) => player.isEnabled = false;

    public void NextStep()
    {
        if (_isAnimationPlaying)
            return;
        // Before COMPLETE a tap advances from START or FAIL to the reward step; at COMPLETE it
        // closes the page.
        if (_curAniStep != INN_RESULT_ANI_STEP.COMPLETE)
        {
            Show(Resources, "currency_reward", false);
            if (_curAniStep == INN_RESULT_ANI_STEP.FAIL)
                SetResultAniStep(INN_RESULT_ANI_STEP.FAIL_END);
            else if (_curAniStep == INN_RESULT_ANI_STEP.START && !_isClick)
                SetResultAniStep(INN_RESULT_ANI_STEP.END);
            return;
        }
        if (_isAllReward)
            DetachNow();
        else
            CloseWithTweens(true);
    }

    void RewardShow(int clip)
    {
        OnFlush_Reward();
        Show(Resources, "reward_obj_list", true);
        Play(clip);
    }

    void OnFlush_Reward()
    {
        // Blocks taps until a Touch_On tick, so a clip has to be started after this call, as
        // RewardShow and OnPageAttach do.
        _isAnimationPlaying = true;
        UIResources? list = Nested(Resources, "reward_obj_list");
        UIResources? powder = Nested(list, "powder");
        FillPowder(powder);
        if (Runes.Count == 0)
        {
            // With no rune beside it, the powder moves to its parent's origin.
            if (list?.GetData<GameObject>("powder") is { } p)
                p.Transform.LocalPosition = Vector3.Zero;
            Show(list, "rune", false);
        }
        else
        {
            Show(list, "rune", true);
            FillRune(Nested(list, "rune"), Runes[0]);
        }
    }

    void FillPowder(UIResources? powder)
    {
        // The powder count includes the bonus, so the two are shown apart: a total of 120 with a
        // bonus of 20 reads X100 and +20.
        int n = Powder, b = Bonus;
        Text(powder, "name_label", TableStore._CurrencyTable?.GetData(CURRENCY_TYPE.RUNE_POWDER) is { } row ? StringTable.GetText(row._name) : StringTable.GetText(InnText.Powder));
        Text(powder, "count_label", "X" + (n - b).ToStringN());
        Show(powder, "buff_bonus", HasBonus);
        if (!HasBonus)
            return;
        Text(powder, "count_label_buff", "+" + b.ToStringN());
        // The constant is in ten-thousandths: 2000 gives 0.2, shown as +20%. A missing constant
        // table shows +0%.
        float ratio = (TableStore._ConstantTable?.GetValueI(CONSTANT_TYPE.RUNE_POWDER_ADD_MISSION_RATIO) ?? 0) * 0.0001f;
        Text(powder, "label_buff", "+" + (ratio * 100f).ToString("F0", CultureInfo.InvariantCulture) + "%");
    }

    /// <summary>A won rune's icon: its cell on the rectangle background, with the sold mark and no enchant level.</summary>
    public const UIIcon.RUNE_ICON_TYPE RuneIconStyle = UIIcon.RUNE_ICON_TYPE.RUNE_BG | UIIcon.RUNE_ICON_TYPE.RUNE_SELL_CHECK;

    /// <summary>The sold mark's caption, the rune lists' own.</summary>
    public const int SoldText = 11409;

    /// <summary>
    /// The rune is set as the button's data, and OnButton takes it back from objs to open the
    /// rune's popup.
    /// </summary>
    static void FillRune(UIResources? slot, UserRuneData rune)
    {
        if (slot == null)
            return;
        Text(slot, "runename_label", string.Format(CultureInfo.InvariantCulture, "{0} {1}", StringManager.GradeType2ColorNameString(rune._grade), rune._Name));
        UIIcon.SetRuneIcon_Common(Nested(slot, "RuneIcon_Common"), rune, rune._slot_index, RuneIconStyle);
        // A batch item is the rune's button itself; the single result's rune holds one over its cell.
        (slot.GetComponent<YDButton>() ?? slot.GetData<GameObject>("RuneIcon_Reward")?.GetComponent<YDButton>())?.SetData(rune);
    }

    /// <summary>Best grade first; equal grades by their set row's id.</summary>
    public static int InnRewardComparer(UserRuneData? a, UserRuneData? b)
    {
        // A null sorts before a rune, and two nulls are equal.
        if (a == null || b == null)
            return a == null ? (b == null ? 0 : -1) : 1;
        int c = b._grade.CompareTo(a._grade);
        // A rune without set data counts as id 0. Runes equal in both grade and set may land in
        // either order, as List.Sort is not stable.
        return c != 0 ? c : (a._RuneSetData?._ID ?? 0).CompareTo(b._RuneSetData?._ID ?? 0);
    }

    void OnFlush_AllReward()
    {
        if (Resources is not { } res || res.GetData<UIGrid>("all_grid") is not { } grid)
            return;
        GameObject? runeTemplate = res.GetData<GameObject>("all_runeicon_reward"), powderTemplate = res.GetData<GameObject>("all_rune_powder");
        runeTemplate?.SetActiveX(false);
        powderTemplate?.SetActiveX(false);
        // A second build after a page above closed replaces the first.
        foreach (InnAllRewardItem old in _allRewardItemList)
            if (old._itemRes != null)
                EngineObject.DestroyImmediate(old._itemRes.GameObject);
        _allRewardItemList.Clear();
        List<UserRuneData> runes = Runes;
        // Sorts the reward table's own list in place.
        runes.Sort(InnRewardComparer);
        foreach (UserRuneData rune in runes)
        {
            if (runeTemplate == null || CreateUI(runeTemplate, grid.Transform) is not { } made)
                break;
            // OnButton switches on the object's name, so a copy must carry this exact one to be
            // tappable; the powder cell below likewise.
            made.Name = "RuneIcon_Reward";
            made.SetActiveX(false);
            UIResources? item = Res(made);
            Show(item, "sell_complete", false);
            Text(Nested(item, "sell_complete") ?? item, "sell_complete_label", SoldText);
            FillRune(item, rune);
            _allRewardItemList.Add(new InnAllRewardItem { _runeData = rune, _itemRes = item });
        }
        // Added after the runes so that it comes last in the grid; a count below 1 makes no cell.
        if (Powder >= 1 && powderTemplate != null && CreateUI(powderTemplate, grid.Transform) is { } powder)
        {
            powder.Name = "rune_powder";
            powder.SetActiveX(false);
            FillPowder(Res(powder));
            // The copied bonus line draws in the page's range like the rest of the page.
            OnAutoPanel(Res(powder)?.GetData<GameObject>("buff_bonus"), false);
            _allRewardItemList.Add(new InnAllRewardItem { _currencyType = CURRENCY_TYPE.RUNE_POWDER, _itemCount = Powder, _itemRes = Res(powder) });
        }
    }

    /// <summary>The shown reward table's runes are let go.</summary>
    public void OnRuneDestroy() => _UserRewardTable?._UserRuneTable?._DataList?.Clear();

    void OnFlush_RefreshAllReward()
    {
        List<UserRuneData> owned = PlayerSession._UserTable?._UserRuneTable?._DataList ?? [];
        foreach (InnAllRewardItem item in _allRewardItemList)
        {
            if (item._runeData is not { } rune)
                continue;
            // A sale is inferred: the rune was credited before the page opened, so an id missing
            // from the player's runes counts as sold. With no user table, each rune reads as sold.
            bool sold = !owned.Exists(r => r._ID == rune._ID);
            Show(item._itemRes, "sell_complete", sold);
            Show(item._itemRes, "runename_label", !sold);
        }
    }

    protected override void OnButton(GameObject go, Vector3 position, object?[]? objs)
    {
        // Cleared on each press, so the flag covers just the return from a tooltip opened by the
        // latest one.
        _isPowderClick = false;
        switch (go.Name)
        {
            case "background":
                // A batch ignores background taps until COMPLETE, then closes at once.
                if (!_isAllReward)
                    NextStep();
                else if (_curAniStep == INN_RESULT_ANI_STEP.COMPLETE)
                    DetachNow();
                break;
            case "RuneIcon_Reward":
                if (objs?.FirstOrDefault() is UserRuneData rune)
                    Attach(typeof(Rune.UI_Rune_info_popup), false, rune, Rune.UI_Rune_info_popup.POPUP_TYPE.MISSION_GET);
                break;
            case "rune_powder":
                Attach(typeof(UI.Widgets.Tooltips.UI_ItemTooltip), true, go, CURRENCY_TYPE.RUNE_POWDER);
                _isPowderClick = true;
                break;
        }
    }

    /// <summary>
    /// Backing out follows the same rules as a tap, so it cannot skip a running clip or the reward
    /// step.
    /// </summary>
    public override void OnClick_Detach() => NextStep();

    public override void OnPageDestroy()
    {
        if (unitPlayer != null)
        {
            // Unhooked so that the player cannot call back into a destroyed page.
            unitPlayer._OnTick = null;
            unitPlayer._OnComplete = null;
        }
        base.OnPageDestroy();
    }

    /// <summary>
    /// Kept in the realm, not in the page, because the batch popup reads the flag after this page
    /// has closed.
    /// </summary>
    sealed class RealmState
    {
        public bool IsAllReward;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
