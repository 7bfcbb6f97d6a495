// The skill announcement of each side: a banner that slides in with the skill's name, summary and
// face when a card's skill begins, and fades once the skill's animation has played. A skill counter
// holds the other side's banner until this one has faded.
using Vorlinge.Battle.Units;

namespace Vorlinge.Screens.Battle;

public partial class UIPage_Battle
{
    /// <summary>The banner's counter line: a counter that held the other side's skill, and one that failed.</summary>
    public const string SkillCounterText = "BATTLE_SKILL_COUNTER", SkillCounterFailedText = "BATTLE_SKILL_COUNTER_FAILED";
    const float IconWidth = 92f, IconHeight = 200f;

    public UnitController? _SkillMonster_Action_Army, _SkillMonster_Action_Enemy;
    public SKILL_TYPE _SkillMonster_Action_Army_SkillType, _SkillMonster_Action_Enemy_SkillType;
    /// <summary>The other side's banner, held while a skill counter shows.</summary>
    public GameObject? _otherOBJ;

    static readonly Color s_counterArmy = new(0f, 193f / 255f, 1f, 1f);
    static readonly Color s_counterEnemy = new(1f, 27f / 255f, 18f / 255f, 1f);
    static readonly Color s_counterFailed = new(1f, 151f / 255f, 0f, 1f);

    /// <summary>The banner of a side: "list_left" for the player, "list_right" for the opponent, none for the other sides.</summary>
    public GameObject? Find_SkillMonster_Action(CHAR_TYPE side) => side switch
    {
        CHAR_TYPE.ARMY => Res(_message_panel)?.GetData<GameObject>("list_left"),
        CHAR_TYPE.ENEMY => Res(_message_panel)?.GetData<GameObject>("list_right"),
        _ => null,
    };

    /// <summary>A card's skill of <paramref name="uc"/> begins: its side's banner announces it, with the counter verdict.</summary>
    public void Set_SkillMonster_Action(UnitController uc, SKILL_TYPE skillType, BattleManager.SKILL_COUNTER counter)
    {
        CHAR_TYPE side = BattleManager.FindUnitType(uc._char_type);
        if (side == CHAR_TYPE.COMM)
            return;
        string other;
        if (side is CHAR_TYPE.ARMY or CHAR_TYPE.ARMY2)
        {
            _SkillMonster_Action_Army = uc;
            _SkillMonster_Action_Army_SkillType = skillType;
            other = "list_right";
        }
        else if (side is CHAR_TYPE.ENEMY or CHAR_TYPE.ENEMY2)
        {
            _SkillMonster_Action_Enemy = uc;
            _SkillMonster_Action_Enemy_SkillType = skillType;
            other = "list_left";
        }
        else
        {
            return;
        }
        if (Find_SkillMonster_Action(side) is not { } banner || Res(banner) is not { } res)
            return;
        banner.SetActiveX(true);
        SetTreeAlpha(banner, 1f);
        ShowCounterStrip(res, false);
        _otherOBJ = null;
        UILabel? label = res.GetData<UILabel>("skill_Counter");
        switch (counter)
        {
            case BattleManager.SKILL_COUNTER.SUCCESS_OFF:
                label?.GameObject.SetActiveX(false);
                HoldOtherBanner(other);
                break;
            case BattleManager.SKILL_COUNTER.SUCCESS:
                if (label != null)
                {
                    label.SetTextX_Format("{0}", StringTable.GetText(SkillCounterText), null, null);
                    label.Color = side == CHAR_TYPE.ARMY ? s_counterArmy : s_counterEnemy;
                }
                HoldOtherBanner(other);
                label?.GameObject.SetActiveX(true);
                if (BattleManager.Running != null && !BattleManager._skip_active_resource)
                    SoundManager.PlaySound("SkillCounter", GAME_SOUND_TYPE.UnitController);
                break;
            case BattleManager.SKILL_COUNTER.FAIL:
                if (label != null)
                {
                    label.SetTextX_Format("{0}", StringTable.GetText(SkillCounterFailedText), null, null);
                    label.Color = s_counterFailed;
                }
                if (side == CHAR_TYPE.ARMY && BattleManager.Running is { } bm)
                    foreach (UnitActionData? c in bm._Army._ActiveControllers)
                        if (c?._uc_t is { } cu)
                            cu._UnitStatus._Target_Z = null;
                label?.GameObject.SetActiveX(true);
                ShowCounterStrip(res, true);
                break;
            default:
                label?.GameObject.SetActiveX(false);
                break;
        }
        OnSkillMonster_Action_Description(banner, uc, skillType);
        if (banner.GetComponent<YDTweenPosition>() is { } pos)
        {
            pos.SetOnFinished(OnTweenPositionFinished);
            pos.PlayForward(true);
        }
        float delay = 0f;
        if (banner.GetComponent<YDTweenAlpha>() is { } alpha)
        {
            delay = counter == BattleManager.SKILL_COUNTER.FAIL ? 0f : SkillAnimationSeconds(uc, skillType);
            alpha.delay = delay;
            alpha.SetOnFinished(OnTweenAlphaFinished);
            alpha.PlayForward(true);
        }
        if (_otherOBJ != null)
        {
            decimal speed = TableStore._ConstantTable?.GetValueM(CONSTANT_TYPE.BATTLE_SPEED) ?? 1m;
            SetPageTimer(TIMER_TYPE.ResumeSkillMessage, delay > 0f && speed > 0m ? (float)((decimal)delay / speed) : delay);
        }
    }

    /// <summary>The other side's banner waits, its counter strip shown under a counter line it shows, while this side's counter plays.</summary>
    void HoldOtherBanner(string other)
    {
        _otherOBJ = Res(_message_panel)?.GetData<GameObject>(other);
        if (_otherOBJ == null)
            return;
        if (Res(_otherOBJ) is { } held)
            ShowCounterStrip(held, _otherOBJ.ActiveSelf);
        _otherOBJ.GetComponent<YDTweenPosition>()?.Pause();
        _otherOBJ.GetComponent<YDTweenAlpha>()?.Pause();
    }

    /// <summary>
    /// The dark strip behind a banner's counter line: it only ever shows under a line that shows,
    /// never as an empty bar over a banner that has no verdict (or over no banner at all).
    /// </summary>
    public static void ShowCounterStrip(UIResources res, bool show) =>
        res.GetData<GameObject>("counter_bg")?.SetActiveX(show && res.GetData<UILabel>("skill_Counter")?.GameObject.ActiveSelf == true);

    /// <summary>How long the unit's animation of the skill (and of its closing action, when it has one) plays.</summary>
    static float SkillAnimationSeconds(UnitController uc, SKILL_TYPE skillType)
    {
        if (uc.GetUnitSkill(skillType)?._Skill is not { } skill || uc._Animation3D is not { } ani || uc._UnitFile is not { } file)
            return 0f;
        float Length(ACTION_KIND kind) => file.GetUnitAction(kind) is { } action ? Math.Max(0f, ani.GetTime(action._AnimationName)) : 0f;
        ACTION_KIND first = uc.GetSkillAction(skill._ActionKind);
        ACTION_KIND end = UnitController.GetSkillEndAction(first);
        return Length(first) + (end != first ? Length(end) : 0f);
    }

    /// <summary>The banner's texts and face: the skill's name and summary, the spell's icon or the monster's (its skin when it wears one).</summary>
    public void OnSkillMonster_Action_Description(GameObject banner, UnitController uc, SKILL_TYPE skillType)
    {
        if (uc.GetUnitSkill(skillType) is not { } skill || Res(banner) is not { } res)
            return;
        res.GetData<UILabel>("skill_name")?.SetTextX_Format("{0}", skill._SkillLevelData?._Name ?? "", null, null);
        res.GetData<UILabel>("skill_desc")?.SetTextX_Format("{0}", skill._SkillLevelData?._Summary1 ?? "", null, null);
        UISprite? monster = res.GetData<UISprite>("monster_icon");
        UISprite? skin = res.GetData<UISprite>("monster_skin_icon");
        UISprite? summoner = res.GetData<UISprite>("summoner_icon");
        string skinIcon = uc._skin_icon_name(skillType);
        if (uc._char_type.IsSpell())
        {
            ShowIcon(summoner, uc._icon_name(skillType));
            Hide(monster, skin);
        }
        else if (skin != null && uc._UnitStatus._UserMonsterData is { _SkinID: > 0 } && skinIcon.Length > 0)
        {
            ShowIcon(skin, skinIcon);
            Hide(monster, summoner);
        }
        else
        {
            ShowIcon(monster, uc._UnitStatus._MonsterCopy?._icon ?? uc._icon_name(skillType));
            Hide(skin, summoner);
        }

        static void ShowIcon(UISprite? sprite, string name)
        {
            if (sprite == null)
                return;
            sprite.GameObject.SetActiveX(true);
            if (name.Length > 0 && sprite.SpriteName != name)
                sprite.SpriteName = name;
            // Fitted within the banner's face box, never beyond the layout's own size.
            sprite.Width = (int)Math.Min(sprite.Width, IconWidth);
            sprite.Height = (int)Math.Min(sprite.Height, IconHeight);
        }

        static void Hide(UISprite? a, UISprite? b)
        {
            a?.GameObject.SetActiveX(false);
            b?.GameObject.SetActiveX(false);
        }
    }

    /// <summary>Redraws both banners' texts and faces for the skills they last announced.</summary>
    public void OnSkillMonster_Action_Descriptions()
    {
        if (_SkillMonster_Action_Army is { } army && _SkillMonster_Action_Army_SkillType != SKILL_TYPE.NONE && Find_SkillMonster_Action(CHAR_TYPE.ARMY) is { } left)
            OnSkillMonster_Action_Description(left, army, _SkillMonster_Action_Army_SkillType);
        if (_SkillMonster_Action_Enemy is { } enemy && _SkillMonster_Action_Enemy_SkillType != SKILL_TYPE.NONE && Find_SkillMonster_Action(CHAR_TYPE.ENEMY) is { } right)
            OnSkillMonster_Action_Description(right, enemy, _SkillMonster_Action_Enemy_SkillType);
    }

    /// <summary>A banner has slid in: a running tutorial hears that a skill shows.</summary>
    public void OnTweenPositionFinished(object? tween)
    {
        if (PlayerSession._UserTable is { } user && user.IsTutorialPlay())
            user.TutorialEvent(TUTORIAL_EXECUTE_CONDITION_TYPE.BATTLE_SKILL_SHOW);
    }

    /// <summary>A banner has faded: it hides, ready for its next appearance, and a held banner goes on.</summary>
    public void OnTweenAlphaFinished(object? tween)
    {
        if (tween is YDTweenAlpha alpha)
        {
            GameObject banner = alpha.GameObject;
            banner.SetActiveX(false);
            if (Res(banner) is { } res)
                ShowCounterStrip(res, false);
            SetTreeAlpha(banner, 1f);
        }
        if (_otherOBJ is { } held)
        {
            held.GetComponent<YDTweenPosition>()?.Resume();
            held.GetComponent<YDTweenAlpha>()?.Resume();
            _otherOBJ = null;
        }
    }

    /// <summary>Both banners close, as after a page wakes: nothing is left from an earlier battle.</summary>
    void CloseSkillMessages()
    {
        foreach (CHAR_TYPE side in (ReadOnlySpan<CHAR_TYPE>)[CHAR_TYPE.ARMY, CHAR_TYPE.ENEMY])
            if (Find_SkillMonster_Action(side)?.GetComponent<YDTweenAlpha>() is { } alpha)
                OnTweenAlphaFinished(alpha);
    }
}
