// The unit bars: a pooled bar over every living monster, redrawn at each simulation step from the
// unit's status (hit points, delayed-damage trail, destroyed maximum, shield, divider lines every
// 500 hit points) with the row of its buff and debuff icons. The bars write back only the unit's
// delayed-damage timer, its divider-line flag and the burst markers of two abilities.
using Vorlinge.Battle.Units;

namespace Vorlinge.Screens.Battle;

public partial class UIPage_Battle
{
    public const int HpPerLine = 500;
    public const float HpGaugeWidth = 72f;
    /// <summary>The delayed-damage trail's window in seconds.</summary>
    public const decimal DelayWindow = 1.2m;
    /// <summary>The badge of an ability whose icon the icon atlas does not hold.</summary>
    public const string UnknownBuffIcon = "buff_unknown";

    public readonly List<BattleHP> _battleHPList = [];
    public Transform? _form;
    public GameObject? _hp_ori, _buff_ori;
    List<SkillAbilityData> _buffScratch = [];
    // The unit list's length when the bars were last built: a scene whose units arrive over a few
    // frames after the battle's start gets its bars when they are there.
    int _hpUnitCount;

    void Init_Battle_HP(GameObject go)
    {
        UIResources? res = Res(go);
        _form = res?.GetData<GameObject>("hp_list")?.Transform;
        _hp_ori = res?.GetData<GameObject>("hp_base");
        _buff_ori = res?.GetData<GameObject>("buff_base");
        _mana_ori = res?.GetData<GameObject>("mana_base");
        _target_ori = res?.GetData<GameObject>("target_base");
        _target_ori?.SetActiveX(false);
        _passiveOBJ = res?.GetData<GameObject>("passive_panel");
        _passiveOBJ?.SetActiveX(false);
        _hp_ori?.SetActiveX(false);
        _buff_ori?.SetActiveX(false);
        _mana_ori?.SetActiveX(false);
        foreach (string badge in new[] { "mana_recovery_summoner", "mana_decrease_summoner" })
            res?.GetData<GameObject>(badge)?.SetActiveX(false);
    }

    /// <summary>Bars for the units on the field at the battle's start; the pool is reused and grows as needed.</summary>
    public void InitHPInfo()
    {
        _hp_panel?.SetActiveX(true);
        RefreshAll_HP_Line();
        for (int i = _battleHPList.Count - 1; i >= 0; i--)
        {
            if (!EngineObject.Exists(_battleHPList[i]))
                _battleHPList.RemoveAt(i);
            else
            {
                // A reused bar fades in afresh for its next unit.
                if (_battleHPList[i].GetComponent<YDTweenAlpha>() is { } tween)
                    tween.to = 0f;
                _battleHPList[i]._uc = null;
            }
        }
        // Bars already standing under the list (a layout's own, or left by an earlier page) join the pool.
        if (_form != null)
            for (int i = 0; i < _form.ChildCount; i++)
                if (_form.GetChild(i).GameObject.GetComponent<BattleHP>() is { } standing && !_battleHPList.Contains(standing))
                {
                    standing.Bind();
                    _battleHPList.Add(standing);
                }
        if (BattleManager.Running is not { } bm)
            return;
        _hpUnitCount = bm._UnitList.Count;
        int n = 0;
        foreach (UnitController? uc in bm._UnitList)
        {
            if (uc is not { IsDestroyed: false, _isAlive: true } || uc._UnitStatus._IsBoss || uc._char_type.IsSpell()
                || uc == _bossBattleHP?._uc || (BattleManager._isCoop && IsCoopBossUnit(uc, _CoopBattleConfigData)))
                continue;
            BattleHP? bar = n < _battleHPList.Count ? _battleHPList[n] : NewBar();
            n++;
            if (bar == null)
                continue;
            BindBar(bar, uc);
            InitPassiveGauge(bar, uc);
        }
    }

    /// <summary>
    /// A bar's passive gauge at the battle's start: shown with its starting charge for a passive
    /// skill that has a cooldown and is switched on, hidden and full otherwise.
    /// </summary>
    static void InitPassiveGauge(BattleHP bar, UnitController uc)
    {
        if (PassiveSkillOf(uc) is not { } skill)
        {
            bar._passiveLevelBG?.GameObject.SetActiveX(false);
            return;
        }
        bool charging = skill._UseCoolTime != 0m && !skill._passiveSkillOFF;
        bar._passiveGuageBG?.GameObject.SetActiveX(charging);
        if (bar._passiveGuage is { } gauge)
        {
            gauge.GameObject.SetActiveX(charging);
            gauge.FillAmount = charging ? (float)(skill._InitCoolTime / skill._UseCoolTime).Clamp01() : 1f;
        }
        if (bar._passiveLevelBG is { } badge)
        {
            badge.SpriteName = SpriteManager.GetData(PassiveBadgeList, AttributeOf(uc));
            badge.GameObject.SetActiveX(true);
        }
    }

    /// <summary>The sprite lists of the bar's attribute badge and passive badge, by attribute name.</summary>
    public const string AttributeBadgeList = "hp_Attribute", PassiveBadgeList = "hp_Attribute_Passive";

    static ATTRIBUTE_TYPE AttributeOf(UnitController uc) => uc._UnitStatus._MonsterCopy?._attribute ?? ATTRIBUTE_TYPE.NONE;

    /// <summary>A bar for a unit made during the battle (a clone, a summon): the first free one, or a new one.</summary>
    public BattleHP? InitClone_HPInfo(UnitController uc)
    {
        BattleHP? bar = _battleHPList.FirstOrDefault(b => EngineObject.Exists(b) && b._uc == null) ?? NewBar();
        if (bar == null)
            return null;
        BindBar(bar, uc);
        UiManager.OnFlushPanel();
        return bar;
    }

    public void RemoveHPUC(UnitController uc)
    {
        if (_battleHPList.FirstOrDefault(b => EngineObject.Exists(b) && b._uc == uc) is { } bar)
        {
            bar.GameObject.SetActiveX(false);
            bar._uc = null;
        }
    }

    BattleHP? NewBar()
    {
        if (_hp_ori == null || _form == null)
            return null;
        GameObject? go = CreateUI(_hp_ori, _form);
        if (go == null)
            return null;
        BattleHP bar = go.GetComponent<BattleHP>() ?? go.AddComponent<BattleHP>();
        bar.Bind();
        _battleHPList.Add(bar);
        if (_attributeGuideActive)
            AttributeGuideOn(go, true);
        return bar;
    }

    static void BindBar(BattleHP bar, UnitController uc)
    {
        bar.GameObject.SetActiveX(true);
        bar.GameObject.Name = "hp_" + uc._NameX;
        bar._uc = uc;
        bar.RestoreGaugeColours();
        if (bar._attributeSprite != null)
            bar._attributeSprite.SpriteName = SpriteManager.GetData(AttributeBadgeList, AttributeOf(uc));
        bar._levelLabel?.SetTextX_Format("{0}", (uc._UnitStatus._UserMonsterData?._enchantLV ?? 0).ToString(CultureInfo.InvariantCulture), null, null);
    }

    /// <summary>Every living unit redraws its divider lines at its bar's next drawing.</summary>
    public static void RefreshAll_HP_Line()
    {
        if (BattleManager.Running is not { } bm)
            return;
        foreach (UnitController? uc in bm._UnitList)
            if (uc is { IsDestroyed: false, _isAlive: true })
                uc.RefreshHP_Line = true;
    }

    // ---- per step ----

    public void OnUpdate_HP()
    {
        if (BattleManager.Running is not { } bm)
            return;
        if (_initDone && !bm._startManaGen && bm._UnitList.Count > _hpUnitCount)
            InitHPInfo();
        OnUpdate_TargetSelection();
        foreach (BattleHP bar in _battleHPList)
        {
            if (!EngineObject.Exists(bar))
                continue;
            if (bar._uc is not { IsDestroyed: false } uc)
            {
                bar.GameObject.SetActiveX(false);
                continue;
            }
            float h = (uc._Controller?.height ?? 2f) * (uc._group_type == CHAR_TYPE.ARMY ? 0.9f : 0.8f);
            Vector3 anchor = uc.transformX.positionV3 + Vector3.UnitY * h;
            if (!BattleScreenPoint.WorldToUI(anchor, out Vector3 ui) || bm._GameState != GAME_STATE.GAME)
            {
                HideBar(bar);
                continue;
            }
            bar.Transform.LocalPosition = ui;
            bar.GameObject.SetActiveX(true);
            OnUpdate_HP_Select(bar);
            OnUpdate_HP_Alpha(bar);
            OnUpdate_HP_Slider(bar, uc, true);
            OnUpdate_HP_Line(bar, uc);
            OnUpdate_HP_BuffList(bar, uc);
            if (uc._group_type != CHAR_TYPE.ARMY)
                OnUpdate_HP_TargetList(bar);
        }
        OnUpdate_Boss();
    }

    // A bar out of view or after the battle's end: its passive gauge empties, so that it is drawn
    // afresh when the unit comes back in view.
    void HideBar(BattleHP bar)
    {
        if (bar.GameObject.ActiveSelf && bar._passiveGuage != null)
            bar._passiveGuage.FillAmount = 0f;
        bar.GameObject.SetActiveX(false);
        if (BattleManager._PVP_Mode == BattleManager.PVP_MODE_COOP)
            SetEnableBossHP(null, false);
    }

    // ---- fading ----

    /// <summary>The fade of a unit's death at the enemy's hand, in real seconds whatever the battle's speed.</summary>
    public const float DieFadeSeconds = 0.25f;

    /// <summary>
    /// Starts a bar's fade when its aim changes: transparent during the start production; down to
    /// the configured alpha over a body killed by the enemy (in real time), over a unit darkened by
    /// a skill's close-up or whose AI is held, and over any other dead one; back to full otherwise.
    /// A fade's aim is its tween's end value, so a step starts a fade only when the aim changes.
    /// </summary>
    public void OnUpdate_HP_Alpha(BattleHP bar)
    {
        if (bar._uc is not { } uc || BattleManager.Running is not { } bm)
            return;
        if (bm._StartProductionTimes > 0m)
        {
            bar.Alpha = 0f;
            return;
        }
        GameSystemTable? config = TableStore._GameSystemTable;
        float faded = config?._skill_hp_alpha ?? 0.25f;
        UnitStatus st = uc._UnitStatus;
        if (!uc._isAlive && st._enemyLastAttack)
        {
            YDTweenAlpha die = BarTween(bar, -0.1f);
            if (die.to == faded)
                return;
            StartFade(die, bar, faded, DieFadeSeconds, YDTweenBase.TimeScale.Unscaled, OnFinished_HP_DIE);
            bar._hpBarEndFX?.SetActiveX(false);
            bar._hpBarEndFX?.SetActiveX(true);
            return;
        }
        if (bm._SkillFade.isFadeList(uc) || !st._IsRunAI || !uc._isAlive)
        {
            if (bar.Alpha == faded)
                return;
            YDTweenAlpha fade = BarTween(bar, -0.1f);
            if (fade.to == faded)
                return;
            StartFade(fade, bar, faded, config?._skill_hp_start_times ?? 0.01f, YDTweenBase.TimeScale.TimeScaled, OnFinished_HP);
            return;
        }
        if (bar.Alpha == 1f)
            return;
        YDTweenAlpha show = BarTween(bar, 0f);
        if (show.to == 1f)
            return;
        StartFade(show, bar, 1f, config?._skill_hp_end_times ?? 0.01f, YDTweenBase.TimeScale.TimeScaled, OnFinished_HP);
        bar.GameObject.SetActiveX(true);
        bar._hpSetOBJ?.SetActiveX(true);
    }

    static YDTweenAlpha BarTween(BattleHP bar, float startingTo)
    {
        if (bar.GetComponent<YDTweenAlpha>() is { } known)
            return known;
        YDTweenAlpha tween = bar.GameObject.AddComponent<YDTweenAlpha>();
        tween.style = YDTweenBase.Style.Once;
        tween.playAutomaticlally = false;
        tween.to = startingTo;
        return tween;
    }

    static void StartFade(YDTweenAlpha tween, BattleHP bar, float to, float seconds, YDTweenBase.TimeScale scale, Action<object?> finished)
    {
        tween.timeScale = scale;
        tween.from = bar.Alpha;
        tween.to = to;
        tween.duration = seconds;
        tween.delay = 0f;
        tween.SetOnFinished(finished);
        tween.PlayForward(true);
    }

    /// <summary>A bar that faded out loses its gauge group; one that faded back in keeps it.</summary>
    public static void OnFinished_HP(object? obj)
    {
        if (obj is YDTweenAlpha { to: not 1f } tween && tween.GetComponent<BattleHP>() is { } bar)
            bar._hpSetOBJ?.SetActiveX(false);
    }

    public static void OnFinished_HP_DIE(object? obj)
    {
        if (obj is YDTweenAlpha tween && tween.GetComponent<BattleHP>() is { } bar)
            bar._hpSetOBJ?.SetActiveX(false);
    }

    /// <summary>Which gauge slot (0 the army's colour, 1 the enemy's) stands for the unit's side; -1 none.</summary>
    public static int GaugeSlot(CHAR_TYPE side, bool coop) => side switch
    {
        CHAR_TYPE.ARMY => 0,
        CHAR_TYPE.ENEMY => coop ? 0 : 1,
        CHAR_TYPE.COMM => 1,
        CHAR_TYPE.ARMY2 or CHAR_TYPE.ENEMY2 => coop ? 0 : -1,
        _ => -1,
    };

    void OnUpdate_HP_Slider(BattleHP bar, UnitController uc, bool isPassiveHP)
    {
        UnitStatus st = uc._UnitStatus;
        int max = st._MonsterCopy?._MaxHP ?? 0;
        int mine = GaugeSlot(uc._group_type, BattleManager._isCoop);
        for (int i = 0; i < 2; i++)
        {
            UISprite? gauge = bar._hpGuage[i];
            UISprite? delay = bar._hpGuageDelay[i];
            if (gauge == null || delay == null)
                continue;
            if (i != mine)
            {
                gauge.GameObject.SetActiveX(false);
                delay.GameObject.SetActiveX(false);
                continue;
            }
            gauge.GameObject.SetActiveX(true);
            RaidColours(bar, uc, gauge, delay);
            float hp = max > 0 ? Math.Clamp((float)st._life / max, 0f, 1f) : 0f;
            gauge.FillAmount = hp;
            if (st._delayTime <= DelayWindow)
            {
                float prev = max > 0 ? Math.Clamp((float)st._lifeDelay / max, 0f, 1f) : 0f;
                float t = (float)Math.Clamp(st._delayTime / DelayWindow, 0m, 1m);
                if (st._lifeDelay != 0)
                {
                    delay.GameObject.SetActiveX(true);
                    delay.FillAmount = prev + (hp - prev) * t;
                }
                else
                {
                    gauge.FillAmount = prev + (hp - prev) * t;
                    delay.GameObject.SetActiveX(false);
                }
                // Written back: the trail's timer is presentation state the healing rule reads.
                st._delayTime += GameManager._UnscaledDeltaTime;
            }
            else
            {
                delay.GameObject.SetActiveX(false);
            }
        }
        if (bar._hpGuageDestroy is { } destroy)
        {
            destroy.GameObject.SetActiveX(st._lifeDestory >= 1);
            if (st._lifeDestory >= 1 && max > 0)
                destroy.FillAmount = Math.Clamp((float)st._lifeDestory / max, 0f, 1f);
        }
        if (mine >= 0 && bar._hpGuage[mine] is { } own)
            PlaceShield(bar, st, own);
        if (isPassiveHP)
            DrawPassiveGauge(bar, uc);
    }

    /// <summary>Divider lines of a bar: one per full 500 hit points, none at the bar's end.</summary>
    public static int DividerLines(int total)
    {
        int k = total / HpPerLine, r = total % HpPerLine;
        return Math.Max(0, r == 0 ? k - 1 : k);
    }

    /// <summary>The divider grid's cell width and x position for n lines and the rest r of the last 500.</summary>
    public static (float cell, float x) DividerSpacing(int n, int r)
    {
        float w = HpGaugeWidth / (n + 1);
        float g = r == 0 ? 0f : (1f - r / (float)HpPerLine) * w / (n + 2);
        return (w + g, g * n);
    }

    void OnUpdate_HP_Line(BattleHP bar, UnitController uc)
    {
        if (!uc.RefreshHP_Line || bar._hpLineGrid is not { } grid)
            return;
        UnitStatus st = uc._UnitStatus;
        int total = st.GetNowMaxHP(true);
        if (total < st._life + st._shield)
            total += st._shield;
        int n = DividerLines(total);
        Transform gt = grid.Transform;
        for (int i = gt.ChildCount; i < n; i++)
        {
            if (bar._hpLineBig == null)
                break;
            GameObject? line = CreateUI(bar._hpLineBig, gt);
            line?.SetActiveX(true);
        }
        for (int i = 0; i < gt.ChildCount; i++)
            gt.GetChild(i).GameObject.SetActiveX(i < n);
        bar._shownLines = n;
        (float cell, float x) = DividerSpacing(n, total % HpPerLine);
        grid.CellWidth = cell;
        grid.Reposition();
        gt.LocalPosition = gt.LocalPosition with { X = x - HpGaugeWidth / 2f + cell };
        // Written back: the flag stays raised while a shield changes the bar's total.
        if (st._shield == 0)
            uc.RefreshHP_Line = false;
    }

    // ---- buff icons ----

    /// <summary>What one buff icon shows: the overlay's fill, whether it fills inverted, and the number (none hidden).</summary>
    public readonly record struct BuffLook(float Fill, bool Inverted, long? Number);

    static HashSet<ABILITY_TYPE> s_graded => InRealm.s_graded;

    static HashSet<ABILITY_TYPE> s_ticking => InRealm.s_ticking;

    static HashSet<ABILITY_TYPE> s_tickingFourth => InRealm.s_tickingFourth;

    static HashSet<ABILITY_TYPE> s_counter => InRealm.s_counter;

    // A divisor of 0 gives an empty overlay rather than a division fault.
    static float Ratio(decimal a, decimal b) => b == 0m ? 0f : (float)(a / b);

    static float Cycle(decimal time, decimal interval) => interval == 0m ? 0f : (float)(time % interval / interval);

    static long Ticks(decimal times, decimal interval, decimal done) => interval == 0m ? 0 : (long)decimal.Truncate(times / interval - decimal.Truncate(done));

    /// <summary>The icon rule of an applied ability, by its type; a removed one or one of no duration is not shown (none).</summary>
    public static BuffLook? LookOf(SkillAbilityData sad, ATTRIBUTE_TYPE unitAttribute)
    {
        if (sad._isRemove || sad._times == 0m)
            return null;
        ABILITY_TYPE t = sad._type;
        float plain = Ratio(sad._time, sad._times);
        if (s_graded.Contains(t))
            return new BuffLook(plain, true, sad._buffGrade != 0 ? sad._buffGrade : null);
        if (s_ticking.Contains(t))
            return new BuffLook(Cycle(sad._time, sad._value1), true, Ticks(sad._times, sad._value1, sad._value));
        if (s_tickingFourth.Contains(t))
            return new BuffLook(Cycle(sad._time, sad._value4), true, Ticks(sad._times, sad._value4, sad._value));
        if (s_counter.Contains(t))
            return new BuffLook(0f, true, (long)decimal.Truncate(sad._value));
        return (int)t switch
        {
            6064 => new BuffLook(0f, true, (long)decimal.Truncate(sad._value5)),
            6070 => new BuffLook(plain, true, sad._value3 > 0m ? (long)decimal.Truncate(sad._value2) : null),
            6071 => new BuffLook(Cycle(sad._time, sad._value1), true, null),
            10006 or 10009 => new BuffLook(Cycle(sad._time, sad._value1), true, sad._value3 > 0m ? (long)decimal.Truncate(sad._value3) : null),
            10007 => new BuffLook(sad._value3 == (int)unitAttribute ? Cycle(sad._time, sad._value4) : Cycle(sad._time, sad._value1), true, null),
            6069 => new BuffLook(Ratio(sad._value3, sad._value2), false, null),
            6081 => new BuffLook(1f - Ratio(sad._value1, sad._value2), false, null),
            _ => new BuffLook(plain, true, null),
        };
    }

    void OnUpdate_HP_BuffList(BattleHP bar, UnitController uc, GameObject? template = null)
    {
        template ??= _buff_ori;
        uc._UnitStatus.CopyBuffList(ref _buffScratch);
        while (_buffScratch.Count > bar._buffList.Count && template != null && bar._buffGrid != null)
        {
            GameObject? go = CreateUI(template, bar._buffGrid.Transform);
            if (go == null)
                break;
            BattleBuff buff = go.GetComponent<BattleBuff>() ?? go.AddComponent<BattleBuff>();
            buff.Bind();
            bar._buffList.Add(buff);
        }
        bool changed = false;
        SkillIconTable? icons = TableStore._SkillIconTable;
        ATTRIBUTE_TYPE attr = uc._UnitStatus._MonsterCopy?._attribute ?? ATTRIBUTE_TYPE.NONE;
        for (int i = 0; i < bar._buffList.Count; i++)
        {
            BattleBuff buff = bar._buffList[i];
            BuffLook? look = i < _buffScratch.Count ? LookOf(_buffScratch[i], attr) : null;
            changed |= buff.GameObject.SetActiveX(look != null);
            if (look is not { } l)
                continue;
            SkillAbilityData sad = _buffScratch[i];
            if (buff._iconSprite != null)
            {
                string icon = icons?.GetIconName(sad._type) ?? "";
                if (buff._iconSprite.Atlas?.TryGetSprite(icon, out _) != true)
                    icon = UnknownBuffIcon;
                if (buff._iconSprite.SpriteName != icon)
                    buff._iconSprite.SpriteName = icon;
            }
            if (buff._cooltimeSprite != null)
            {
                buff._cooltimeSprite.FillAmount = l.Fill;
                buff._cooltimeSprite.InvertFill = l.Inverted;
            }
            if (buff._countLabel != null)
            {
                buff._countLabel.GameObject.SetActiveX(l.Number != null);
                if (l.Number is long number)
                    buff._countLabel.SetTextX_Format("{0}", number.ToStringN(), null, null);
            }
            Burst(buff, sad);
        }
        if (changed)
            bar._buffGrid?.Reposition();
        _buffScratch.Clear();
    }

    // The burst effect plays once each time one of the two abilities fills up; _value5 is its marker.
    static void Burst(BattleBuff buff, SkillAbilityData sad)
    {
        if ((int)sad._type == 6069)
        {
            float q = Ratio(sad._value3, sad._value2);
            if (q == 1f)
                buff._buffOnFX?.SetActiveX(false);
            else if (q == 0f && sad._value5 == 1m)
            {
                buff._buffOnFX?.SetActiveX(true);
                sad._value5 = 0m;
            }
        }
        else if ((int)sad._type == 6081)
        {
            float d = 1f - Ratio(sad._value1, sad._value2);
            if (d > 0f)
                buff._buffOnFX?.SetActiveX(false);
            else if (d == 0f && sad._value5 == 0m)
            {
                buff._buffOnFX?.SetActiveX(true);
                sad._value5 = 1m;
            }
        }
    }

    sealed partial class RealmState
    {
        public HashSet<ABILITY_TYPE> s_graded = [
        (ABILITY_TYPE)6000, (ABILITY_TYPE)6002, (ABILITY_TYPE)6004, (ABILITY_TYPE)6017, (ABILITY_TYPE)6019, (ABILITY_TYPE)6024,
        (ABILITY_TYPE)6026, (ABILITY_TYPE)6029, (ABILITY_TYPE)6061, (ABILITY_TYPE)6066, (ABILITY_TYPE)6090, (ABILITY_TYPE)7000,
        (ABILITY_TYPE)7008, (ABILITY_TYPE)7011, (ABILITY_TYPE)7013, (ABILITY_TYPE)7014, (ABILITY_TYPE)7015, (ABILITY_TYPE)7032,
    ];
        public HashSet<ABILITY_TYPE> s_ticking = [(ABILITY_TYPE)6022, (ABILITY_TYPE)6073, (ABILITY_TYPE)6100, (ABILITY_TYPE)10000, (ABILITY_TYPE)10001, (ABILITY_TYPE)10003, (ABILITY_TYPE)12007];
        public HashSet<ABILITY_TYPE> s_tickingFourth = [(ABILITY_TYPE)6083, (ABILITY_TYPE)6085];
        public HashSet<ABILITY_TYPE> s_counter = [(ABILITY_TYPE)6011, (ABILITY_TYPE)6046, (ABILITY_TYPE)6092, (ABILITY_TYPE)6093, (ABILITY_TYPE)6102];
    }
}
