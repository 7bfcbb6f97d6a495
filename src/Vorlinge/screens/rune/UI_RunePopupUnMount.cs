// The two confirmations that change which monster wears a rune. Putting a rune into an empty slot
// is free; every change that takes a rune off a monster (taking it off, replacing it, moving it)
// costs the unequip mana of each rune that leaves a monster, except while the free-unequip event
// runs. Both send the change to the server and close without waiting; the opener's completion
// arrives with the reply.
using static Vorlinge.Api.Requests.HttpManager;

namespace Vorlinge.Screens.Rune;

/// <summary>
/// The opener's arguments fix which change is confirmed: OnPageAwake stores them and writes the
/// texts that depend only on the kind of change. OnFlush then works out the price and stores it in
/// _UnMountCost, which OnClick hands to the wallet check, so a flush has to come before the confirm
/// button is used. The free-unequip event is read afresh at each flush and again at the click,
/// because it decides both the layout and whether the wallet is asked.
/// </summary>
public sealed class UI_RunePopupUnMount : RunePage
{
    public const string LayoutPath = "UI/UIRunePopup/RunePopup_UnMount";

    public enum UNMOUNT_TYPE
    {
        /// <summary>
        /// With an unequip mana of 1,000 on the slot rune and 2,500 on the other rune, Cost gives
        /// 1,000 for types 1 and 3, 2,500 for type 2, 3,500 for type 4 and 0 for NONE.
        /// </summary>
        NONE = 0, RUNE_ATTACH_TARGET_MONSTER_DETACH = 1, RUNE_DETACH_TAGET_MONSTER_ATTACH = 2, RUNE_DETACH = 3, RUNE_DETACH_TARGET_MONSTER_DETACH_ATTACH = 4,
    }

    public UNMOUNT_TYPE _CurrentType;
    public UserRuneData? _SlotRuneData, _UserRuneData;
    public UserMonsterData? _RuneMonsterData, _TargetUserMonsterData;
    public Action<bool, List<RuneSetData>?>? _SuccessFunc;
    public int _UnMountCost;

    /// <summary>
    /// A missing rune, or one without current enchant data, counts as 0, so Cost can add both runes
    /// without checking them first.
    /// </summary>
    static int UnequipCost(UserRuneData? rune) => rune?._EnchantCurrentData?._unequipMana ?? 0;

    /// <summary>Whether taking runes off is free now: the event runs and the server has not switched it off for this device.</summary>
    public static bool GetUnMountEvent() =>
        !RuntimeControlManager.IsShouldControl("1_96", false) && (Ut?._UserIngameEventTable?.GetIsEvent(INGAME_BUFF_TYPE.RUNE_UNEQUIP_FREE) ?? false);

    /// <summary>The mana a change costs outside the event: every rune that leaves a monster.</summary>
    public static int Cost(UNMOUNT_TYPE type, UserRuneData? slotRune, UserRuneData? rune) => type switch
    {
        UNMOUNT_TYPE.RUNE_ATTACH_TARGET_MONSTER_DETACH or UNMOUNT_TYPE.RUNE_DETACH => UnequipCost(slotRune),
        UNMOUNT_TYPE.RUNE_DETACH_TAGET_MONSTER_ATTACH => UnequipCost(rune),
        UNMOUNT_TYPE.RUNE_DETACH_TARGET_MONSTER_DETACH_ATTACH => UnequipCost(rune) + UnequipCost(slotRune),
        _ => 0,
    };

    public override void OnPageAwake(object?[]? objs)
    {
        // Null or empty arguments, or a first one of another type, give NONE: fallback texts, a
        // price of 0, and a confirm that sends no request.
        _CurrentType = objs is [UNMOUNT_TYPE type, ..] ? type : UNMOUNT_TYPE.NONE;
        // The arguments go by position: slot rune, its monster, the other rune, the target
        // monster, the callback. An opener must keep this order whichever kind of change it asks
        // for.
        _SlotRuneData = GetData<UserRuneData>(objs, 1);
        _RuneMonsterData = GetData<UserMonsterData>(objs, 2);
        _UserRuneData = GetData<UserRuneData>(objs, 3);
        _TargetUserMonsterData = GetData<UserMonsterData>(objs, 4);
        // Only handed on with the request, never called here, so declining the popup leaves the
        // opener without a callback.
        _SuccessFunc = GetData<Action<bool, List<RuneSetData>?>>(objs, 5);
        if (Open(LayoutPath) is not { } ui)
            return;
        string wearer = _RuneMonsterData?._MonsterData?._Name ?? "", target = _TargetUserMonsterData?._MonsterData?._Name ?? "";
        (long title, long yes, string desc) = _CurrentType switch
        {
            UNMOUNT_TYPE.RUNE_ATTACH_TARGET_MONSTER_DETACH => (10125L, 10126L, Text(10127)),
            UNMOUNT_TYPE.RUNE_DETACH_TAGET_MONSTER_ATTACH => (10125L, 10103L, stringx.Format(Text(11412), wearer, target)),
            UNMOUNT_TYPE.RUNE_DETACH => (10122L, 10018L, Text(10124)),
            UNMOUNT_TYPE.RUNE_DETACH_TARGET_MONSTER_DETACH_ATTACH => (10125L, 10126L, stringx.Format(Text(11413), wearer, target)),
            _ => (10001L, 10004L, ""),
        };
        Set(ui, "title_label", Text(title));
        Set(ui, "yes_label", Text(yes));
        Set(ui, "desc_label", desc);
        // The same text goes into both layouts because OnFlush shows either desc_label or
        // event_info, and can swap them without writing texts again.
        Set(ui, "event_desc_label", desc);
        Set(ui, "event_desc_label2", Text("Rune_Unequip_Free"));
        Set(ui, "no_label", Text(10019));
    }

    public override void OnFlush()
    {
        if (Resources is not { } ui)
            return;
        bool free = GetUnMountEvent();
        Show(ui, "desc_label", !free);
        Show(ui, "event_info", free);
        Show(ui, "Fx_Button_Quadrangle_Round Variant", free);
        // Must be set before the cost label below and before any confirm, since both read the
        // field.
        _UnMountCost = free ? 0 : Cost(_CurrentType, _SlotRuneData, _UserRuneData);
        long mana = Held(CURRENCY_TYPE.MANA);
        Vorlinge.UI.Widgets.Goods.UICommon_Goods.SetGoodsByCurrency(Nested(ui, "UIGoods_bot"), CURRENCY_TYPE.MANA, CURRENCY_TYPE.NONE);
        string cost = _UnMountCost.ToStringN();
        // Holding exactly the price is enough: for 1,000, a balance of 1,000 stays plain and 999
        // turns red. The colour blocks nothing; the wallet check in OnClick does.
        Set(ui, "cost_label", mana >= _UnMountCost ? cost : $"[ed3f3f]{cost}[-]");
    }

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        switch (go.Name)
        {
            case "RunePopup_UnMount_CloseBtn":
            case "no_btn":
                OnClick_Detach();
                break;
            case "yes_btn":
                // During the event the wallet is not asked at all. Otherwise a refusal, or no
                // wallet, returns with the popup still open and nothing sent.
                if (!GetUnMountEvent() && !(Wallet?.IsBuyPopup(CURRENCY_TYPE.MANA, _UnMountCost, false, null, 0) ?? false))
                    return;
                // Taking off works on the slot rune and its monster. The other kinds send a single
                // ATTACH of _UserRuneData to the target, with no separate detach request for a
                // rune that has to leave.
                if (_CurrentType is UNMOUNT_TYPE.RUNE_DETACH)
                {
                    if (_SlotRuneData != null && _RuneMonsterData != null)
                        GameRequests.Current.Runes.Request_MonsterRuneAttach(RuneRequests.MONSTER_RUNE_ATTACHED_STATE.DETACH, _SlotRuneData, _RuneMonsterData, _SuccessFunc);
                }
                else if (_CurrentType != UNMOUNT_TYPE.NONE && _UserRuneData != null && _TargetUserMonsterData != null)
                    GameRequests.Current.Runes.Request_MonsterRuneAttach(RuneRequests.MONSTER_RUNE_ATTACHED_STATE.ATTACH, _UserRuneData, _TargetUserMonsterData, _SuccessFunc);
                // Also reached when a rune or monster was missing and no request went out.
                OnClick_Detach();
                break;
        }
    }
}

/// <summary>Putting a rune that no monster wears into an empty slot of a monster.</summary>
public sealed class UI_RunePopupMount : RunePage
{
    public const string LayoutPath = "UI/UIRunePopup/RunePopup_Mount";

    public UserRuneData? _UserRuneData;
    public UserMonsterData? _UserMonsterData;
    public Action<bool, List<RuneSetData>?>? _SuccessFunc;

    public override void OnPageAwake(object?[]? objs)
    {
        _UserRuneData = GetData<UserRuneData>(objs, 0);
        _UserMonsterData = GetData<UserMonsterData>(objs, 1);
        _SuccessFunc = GetData<Action<bool, List<RuneSetData>?>>(objs, 2);
        _PopupCloseEnable = true;
        if (Open(LayoutPath) is not { } ui)
            return;
        Set(ui, "title_label", Text(10101));
        Set(ui, "yes_label", Text(10103));
        Set(ui, "desc_label", Text(10526));
        Set(ui, "no_label", Text(10019));
    }

    /// <summary>While the rune-equip tutorial runs, its pointer stands on the confirm button.</summary>
    public override void OnFlush()
    {
        // A null anywhere along this chain compares unequal to the key, so without a current
        // tutorial the pointer is simply hidden.
        bool tutorial = Ut?._UserTutorialTable?._CurrentTutorial?._TutorialData?._tutorialKey == TUTORIAL_KEY_INDEX.TUTORIAL_MONSTER_RUNE_ATTACH;
        Show(Resources, "Tuto_RuneEquip", tutorial);
        // A true flag already proves that Ut and its tutorial table exist. The call repeats at
        // each flush while this tutorial is current.
        if (tutorial && Resources?.GetData<GameObject>("Tuto_RuneEquip") is { } pointer)
            Ut?._UserTutorialTable.TutorialObjectCreate(this, pointer, Collection.UI_LabInfoMonster.RuneTutorialGuide);
    }

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        switch (go.Name)
        {
            case "RunePopup_Mount_CloseBtn":
            case "no_btn":
                OnClick_Detach();
                break;
            case "yes_btn":
                // No wallet check, as no rune leaves a monster here. Without a rune or monster
                // nothing is sent, yet the popup still closes.
                if (_UserRuneData != null && _UserMonsterData != null)
                    GameRequests.Current.Runes.Request_MonsterRuneAttach(RuneRequests.MONSTER_RUNE_ATTACHED_STATE.ATTACH, _UserRuneData, _UserMonsterData, _SuccessFunc);
                OnClick_Detach();
                break;
        }
        // Runs for every clicked name, after OnClick_Detach too, because the cases above break
        // instead of returning.
        OnPopupClose(go.Name);
    }
}
