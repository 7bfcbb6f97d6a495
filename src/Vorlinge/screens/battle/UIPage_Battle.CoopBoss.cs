// The co-op boss panel at the top of the screen: the damage both players have done to the boss as
// a stack of bars in seven colours with the running total, the boss's own bar and buffs, its groggy
// gauge, and its mana gauge with a blink mark per point and the boss's skills placed along it at
// the mana each needs, the next one in the boss's order highlighted. It only reads the battle.
using Vorlinge.Battle.Units;

namespace Vorlinge.Screens.Battle;

public partial class UIPage_Battle
{
    public const string CoopBossPanelPath = "UI/Battle/coop_boss_hp_panel";
    public const int DamageBarColours = 7;
    /// <summary>UI units per mana point along the boss's mana gauge, and where its first point begins.</summary>
    public const float BossSkillManaStep = 35f;
    public const float BossSkillStartX = -365f;
    public const float BossSkillY = 32.7f;

    public GameObject? __coop_boss_hp_panel;
    public UIResources? _bossGaugeHPRoot;
    public UIProgressBar? _bossProgressBar, _manaProgressBar;
    public UISprite? _bossDelayGauge, _groggyGuage, _bossManaReserve;
    public UILabel? _damage_label, _shield_count_label;
    public List<GameObject>? _skilList, _mana_blinkList;
    public readonly List<UISprite> _damageBarList = [];
    public BattleHP? _bossBattleHP;
    public GameObject? _bossBuffOri;
    public float _coopBattleDamageMax;
    public int _prevIndex, _prevTotalDamage, _nowTotalDamage;
    public int _prevBossMana = -1;

    public UIResources? _coop_boss_hp_panel => Res(Load(ref __coop_boss_hp_panel, CoopBossPanelPath));

    /// <summary>The co-op configuration of the computer deck, looked up on every read.</summary>
    public static CoopBattleConfigData? _CoopBattleConfigData =>
        TableStore._CoopBattleConfigTable?.GetData(BattleManager._session.Com as BaseDeckData);

    public UILabel? GetBossShieldCountLabel() => _shield_count_label;

    // The UI camera's mask from before the boss intro hid the screen; none while the screen shows.
    int? _maskBeforeIntro;

    /// <summary>
    /// While the co-op boss's intro plays the UI camera draws no layer, so the whole screen is hidden
    /// and takes no touch; at the battle's start (or when the battle or this page goes) it gets back
    /// the layers it had. Those are more than the screen-effect layer: the pages' widgets stand on the
    /// default layer.
    /// </summary>
    void FollowCoopIntro(BattleManager? bm)
    {
        if (UI.Framework.Core.Camera2D.Current?._camera is not { } camera)
            return;
        bool hide = bm is { _coopIntroScreenHidden: true };
        if (hide && _maskBeforeIntro == null)
        {
            _maskBeforeIntro = camera.CullingMask;
            camera.CullingMask = 0;
        }
        else if (!hide && _maskBeforeIntro is int mask)
        {
            camera.CullingMask = mask;
            _maskBeforeIntro = null;
        }
    }

    public UISprite? GetGroggyGuage() => _groggyGuage;

    public UIProgressBar? GetManaProgressBar() => _manaProgressBar;

    /// <summary>Binds and resets the panel for the boss of the battle's co-op configuration.</summary>
    public void InitCoopBossHPInfo()
    {
        if (_coop_boss_hp_panel is not { } panel)
            return;
        panel.GameObject.SetActiveX(true);
        _bossGaugeHPRoot = Res(panel.GetData<GameObject>("BossGaugeHPRoot"));
        UIResources? root = _bossGaugeHPRoot;
        _bossProgressBar = root?.GetData<UIProgressBar>("boss_damage_gauge");
        _bossDelayGauge = root?.GetData<UISprite>("gauge_bar_delay");
        _manaProgressBar = root?.GetData<UIProgressBar>("boss_mana_gauge");
        _groggyGuage = root?.GetData<UISprite>("groggy_gauge");
        _bossManaReserve = root?.GetData<UISprite>("mana_reserve");
        _damage_label = root?.GetData<UILabel>("damage_label");
        _shield_count_label = root?.GetData<UILabel>("shield_count_label");
        _skilList = root?.GetList<GameObject>("boss_skill_list");
        _damage_label?.SetTextX_Format("{0}", "0", null, null);
        if (root?.GetData<GameObject>("buff_grid") is { } holder)
        {
            _bossBattleHP = holder.GetComponent<BattleHP>() ?? holder.AddComponent<BattleHP>();
            _bossBattleHP.Bind();
        }
        _bossBuffOri = root?.GetData<GameObject>("buff_base");
        _bossBuffOri?.SetActiveX(false);
        _damageBarList.Clear();
        for (int i = 0; i < DamageBarColours; i++)
            if (root?.GetList_Index<UISprite>("damage_bar_list", i) is { } bar)
                _damageBarList.Add(bar);
        _mana_blinkList = root?.GetList<GameObject>("mana_blink_list");
        CoopBattleConfigData? config = _CoopBattleConfigData;
        _coopBattleDamageMax = config?._coopDamageGage ?? 0;
        _prevIndex = 0;
        _prevTotalDamage = _nowTotalDamage = 0;
        _prevBossMana = -1;
        BindBossUnit(config);
        if (_bossProgressBar != null && _damageBarList.Count > 0)
            _bossProgressBar.Foreground = _damageBarList[0];
        if (_bossProgressBar != null)
            _bossProgressBar.Value = 0f;
        if (_manaProgressBar != null)
            _manaProgressBar.Value = 0f;
        if (config != null)
            SetBossSkillIcon(config);
    }

    /// <summary>The boss's bar holder follows the last boss-team unit of the configuration's boss monster.</summary>
    void BindBossUnit(CoopBattleConfigData? config)
    {
        if (BattleManager.Running is not { } bm || config == null || _bossBattleHP == null)
            return;
        foreach (UnitController? uc in bm._UnitList)
            if (uc != null && IsCoopBossUnit(uc, config))
                _bossBattleHP._uc = uc;
    }

    /// <summary>A boss-team unit of the configuration's boss monster: the unit the boss panel's bar follows.</summary>
    static bool IsCoopBossUnit(UnitController uc, CoopBattleConfigData? config) =>
        config != null && uc._group_type == CHAR_TYPE.COMM && uc._UnitStatus._MonsterCopy?._ID == config._monster_1_ID;

    /// <summary>Where the icon of the i-th skill of the boss's order stands: at the mana of all skills up to it.</summary>
    public static float BossSkillX(int manaSum) => BossSkillManaStep * manaSum + BossSkillStartX;

    /// <summary>Places the boss's skill icons along the mana gauge, each at the running sum of the boss cards' mana.</summary>
    public void SetBossSkillIcon(CoopBattleConfigData cbcd)
    {
        if (_skilList == null || BattleManager._coopBossSkill_order is not { } order)
            return;
        MonsterData? boss = TableStore._MonsterTable?.Find(cbcd._monster_1_ID);
        int sum = 0;
        for (int i = 0; i < order.Count && i < _skilList.Count; i++)
        {
            var type = (SKILL_TYPE)order[i];
            GameObject entry = _skilList[i];
            if (boss == null || TableStore._BaseSkillTable?.GetList(boss._skillGroupID, type) is not { Count: > 0 } skills)
            {
                entry.SetActiveX(false);
                continue;
            }
            entry.SetActiveX(true);
            if (Res(entry)?.GetData<UISprite>("icon") is { } icon)
                // A skill without its own picture shows the boss's face.
                icon.SpriteName = icon.Atlas?.TryGetSprite(skills[0]._icon, out _) == true ? skills[0]._icon : boss._icon;
            if (BattleManager.FindCoopBossUAC(type)?._uc_t?.GetUnitSkill(type) is { } skill)
                sum += skill._Mana;
            entry.Transform.LocalPosition = new Vector3(BossSkillX(sum), BossSkillY, 0f);
        }
    }

    /// <summary>At each step: the damage bars and groggy gauge, then the boss's own bar (no passive gauge) and its buffs.</summary>
    public void OnUpdate_Boss()
    {
        if (_bossBattleHP == null)
            return;
        // The battle scene may bring its units a few steps after the battle began.
        if (_bossBattleHP._uc == null)
        {
            BindBossUnit(_CoopBattleConfigData);
            if (_bossBattleHP._uc != null && _CoopBattleConfigData is { } config)
                SetBossSkillIcon(config);
        }
        OnUpdate_Boss_Slider();
        if (_bossBattleHP._uc is { } boss)
        {
            OnUpdate_HP_Slider(_bossBattleHP, boss, false);
            OnUpdate_HP_BuffList(_bossBattleHP, boss, _bossBuffOri);
        }
    }

    /// <summary>The damage bar of the current multiple of the damage per bar, over the bar below it, and the groggy gauge.</summary>
    public void OnUpdate_Boss_Slider()
    {
        if (_bossBattleHP?._uc is not { } boss || boss._UnitActionGroup is not { } team)
            return;
        int total = team.GetTotalDamage();
        _nowTotalDamage = total;
        if (total != _prevTotalDamage)
        {
            _prevTotalDamage = total;
            _damage_label?.SetTextX_Format("{0}", ((float)total).ToString(CultureInfo.CurrentCulture), null, null);
        }
        int per = (int)_coopBattleDamageMax;
        if (per >= 1 && _damageBarList.Count == DamageBarColours && _bossProgressBar != null)
        {
            int d = total / per;
            if (d != _prevIndex)
            {
                int b = d % DamageBarColours;
                _damageBarList[(b + DamageBarColours - 2) % DamageBarColours].GameObject.SetActiveX(false);
                _damageBarList[b].GameObject.SetActiveX(true);
                _prevIndex = d;
                _bossProgressBar.Value = 1f;
                _bossProgressBar.Foreground = _damageBarList[b];
                _damageBarList[b].Depth = d + 6;
            }
            _bossProgressBar.Value = (total - _coopBattleDamageMax * d) / _coopBattleDamageMax;
        }
        if (_groggyGuage == null)
            return;
        if (boss._UnitStatus.Find_Ability(ABILITY_TYPE.DEBUFF_BOSS_GROGGY) is not { } groggy)
        {
            _groggyGuage.GameObject.SetActiveX(false);
            return;
        }
        _groggyGuage.GameObject.SetActiveX(true);
        _groggyGuage.FillAmount = groggy._times == 0m ? 0f : (float)(1m - groggy._time / groggy._times);
        if (_groggyGuage.FillAmount == 0f)
        {
            _groggyGuage.GameObject.SetActiveX(false);
            _manaProgressBar?.GameObject.SetActiveX(true);
        }
    }

    /// <summary>The boss went groggy: its groggy gauge shows full in place of its mana bar.</summary>
    public void ShowGroggyGauge()
    {
        if (_groggyGuage != null)
        {
            _groggyGuage.FillAmount = 1f;
            _groggyGuage.GameObject.SetActiveX(true);
        }
        _manaProgressBar?.GameObject.SetActiveX(false);
    }

    /// <summary>The groggy phase is over: the gauge empties and goes, and the mana bar comes back.</summary>
    public void HideGroggyGauge()
    {
        if (_groggyGuage != null)
        {
            _groggyGuage.FillAmount = 0f;
            _groggyGuage.GameObject.SetActiveX(false);
        }
        _manaProgressBar?.GameObject.SetActiveX(true);
    }

    /// <summary>Shows or hides the damage bar's trailing gauge; hiding also empties the bar.</summary>
    public void SetEnableBossHP(UnitController? uc, bool isEnable)
    {
        _ = uc;
        if (_CoopBattleConfigData == null)
            return;
        _bossDelayGauge?.GameObject.SetActiveX(isEnable);
        if (!isEnable && _bossProgressBar != null)
            _bossProgressBar.Value = 0f;
    }

    /// <summary>After every frame once mana flows: the boss's mana gauge and blink marks, and the skill highlight.</summary>
    public void OnUpdate_CoopBossSkillMonster()
    {
        if (BattleManager.Running is not { _startManaGen: true } bm || bm._Comm is not { } comm)
            return;
        decimal max = comm._BubbleMax;
        decimal m = Math.Clamp(comm._BubbleTimes, 0m, Math.Max(0m, max));
        int k = (int)decimal.Truncate(m);
        if (k != _prevBossMana && _prevBossMana >= 0 && _mana_blinkList != null)
        {
            if (k > _prevBossMana)
                for (int i = _prevBossMana; i < k && i < _mana_blinkList.Count; i++)
                {
                    _mana_blinkList[i].SetActiveX(false);
                    _mana_blinkList[i].SetActiveX(true);
                }
            else
                for (int i = Math.Min(_prevBossMana, _mana_blinkList.Count) - 1; i >= k; i--)
                    _mana_blinkList[i].SetActiveX(false);
        }
        if (BattleManager._coopBossSkill_order is { } order && _skilList != null)
            for (int i = 0; i < order.Count && i < _skilList.Count; i++)
            {
                UIResources? entry = Res(_skilList[i]);
                entry?.GetData<GameObject>("inactive")?.SetActiveX(i <= bm._coopBossSkill_index);
                entry?.GetData<GameObject>("active")?.SetActiveX(i == bm._coopBossSkill_index + 1);
            }
        if (max > 0m)
        {
            if (_manaProgressBar != null)
                _manaProgressBar.Value = (float)(k / max);
            if (_bossManaReserve != null)
                _bossManaReserve.FillAmount = (float)(m / max);
        }
        _prevBossMana = k;
    }
}
