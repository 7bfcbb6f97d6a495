// The tutorial engine's hands: the performer of every tutorial action (speech, pages, battle
// steering, deck requests, completion checks) and the click filter through which the button
// system passes each click while a tutorial plays. An action either moves the flow on at once or
// leaves it waiting for a click, a page, a battle event or the server's reply. The tutorial's
// state lives in the player's tutorial table; nothing is kept here.
using Vorlinge.Screens.Arena.Menus;
using Vorlinge.Screens.Battle;
using Vorlinge.Screens.Lobby;

namespace Vorlinge.Screens.TutorialSettings.Tutorial;

public static class TutorialEngine
{
    /// <summary>The skip button passes the filter whatever the tutorial asks.</summary>
    public const string SkipButton = UI_TutorialSkipPopup.SkipButtonName;

    /// <summary>The switch under which a tutorial the server has not accepted still finishes.</summary>
    public const string FinishAnywaySwitch = "1_35";

    static UserTable? User => PlayerSession._UserTable;

    static UserTutorialTable? Tutorials => User?._UserTutorialTable;

    /// <summary>Puts the performer and the click filter in place; the battle page puts its own actions in front when it opens.</summary>
    public static void Install()
    {
        UserTutorialFlowTable.TutorialAction = TutorialAction;
        XButtonBase.TutorialAllowsClick = AllowsClick;
        LobbyPages.Register(nameof(UIPage_TutorialBattle), typeof(UIPage_TutorialBattle));
        LobbyPages.Register(nameof(UI_TutorialStep), typeof(UI_TutorialStep));
        LobbyPages.Register(nameof(UI_TutorialProfile), typeof(UI_TutorialProfile));
        LobbyPages.Register(nameof(UI_TutorialAttributeGuide), typeof(UI_TutorialAttributeGuide));
        LobbyPages.Register(nameof(UI_TutorialSpeechPopupNext), typeof(UI_TutorialSpeechPopupNext));
        LobbyPages.Register(nameof(UI_TutorialMessagePopup), typeof(UI_TutorialMessagePopup));
        HttpManager._OnTutorialStartComplete = OnStartComplete;
    }

    // An arena start's reply: the open battle page, a battle being fought again, or the open step
    // menu, starts its battle.
    static bool OnStartComplete(bool stepMenu) => stepMenu
        ? UiManager.FindPage<UI_TutorialStep>() is not null && TutorialBattleStart.OnStartComplete()
        : (UiManager.FindPage<UIPage_TutorialBattle>() is not null || UiManager.FindPage<UIPage_Battle>() is { _IsRetrying: true })
            && TutorialBattleStart.OnStartComplete();

    static void Next() => User?.NextTutorialAction();

    // ---- dispatch ----

    /// <summary>Runs the flow's current action, only while its step is under way.</summary>
    public static void TutorialAction(UserTutorialFlowTable flow)
    {
        if (flow.GetState() != TUTORIAL_SUB_STATE.PROGRESS || flow._TutorialFlowSubData is not { } action || Tutorials is not { } tutorials)
            return;
        switch (action._TutorialActionType)
        {
            case TUTORIAL_ACTION_TYPE.CLIENT_COMPLETE_ACTION:
                if (tutorials._CurrentTutorial is { } current)
                    HttpManager.Request_TutorialAction(current._ID, null);
                break;
            case TUTORIAL_ACTION_TYPE.SPEECH_POPUP or TUTORIAL_ACTION_TYPE.SPEECH_POPUP_LEFT or TUTORIAL_ACTION_TYPE.SPEECH_POPUP_RIGHT
                or TUTORIAL_ACTION_TYPE.SPEECH_SIMPLE_POPUP or TUTORIAL_ACTION_TYPE.SPEECH_SIMPLE_POPUP_TOP or TUTORIAL_ACTION_TYPE.SPEECH_SIMPLE_POPUP_DOWN:
                SpeechPopup(action);
                break;
            case TUTORIAL_ACTION_TYPE.SPEECH_POPUP_CLOSE:
                SpeechPopupClose(tutorials, action);
                break;
            case TUTORIAL_ACTION_TYPE.SPEECH_POPUP_TOAST:
                Camera2D.FadeSystemTextX(StringTable.GetText(action._SpeechKey), SYSTEM_MESSAGE_TYPE.SYSTEM_TUTORIAL, "", action._DelayTime / 100f, SYSTEM_MESSAGE_TEXT_TYPE.TEXT_NONE);
                Next();
                break;
            case TUTORIAL_ACTION_TYPE.SPEECH_MESSAGE_POPUP_LEFT or TUTORIAL_ACTION_TYPE.SPEECH_MESSAGE_POPUP_RIGHT:
                if (UiManager.FindPage<UI_TutorialMessagePopup>() != null)
                    UiManager.Change(typeof(UI_TutorialMessagePopup), [action, true]);
                else
                    UiManager.Attach(typeof(UI_TutorialMessagePopup), false, [action, false]);
                break;
            case TUTORIAL_ACTION_TYPE.UI_TUTO_OBJECT_ACTIVE:
                if (GetTutorialObject(action._PageType, action._UIPageName, action._UISubName, action._TutoObjectName, action._PrefabName, action._ScrollIData) is { } target)
                    target.SetActiveX(action._IsTutorialObjectActive);
                SetBattleStop(tutorials, action._IsBattleStop);
                Next();
                break;
            case TUTORIAL_ACTION_TYPE.COMPLETE_CHECK:
                if (tutorials._CurrentTutorial is not { } checking)
                    break;
                if (checking._CurrentState == TUTORIAL_STATE.COMPLETED)
                    Next();
                else
                    checking._UserTutorialFlowTable.SetStep(action._MoveToStep, false);
                break;
            case TUTORIAL_ACTION_TYPE.COMPLETE_GO_TO:
                GoTo(tutorials, action);
                break;
            case TUTORIAL_ACTION_TYPE.COMPLETE_RESET:
                if (tutorials._CurrentTutorial is not { } resetting)
                    break;
                if (resetting._CurrentState == TUTORIAL_STATE.COMPLETED)
                    Next();
                else
                    tutorials.OnReset();
                break;
            case TUTORIAL_ACTION_TYPE.COMPLETE_FINISH:
                Finish(tutorials);
                break;
            case TUTORIAL_ACTION_TYPE.BATTLE_CARD_SHUFFLE_FIXED:
                BattleManager.ShuffleFixedMonster(action._MonsterId, action._CardIndex, action._IsArmy);
                Next();
                break;
            case TUTORIAL_ACTION_TYPE.BATTLE_ADD_MANA:
                BattleManager.AddMana(action._IsArmy, action._BattleMana);
                Next();
                break;
            case TUTORIAL_ACTION_TYPE.BATTLE_SKILL_UNCONDITIONAL_APPLY:
                if (tutorials.IsForcedTutorialClear())
                    break;
                tutorials._TutorialMonsterId = action._MonsterId;
                Next();
                break;
            case TUTORIAL_ACTION_TYPE.BATTLE_SKILL_MUST_CRITICAL:
                if (tutorials.IsForcedTutorialClear())
                    break;
                tutorials._TutorialCriticalMonsterId = action._MonsterId;
                Next();
                break;
            case TUTORIAL_ACTION_TYPE.BATTLE_ENEMY_HP_DOWN:
                BattleManager.MonsterHPDown(action._MonsterId, action._TotalHP);
                Next();
                break;
            case TUTORIAL_ACTION_TYPE.BATTLE_ATTRIBUTE_GUIDE or TUTORIAL_ACTION_TYPE.BATTLE_TIMER or TUTORIAL_ACTION_TYPE.BATTLE_END_NOTI:
                // Only an open battle page performs these; without one they are passed.
                UIPage_Battle.PerformTutorialAction(action);
                Next();
                break;
            case TUTORIAL_ACTION_TYPE.UI_PAGE_ATTACH:
                Next();
                if ((LobbyPages.Find(action._UIPageName) ?? jUtil.GetType(action._UIPageName)) is { } type && typeof(UIBase).IsAssignableFrom(type))
                    UiManager.Attach(type, false, null);
                else
                    EngineLog.Warning($"Tutorial: no page named {action._UIPageName} to open.");
                break;
            case TUTORIAL_ACTION_TYPE.UI_PAGE_ON_CLICK_DETACH:
                Next();
                UiManager.FindPage(action._UIPageName)?.OnClick_Detach();
                break;
            case TUTORIAL_ACTION_TYPE.UI_LOBBY_CONTENTS_OPEN:
                Next();
                switch (UiManager.FindPage(action._UIPageName))
                {
                    case UI_LobbyMap lobby: lobby.OnOpenContents(action._OpenContentsType); break;
                    case UIBattle_DualMode dual: dual.OnOpenContents(action._OpenContentsType); break;
                }
                break;
            case TUTORIAL_ACTION_TYPE.UI_TUTORIALCONTENTS_LIST_OPEN:
                Next();
                if (UiManager.FindPage(action._UIPageName) is UIBattle_DualMode open)
                    foreach (OpenContentsData? row in TableStore._OpenContentsTable?._DataList ?? [])
                        if (row != null && row._needTutorialClear == action._TutorialID)
                            open.OnOpenContents(row._openContents);
                break;
            case TUTORIAL_ACTION_TYPE.UI_PAGE_PAGE_ATTACH:
                Next();
                UiManager.FindPage(action._UIPageName)?.OnPageAttach();
                break;
            case TUTORIAL_ACTION_TYPE.EDIT_DECK_MONSTER_ATTACH:
                Next();
                GameRequests.Current.Decks.Request_DeckMonsterAttach((PRESET_INDEX)action._DeckId, action._CardIndex - 1, action._DeckMonster, null);
                break;
            case TUTORIAL_ACTION_TYPE.EDIT_DECK_SETTING:
                Next();
                GameRequests.Current.Decks.Request_DeckAutoComplete((PRESET_INDEX)action._DeckId, DeckMonsters(action), DeckSpells(action._DeckId), null);
                break;
            case TUTORIAL_ACTION_TYPE.EDIT_DECK_SPELL_ANY_ATTACH:
                Next();
                if (FirstSpellId() is long spell)
                    GameRequests.Current.Decks.Request_DeckSpellAttach((PRESET_INDEX)action._DeckId, action._CardIndex - 1, spell, null);
                break;
            case TUTORIAL_ACTION_TYPE.EDIT_DECK_MONSTER_CHECK:
                MonsterCheck(tutorials, action);
                break;
        }
    }

    static void SetBattleStop(UserTutorialTable tutorials, bool stop)
    {
        tutorials._IsTutorialBattleStop = stop;
        if (!stop)
        {
            GameManager.SetSpeed_Default();
            return;
        }
        GameManager.SetSpeed_Stop();
        // A held battle steps no frame, so the hand is judged once more here: the mana a guided
        // step has just given makes its card usable (and marked) while the battle waits for it.
        if (BattleManager.Running is { } battle)
            BattleManager.CheckControllers(battle._Army._ActiveControllers);
    }

    /// <summary>
    /// A card the player used while a tutorial holds the battle ends the hold: the guided step
    /// waits for exactly that, and the battle plays the card on from there.
    /// </summary>
    public static void OnCardUsed()
    {
        if (PlayerSession._UserTable?._UserTutorialTable is not { _IsTutorialBattleStop: true } tutorials)
            return;
        tutorials._IsTutorialBattleStop = false;
        GameManager.SetSpeed_Default();
    }

    static void GoTo(UserTutorialTable tutorials, TutorialFlowSubData action)
    {
        if (tutorials._CurrentTutorial != null)
            tutorials.OnFinish();
        if (tutorials.Find(action._TutorialID) is not { } next)
            return;
        tutorials._CurrentTutorial = next;
        next.SetStep(action._MoveToStep, true);
        UserTutorialFlowTable.TutorialAction(next._UserTutorialFlowTable);
    }

    static void Finish(UserTutorialTable tutorials)
    {
        if (!RuntimeControlManager._isInstance || RuntimeControlManager.IsShouldControl(FinishAnywaySwitch, false)
            || tutorials._CurrentTutorial is { _CurrentState: TUTORIAL_STATE.COMPLETED })
        {
            tutorials.OnFinish();
            return;
        }
        // The server has not accepted the tutorial: the game starts over from the login.
        tutorials.OnReceiveError();
        ArenaMatchingManager.Destroy();
        GameManager.SetTouchRelease();
        UICommon_Popup.OpenSystem(StringManager.GetStringTable(10001), StringManager.GetStringTable(11527), StringManager.GetStringTable(10004), false, OnTutorialError, []);
    }

    /// <summary>The failure dialog's button: the arena's match state is dropped and the game restarts.</summary>
    public static void OnTutorialError(UICommon_Popup popup, POPUP_RESULT result, object?[]? args)
    {
        ArenaMatchingManager._ArenaMatchTable.Reset();
        ArenaMatchingManager._ArenaReadyTable.Reset();
        UiManager.ReStartGame(Vorlinge.PlatformSdk.KARVManager.RESTART_TYPE.SERVER);
    }

    /// <summary>The text of an id, or of a key this content names it by when the id has none.</summary>
    public static string TextOr(int id, string key) => StringManager.GetStringTable(id) is { Length: > 0 } s ? s : StringTable.GetText(key);

    static List<int> DeckMonsters(TutorialFlowSubData a) => [a._MonsterSetting_1, a._MonsterSetting_2, a._MonsterSetting_3, a._MonsterSetting_4, a._MonsterSetting_5, a._MonsterSetting_6, a._MonsterSetting_7, a._MonsterSetting_8];

    static long? FirstSpellId() => User?._UserSkillTable?._DataList?.FirstOrDefault(s => s != null)?._ID;

    static List<int> DeckSpells(int preset)
    {
        int capacity = UserPresetData._skill_equip_max;
        var spells = new List<int>();
        if (FirstSpellId() is long first)
            spells.Add((int)first);
        while (spells.Count < capacity)
            spells.Add(0);
        return spells;
    }

    static void MonsterCheck(UserTutorialTable tutorials, TutorialFlowSubData action)
    {
        if (tutorials._CurrentTutorial is not { } current)
            return;
        bool Owns(int id) => id != 0 && User?._UserMonsterTable?.Find(id) != null;
        int? step = Owns(action._MonsterCheck1) ? action._MoveStep1 : Owns(action._MonsterCheck2) ? action._MoveStep2 : Owns(action._MonsterCheck3) ? action._MoveStep3 : null;
        if (step is not int to)
            return;
        // Only the flow moves: the tutorial keeps its state, so one the server has completed
        // already still finishes when its flow ends instead of staying current with nothing left.
        current._UserTutorialFlowTable.SetStep(to, false);
        User?.TutorialEvent(TUTORIAL_EXECUTE_CONDITION_TYPE.NONE);
    }

    // ---- targets ----

    /// <summary>The widget table of an open page (its sub-page, or one of its list items, by kind); none when the page is not open.</summary>
    public static UIResources? GetTutorialResources(PAGE_TYPE pageType, string pageName, string subName, int index)
    {
        if (UiManager.FindPage(pageName) is not { } page)
            return null;
        return pageType switch
        {
            PAGE_TYPE.SUB => page.GetSubUIResources(subName),
            PAGE_TYPE.SCROLL => page.GetScrollItem(subName, index),
            _ => page.GetUIResources(),
        };
    }

    /// <summary>The tutorial object of that widget table, with the named guide panel added under it once.</summary>
    public static GameObject? GetTutorialObject(PAGE_TYPE pageType, string pageName, string subName, string objName, string guideName, int index)
    {
        if (GetTutorialResources(pageType, pageName, subName, index)?.GetTutorialObject(objName) is not { } obj)
            return null;
        if (!string.IsNullOrEmpty(guideName))
            Tutorials.TutorialObjectCreate(UiManager.FindPage(pageName), obj, guideName);
        return obj;
    }

    /// <summary>The speech bubble of a page: shown over the action's target and filled from the action; the flow moves on.</summary>
    static void SpeechPopup(TutorialFlowSubData action)
    {
        if (UiManager.FindPage(action._UIPageName) is not { } page)
            return;
        if (page.GetUIResources() is not { } pageRes)
        {
            Next();
            return;
        }
        UIResources? table = pageRes;
        GameObject? target = GetTutorialObject(action._PageType, action._UIPageName, action._UISubName, action._TutoObjectName, action._PrefabName, action._ScrollIData);
        if (target != null)
            table = GetTutorialResources(action._PageType, action._UIPageName, action._UISubName, action._ScrollIData) ?? pageRes;
        else
        {
            table = GetTutorialResources(action._PageType, action._UIPageName, action._UISubName, action._ScrollIData);
            target = table?.GetData<GameObject>(action._TutoObjectName);
        }
        if (table == null || target == null)
        {
            Next();
            return;
        }
        UI_TutorialSpeechObject? bubble = Bubble(page, table, target);
        if (bubble != null)
        {
            bubble.GameObject.SetActiveX(true);
            bubble.Transform.SetParent(target.Transform, false);
            bubble.Transform.LocalPosition = new Vector3(action._SpeechPopupLocalPosX, action._SpeechPopupLocalPosY, 0f);
            bubble.SpeechPopup(action);
            page.OnAutoPanelX(bubble.GameObject, false, -1, false);
        }
        if (action._IsSpeechTouch)
            UiManager.Attach(typeof(UI_TutorialSpeechPopupNext), false, null);
        Next();
    }

    /// <summary>The bubble registered on the table, or a new one loaded under the target and registered there.</summary>
    // The bubble is looked up where it is registered: a target in a sub-page or a list item keeps its
    // bubble in that item's table, where a look-up on the page's own table would find none and load a
    // second bubble beside the first, which would stay on show.
    static UI_TutorialSpeechObject? Bubble(UIBase page, UIResources table, GameObject target)
    {
        if (table.GetTutorialObject(UserTutorialTable._TutorialSpeechObj) is { } existing && EngineObject.Exists(existing))
            return existing.GetComponent<UI_TutorialSpeechObject>() ?? existing.AddComponent<UI_TutorialSpeechObject>();
        if (page.LoadBase(UserTutorialTable._TutorialSpeechPath, target.Transform) is not { } go)
            return null;
        table.AddTutorialObject(UserTutorialTable._TutorialSpeechObj, go);
        return go.GetComponent<UI_TutorialSpeechObject>() ?? go.AddComponent<UI_TutorialSpeechObject>();
    }

    /// <summary>The bubble registered on the page's widget table, when there is one.</summary>
    public static UI_TutorialSpeechObject? FindBubble(UIBase? page) =>
        page?.GetUIResources()?.GetTutorialObject(UserTutorialTable._TutorialSpeechObj) is { } go && EngineObject.Exists(go)
            ? go.GetComponent<UI_TutorialSpeechObject>() : null;

    static void SpeechPopupClose(UserTutorialTable tutorials, TutorialFlowSubData action)
    {
        if (UiManager.FindPage(action._UIPageName) is not { } page)
            return;
        FindBubble(page)?.GameObject.SetActiveX(false);
        if (!action._IsBattleStop)
        {
            tutorials._IsTutorialBattleStop = false;
            GameManager.SetSpeed_Default();
        }
        Next();
    }

    /// <summary>
    /// Shows the simple bubble with the text of the key over a page's target; the flow is not
    /// touched. Pages use it for guides of their own.
    /// </summary>
    public static void TutorialSpeechCreate(UIBase page, UIResources res, GameObject tutorialObj, string key, float x, float y)
    {
        if (Bubble(page, res, tutorialObj) is not { } bubble)
            return;
        bubble.GameObject.SetActiveX(true);
        bubble.Transform.SetParent(tutorialObj.Transform, false);
        bubble.Transform.LocalPosition = new Vector3(x, y, 0f);
        bubble.SpeechPopup(key);
        page.OnAutoPanelX(bubble.GameObject, false, -1, false);
    }

    // ---- the click filter ----

    static bool AllowsClick(GameObject go, Vector3 position, object?[]? args) => TutorialAction_ButtonClick(go, position, args);

    /// <summary>
    /// Whether a click may reach its page while a tutorial plays. With no tutorial playing every
    /// click passes. In a forced tutorial only the guided button (and the few always open) passes;
    /// the guided one moves the flow on before its page handles it.
    /// </summary>
    public static bool TutorialAction_ButtonClick(GameObject go, Vector3 position, object?[]? args)
    {
        if (Tutorials is not { _IsTutorialPlay: true } tutorials || tutorials._CurrentTutorial is not { } current)
            return true;
        UIBase? top = UiManager.GetCurrentPage();
        UserTutorialFlowTable flow = current._UserTutorialFlowTable;
        TutorialFlowSubData? action = flow._TutorialFlowSubData;
        string name = go.Name;
        if (name == SkipButton)
            return true;
        if (top?.GetUIResources() != null)
        {
            UI_TutorialSpeechObject? bubble = FindBubble(top) ?? FindBubble(UiManager.GetParentPage(top));
            if (bubble != null && !bubble.IsCompleteText())
            {
                bubble.OnCompleteText();
                return false;
            }
        }
        string pageName = top?._PageName ?? "";
        if (IsAllowTouch(pageName, name, flow, action))
            return true;
        if (action != null && pageName == action._UIPageName && action._ButtonName == name)
        {
            Next();
            return true;
        }
        return !tutorials._IsForcedTutorial;
    }

    /// <summary>The pages and buttons that stay open to touch during a tutorial.</summary>
    public static bool IsAllowTouch(string pageName, string buttonName, UserTutorialFlowTable flow, TutorialFlowSubData? action)
    {
        if (pageName == "UIBattleResult_Arena" && buttonName == "back_btn_area")
            return true;
        if (pageName is "UI_LabUpgradeResultMonster" or "UI_TutorialProfile" or "UIPage_Scenario" or "UI_Summon_Spell" or "UI_TutorialMessagePopup"
            or "UI_ArenaRankUp" or "UI_ArenaRankDown" or "UI_SummonBox")
            return true;
        if (pageName == "UI_Summon" && flow.GetState() == TUTORIAL_SUB_STATE.READY)
            return true;
        if (pageName is "UI_BuffToolTipNew" or "UI_TutorialSkipPopup")
            return true;
        return UiManager.FindPage<UIPage_Battle>() != null && buttonName.Contains("Skill_", StringComparison.Ordinal)
            && (action?._type == TUTORIAL_ACTION_TYPE.COMPLETE_WAIT || flow._TutorialFlowGroupData?._ExcuteCondition?._type == TUTORIAL_EXECUTE_CONDITION_TYPE.BATTLE_TIMER_END);
    }
}
