// The celebration shown once after the arena grade went up: the emblem animation with its sounds,
// the old and the new grade, and whether the daily-quest completion reward grew with the grade.
// It can only be closed once the animation has finished.
using Vorlinge.UI.Widgets.Anim;

namespace Vorlinge.Screens.Arena.Results;

/// <summary>
/// Shows a grade change once, moving _CurrentState from READY through ANI to CLOSE. OnPageAwake
/// settles the two grades and sets READY, then OnFlush moves to ANI, fills the texts and icons and
/// starts the player found on "widget". The player reports back through OnAniTick, which plays
/// sounds, and OnAniCompleted, which sets CLOSE. OnClick_Detach does nothing before that last
/// state, so the grades have to be set before OnFlush and the player has to finish before the page
/// can go.
/// </summary>
public sealed class UI_ArenaRankUp : UIBase
{
    public enum ANI_STATE { READY = 0, ANI = 1, CLOSE = 2 }

    public const string LayoutPath = "UI/UI_ArenaRank/RankUp";

    public ArenaTrophyGradeData? _BeforeGradeData;
    public ArenaTrophyGradeData? _CurrentGradeData;
    public ANI_STATE _CurrentState;

    /// <summary>The grade ids shown, before and after.</summary>
    public int _BeforeGrade, _CurrentGrade;

    GameObject? __layout;

    /// <summary>
    /// Loaded on first read, and again if the loaded object no longer exists, so reading this
    /// property can create the layout.
    /// </summary>
    public GameObject? _object => EngineObject.Exists(__layout) ? __layout : __layout = LoadUI(LayoutPath, Transform.Parent);

    UIResources? Res => _object?.GetComponent<UIResources>();

    public override void OnPageAwake(object?[]? objs)
    {
        // While the rank-up tutorial is the current one, the arguments are ignored and grades 1
        // and 2 are shown.
        bool tutorial = PlayerSession._UserTable?._UserTutorialTable?._CurrentTutorial is { } t && t._TutorialData?._tutorialKey == TUTORIAL_KEY_INDEX.TUTORIAL_ARENA_RANK_UP;
        _BeforeGrade = tutorial ? 1 : objs is { Length: > 0 } && objs[0] is int b ? b : 1;
        // Without a second argument the new grade equals the old one, so the reward line stays
        // hidden.
        _CurrentGrade = tutorial ? 2 : objs is { Length: > 1 } && objs[1] is int c ? c : _BeforeGrade;
        _BeforeGradeData = TableStore._ArenaTrophyGradeTable?.Find(_BeforeGrade);
        _CurrentGradeData = TableStore._ArenaTrophyGradeTable?.Find(_CurrentGrade);
        _CurrentState = ANI_STATE.READY;
        OnFlush();
        _object?.SetActiveX(true);
        OnAutoPanelX(_object);
        PlayForward(_object);
    }

    public static DateTime ConvertFromUnixTimestamp(double seconds) => new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc).AddSeconds(seconds);

    /// <summary>The completion-reward variant: 1 once the change time has come by the server's clock, else 0.</summary>
    public static int RewardVariant(DateTime now)
    {
        long change = TableStore._ConstantTable?.GetValueI(CONSTANT_TYPE.DAILYQUEST_COMPLETEREWARD_CHANGE_TIME) ?? 0;
        // The constant counts seconds from 1970. If it is missing it reads as 0, which has long
        // passed, so the variant is 1. DateTime comparison ignores the kind, so now has to be UTC
        // as well.
        return ConvertFromUnixTimestamp(change) <= now ? 1 : 0;
    }

    static string GradeName(ArenaTrophyGradeData? row, int grade) => row?._GradeName is { Length: > 0 } n ? n : $"Grade {grade}";

    public override void OnFlush()
    {
        // Only the first flush after opening draws. The state moves on at once, so a later flush
        // cannot restart the animation.
        if (_CurrentState != ANI_STATE.READY) return;
        _CurrentState = ANI_STATE.ANI;
        if (Res is not { } res) return;
        int variant = RewardVariant(PlayerSession._DateTime);
        string before = GradeName(_BeforeGradeData, _BeforeGrade), after = GradeName(_CurrentGradeData, _CurrentGrade);
        res.GetData<UILabel>("pre_rank_label")?.SetTextX_Format("{0}", before, null, null);
        res.GetData<UILabel>("cur_rank_label")?.SetTextX_Format("{0}", after, null, null);
        res.GetData<UILabel>("desc_label")?.SetTextX_Format(Screens.Battle.UIPage_Battle.TextOr(11244, "You reached {0}!"), after, null, null);
        res.GetData<UILabel>("btn_back")?.SetTextX_Format("{0}", Screens.Battle.UIPage_Battle.TextOr(10442, "OK"), null, null);
        if (res.GetData<UILabel>("desc1_label") is { } powder)
        {
            DailyQuestCompleteRewardTable? rewards = TableStore._DailyQuestCompleteRewardTable;
            var old = rewards?.GetRewardData(_BeforeGrade, variant);
            var now = rewards?.GetRewardData(_CurrentGrade, variant);
            // Needs both reward rows and a strictly larger amount: 100 to 150 shows the line, 100
            // to 100 hides it.
            bool grew = old != null && now != null && old._MagicPowder < now._MagicPowder;
            powder.GameObject.SetActiveX(grew);
            if (grew) powder.SetTextX_Format("{0}", Screens.Battle.UIPage_Battle.TextOr(12670, "Your daily quest reward grew."), null, null);
        }
        UIIcon.SetArenaRankIcon(res.GetData<GameObject>("previous_ArenaRankIcon"), _BeforeGrade);
        UIIcon.SetArenaRankIcon(res.GetData<GameObject>("current_ArenaRankIcon"), _CurrentGrade);
        if (res.GetData<GameObject>("widget")?.GetComponent<UnitPlayer>() is { } player)
        {
            player._OnTick = OnAniTick;
            player._OnComplete = OnAniCompleted;
            player.SetAnimation(0, 0);
        }
    }

    public override void OnPageAttach()
    {
        base.OnPageAttach();
        OnPageTutorialAttach();
    }

    public override void OnPageTutorialAttach() =>
        PlayerSession._UserTable?.TutorialEvent(TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_ATTACH, nameof(UI_ArenaRankUp));

    public void OnAniTick(UnitPlayer player, int index, int pre, int cur, string command)
    {
        // These commands double as sound names; other commands from the animation are ignored.
        if (command is "ArenaRankUP_Ready" or "ArenaRankUP_Changed" or "ArenaRankUP_Stamped" or "ArenaRankUP_Rollover")
            SoundManager.PlaySound(command, GAME_SOUND_TYPE.None);
    }

    public void OnAniCompleted(UnitPlayer player, int index)
    {
        player.SetAnimation(-1, 0);
        // Lifts the block in OnClick_Detach; until here a press on the back button has no effect.
        _CurrentState = ANI_STATE.CLOSE;
    }

    public override void OnClick(GameObject go, Vector3 position)
    {
        if (go.Name == "back_btn_area") OnClick_Detach();
    }

    public override void OnClick_Detach()
    {
        if (_CurrentState != ANI_STATE.CLOSE) return;
        PlayReverse(_object, Detach, true);
    }

    public override void OnPageDestroy()
    {
        // The layout is loaded under the page's parent, so it is destroyed here by hand. The field
        // is tested rather than _object, which would load a new layout.
        if (EngineObject.Exists(__layout)) EngineObject.Destroy(__layout);
        __layout = null;
    }
}
