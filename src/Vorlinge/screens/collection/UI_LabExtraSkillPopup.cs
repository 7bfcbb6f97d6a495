// The extra skill of a monster described: its marked icon, its name, the kind of extra skill and
// what it does, always at level 1. A tap on the close button or on the dimmed background closes it.
using Vorlinge.Screens.Lobby;

using static Vorlinge.Screens.Collection.LabUi;

namespace Vorlinge.Screens.Collection;

public class UI_LabExtraSkillPopup : LobbyPopupPage
{
    public const string LayoutPath = "UI/UILab/LabExtraSkillPopup";

    public ExtraSkillIconData? _ExtraSkillIconData;

    public override void OnPageAwake(object?[]? objs)
    {
        _ExtraSkillIconData = GetData<ExtraSkillIconData>(objs, 0);
        _PopupCloseEnable = true;
        if (_ExtraSkillIconData == null)
            EngineLog.Warning("extra skill popup: opened without an extra skill");
        if (LoadLayout(LayoutPath) is not { } ui)
            return;
        ShowLayout(ui);
    }

    public override void OnPageAttach() => OnFlush();

    public override void OnFlush()
    {
        if (Resources is { } ui && _ExtraSkillIconData is { } data)
            OnFlush_All(ui, data);
    }

    /// <summary>The texts of one extra skill; a skill without a row leaves its name and description empty.</summary>
    public static (string Name, string Type, string Info) Texts(ExtraSkillIconData data)
    {
        BaseSkillData? skill = TableStore._BaseSkillTable?.Find(data._extraSkillID);
        return (skill?.GetSkillName(1) ?? "", data.ExtraSkillTypeString, skill == null ? "" : $"[4D5167]{skill.GetSkillDesc(1)}[-]");
    }

    static void OnFlush_All(UIResources ui, ExtraSkillIconData data)
    {
        Label(ui, "title_label", Text(11499, "Extra skill"));
        UIIcon.SetSpellIcon_Extra(Res(Obj(ui, "SpellIcon_Extra")), data);
        (string name, string type, string info) = Texts(data);
        Label(ui, "skill_name", name);
        Label(ui, "skill_type", type);
        Label(ui, "info_label", info);
    }

    public override void OnClick(GameObject go, Vector3 position)
    {
        if (go.Name == "popup_close_btn")
            OnClick_Detach();
        else
            OnPopupClose(go.Name);
    }

    public override void OnClick_Detach() => CloseToParent(true);
}
