// The opening of a legendary rune sack: the slot of the rune received idles, then opens, and the
// rune is shown in the rune popup. Touches wait until the rune is on show. A sack of the random
// kinds opens at the slot of the rune it gave, the fixed kinds at their own slot.
using Vorlinge.UI.Widgets.Anim;
using Vorlinge.Screens.Lobby;

namespace Vorlinge.Screens.Rune;

public sealed class UI_Summon_Rune : RunePage
{
    public const string LayoutPath = "UI/UIShop/Summon_Rune";
    const int OpenTimer = 1500, ShowTimer = 1501;

    public REWARD_OPEN_TYPE _rewardOpenType;
    public UserRewardTable? _UserRewardTable;
    public readonly List<GameObject> _RuneIcon_Slots = [];
    public int _CurrentIndex = -1;
    public UnitPlayer? _UnitPlayer;
    bool _locked;

    UserRuneData? FirstRune => _UserRewardTable?._UserRuneTable?._DataList is { Count: > 0 } runes ? runes[0] : null;

    public override void OnPageAwake(object?[]? objs)
    {
        _rewardOpenType = objs is { Length: > 0 } && objs[0] is REWARD_OPEN_TYPE type ? type : REWARD_OPEN_TYPE.RUNESACK_LEGEND_0;
        _UserRewardTable = GetData<UserRewardTable>(objs, 1);
        _PopupCloseEnable = false;
        if (Open(LayoutPath) is null)
            return;
        OnFlush();
        // No slot to open (a random sack that gave no slotted rune): the rune is shown at once, so the touch never stays locked.
        if (_CurrentIndex < 0)
        {
            SetTimer(ShowTimer, 0f, true);
            return;
        }
        SetTimer(OpenTimer, 0.5f, false);
        GameManager.SetTouchLock();
        _locked = true;
    }

    /// <summary>The slot the sack opens at: the fixed kinds their own, the random kinds the received rune's (none without a slotted rune).</summary>
    public static int SlotOf(REWARD_OPEN_TYPE type, UserRuneData? rune) => type switch
    {
        REWARD_OPEN_TYPE.RUNESACK_LEGEND_1 => 0,
        REWARD_OPEN_TYPE.RUNESACK_LEGEND_2 => 1,
        REWARD_OPEN_TYPE.RUNESACK_LEGEND_3 => 2,
        REWARD_OPEN_TYPE.RUNESACK_LEGEND_0 or REWARD_OPEN_TYPE.RUNESACK_LEGEND_123 when rune is { _slot_index: > 0 } => rune._slot_index - 1,
        _ => -1,
    };

    public override void OnFlush()
    {
        _RuneIcon_Slots.Clear();
        _RuneIcon_Slots.AddRange(Resources?.GetList<GameObject>("RuneIcon_Slots") ?? []);
        foreach (GameObject slot in _RuneIcon_Slots)
            slot.SetActiveX(false);
        int position = SlotOf(_rewardOpenType, FirstRune);
        if (position >= 0 && position < _RuneIcon_Slots.Count)
        {
            _CurrentIndex = position;
            SoundManager.PlaySound("Mailbox_Legend_Rune", GAME_SOUND_TYPE.None);
        }
        if (_CurrentIndex < 0 || _CurrentIndex >= _RuneIcon_Slots.Count)
            return;
        GameObject shown = _RuneIcon_Slots[_CurrentIndex];
        shown.SetActiveX(true);
        _UnitPlayer = shown.GetComponent<UnitPlayer>();
        if (_UnitPlayer == null) return;
        _UnitPlayer.SetAnimation(0, 0);
        _UnitPlayer.isEnabled = true;
    }

    // The opening is drawn once, when the page wakes: coming to the top again (just after opening,
    // or as the rune popup above closes) must not sound the sack again or restart the slot's idling.
    public override void OnPageAttach() { }

    protected override void OnTimer(int id, object? obj, int val1, int val2)
    {
        base.OnTimer(id, obj, val1, val2);
        switch (id)
        {
            case OpenTimer when _CurrentIndex >= 0 && _RuneIcon_Slots.Count > 0:
                _UnitPlayer?.SetAnimation(1, 0);
                SetTimer(ShowTimer, 2f, false);
                break;
            case ShowTimer:
                if (_locked) GameManager.SetTouchUnLock();
                _locked = false;
                // A sack reward without a rune has nothing to show; an empty rune popup could not be closed.
                if (FirstRune is not { } rune)
                {
                    EngineLog.Warning($"{nameof(UI_Summon_Rune)}: the sack's reward holds no rune");
                    OnClick_Detach();
                    break;
                }
                LobbyPages.Open(nameof(UI_Rune_info_popup), false, rune, UI_Rune_info_popup.POPUP_TYPE.ONE_GET);
                _UnitPlayer?.SetAnimation(0, 0);
                break;
        }
    }

    public override void OnClick_Detach() => CloseWithTweens(false);

    public override void OnPageDestroy()
    {
        _RuneIcon_Slots.Clear();
        _UnitPlayer = null;
        if (_locked) GameManager.SetTouchUnLock();
        _locked = false;
        LoadPageActive(true);
        if (Resources != null) GameManager.SetActive_3DCamera(true);
        base.OnPageDestroy();
    }
}
