// The tutorial skip: a button on the pages of the early tutorials (the battle screen among them)
// while the skip is offered, and the confirmation it opens. The popup is no page of the stack: it
// lies over everything, stops a running battle while it is open, and answers one choice. A skip
// in battle ends the battle as a three-star win and goes to the lobby; a skip in the lobby leaves
// the server request ("ClientTutorialSkip") to the lobby's notice chain.

namespace Vorlinge.Screens.Battle;

public enum TUTORIAL_SKIP_BTN_POS
{
    TOP = 0,
    NORMAL = 1,
}

public enum TUTORIAL_SKIP_STATE
{
    NONE = 0,
    BATTLE_ING = 1,
    BATTLE_END = 2,
    LOBBY = 3,
}

public sealed class UI_TutorialSkipPopup : MonoRoot, ILayoutHandlerHost
{
    public const string PanelPath = "UI/UITutorial/TutorialSkip_Panel";
    public const string PopupPath = "UI/UITutorial/TutorialSkip_popup";
    public const string SkipButtonName = "tutorial_skip_btn";
    public const string ButtonTitleKey = "Tutorial_SkipButton_Title";
    public const string GuideKey = "Tutorial_SkipPopUp_Guide";
    public const int TitleText = 10001, ConfirmText = 10018, CancelText = 10019;
    public const int SkipTimer = 0, CancelTimer = 1;

    public static ref UI_TutorialSkipPopup? _inst => ref InRealm._inst;

    public bool _isClick;
    public decimal _TimeScale;

    static UserTutorialTable? Tutorials => PlayerSession._UserTable?._UserTutorialTable;

    public static bool IsTutorialSkipButton() => Tutorials?.IsTutorialSkipButton() ?? false;

    /// <summary>
    /// A page's skip button, under one of its widget tables: the buttons of the page below and of
    /// the battle screen hide, so only the top-most one shows, and the table names the button
    /// "tutorial_skip" so that a page opened over this one can hide it in turn.
    /// </summary>
    public static UIResources? CreateTutorialSkipBtn(UIBase? baseUI, UIResources? parent, TUTORIAL_SKIP_BTN_POS pos)
    {
        if (parent == null)
            return null;
        SetActiveParentTutorialSkip(baseUI, false);
        UIResources? panel = CreateTutorialSkipBtn(baseUI, parent.Transform, pos);
        if (panel != null && parent.GetData<GameObject>("tutorial_skip") == null)
            parent.AddData("tutorial_skip", panel.GameObject);
        return panel;
    }

    /// <summary>The skip button under a page's transform, captions set; none while the skip is not offered.</summary>
    public static UIResources? CreateTutorialSkipBtn(UIBase? baseUI, Transform? transform, TUTORIAL_SKIP_BTN_POS pos)
    {
        if (!IsTutorialSkipButton() || baseUI == null || transform == null)
            return null;
        GameObject? go = baseUI.LoadUI(PanelPath, transform);
        if (go == null)
            return null;
        go.SetActiveX(true);
        UIResources? res = go.GetComponent<UIResources>();
        OnFlush_TutorialSkip(res, pos);
        return res;
    }

    public static void OnFlush_TutorialSkip(UIResources? res, TUTORIAL_SKIP_BTN_POS pos)
    {
        if (res == null)
            return;
        string title = Data.Progression.StringTable.GetText(ButtonTitleKey);
        foreach ((string name, TUTORIAL_SKIP_BTN_POS shownAt) in new[] { ("tutorial_skip_label_top", TUTORIAL_SKIP_BTN_POS.TOP), ("tutorial_skip_label", TUTORIAL_SKIP_BTN_POS.NORMAL) })
        {
            if (res.GetData<UILabel>(name) is not { } label)
                continue;
            label.SetTextX_Format("{0}", title, null, null);
            label.GameObject.SetActiveX(pos == shownAt);
        }
    }

    /// <summary>Shows or hides the skip button of the page below and that of the battle screen, so only the top-most one shows.</summary>
    public static void SetActiveParentTutorialSkip(UIBase? baseUI, bool isActive)
    {
        if (baseUI != null && UiManager.GetParentPage(baseUI)?.GetUIResources()?.GetData<GameObject>("tutorial_skip") is { } below)
            below.SetActiveX(isActive);
        UiManager.FindPage<UIPage_Battle>()?.SetTutorialSkipActive(isActive);
    }

    /// <summary>The click hook of the pages that carry a skip button.</summary>
    public static void OnTutorialSkipBtn(string name)
    {
        // A press while the confirmation is open opens no second one: the first would be left standing
        // over the screen after the choice, and its own choice would skip a second time.
        if (name == SkipButtonName && _inst == null)
            Open();
    }

    public static UI_TutorialSkipPopup? Open()
    {
        UiManager.GetCurrentPage()?.OnPageFXDetach();
        Transform? root = Camera2D.Current is { } cam && EngineObject.Exists(cam) ? cam.LayoutParent : null;
        if (ResourceManager.LoadUI(PopupPath, root, UiManager.GetCurrentPage()) is not { } go)
            return null;
        UI_TutorialSkipPopup popup = go.GetComponent<UI_TutorialSkipPopup>() ?? go.AddComponent<UI_TutorialSkipPopup>();
        UiManager.AddCheck(go.Transform);
        _inst = popup;
        popup.OnAwake();
        popup.OnFlush();
        return popup;
    }

    public static TUTORIAL_SKIP_STATE GetTutorialSkipState()
    {
        if (UiManager.FindPage<UIPage_Battle>() == null)
            return TUTORIAL_SKIP_STATE.LOBBY;
        return Tutorials?._IsTutorialBattleEnd == true ? TUTORIAL_SKIP_STATE.BATTLE_END : TUTORIAL_SKIP_STATE.BATTLE_ING;
    }

    void OnAwake()
    {
        if (GetTutorialSkipState() != TUTORIAL_SKIP_STATE.BATTLE_ING)
            return;
        _TimeScale = GameManager._CurrentTimeScale;
        if (_TimeScale > 0m)
            GameManager.SetSpeed_Stop();
    }

    void OnFlush()
    {
        UIResources? res = GameObject.GetComponent<UIResources>();
        res?.GetData<UILabel>("title_label")?.SetTextX_Format("{0}", UIPage_Battle.TextOr(TitleText, "Notice"), null, null);
        res?.GetData<UILabel>("desc_label")?.SetTextX_Format("{0}", Data.Progression.StringTable.GetText(GuideKey), null, null);
        res?.GetData<UILabel>("left_label")?.SetTextX_Format("{0}", UIPage_Battle.TextOr(CancelText, "Cancel"), null, null);
        res?.GetData<UILabel>("right_label")?.SetTextX_Format("{0}", UIPage_Battle.TextOr(ConfirmText, "OK"), null, null);
    }

    public bool InvokeLayoutHandler(string name)
    {
        switch (name)
        {
            case "OnClickRight": OnClickRight(); return true;
            case "OnClickLeft": OnClickLeft(); return true;
            case "OnClickClose": OnClickClose(); return true;
            default: return false;
        }
    }

    // The choice is handled on the next frame, after the click that made it has been dispatched.
    public void OnClickRight() => SetTimer(SkipTimer, 0f, true);

    public void OnClickLeft() => SetTimer(CancelTimer, 0f, true);

    public void OnClickClose() => SetTimer(CancelTimer, 0f, true);

    /// <summary>Closes an open popup as a cancel would.</summary>
    public static void CloseOpen() => _inst?.OnClickClose();

    protected override void OnTimer(int id, object? obj, int val1, int val2)
    {
        base.OnTimer(id, obj, val1, val2);
        if (_isClick || id is not (SkipTimer or CancelTimer))
            return;
        if (_TimeScale > 0m)
            GameManager.SetSpeed_DeltaTime(_TimeScale);
        _isClick = true;
        if (id == SkipTimer)
            OnSkip();
        SoundManager.PlayBGM(UiManager.GetCurrentPage(), 0f, false);
        _inst = null;
        SoundManager.PlayButton();
        UiManager.RemoveCheck(GameObject.Transform);
        EngineObject.Destroy(GameObject);
    }

    void OnSkip()
    {
        if (Tutorials is { } tutorials)
        {
            tutorials._IsTutorialSkipReward = false;
            tutorials._TutorialSkipProcess = TUTORIAL_SKIP_PROCESS_STATE.REQUEST;
            tutorials._TutorialRewardTable.Reset();
        }
        switch (GetTutorialSkipState())
        {
            case TUTORIAL_SKIP_STATE.LOBBY:
                OnFinish_Tutorial();
                // The lobby's notice chain sends the skip to the server: the step menu closes onto
                // the lobby, or the lobby refreshes under whatever page the skip came from.
                if (UiManager.FindPage<TutorialSettings.Tutorial.UI_TutorialStep>() is { } menu)
                    menu.OnDetach();
                else
                    UiManager.FindPage<Lobby.UI_LobbyMap>()?.OnPageAttach();
                break;
            case TUTORIAL_SKIP_STATE.BATTLE_END:
                OnRecevie_BattleEndSkip(false, null);
                break;
            case TUTORIAL_SKIP_STATE.BATTLE_ING:
                if (Tutorials is { } t)
                    t._IsTutorialSkipReward = true;
                string match = Net.Realtime.ArenaMatchingManager._ArenaMatchTable._match_id;
                // A battle whose mode has no end command would never answer, and the skip would
                // leave the player in it: such a battle is left for the lobby at once.
                if (UIPage_Battle.BuildBattleEnd((int)BATTLE_RESULT.WIN, 3, match) == null)
                {
                    OnRecevie_BattleEndSkip(false, null);
                    break;
                }
                UIPage_Battle.Request_BattleEnd((int)BATTLE_RESULT.WIN, 3, match, OnRecevie_BattleEndSkip);
                break;
        }
    }

    /// <summary>After the battle's end, whatever its answer: the tutorial is done here and the player goes to the lobby.</summary>
    public static void OnRecevie_BattleEndSkip(bool isSuccess, object? data)
    {
        OnFinish_Tutorial();
        // An event toast the battle's end opened would otherwise ride over the way to the lobby.
        Events.UI_EventNotice.ClosePopup();
        PlayerSession.OnDeckClear();
        PlayerSession._UserTable?.OnUpdate(false);
        GameManager.OnClick_MainX();
    }

    public static void OnFinish_Tutorial()
    {
        if (Tutorials is { _CurrentTutorial._TutorialData: not null } t)
            t.OnFinish();
    }

    protected override void OnDestroy()
    {
        if (_inst == this)
            _inst = null;
        base.OnDestroy();
    }

    sealed partial class RealmState
    {
        public UI_TutorialSkipPopup? _inst;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
