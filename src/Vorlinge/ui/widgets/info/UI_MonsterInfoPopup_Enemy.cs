// The info page of another player's monster (or one the player does not own), at its base
// strength: no runes, no monster stone and no growth. It works on its own reduced copy, so the
// caller's row never changes.
using Vorlinge.App.Text;
using Vorlinge.UI.Widgets.Popups;

namespace Vorlinge.UI.Widgets.Info;

public sealed class UI_MonsterInfoPopup_Enemy : LayoutPopup
{
    public const string LayoutPath = "UI/UIInfoPopup/MonsterInfo_Enemy";

    /// <summary>Mana, level, left attribute, stone, growth mark, stone frame and skin: what the card shows of the monster.</summary>
    public const UIIcon.MONSTER_ICON_TYPE CardBits = UIIcon.MONSTER_ICON_TYPE.MANA | UIIcon.MONSTER_ICON_TYPE.LEVEL | UIIcon.MONSTER_ICON_TYPE.ATTR_LEFT
        | UIIcon.MONSTER_ICON_TYPE.SKILL_STONE | UIIcon.MONSTER_ICON_TYPE.LIMIT_GROW_UP | UIIcon.MONSTER_ICON_TYPE.SKILL_STONE_FRAME | UIIcon.MONSTER_ICON_TYPE.SKIN;

    public UserMonsterData? _UserMonsterData;
    public Action? _DetachCallBack;

    /// <summary>A copy of the monster at its base strength: no stone, no growth, stats without runes, sets or mode abilities.</summary>
    public static UserMonsterData BaseCopy(UserMonsterData umd)
    {
        var copy = new UserMonsterData(umd) { __MonsterCopy = null };
        copy._StoneID = 0;
        copy._atk_grow_count = copy._def_grow_count = copy._hp_grow_count = 0;
        copy._TotalGrowUp = 0;
        copy.OnAbilityRune(null, null, null, null);
        return copy;
    }

    public override void OnPageAwake(object?[]? objs)
    {
        _PopupCloseEnable = true;
        _DetachCallBack = null;
        _UserMonsterData = GetData<UserMonsterData>(objs, 0) is { } umd ? BaseCopy(umd) : null;
        _Layout = LoadUI(LayoutPath, Camera2D.Current?.LayoutParent);
        if (_Layout == null) return;
        if (_UserMonsterData != null) OnFlush_All(Resources, _UserMonsterData);
        ShowLayout();
    }

    public static void OnFlush_All(UIResources? parent, UserMonsterData umd)
    {
        if (parent == null) return;
        MonsterDataH stats = umd._MonsterCopy;
        Set(parent, "grade_label", StringManager.GradeType2ColorNameString(stats._grade));
        Set(parent, "name_label", umd._Name);
        Set(parent, "type_label", StringManager.MonsterTypeToNameString(stats._type));
        BaseSkillData? skill = umd.GetSkillData(SKILL_TYPE.ACTIVE1, out int level);
        Set(parent, "skill_name_label", skill?.GetSkillName(level) ?? "");
        Set(parent, "skill_info_label", ColorMarkup.Strip(skill?.GetSkillDesc(level) ?? ""));
        parent.GetData<UILabel>("atk_label")?.SetTextX_AbilityType("{0}", STAT_TYPE.ATK);
        parent.GetData<UILabel>("def_label")?.SetTextX_AbilityType("{0}", STAT_TYPE.DEF);
        parent.GetData<UILabel>("hp_Label")?.SetTextX_AbilityType("{0}", STAT_TYPE.MAXHP);
        parent.GetData<UILabel>("curr_atk_label")?.SetTextX_Format("{0}", stats._ATK, 0, 0, "N0");
        parent.GetData<UILabel>("curr_def_label")?.SetTextX_Format("{0}", stats._DEF, 0, 0, "N0");
        parent.GetData<UILabel>("curr_hp_Label")?.SetTextX_Format("{0}", stats._MaxHP, 0, 0, "N0");
        UIIcon.SetMonsterIcon(parent.GetData<GameObject>("MonsterIcon")?.GetComponent<UIResources>(), umd, CardBits);
    }

    private static void Set(UIResources parent, string name, string text) => parent.GetData<UILabel>(name)?.SetTextX_Format("{0}", text, null, null);

    public override void OnPageAttach() => _Layout?.SetActiveX(true);

    public void SetDetachAction(Action? action) => _DetachCallBack = action;

    public override void OnClick(GameObject go, Vector3 position)
    {
        if (go.Name == "back_btn") OnClick_Detach();
        OnPopupClose(go.Name);
    }

    public override void OnClick_Detach()
    {
        if (!BeginClose()) return;
        _DetachCallBack?.Invoke();
        CloseWithTweens();
    }
}
