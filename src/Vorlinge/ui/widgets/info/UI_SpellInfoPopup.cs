// The info pages of one spell card: the full page with the spell's stat lines, and the simple
// page without them. Both draw once, from their own copy of the spell, so the caller's row is
// never touched and later refreshes of the page stack leave them as drawn.
using Vorlinge.App.Text;
using Vorlinge.UI.Widgets.Popups;

namespace Vorlinge.UI.Widgets.Info;

public sealed class UI_SpellInfoPopup : LayoutPopup
{
    public const string LayoutPath = "UI/UIInfoPopup/SpellInfo";

    public UserSkillData? _UserSkillData;
    public Action? _DetachCallBack;

    public override void OnPageAwake(object?[]? objs)
    {
        _UserSkillData = GetData<UserSkillData>(objs, 0) is { } usd ? new UserSkillData(usd) : null;
        _PopupCloseEnable = true;
        _DetachCallBack = null;
        _Layout = SpellInfoPages.Open(this, LayoutPath);
        if (_Layout == null) return;
        if (_UserSkillData != null) OnFlush_All(Resources, _UserSkillData);
        ShowLayout();
    }

    public void OnFlush_All(UIResources? parent, UserSkillData usd)
    {
        if (parent == null) return;
        SpellInfoPages.FillCard(parent, usd, withType: true);
        OnFlush_StatLines(parent, usd);
    }

    /// <summary>One child of the grid per stat line of the spell's level: surplus children go at once, missing ones are made from the template.</summary>
    private void OnFlush_StatLines(UIResources parent, UserSkillData usd)
    {
        if (parent.GetData<GameObject>("item_list") is not { } list || parent.GetData<GameObject>("item_base") is not { } template) return;
        SkillLevelData? level = usd._SkillLevelData;
        List<SkillStatsInfoData> lines = level == null ? [] : TableStore._SkillStatsInfoTable?.GetDataList(level._skillID, level._skillLevel) ?? [];
        Transform grid = list.Transform;
        while (grid.ChildCount > lines.Count)
        {
            GameObject last = grid.GetChild(grid.ChildCount - 1).GameObject;
            last.Transform.SetParent(null);
            EngineObject.Destroy(last);
        }
        while (grid.ChildCount < lines.Count && CreateUI(template, grid) != null) { }
        UiManager.OnFlushPanel();
        for (int i = 0; i < grid.ChildCount && i < lines.Count; i++)
        {
            GameObject line = grid.GetChild(i).GameObject;
            line.SetActiveX(true);
            OnFlush_SkillSub(line.GetComponent<UIResources>(), lines[i]);
        }
        template.SetActiveX(false);
        list.GetComponent<UIGrid>()?.Reposition();
    }

    public static void OnFlush_SkillSub(UIResources? parent, SkillStatsInfoData ssid)
    {
        if (parent == null) return;
        UIIcon.SetSprite(parent.GetData<UISprite>("icon"), ssid._icon);
        UIIcon.SetText(parent.GetData<UILabel>("info_label"), ssid._StatInfoText);
        UIIcon.SetText(parent.GetData<UILabel>("stat_label"), ssid._StatText);
    }

    public override void OnPageAttach()
    {
        _Layout?.SetActiveX(true);
        OnFlush();
        OnPageTutorialAttach();
    }

    public override void OnPageTutorialAttach() => SpellInfoPages.ReportAttach(this);

    public void SetDetachAction(Action? action) => _DetachCallBack = action;

    public override void OnClick(GameObject go, Vector3 position)
    {
        if (go.Name is "Next" or "back_btn") OnClick_Detach();
        OnPopupClose(go.Name);
    }

    public override void OnClick_Detach()
    {
        if (!BeginClose()) return;
        CloseWithTweens();
        _DetachCallBack?.Invoke();
        SpellInfoPages.CloseTutorialSpeech();
    }
}

/// <summary>The spell's card without its stat lines.</summary>
public sealed class UI_SpellInfoPopup_Simple : LayoutPopup
{
    public const string LayoutPath = "UI/UIInfoPopup/N_SpellInfo_wanted";

    public UserSkillData? _UserSkillData;

    public override void OnPageAwake(object?[]? objs)
    {
        _UserSkillData = GetData<UserSkillData>(objs, 0) is { } usd ? new UserSkillData(usd) : null;
        _PopupCloseEnable = true;
        _Layout = SpellInfoPages.Open(this, LayoutPath);
        if (_Layout == null) return;
        if (_UserSkillData != null) SpellInfoPages.FillCard(Resources!, _UserSkillData, withType: true);
        ShowLayout();
    }

    public override void OnPageAttach()
    {
        _Layout?.SetActiveX(true);
        OnFlush();
    }

    public override void OnClick(GameObject go, Vector3 position)
    {
        if (go.Name == "back_btn") OnClick_Detach();
        OnPopupClose(go.Name);
    }
}

/// <summary>What the spell pages share: loading the layout, the card's texts and icon, the tutorial report.</summary>
internal static class SpellInfoPages
{
    public const UIIcon.SPELL_ICON_TYPE IconFlags = UIIcon.SPELL_ICON_TYPE.MANA | UIIcon.SPELL_ICON_TYPE.LEVEL | UIIcon.SPELL_ICON_TYPE.ICON;

    public static GameObject? Open(UIBase page, string path) => page.LoadUI(path, Camera2D.Current?.LayoutParent);

    public static void FillCard(UIResources parent, UserSkillData usd, bool withType)
    {
        BaseSkillData? skill = usd._BaseSkillData;
        UIIcon.SetText(parent.GetData<UILabel>("grade_label"), StringManager.GradeType2ColorNameString(skill?._Grade ?? GRADE_TYPE.NONE));
        UIIcon.SetText(parent.GetData<UILabel>("name_label"), usd._Name);
        if (withType) UIIcon.SetText(parent.GetData<UILabel>("type_label"), skill == null ? "" : StringManager.SkillTypeToString(skill._skillType));
        UIIcon.SetText(parent.GetData<UILabel>("spell_info_label"), usd._Desc);
        UIIcon.SetSpellIcon(parent.GetData<GameObject>("SpellIcon_Base")?.GetComponent<UIResources>(), usd, skill, IconFlags);
    }

    /// <summary>The tutorial speech page, found by its page name.</summary>
    public const string TutorialSpeechPage = "UI_TutorialSpeechPopupNext";

    /// <summary>A guide's speech that pointed at the spell goes with the spell's page.</summary>
    public static void CloseTutorialSpeech()
    {
        if (UiManager.FindPage(TutorialSpeechPage) is not { } speech) return;
        UiManager.RemovePage(speech);
        speech.OnPageDestroy();
    }

    public static void ReportAttach(UIBase page) =>
        PlayerSession._UserTable?.TutorialEvent(TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_ATTACH, page._PageName);
}
