// The first tutorial battle's waiting screen: opened by the way back to the lobby while the first
// scripted battle is owed, it asks for the battle at once and shows the title's intro until the
// battle scene loads.

namespace Vorlinge.Screens.TutorialSettings.Tutorial;

public sealed class UIPage_TutorialBattle : TutorialPage
{
    public const string LayoutPath = "UI/Title/Intro";

    protected override string Layout => LayoutPath;

    public override void OnPageAwake(object?[]? objs)
    {
        TutorialBattleStart.Request();
        Set("intro_label", StringTable.GetText("TutorialBattle_Loading"));
        OnAutoPanel(_object, true, -1, true);
        _object?.SetActiveX(true);
    }

    public override void OnPageAttach()
    {
        base.OnPageAttach();
        OnPageTutorialAttach();
    }

    public override void OnPageTutorialAttach() =>
        User?.TutorialEvent(TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_ATTACH, nameof(UIPage_TutorialBattle));

    /// <summary>The arena start's reply is in.</summary>
    public void OnStartComplete() => TutorialBattleStart.OnStartComplete();
}
