// The deck the selection page shows: assembled from the mode's deck source with every monster,
// spell and rune adjusted to the mode's set-up rules (an empty entry keeps an unfilled slot's
// place), and drawn as preset tabs, monster and spell slots and the start button's state.
using Vorlinge.Api.Core;
using Vorlinge.App;
using Vorlinge.Data.Modes;
using Vorlinge.Data.Progression;
using Vorlinge.Data.Units;
using Vorlinge.Engine;
using Vorlinge.Foundation;
using Vorlinge.UI.Framework.Core;

namespace Vorlinge.Screens.Arena.Matching;

public partial class UIBattle_ArenaDeckSelect
{
    public readonly List<UserMonsterData?> _UserMonsterList = [];
    public readonly List<UserSkillData?> _UserSkillList = [];
    public readonly UserRuneTable _UserRuneTable = new();

    static UIResources? Res(GameObject? go) => UIBattle_ArenaSearch.Res(go);

    // A string of the table, or the text a player reads while the table has none for it.
    static string TextOr(int id, string fallback) => Battle.UIPage_Battle.TextOr(id, fallback);

    static void Text(UIResources? ui, string name, string text) => ui?.GetData<UILabel>(name)?.SetTextX_Format("{0}", text, null, null);

    /// <summary>Assembles the deck of the page's mode from its source.</summary>
    public void SetPresetDeckData()
    {
        switch (_Mode)
        {
            case ARENA_MODE.EVENT:
                SetCustomDeckInfo(Ut?._UserArenaData?._UserArenaEvent?._barrier_data?._userPresetData);
                break;
            case ARENA_MODE.COOP:
                SetCustomDeckInfo(Ut?._UserArenaData?._UserChallengeCoop?._userPresetData);
                break;
            default:
                SetPresetData(_PresetIndex);
                break;
        }
    }

    /// <summary>Shows arena preset <paramref name="preset"/> shaped by the page's mode.</summary>
    public void SetPresetData(PRESET_INDEX preset)
    {
        _PresetIndex = preset;
        Assemble(Ut?._UserPresetTable?.GetPreset((int)preset));
    }

    /// <summary>A custom deck of the barrier or co-op mode; the preset index stays.</summary>
    public void SetCustomDeckInfo(UserPresetData? preset) => Assemble(preset);

    void Assemble(UserPresetData? preset)
    {
        _UserMonsterList.Clear();
        _UserSkillList.Clear();
        _UserRuneTable._DataList?.Clear();
        ModSetUpTable? rules = GameManager._ModSetUpTable;
        foreach (UserRuneData rune in Ut?._UserRuneTable?._DataList ?? [])
        {
            if (rune._monster_id > 0 && (rules?.GetUserRuneData(_BattleMode, rune) ?? rune) is { } shaped)
                (_UserRuneTable._DataList ??= []).Add(shaped);
        }
        foreach (int id in preset?._monster_ids ?? [])
        {
            UserMonsterData? own = id > 0 ? Ut?._UserMonsterTable?.Find(id) : null;
            _UserMonsterList.Add(own == null ? null : rules?.GetUserMonster(_BattleMode, own, _UserRuneTable, null, null) ?? own);
        }
        foreach (int id in preset?._skill_ids ?? [])
        {
            UserSkillData? own = id > 0 ? Ut?._UserSkillTable?.Find(id) : null;
            _UserSkillList.Add(own == null ? null : rules?.GetUserSkillData(_BattleMode, own) ?? own);
        }
    }

    public override void OnFlush()
    {
        if (!_IsDataReceive)
            return;
        SetPresetDeckData();
        UIResources? root = Res(_object);
        UIResources? target = root;
        if (!IsCustomDeckMode && _Mode != ARENA_MODE.FRIEND && root != null)
        {
            // No level boosters run on this server: the plain deck panel is the one shown.
            root.GetData<GameObject>("ArenaLvBoost_DeckSelect")?.SetActiveX(false);
            GameObject? plain = root.GetData<GameObject>("ArenaDeckSelect");
            plain?.SetActiveX(true);
            target = Res(plain) ?? root;
        }
        if (target == null)
            return;
        if (!IsCustomDeckMode)
            PresetTabs(target);
        SetText(target);
        MonsterSlots(target);
        SpellSlots(target);
        Screens.Collection.UI_UnitOrganization.OnFlush_RuneInformation(_Mode, Res(target.GetData<GameObject>("equip_check_info")));
        UserPresetData? preset = Ut?._UserPresetTable?.GetPreset((int)_PresetIndex);
        bool startable = IsCustomDeckMode ? _UserMonsterList.Any(m => m != null) : preset?.IsMonster() == true && preset.isFullDeckSlotCheck();
        target.GetData<GameObject>("ok_btn")?.SetActiveX(startable);
        target.GetData<GameObject>("ok_disable_btn")?.SetActiveX(!startable);
    }

    void PresetTabs(UIResources target)
    {
        List<GameObject> tabs = target.GetList<GameObject>("PresetList") ?? [];
        for (int k = 1; k <= tabs.Count; k++)
        {
            UIResources? tab = Res(tabs[k - 1]);
            tab?.GetData<UILabel>("preset_1_label")?.SetTextX_Format("{0}", k, 0, 0, "N0");
            tab?.GetData<UILabel>("select_1_label")?.SetTextX_Format("{0}", k, 0, 0, "N0");
            tab?.GetData<GameObject>("on")?.SetActiveX((int)_PresetIndex == k);
        }
    }

    public void SetText(UIResources parent)
    {
        Text(parent, "title_label", _Mode == ARENA_MODE.GRAND ? TextOr(12190, "Grand deck") : TextOr(10152, "Battle deck"));
        Text(parent, "ok_label", TextOr(10004, "OK"));
        Text(parent, "ok_disable_label", TextOr(10004, "OK"));
        Text(parent, "formation_label", TextOr(11261, "Edit deck"));
    }

    void MonsterSlots(UIResources target)
    {
        List<GameObject> slots = target.GetList<GameObject>("MonsterList") ?? [];
        for (int k = 0; k < slots.Count; k++)
        {
            UserMonsterData? m = k < _UserMonsterList.Count ? _UserMonsterList[k] : null;
            UIResources? slot = Res(slots[k]);
            Text(slot, "name_label", m?._MonsterData?._Name ?? "");
            Text(slot, "level_label", m == null ? "" : $"Lv.{m._enchantLV}");
            slot?.GetData<GameObject>("empty")?.SetActiveX(m == null);
            if (slot?.GetData<UISprite>("monster_icon") is { } face)
            {
                face.GameObject.SetActiveX(m?._MonsterData is not null);
                if (m?._MonsterData is { } md)
                    face.SpriteName = md._icon;
            }
        }
    }

    void SpellSlots(UIResources target)
    {
        List<GameObject> slots = target.GetList<GameObject>("SkillList") ?? [];
        for (int k = 0; k < slots.Count; k++)
        {
            UserSkillData? s = k < _UserSkillList.Count ? _UserSkillList[k] : null;
            UIResources? slot = Res(slots[k]);
            slots[k].SetActiveX(_Mode != ARENA_MODE.SPELL_FIGHT);
            Text(slot, "name_label", s?._BaseSkillData?.GetSkillName(s._Level) ?? "");
            Text(slot, "level_label", s == null ? "" : $"Lv.{s._Level}");
            slot?.GetData<GameObject>("empty")?.SetActiveX(s == null);
        }
    }
}
