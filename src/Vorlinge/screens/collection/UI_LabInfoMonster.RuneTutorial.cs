// The rune tab while the rune attach tutorial plays: it points at the slot of the rune the tutorial
// wants on this monster, then at that rune at the head of the list, then at the equip button with a
// word of guidance. Taps on other slots are not the tab's, and the buttons that would lead away
// (equip all, exchange, filter, enchant, sell) are closed for the time being.
using Vorlinge.Screens.TutorialSettings.Tutorial;

using static Vorlinge.Screens.Collection.LabUi;

namespace Vorlinge.Screens.Collection;

public partial class UI_LabInfoMonster
{
    public const string RuneTutorialGuide = "UILabInfoMonster_RuneTab";

    static bool IsRuneTutorial => Ut?._UserTutorialTable?.IsCurrentTutorialId(TUTORIAL_KEY_INDEX.TUTORIAL_MONSTER_RUNE_ATTACH) == true;

    /// <summary>The set kind the tutorial looks for on a monster: fixed for 17, 27 and 30, else its rune pattern's first set.</summary>
    public static STAT_TYPE TutorialRuneSet(long monsterId) => monsterId switch
    {
        17 => STAT_TYPE.SWIFT,
        27 => STAT_TYPE.ATK,
        30 => STAT_TYPE.MAXHP_RATE,
        _ => TableStore._MonsterTable?.Find(monsterId) is { } md && TableStore._DummyRunePatternTable?.Find(md._dummyRunePattern) is { } pattern
            ? pattern._setAbilityType1 : STAT_TYPE.ATK,
    };

    /// <summary>
    /// The rune the tutorial points at for a slot (0 for any): among the runes the lab filter passes
    /// there, the first of the wanted set at the lowest slot; else the collection's tutorial rune,
    /// else the first rune passed. None without a monster or outside the tutorial.
    /// </summary>
    public UserRuneData? GetTutotorialRune(int slot)
    {
        if (_MonsterIDList.Count == 0 || !IsRuneTutorial)
            return null;
        List<UserRuneData> passed = UI_LabList.TutorialFilterRunes(slot);
        return UI_LabList.LowestSlotOfSet(passed, TutorialRuneSet(_UserMonsterData._ID)) ?? UI_LabList.GetTutorialMonsterRune(slot) ?? passed.FirstOrDefault();
    }

    /// <summary>On the monster tab of an owned monster the tutorial points at the rune tab's button.</summary>
    void OnFlush_RuneTabPointer()
    {
        GameObject? pointer = Obj(Tab("side_btns"), "Tuto_UI_RuneOff");
        bool on = _mode == MODE.MONSTER && IsRuneTutorial && IsOwned;
        pointer?.SetActiveX(on);
        if (on)
            Ut?._UserTutorialTable?.TutorialObjectCreate(this, pointer, RuneTutorialGuide);
    }

    // Only the hint over the slot of the tutorial's rune shows, and only while no slot is chosen.
    void OnFlush_RuneTutorial(UIResources tab)
    {
        Show(tab, "Tuto_UI_RuneOff", false);
        List<GameObject> hints = tab.GetList<GameObject>("tutorialRuneSlot") ?? [];
        UserRuneData? rune = _SelectEquipSlotIndex == _SelectEquipSlotInitIndex ? GetTutotorialRune(0) : null;
        for (int i = 0; i < hints.Count; i++)
        {
            bool on = rune != null && rune._slot_index == i + 1;
            hints[i].SetActiveX(on);
            if (on)
                Ut?._UserTutorialTable?.TutorialObjectCreate(this, hints[i], RuneTutorialGuide);
        }
    }

    /// <summary>While the tutorial plays, its rune for the chosen slot leads the list, even one this monster wears.</summary>
    void PutTutorialRuneFirst()
    {
        int slot = Math.Abs(_SelectEquipSlotIndex);
        if (!IsRuneTutorial || GetTutotorialRune(slot) is not { } rune || rune._slot_index != slot)
            return;
        _UserRuneList.RemoveAll(r => r._ID == rune._ID);
        _UserRuneList.Insert(0, rune);
    }

    void OnFlush_RuneInfoTutorial(UIResources details)
    {
        GameObject? pointer = Obj(details, "Tuto_RuneEquip");
        bool on = _SelectRuneData != null && IsRuneTutorial && Ut?._UserTutorialTable?._CurrentTutorial?._CurrentState == TUTORIAL_STATE.PROGRESS;
        pointer?.SetActiveX(on);
        if (on && pointer != null)
        {
            Ut?._UserTutorialTable?.TutorialObjectCreate(this, pointer, RuneTutorialGuide);
            TutorialEngine.TutorialSpeechCreate(this, details, pointer, "Tutorial_TalkBox_97", 293, -55);
        }
        Show(details, "disable_powerup", IsRuneTutorial);
        Show(details, "disable_destroy", IsRuneTutorial);
    }

    void OnFlush_RuneItemTutorial(UIResources cell, int index)
    {
        GameObject? pointer = Obj(cell, "Tuto_RuneSelect");
        bool on = index == 0 && IsRuneTutorial && _SelectRuneData == null;
        pointer?.SetActiveX(on);
        if (on && pointer != null)
            Ut?._UserTutorialTable?.TutorialObjectCreate(this, pointer, RuneTutorialGuide);
    }

    /// <summary>A slot tap that is not the tab's while the tutorial wants its rune in another slot.</summary>
    bool TutorialRefusesSlot(int slot) =>
        IsRuneTutorial && GetTutotorialRune(0) is { } rune && rune._slot_index != Math.Abs(slot);

    /// <summary>The buttons the tutorial closes answer with a short message.</summary>
    static bool TutorialRefuses()
    {
        if (!IsRuneTutorial)
            return false;
        UI_LabList.SystemText(11517, "Finish the rune guide first.");
        return true;
    }
}

public partial class UI_LabList
{
    /// <summary>The runes the lab's saved filter passes for a slot (0 for any), worn runes only as the filter itself admits them.</summary>
    public static List<UserRuneData> TutorialFilterRunes(int slot)
    {
        RuneFilter filter = (DeviceState._UserSetupTable?._RuneFilter_RuneLabInven ?? new RuneFilter()).CopyFilter();
        filter.ClearSlotIndex();
        if (slot > 0)
            filter.AddSlotIndex(slot);
        JList<UserRuneData>? passed = PlayerSession._UserTable?._UserRuneTable?.GetFilterRuneList(filter, false);
        List<UserRuneData> list = passed == null ? [] : [.. passed];
        passed?.Close();
        return list;
    }

    /// <summary>
    /// The rune of the rune attach tutorial for a slot (0 for any): an attack rune first, else a
    /// health rune, else a swift one, each the one of the lowest slot; else the first rune passed.
    /// </summary>
    public static UserRuneData? GetTutorialMonsterRune(int slotIndex)
    {
        if (Ut?._UserTutorialTable?.IsCurrentTutorialId(TUTORIAL_KEY_INDEX.TUTORIAL_MONSTER_RUNE_ATTACH) != true)
            return null;
        List<UserRuneData> passed = TutorialFilterRunes(slotIndex);
        foreach (STAT_TYPE set in (STAT_TYPE[])[STAT_TYPE.ATK_RATE, STAT_TYPE.MAXHP_RATE, STAT_TYPE.SWIFT])
        {
            if (LowestSlotOfSet(passed, set) is { } best)
                return best;
        }
        return passed.FirstOrDefault();
    }

    /// <summary>The rune of the set at the lowest slot; the earlier one in the list on equal slots.</summary>
    public static UserRuneData? LowestSlotOfSet(List<UserRuneData> runes, STAT_TYPE set)
    {
        UserRuneData? best = null;
        foreach (UserRuneData rune in runes)
        {
            if (rune._set == set && (best == null || rune._slot_index < best._slot_index))
                best = rune;
        }
        return best;
    }
}
