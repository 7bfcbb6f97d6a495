// What the rune tab asks of the game server: one rune on, off or moved from another monster
// (through the rune screens' confirmations, which send the request), every rune of the monster off
// at once, and a rune's lock. A change that puts a rune back into the inventory needs room there,
// and the page refuses it before asking; the server refuses it too. One request at a time: taps
// while one is out do nothing.
using Vorlinge.Screens.Rune;
using Vorlinge.Screens.Lobby;

using static Vorlinge.Screens.Collection.LabUi;

namespace Vorlinge.Screens.Collection;

public partial class UI_LabInfoMonster
{
    /// <summary>A rune request of the tab (take off all, lock) is on its way.</summary>
    public bool _IsRuneRequest;

    static void DialogWith(int title, string titleText, int text, string fallback) =>
        UICommon_Popup.Open(Text(title, titleText), Text(text, fallback), Text(10004, "OK"), true, null, null);

    /// <summary>
    /// Which confirmation a rune's equip opens, from who wears the rune and what the slot holds; null
    /// for the plain equip of a free rune into an empty slot. Putting a rune back into the inventory
    /// (its own unequip, or a move that frees the slot's rune) needs a free place there.
    /// </summary>
    public static (UI_RunePopupUnMount.UNMOUNT_TYPE? Type, bool NeedsRoom) AttachRoute(UserMonsterData target, UserRuneData rune, UserMonsterData? wearer, UserRuneData? inSlot)
    {
        if (wearer == null)
            return inSlot == null ? (null, false) : (UI_RunePopupUnMount.UNMOUNT_TYPE.RUNE_ATTACH_TARGET_MONSTER_DETACH, false);
        if (inSlot == null)
            return (UI_RunePopupUnMount.UNMOUNT_TYPE.RUNE_DETACH_TAGET_MONSTER_ATTACH, false);
        return wearer._ID == target._ID
            ? (UI_RunePopupUnMount.UNMOUNT_TYPE.RUNE_DETACH, true)
            : (UI_RunePopupUnMount.UNMOUNT_TYPE.RUNE_DETACH_TARGET_MONSTER_DETACH_ATTACH, true);
    }

    /// <summary>Equips, swaps or takes off one rune through the rune screens' confirmations.</summary>
    public void SetRuneAttach(UserMonsterData monster, UserRuneData rune, Action<bool, List<RuneSetData>?> completion)
    {
        UserMonsterData? wearer = rune._monster_id >= 1 ? Ut?._UserMonsterTable?.Find(rune._monster_id) : null;
        UserRuneData? inSlot = SlotRune(monster, rune._slot_index);
        (UI_RunePopupUnMount.UNMOUNT_TYPE? type, bool needsRoom) = AttachRoute(monster, rune, wearer, inSlot);
        if (type == null)
        {
            LobbyPages.Open(nameof(UI_RunePopupMount), false, rune, monster, completion);
            return;
        }
        if (needsRoom && (RuneTable?._MaxCount ?? 0) < _UnUsedRuneCount + 1)
        {
            if (type == UI_RunePopupUnMount.UNMOUNT_TYPE.RUNE_DETACH)
                DialogWith(11402, "Inventory Full", 11403, "The rune inventory is full. Sell some runes before taking this one off.");
            else
                DialogWith(11402, "Inventory Full", 11414, "The rune inventory is full: the rune in this slot has nowhere to go.");
            return;
        }
        LobbyPages.Open(nameof(UI_RunePopupUnMount), false, type.Value, inSlot, wearer, rune, monster, completion);
    }

    /// <summary>A single equip or unequip came back: the sets from before the change decide on the set effect.</summary>
    public void OnRuneAttach_network(bool success, List<RuneSetData>? data)
    {
        if (success)
        {
            if (Resources != null && EngineObject.Exists(Resources.GameObject))
                OnFlush_RuneSetAni(data ?? []);
            return;
        }
        // A refused change still tells the server the rune guide is over, the page closed meanwhile or not.
        if (Ut?._UserTutorialTable?.GetTutorialDataByKey(TUTORIAL_KEY_INDEX.TUTORIAL_MONSTER_RUNE_ATTACH) is { } tutorial
            && tutorial._CurrentState is not TUTORIAL_STATE.COMPLETED and not TUTORIAL_STATE.FINISH)
            HttpManager.Request_TutorialState([(int)tutorial._ID], COMPLETE_TYPE.MONSTER_RUNE_ATTACH, null);
    }

    void OnClick_RunesDetach()
    {
        // The rune guide closes this way out as it does the set and exchange buttons.
        if (TutorialRefuses())
            return;
        int worn = _UserMonsterData._RuneEquipCount;
        if (worn == 0)
        {
            Camera2D.FadeSystemTextX(Text(12712, "This monster wears no rune."), SYSTEM_MESSAGE_TYPE.SYSTEM_IN);
            return;
        }
        if ((RuneTable?._MaxCount ?? 0) < worn + _UnUsedRuneCount)
        {
            DialogWith(10001, "Notice", 12714, "The rune inventory has no room for all of this monster's runes.");
            return;
        }
        UICommon_Popup.Open(Text(10001, "Notice"), Text(12715, "Take off every rune of this monster?"), Text(10028, "Cancel"), Text(10004, "OK"), true, OnConfirm_RunesDetach, null);
    }

    public void OnConfirm_RunesDetach(POPUP_RESULT result, object?[]? parameters)
    {
        if (result != POPUP_RESULT.RESULT_RIGHT || _IsRuneRequest)
            return;
        _IsRuneRequest = true;
        GameRequests.Current.Runes.Request_MonsterRunesDetach(_UserMonsterData, OnReceive_RunesDetach);
    }

    public void OnReceive_RunesDetach(bool success, Accepted? _)
    {
        _IsRuneRequest = false;
        if (!success || Resources == null || !EngineObject.Exists(Resources.GameObject))
            return;
        Camera2D.FadeSystemTextX(Text(12713, "Every rune is back in the inventory."), SYSTEM_MESSAGE_TYPE.SYSTEM_IN);
        OnFlush();
    }

    /// <summary>The lock's reply replaced the rune's row; a refused lock closes the rune pages unless the rune list is being fetched again.</summary>
    public void OnRecive_RuneLock(bool success, object? data)
    {
        _IsRuneRequest = false;
        bool open = UiManager.FindPage<UI_LabInfoMonster>() != null && Resources != null && EngineObject.Exists(Resources.GameObject);
        if (success)
        {
            if (open)
                OnFlush();
            return;
        }
        if (!UI_RunePopupFunction.WalletErrorProcess())
        {
            if (open)
                OnFlush();
            return;
        }
        // The rune screens' close has taken this page with them.
        if (open && EngineObject.Exists(this) && UiManager.FindPage<UI_LabInfoMonster>() == this)
            OnClick_Detach();
    }
}
