// The rest of a unit bar's gauges: the raid colouring with its electric-shock effect, where the
// shield gauge sits (after the remaining hit points, or filling from the right when the shield
// would overflow the maximum) and the passive-skill gauge with its ready and no-cooldown effects.
using Vorlinge.Battle.Units;

namespace Vorlinge.Screens.Battle;

public partial class UIPage_Battle
{
    public static readonly Color RaidShockGauge = new(234f / 255f, 209f / 255f, 65f / 255f, 1f);
    public static readonly Color RaidShockTrail = new(234f / 255f, 209f / 255f, 65f / 255f, 90f / 255f);
    public static readonly Color RaidGauge = new(112f / 255f, 234f / 255f, 65f / 255f, 1f);
    public static readonly Color RaidTrail = new(112f / 255f, 234f / 255f, 65f / 255f, 90f / 255f);
    public static readonly Color PassiveBlocked = new(100f / 255f, 100f / 255f, 100f / 255f, 1f);
    public static readonly Color PassiveReady = new(1f, 153f / 255f, 0f, 1f);
    public static readonly Color PassiveCharging = new(1f, 1f, 1f, 1f);

    /// <summary>Status effects made on each bar, by ability name; made once and then only shown and hidden.</summary>
    public readonly Dictionary<GameObject, Dictionary<string, GameObject>> _hpFX = [];

    /// <summary>A unit's passive skill: PASSIVE, unless it has no cooldown and a BASIC_PASSIVE with one exists; else BASIC_PASSIVE.</summary>
    public static UnitSkill? PassiveSkillOf(UnitController uc)
    {
        UnitSkill? basic = uc.GetUnitSkill(SKILL_TYPE.BASIC_PASSIVE);
        if (uc.GetUnitSkill(SKILL_TYPE.PASSIVE) is not { } passive)
            return basic;
        return passive._UseCoolTime == 0m && basic is { _UseCoolTime: > 0m } ? basic : passive;
    }

    void RaidColours(BattleHP bar, UnitController uc, UISprite gauge, UISprite trail)
    {
        if (!_gameMode.IsRaid())
            return;
        if (uc._UnitStatus.Find_Ability(ABILITY_TYPE.BOSS_DEBUFF_ELECTRICSHOCK) is { } shock)
        {
            gauge.Color = RaidShockGauge;
            trail.Color = RaidShockTrail;
            bar._hpFxList?.SetActiveX(true);
            if (!_hpFX.TryGetValue(bar.GameObject, out Dictionary<string, GameObject>? map))
                _hpFX[bar.GameObject] = map = [];
            string key = shock._type.ToStringX();
            if (map.TryGetValue(key, out GameObject? fx))
                fx.SetActiveX(true);
            else if (bar._hpFxList != null && LoadUI(TableStore._FXSystemTable?._BossElectricShock_Path ?? "", bar._hpFxList.Transform) is { } made)
                map[key] = made;
            return;
        }
        gauge.Color = RaidGauge;
        trail.Color = RaidTrail;
        if (bar._hpFxList is { ActiveSelf: true } list)
        {
            if (_hpFX.TryGetValue(bar.GameObject, out Dictionary<string, GameObject>? map))
                foreach (GameObject fx in map.Values)
                    fx.SetActiveX(false);
            list.SetActiveX(false);
        }
    }

    /// <summary>
    /// The shield continues where the remaining hit points end; a shield that would overflow the
    /// maximum (less the destroyed part) fills from the right instead, from the destroyed gauge's edge.
    /// </summary>
    static void PlaceShield(BattleHP bar, UnitStatus st, UISprite gauge)
    {
        if (bar._shieldGuage is not { } shield)
            return;
        if (st._shield < 1)
        {
            shield.GameObject.SetActiveX(false);
            return;
        }
        int max = st._MonsterCopy?._MaxHP ?? 0;
        int m = st.GetNowMaxHP(false);
        Vector3 at = gauge.Transform.LocalPosition;
        if (st._life + st._shield <= m)
        {
            shield.InvertFill = false;
            shield.Transform.LocalPosition = at with { X = at.X + gauge.FillAmount * gauge.Width };
        }
        else
        {
            shield.InvertFill = true;
            if (st._lifeDestory >= 1 && bar._hpGuageDestroy is { } destroy)
            {
                Vector3 d = destroy.Transform.LocalPosition;
                shield.Transform.LocalPosition = d with { X = d.X - destroy.FillAmount * destroy.Width };
            }
            else
            {
                shield.Transform.LocalPosition = at;
            }
        }
        float fill = max > 0 ? Math.Clamp((float)st._shield / max, 0f, 1f) : 0f;
        if (st._lifeDestory >= 1 && st._shield >= m && max > 0)
            fill = 1f - (float)st._lifeDestory / max;
        shield.FillAmount = fill;
        shield.GameObject.SetActiveX(true);
    }

    /// <summary>The passive gauge: the cooldown's progress (fight force and the boss's groggy phase take its place).</summary>
    void DrawPassiveGauge(BattleHP bar, UnitController uc)
    {
        if (PassiveSkillOf(uc) is not { } skill)
        {
            bar._passiveFx01?.SetActiveX(false);
            bar._passiveFx02?.SetActiveX(false);
            return;
        }
        decimal t = skill._UseCoolTime, c = skill._CurrentTimes, d = skill._TotalCooltimes;
        UnitStatus st = uc._UnitStatus;
        bool replaced = false;
        if (st.Find_Ability(ABILITY_TYPE.BUFF_FIGHT_FORCE) is { } force)
        {
            t = d = force._value2;
            c = force._value2 - force._value1;
            replaced = true;
        }
        // The co-op boss's minor passive is looked up without its chance roll: a roll would draw
        // from the battle's synchronised generator on every drawing.
        else if (st.Find_Ability(ABILITY_TYPE.DEBUFF_BOSS_GROGGY) is { } groggy
                 && st.Find_PassiveAbility(ABILITY_TYPE.PASSIVE_CO_OP_MINOR_2, true, false, 0m, true, true) != null)
        {
            t = d = groggy._times;
            c = groggy._times - groggy._time;
            replaced = true;
        }
        if (replaced)
        {
            bar._passiveGuageBG?.GameObject.SetActiveX(true);
            bar._passiveGuage?.GameObject.SetActiveX(true);
        }
        float alpha = bar.Alpha;
        if (t > 0m && skill._passiveSkillOFF)
        {
            bar._passiveGuageBG?.GameObject.SetActiveX(false);
            if (bar._passiveGuage is { } off)
            {
                off.GameObject.SetActiveX(false);
                off.FillAmount = 1f;
            }
            return;
        }
        if (t > 0m)
        {
            float fill = PassiveFill(c, d);
            if (bar._passiveGuage is { } g)
            {
                g.FillAmount = fill;
                if (fill != 1f)
                    bar._passiveFx02?.SetActiveX(false);
                else if (alpha != 0f)
                    bar._passiveFx02?.SetActiveX(true);
                if (st.IsBlock_Passive())
                {
                    g.Color = PassiveBlocked;
                    if (fill == 1f)
                    {
                        bar._passiveFx01?.SetActiveX(false);
                        bar._passiveFx02?.SetActiveX(false);
                    }
                }
                else
                {
                    g.Color = fill == 1f ? PassiveReady : PassiveCharging;
                }
            }
            return;
        }
        if (t == 0m)
        {
            bar._passiveGuageBG?.GameObject.SetActiveX(false);
            bar._passiveGuage?.GameObject.SetActiveX(false);
            if (alpha != 0f)
                bar._passiveFx01?.SetActiveX(true);
        }
    }

    /// <summary>The passive gauge's fill: the elapsed share of the total cooldown; full when nothing is left (or no total is known).</summary>
    public static float PassiveFill(decimal remaining, decimal total) =>
        remaining > 0m && total > 0m ? (float)((total - remaining) / total).Clamp01() : 1f;
}
