// A spell newly summoned, shown during the summon result: its card, grade, name and description,
// "Next" to go on, and, when the result offers it, a skip of the cards still to present.
using Vorlinge.UI.Widgets.Popups;

namespace Vorlinge.UI.Widgets.Info;

public sealed class UI_Summon_Spell : LayoutPopup
{
    public const string LayoutPath = "UI/UISummonAltar/Summon_Spell";

    public const long SkipText = 11611;

    /// <summary>The summon result page, found by its page name.</summary>
    public const string SummonPage = "UI_Summon";

    public UserSkillData? _UserSkillData;
    public bool _AbleSkip;

    public override void OnPageAwake(object?[]? objs)
    {
        _UserSkillData = GetData<UserSkillData>(objs, 0) is { } usd ? new UserSkillData(usd) : null;
        if (objs is { Length: > 1 } && objs[1] is not (null or bool))
            EngineLog.Error($"The summoned spell page's second argument is a {objs[1]!.GetType().Name}, not a bool.");
        _AbleSkip = objs is { Length: > 1 } && objs[1] is true;
        _PopupCloseEnable = true;
        _Layout = SpellInfoPages.Open(this, LayoutPath);
        if (_Layout == null) return;
        if (_UserSkillData != null) OnFlush_All(Resources!, _UserSkillData);
        ShowLayout();
    }

    public void OnFlush_All(UIResources parent, UserSkillData usd)
    {
        SpellInfoPages.FillCard(parent, usd, withType: false);
        parent.GetData<GameObject>("anchor_skip")?.SetActiveX(_AbleSkip);
        UIIcon.SetText(parent.GetData<UILabel>("label_skip"), StringTable.GetText(SkipText));
    }

    public override void OnPageAttach()
    {
        _Layout?.SetActiveX(true);
        OnFlush();
        OnPageTutorialAttach();
    }

    public override void OnPageTutorialAttach() => SpellInfoPages.ReportAttach(this);

    public override void OnClick(GameObject go, Vector3 position)
    {
        if (go.Name == "Next") OnClick_Detach();
        else if (go.Name == "Summon_Spell_skip_btn")
        {
            // The skip belongs to the summon result; opened from anywhere else it only closes.
            if (UiManager.FindPage(SummonPage) is ISummonResultPage summon) summon.ShowNewInfoSkip();
            OnClick_Detach();
        }
        OnPopupClose(go.Name);
    }

    public override void OnClick_Detach()
    {
        if (!BeginClose()) return;
        CloseWithTweens();
        SpellInfoPages.CloseTutorialSpeech();
    }
}
