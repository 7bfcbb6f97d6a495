// What the special, revival and death rules do to one unit: crowd controls and applied abilities
// ended at once, the return into the battle's lists, and a queued card moved into an empty hand slot.

namespace Vorlinge.Battle.Units;

public partial class UnitController
{
    /// <summary>Every crowd control on the unit ends, type by type from the newest, even those added this frame.</summary>
    public void RemoveCC_AbilityAll(bool isDie)
    {
        JList<SkillAbilityData> list = _UnitStatus.Find_CC_AbilityAll();
        foreach (SkillAbilityData sad in list)
            Damage.SystemManager.RemoveAbilitys(this, sad._type, isDie, true);
        list.Close();
    }

    /// <summary>Every applied ability of the unit but its passives and a granted revival ends, as at a death.</summary>
    public void Remove_AbilityAll_NotPasssive()
    {
        UnitStatus st = _UnitStatus;
        List<SkillAbilityData?> list = st._SkillAbilityList;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (i >= list.Count)
                continue;
            if (list[i] is not { } sad)
                list.RemoveAt(i);
            else if (Damage.SystemManager.ToKind(sad._type) != ABILITY_KIND.PASSIVE && sad._type != ABILITY_TYPE.BUFF_REVIVAL_TARGET_MAXHP)
                OnUpdate_Remove(sad, true, true);
        }
        if (st.OnSkillAbilityList())
            st.Flush(true, true);
    }

    /// <summary>Puts the unit back into the battle's lists and on its side.</summary>
    public void ReturnToBattle()
    {
        GameObject.SetActivePool(true);
        BattleManager.Add(this);
        BattleManager._instance?._Offline.Remove(this);
    }

    /// <summary>Moves the unit's first queued card into the empty hand slot; false when the slot is taken or no card waits.</summary>
    public bool OnSkill_CardRemoveDrow(int slot)
    {
        if (slot < 0 || _UnitActionGroup is not { } side)
            return false;
        while (side._ActiveControllers.Count <= slot)
            side._ActiveControllers.Add(null);
        if (side._ActiveControllers[slot] != null)
            return false;
        int at = side._ReserveControllers.FindIndex(c => c != null && c._uc_t == this);
        if (at < 0)
            return false;
        UnitActionData card = side._ReserveControllers[at];
        side._ActiveControllers[slot] = card;
        side._ReserveControllers.RemoveAt(at);
        if (_group_type == CHAR_TYPE.ARMY)
            BattleManager.View.OnSkill_CardRemoveDrow(this, card);
        return true;
    }
}
