// A challenge mode that is not open yet, with the defence spell of its coming season: opened from
// the challenge menu's locked barrier tile; its button or a tap on the background closes it.
using Vorlinge.Screens.Arena.Menus;
using static Vorlinge.Screens.Arena.Menus.ArenaMenuUi;

namespace Vorlinge.Screens.Challenge;

public class UI_Barrier_Next_Noti_Popup : ArenaMenuPage
{
    public const string LayoutPath = "UI/UIBattle_Challenge/Barrier/Barrier_Next_Noti_Popup";
    public const long BarrierTitleText = 12421, CoopTitleText = 12333;

    public ARENA_MODE _arenaMode;
    public UserSkillData? _skillData;

    protected override bool HidesWhenInactive => false;

    public override void OnPageAwake(object?[]? objs)
    {
        _arenaMode = objs is [ARENA_MODE mode, ..] ? mode : ARENA_MODE.NONE;
        _skillData = objs is [_, UserSkillData spell, ..] ? spell : null;
        _PopupCloseEnable = true;
        if (OpenLayout(LayoutPath) is not { } res) return;
        if (_arenaMode == ARENA_MODE.EVENT) Text(res, "title_label", BarrierTitleText);
        else if (_arenaMode == ARENA_MODE.COOP) Text(res, "title_label", CoopTitleText);
        Text(res, "confirm_label", 10004);
        if (_skillData is not { } s) return;
        Text(res, "spell_name_label", s._BaseSkillData?.GetSkillName(s._Level) ?? "");
        Text(res, "desc_label", s._BaseSkillData?.GetSkillDesc(s._Level) ?? "");
        UIIcon.SetSpellIcon_Small(Nested(res, "SpellIcon_Small"), s);
    }

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        base.OnClick(go, position, objs);
        if (go.Name == "confirm_btn") OnClick_Detach();
        else OnPopupClose(go.Name);
    }
}
