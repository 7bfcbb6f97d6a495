// The header drawn over every tab (attribute, role, name, title, grade, battle power) and the body
// of the monster tab: the first active skill, the stone the monster wears (its name and text, or an
// empty slot that invites one), the card, and the stats. Attack, defence and hit points read as the
// monster's own with what runes and stone add beside them; the other stats read with everything on.

using Vorlinge.UI.Framework.Core;

using static Vorlinge.Screens.Collection.LabUi;

namespace Vorlinge.Screens.Collection;

public partial class UI_LabInfoMonster
{
    /// <summary>A stone was just put on: the next redraw of the stone block plays its mount effect once.</summary>
    public bool _isEquipMonsterStoneData;

    const UIIcon.MONSTER_ICON_TYPE OwnedCard = UIIcon.MONSTER_ICON_TYPE.MANA | UIIcon.MONSTER_ICON_TYPE.LEVEL | UIIcon.MONSTER_ICON_TYPE.ATTR_LEFT
        | UIIcon.MONSTER_ICON_TYPE.LIMIT_GROW_UP | UIIcon.MONSTER_ICON_TYPE.SKILL_STONE_FRAME | UIIcon.MONSTER_ICON_TYPE.SKIN;

    const UIIcon.MONSTER_ICON_TYPE MissingCard = UIIcon.MONSTER_ICON_TYPE.MANA | UIIcon.MONSTER_ICON_TYPE.LEVEL | UIIcon.MONSTER_ICON_TYPE.ATTR_LEFT;

    /// <summary>The stone list put a stone on or was closed: the stone block shows it with its mount effect when the page redraws.</summary>
    public void SetEquip_MonsterStoneData() => _isEquipMonsterStoneData = true;

    void OnFlush_MonsterInfo(UIResources ui, UserMonsterData shown)
    {
        // The second form is a monster of its own: its stats are worked out anew at the card's level,
        // growth and runes (the copy's earlier figures are dropped first), a card not owned's with nothing on.
        if (!ReferenceEquals(shown, _UserMonsterData))
        {
            shown.InitData();
            if (IsOwned)
                shown.OnAbilityRune(Ut?._UserRuneTable, UserMonsterData.GetDeckRuneSet(shown, Ut?._UserRuneTable), null, null);
            else
                shown.OnAbilityRune(null, null, null, null);
        }
        MonsterData? md = shown._MonsterData;
        Label(ui, "title_label", md?._Name ?? "");
        UIResources? left = Tab("left_view");
        UIIcon.SetSprite(left?.GetData<UISprite>("type_sprite"), SpriteManager.GetData("Attribute", md?._attribute ?? ATTRIBUTE_TYPE.NONE));
        Label(left, "type_label", md == null ? "" : StringManager.MonsterTypeToNameString(md._type));
        // The name's box grows with its text (from a short stand-in first, so a shorter name after a
        // longer one is measured afresh); the page then keeps it clear of the currency bar.
        if (left?.GetData<UILabel>("name_label") is { } name)
        {
            name.ShrinkToFit = false;
            name.AutoResize = true;
            name.Text = "A1B2C3";
            name.Text = string.IsNullOrEmpty(md?._name) ? "" : shown._Name;
        }
        Label(left, "sub_name_label", string.IsNullOrEmpty(md?._subName) ? "" : md._SubName);
        GRADE_TYPE grade = md?._grade ?? GRADE_TYPE.NONE;
        UIIcon.SetSprite(left?.GetData<UISprite>("grade_icon"), SpriteManager.GetData("MonsterGrade_Round", grade));
        Label(left, "grade_label", StringManager.GradeTypeStringClear(grade));
        Label(left, "power_title_label", Text(10327, "Power"));
        Label(left, "power_label", N0(shown._Power));
        Label(left, "level_label", IsOwned
            ? string.Format(CultureInfo.InvariantCulture, Text(10314, "Level {0} / {1}"), shown._enchantLV, shown._MaxLevel)
            : Text(10457, "Not owned"));
        OnFlush_ExtraSkillIcon(left, shown);
    }

    /// <summary>The monster tab's base row: the shown row without stone and runes, the base of its stat comparison.</summary>
    public readonly UserMonsterData _UserMonsteDefaultData = new();

    /// <summary>The shown row without stone and runes: what attack, defence and hit points read as, the bonus beside them.</summary>
    static void RebuildBaseRow(UserMonsterData row, UserMonsterData shown)
    {
        row.CopyFrom(shown);
        row._StoneID = 0;
        row._UserRuneList = [.. new long[UserMonsterData._UserRuneMaxCount]];
        row.InitData();
        row.OnAbilityRune(null, null, null, null);
    }

    void OnFlush_Monster(UIResources? tab, UserMonsterData shown)
    {
        if (tab == null)
            return;
        RebuildBaseRow(_UserMonsteDefaultData, shown);
        _State = GetState(_UserMonsterData);
        Show(tab, "rune_lock", _State == UI_LabList.UPGRADE_ITEM_STATE.NEED_SUMMON);
        UIResources? skill = Res(Obj(tab, "skill_object"));
        OnFlush_MonsterSkill(skill, _UserMonsterData, shown);
        bool owned = IsOwned;
        Show(skill, "inactive_bg", !owned);
        UIIcon.SetMonsterIcon(Res(Obj(skill, "MonsterIcon_LabInfo")), shown, owned ? OwnedCard : MissingCard);
        OnFlush_StatInfo(Res(Obj(tab, "stat_info")), shown, shown, _UserMonsteDefaultData, "drp");
        OnFlush_Reward(Res(Obj(tab, "reward_info")), _UserMonsterData, _State);
        OnFlush_UpgradeInfo(tab, _UserMonsterData, _State);
        OnFlush_Sale(tab, _UserMonsterData, _State);
    }

    // The skill is the shown form's; the stone is the one the card itself wears.
    void OnFlush_MonsterSkill(UIResources? skill, UserMonsterData monster, UserMonsterData shown)
    {
        if (skill == null)
            return;
        Label(skill, "skill_name", shown.GetSkillLevelData(SKILL_TYPE.ACTIVE1)?._Name ?? "");
        Label(skill, "skill_summary", shown.GetSkillData(SKILL_TYPE.ACTIVE1, out int level)?.GetSkillDesc(level) ?? "");
        bool worn = monster._StoneID > 0;
        Show(skill, "empty_bg", !worn);
        Show(skill, "equip", worn);
        if (worn)
        {
            Show(skill, "notice", false);
            MonsterStoneData? stone = TableStore._MonsterStoneTable?.Find(monster._StoneID);
            Label(skill, "skill_stone_name_lablel", stone?._Name ?? "");
            Label(skill, "skill_stone_ment_label", stone?._Desc ?? "");
            Obj(skill, "StoneMent_ScrollView")?.GetComponent<UIScrollView>()?.ResetPosition();
            if (stone != null)
                UIIcon.SetMonsterStoneIcon(Res(Obj(skill, "MonsterStoneIcon_LabMonsterSkill")), stone);
            GameObject? mount = Obj(skill, "Mount");
            if (_isEquipMonsterStoneData)
            {
                _isEquipMonsterStoneData = false;
                if (mount?.ActiveSelf == true)
                    mount.SetActiveX(false);
                mount?.SetActiveX(true);
                foreach (YDTweenBase tween in mount?.GetComponents<YDTweenBase>() ?? [])
                    tween.PlayForward(true);
            }
            else
                mount?.SetActiveX(false);
        }
        else
        {
            Show(skill, "plus_icon", true);
            Label(skill, "info_label", Text(10472, "Put a monster stone on to change its skill."));
        }
        Show(skill, "notice", IsOwned && monster._IsHaveMonsterStone && !worn);
    }
}
