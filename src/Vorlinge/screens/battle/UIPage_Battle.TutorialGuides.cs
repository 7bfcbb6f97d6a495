// Guidance in the guided tutorial battles: a marker over the hand card the player should use next,
// attribute overlays on the unit bars, the battle-end guide with its guide character and the
// tutorial timer. The card marker keeps no state: it is worked out again after every frame from
// the hand and the field, so it moves or vanishes as soon as the situation changes.
using Vorlinge.Battle.Damage;
using Vorlinge.Battle.Units;
using Vorlinge.UI.Widgets.Anim;

namespace Vorlinge.Screens.Battle;

public partial class UIPage_Battle
{
    public const string BattleEndGuidePath = "UI/Battle/tutorial_battle_end_guide";
    public const string AttributeGuidePath = "UI/UITutorial/Guide/UIPageBattle_hpPanel_hp";
    public const string AttributeGuideAnchor = "Tuto_UIPageBattle_hpPanel_hp";
    public const string AttributeGuideName = "UIPageBattle_hpPanel_hp";

    /// <summary>The guide character's one animation; it plays once while the battle-end text shows.</summary>
    public const string GuideAnimation = "guide_talk";
    public const float GuideAnimationSeconds = 4f;

    /// <summary>The monster whose skill the low-health rule proposes.</summary>
    public const long LowHealthGuideMonsterId = 30;

    /// <summary>Monsters the attribute rule never proposes.</summary>
    public readonly int[] _GuideNotMonsterId = [17, 42];

    public GameObject? __battle_end_tutorial_panel;
    readonly List<UnitController> _guideTargets = [];
    readonly TargetSearch _guideSearch = new() { _TargetKind = TARGET_KIND.SMALL, _TargetType = TARGET_TYPE.FORMATION_INDEX, _CharType = CHAR_TYPE.ENEMY };

    public static UserTutorialTable? Tutorials => PlayerSession._UserTable?._UserTutorialTable;

    /// <summary>The battle-end guide, loaded hidden beside the page the first time it is asked for.</summary>
    public UIResources? _battle_end_tutorial_panel
    {
        get
        {
            if (!EngineObject.Exists(__battle_end_tutorial_panel))
            {
                __battle_end_tutorial_panel = ResourceManager.LoadUI(BattleEndGuidePath, GameObject.Transform.Parent ?? GameObject.Transform, this);
                __battle_end_tutorial_panel?.SetActiveX(false);
                if (Res(__battle_end_tutorial_panel)?.GetData<GameObject>("guide") is { } guide)
                    MakeGuidePlayer(guide);
            }
            return Res(__battle_end_tutorial_panel);
        }
    }

    static void MakeGuidePlayer(GameObject guide)
    {
        UIClipHolder holder = guide.GetComponent<UIClipHolder>() ?? guide.AddComponent<UIClipHolder>();
        holder._Clips ??= new UnitAnimationClipSet().Add(GuideAnimation, GuideAnimationSeconds);
        UnitPlayer player = guide.GetComponent<UnitPlayer>() ?? guide.AddComponent<UnitPlayer>();
        if (player._UnitPlayerDataList.Count == 0)
            player._UnitPlayerDataList.Add(new SpritePlayerData { _AnimationName = GuideAnimation });
        player.SetStop(0, 0);
    }

    public bool IsBattleSkillGuide(int monsterId) => Array.IndexOf(_GuideNotMonsterId, monsterId) < 0;

    public static bool isBattleSkillGuideWarbear(UnitStatus status) => status._UserMonsterData?._ID == LowHealthGuideMonsterId;

    /// <summary>At or below half of the current maximum.</summary>
    public static bool IsBattleSkillGuideCondition(UnitStatus status)
    {
        int max = status.GetNowMaxHP(true);
        return max > 0 && (float)status._life / max <= 0.5f;
    }

    /// <summary>After every frame of a tutorial battle: marks the one hand card the player should use next.</summary>
    public void OnTtutorialBattleSkillGuide()
    {
        if (IsForcedTutorialClear || BattleManager.Running is not { } bm)
            return;
        if (Res(__skill_panel)?.GetList<GameObject>("army_skill_panel") is not { } slots)
            return;
        List<UnitActionData?> cards = bm._Army._ActiveControllers;
        int n = Math.Min(slots.Count, cards.Count);
        if (Tutorials?._CurrentTutorial?._UserTutorialFlowTable._TutorialFlowSubData is not { _type: TUTORIAL_ACTION_TYPE.COMPLETE_WAIT })
        {
            for (int i = 0; i < slots.Count; i++)
                Res(slots[i])?.GetData<GameObject>("reserve_guide")?.SetActiveX(false);
            return;
        }
        int spell = -1, monster = -1, neutral = -1;
        for (int i = 0; i < n && spell < 0; i++)
            if (cards[i] is { _uc_t._UnitStatus._UserSkillData: not null, _isAble_ActiveSkill: true })
                spell = i;
        if (spell < 0)
        {
            for (int i = 0; i < n; i++)
                if (cards[i] is { _uc_t._UnitStatus: { _UserMonsterData: not null } st, _isAble_ActiveSkill: true } && isBattleSkillGuideWarbear(st))
                {
                    if (IsBattleSkillGuideCondition(st))
                        monster = i;
                    break;
                }
            if (monster < 0)
                monster = AttributeGuideSlot(cards, n, out neutral);
        }
        int marked = spell >= 0 ? spell : monster >= 0 ? monster : neutral;
        for (int i = 0; i < slots.Count; i++)
        {
            UIResources? guide = Res(Res(slots[i])?.GetData<GameObject>("reserve_guide"));
            bool show = i < n && i == marked && !IsSlotMoving(slots[i], cards[i]);
            guide?.GameObject.SetActiveX(show);
            if (show)
            {
                guide!.GetData<GameObject>("Spell")?.SetActiveX(i == spell);
                guide.GetData<GameObject>("Monster")?.SetActiveX(i != spell);
            }
        }
    }

    /// <summary>The first usable card whose monster strikes harder at its first target by attribute; the first even match as the fallback.</summary>
    int AttributeGuideSlot(List<UnitActionData?> cards, int n, out int neutral)
    {
        neutral = -1;
        MonsterAttributeTable? pairs = TableStore._MonsterAttributeTable;
        try
        {
            for (int i = 0; i < n; i++)
            {
                if (cards[i] is not { _uc_t: { _UnitStatus._UserMonsterData: { _MonsterData: { } row } owned } uc, _isAble_ActiveSkill: true }
                    || !IsBattleSkillGuide((int)owned._ID))
                    continue;
                // A search of the simulation's own rules, shuffled locally so the battle's generator is left alone.
                SystemManager.SearchTarget(uc, _guideSearch, _guideSearch._TargetType, _guideTargets, false, true, TARGET_TYPE.ALL);
                if (_guideTargets.Count == 0 || _guideTargets[0]._UnitStatus._UserMonsterData?._MonsterData is not { } target)
                    continue;
                if (row._attribute == target._attribute && neutral < 0)
                    neutral = i;
                if (pairs?.Get(row._attribute, target._attribute) is { _addSTRIKE: > 0m })
                    return i;
            }
            return -1;
        }
        finally
        {
            _guideTargets.Clear();
        }
    }

    bool IsSlotMoving(GameObject slot, UnitActionData? card) =>
        (card != null && _cardsInFlight.Contains(card)) || slot.GetComponent<YDTweenPosition>() is { _isPlay: true };

    /// <summary>After every frame of a tutorial battle: the battle-end guide goes once the battle is decided.</summary>
    public void OnTutorialBattleManaMaxGuide()
    {
        if (!IsForcedTutorialClear && BattleManager.Running is { _GameState: not GAME_STATE.GAME })
            __battle_end_tutorial_panel?.SetActiveX(false);
    }

    /// <summary>Shows or hides the attribute overlay on every unit bar, loading it into a bar the first time.</summary>
    public void OnTutorial_AttributeGuide(bool isActive)
    {
        _attributeGuideActive = isActive;
        if (_form == null)
            return;
        for (int i = 0; i < _form.ChildCount; i++)
            AttributeGuideOn(_form.GetChild(i).GameObject, isActive);
    }

    // Whether the attribute guide is on: bars made after it was shown (units that arrive late,
    // bars built again for them) show it too.
    bool _attributeGuideActive;

    void AttributeGuideOn(GameObject bar, bool isActive)
    {
        if (Res(bar)?.GetTutorialObject(AttributeGuideAnchor) is not { } anchor)
            return;
        anchor.SetActiveX(isActive);
        UIResources? anchorRes = Res(anchor);
        if (anchorRes == null || anchorRes.GetData<GameObject>(AttributeGuideName) != null)
            return;
        if (ResourceManager.LoadUI(AttributeGuidePath, anchor.Transform, this) is { } overlay)
        {
            anchorRes.AddData(AttributeGuideName, overlay);
            OnAutoPanel(overlay, false);
        }
    }

    /// <summary>Starts (or restarts) the tutorial's one-shot timer; its end is a tutorial condition.</summary>
    public void OnTutorialTimer(float seconds) => SetPageTimer(TIMER_TYPE.TutorialTimer, seconds);

    /// <summary>The battle-end guide with the text of the key; an open guide is left as it is.</summary>
    public void OnTutorialBattleEndNoti(string key)
    {
        if (_battle_end_tutorial_panel is not { } panel || panel.GameObject.ActiveSelf)
            return;
        panel.GameObject.SetActiveX(true);
        string text = StringTable.GetText(key);
        panel.GetData<UILabel>("guide_label")?.SetTextX_Format("{0}", text, null, null);
        if (panel.GetData<GameObject>("guide")?.GetComponent<UnitPlayer>() is { } player)
        {
            player.SetAnimation(0, 0);
            player._OnComplete = OnAniFinish;
        }
    }

    public void OnAniFinish(UnitPlayer player, int index)
    {
        _ = index;
        player.SetStop(-1, 0);
        __battle_end_tutorial_panel?.SetActiveX(false);
    }

    /// <summary>The tutorial actions that act on an open battle page.</summary>
    public static bool PerformTutorialAction(TutorialFlowSubData action)
    {
        UIPage_Battle? page = UiManager.FindPage<UIPage_Battle>();
        switch (action._type)
        {
            case TUTORIAL_ACTION_TYPE.BATTLE_ATTRIBUTE_GUIDE:
                page?.OnTutorial_AttributeGuide(action._IsAttributeActive);
                return true;
            case TUTORIAL_ACTION_TYPE.BATTLE_TIMER:
                page?.OnTutorialTimer(action._BattleTime / 100f);
                return true;
            case TUTORIAL_ACTION_TYPE.BATTLE_END_NOTI:
                page?.OnTutorialBattleEndNoti(action._SpeechKey);
                return true;
            default:
                return false;
        }
    }

    static ref Action<UserTutorialFlowTable>? s_tutorialActions => ref InRealm.s_tutorialActions;

    /// <summary>
    /// Puts the battle's tutorial actions in front of the tutorial engine's action performer; the
    /// engine then goes on to its next action. A performer put in place later is wrapped in turn
    /// when the next battle page opens.
    /// </summary>
    public static void InstallTutorialActions()
    {
        if (s_tutorialActions != null && UserTutorialFlowTable.TutorialAction == s_tutorialActions)
            return;
        Action<UserTutorialFlowTable> next = UserTutorialFlowTable.TutorialAction;
        s_tutorialActions = flow =>
        {
            // As the engine's performer, nothing of a step not yet started runs.
            if (flow.GetState() == TUTORIAL_SUB_STATE.PROGRESS && flow._TutorialFlowSubData is { } action && PerformTutorialAction(action))
                Tutorials?.NextAction();
            else
                next(flow);
        };
        UserTutorialFlowTable.TutorialAction = s_tutorialActions;
    }

    /// <summary>After every frame while a tutorial runs.</summary>
    void OnUpdate_TutorialGuides()
    {
        if (Tutorials?._IsTutorialPlay != true)
            return;
        OnTtutorialBattleSkillGuide();
        OnTutorialBattleManaMaxGuide();
    }

    sealed partial class RealmState
    {
        public Action<UserTutorialFlowTable>? s_tutorialActions;
    }
}
