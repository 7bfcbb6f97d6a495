// The step menu of the forced introduction: one entry per scripted battle, the battles won marked
// cleared, the ones not open yet locked, and the next battle's entry opening with its animation
// before its button starts the battle. The last battle stays closed until the player has chosen a
// name. The lobby opens the menu while the last scripted battle is owed.
using Vorlinge.Screens.Battle;
using Vorlinge.UI.Widgets.Anim;

namespace Vorlinge.Screens.TutorialSettings.Tutorial;

public enum TUTORIAL_STEP_ANI
{
    NONE = 0,
    READY = 1,
    OPEN_ANI = 2,
    IDLE = 3,
}

public sealed class UI_TutorialStep : TutorialPage
{
    public const string LayoutPath = "UI/UITutorial/Tutorial_Step";

    /// <summary>The entry's animation that opens the next battle.</summary>
    public const int OpenAnimation = 1;

    public const string OpenSound = "TutorialChapter_Open";

    /// <summary>The menu's title and tip.</summary>
    public const int TitleText = 11729, TipText = 11730;

    public readonly List<TutorialData> _ForcedTutorialDataList = [];
    public UserTutorialTable? _UserTutorialTable;
    public long _CurrentTutorialId;
    public TUTORIAL_STEP_ANI _CurrentAni = TUTORIAL_STEP_ANI.READY;
    public bool _IsNickNameSetting;

    protected override string Layout => LayoutPath;

    /// <summary>The caption of an entry by its tutorial's key; 0 for a key with none.</summary>
    public static int GetForcedTutorialStrKey(TUTORIAL_KEY_INDEX key) => key switch
    {
        TUTORIAL_KEY_INDEX.TUTORIAL_FORCED_DUMMY_1 => 11732,
        TUTORIAL_KEY_INDEX.TUTORIAL_FORCED_DUMMY_2 => 11733,
        TUTORIAL_KEY_INDEX.TUTORIAL_FORCED_DUMMY_3 => 11734,
        TUTORIAL_KEY_INDEX.TUTORIAL_FORCED_DUMMY_4 => 11735,
        _ => 0,
    };

    // This content's names of the same captions, for ids the string table leaves empty.
    static string CaptionKey(TUTORIAL_KEY_INDEX key) => "TutorialStep_" + key;

    public override void OnPageRequest()
    {
        _IsDataReceive = false;
        HttpManager.Request_CombineBattle(OnPageLoadComplete);
    }

    public override void OnPageAwake(object?[]? objs)
    {
        _CurrentAni = TUTORIAL_STEP_ANI.READY;
        // The title and tip show while the bundle is on its way (and stay should it fail); the
        // entries are drawn once it is in.
        OnFlush_All();
        Show(false);
        ShowSkip(TUTORIAL_SKIP_BTN_POS.NORMAL);
        PlayForward(_object);
    }

    // Raised once per attach: when the bundle's reply is in, and when a page above the menu (the
    // name page) has closed, which attaches the menu again and so chooses the next battle again.
    // Becoming active again is not an attach: the name page's flow starts on this event.
    public override void OnPageAttach()
    {
        base.OnPageAttach();
        ShowSkip(TUTORIAL_SKIP_BTN_POS.NORMAL);
        OnPageTutorialAttach();
        OnCheckTutorial();
        OnFlush_All();
    }

    public override void OnPageTutorialAttach() => User?.TutorialEvent(TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_ATTACH, nameof(UI_TutorialStep));

    /// <summary>The next battle: the smallest id among the scripted battles not won, held back while the last one waits for a name.</summary>
    public void OnCheckTutorial()
    {
        _UserTutorialTable = User?._UserTutorialTable;
        if (_UserTutorialTable is not { } tutorials)
            return;
        _CurrentTutorialId = tutorials.GetTutorialIdByKeyIndex(TUTORIAL_KEY_INDEX.TUTORIAL_FORCED_END);
        _ForcedTutorialDataList.Clear();
        foreach (TutorialData? row in TableStore._TutorialTable?._DataList ?? [])
        {
            if (row is not { _complete_type: COMPLETE_TYPE.ARENA_VICTORY_BY_FIXED_DUMMY })
                continue;
            _ForcedTutorialDataList.Add(row);
            if (!tutorials.IsTutorialFinishById(row._ID))
                _CurrentTutorialId = Math.Min(_CurrentTutorialId, row._ID);
        }
        if (_CurrentTutorialId != tutorials.GetTutorialIdByKeyIndex(TUTORIAL_KEY_INDEX.TUTORIAL_FORCED_DUMMY_4))
            return;
        if (!tutorials.IsTutorialFinishByKey(TUTORIAL_KEY_INDEX.TUTORIAL_NICK_NAME))
        {
            _CurrentTutorialId = tutorials.GetTutorialIdByKeyIndex(TUTORIAL_KEY_INDEX.TUTORIAL_FORCED_DUMMY_3);
            _IsNickNameSetting = true;
            _CurrentAni = TUTORIAL_STEP_ANI.IDLE;
        }
        else if (_IsNickNameSetting)
        {
            _IsNickNameSetting = false;
            _CurrentAni = TUTORIAL_STEP_ANI.READY;
        }
    }

    public void OnFlush_All()
    {
        if (Resources is not { } res)
            return;
        List<GameObject> entries = res.GetList<GameObject>("menu_list") ?? [];
        for (int i = 0; i < entries.Count && i < _ForcedTutorialDataList.Count; i++)
            OnFlush_MenuItem(entries[i], _ForcedTutorialDataList[i]);
        Set("tit_label", TutorialEngine.TextOr(TitleText, "TutorialStep_Title"));
        Set("tip_label", TutorialEngine.TextOr(TipText, "TutorialStep_Tip"));
    }

    public void OnFlush_MenuItem(GameObject entry, TutorialData row)
    {
        if (entry.GetComponent<UIResources>() is not { } res || _UserTutorialTable is not { } tutorials)
            return;
        res.GetData<UILabel>("menu_label")?.SetTextX_Format("{0}", TutorialEngine.TextOr(GetForcedTutorialStrKey(row._tutorialKey), CaptionKey(row._tutorialKey)), null, null);
        res.GetData<UILabel>("select_label")?.SetTextX_Format("{0}", StringTable.GetText("TutorialStep_Select"), null, null);
        UnitPlayer? player = entry.GetComponent<UnitPlayer>();
        UIProgressBar? gauge = res.GetData<GameObject>("gauge_bg")?.GetComponent<UIProgressBar>();
        if (row._ID != _CurrentTutorialId)
        {
            player?.SetStop(-1, 0);
            Show(res, "select", false);
            Show(res, "open_eff", false);
            bool locked = tutorials.IsForcedTutorialLock(row._ID), done = tutorials.IsTutorialFinishById(row._ID);
            Show(res, "lock_bg", locked);
            Show(res, "point_lock", locked);
            Show(res, "complete_bg", done);
            Show(res, "point_clear", done);
            if (gauge != null)
                gauge.Value = done ? 1f : 0f;
            return;
        }
        if (_CurrentAni != TUTORIAL_STEP_ANI.READY)
            return;
        Show(res, "complete_bg", false);
        Show(res, "select", false);
        Show(res, "open_eff", false);
        Show(res, "point_clear", false);
        Show(res, "lock_bg", true);
        Show(res, "point_lock", true);
        if (gauge != null)
            gauge.Value = 1f;
        if (tutorials.IsCurrentTutorialId(TUTORIAL_KEY_INDEX.TUTORIAL_NICK_NAME) || player == null)
            return;
        player._OnComplete = (p, _) => OnOpened(p, res);
        player.SetAnimation(OpenAnimation, 0);
        _CurrentAni = TUTORIAL_STEP_ANI.OPEN_ANI;
        SoundManager.PlaySound(OpenSound, GAME_SOUND_TYPE.None);
    }

    // The next battle's entry has opened: its lock goes and its start button shows.
    void OnOpened(UnitPlayer player, UIResources res)
    {
        player._OnComplete = null;
        player.SetStop(-1, 0);
        _CurrentAni = TUTORIAL_STEP_ANI.IDLE;
        Show(res, "lock_bg", false);
        Show(res, "point_lock", false);
        Show(res, "select", true);
        Show(res, "open_eff", true);
        OnFlush_All();
    }

    static void Show(UIResources res, string name, bool on) => res.GetData<GameObject>(name)?.SetActiveX(on);

    public override void OnClick(GameObject go, Vector3 position)
    {
        if (!_IsDataReceive)
            return;
        if (go.Name == "select")
            TutorialBattleStart.Request();
        UI_TutorialSkipPopup.OnTutorialSkipBtn(go.Name);
    }

    /// <summary>The arena start's reply is in.</summary>
    public void OnStartComplete() => TutorialBattleStart.OnStartComplete();

    /// <summary>Closes the menu (the tutorial skip does).</summary>
    public void OnDetach() => OnClick_Detach();
}
