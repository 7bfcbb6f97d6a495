// The shield and passive gauges of a unit's bar over a real battle of two starter decks.

namespace Vorlinge.Tests.Screens.Battle;

public sealed class UnitBarGaugeTests
{
    [Theory]
    // life, shield (of a 1000 maximum) -> filled from the right, fill
    [InlineData(600, 300, false, 0.3f)]
    [InlineData(700, 300, false, 0.3f)]
    [InlineData(800, 300, true, 0.3f)]
    [InlineData(500, 1500, true, 1f)]
    public void A_shield_continues_after_the_hit_points_unless_it_would_overflow_the_maximum(int life, int shieldHp, bool inverted, float fill)
    {
        using var rig = new BattlePageRig();
        rig.StartAndWaitForMana();
        BattleHP bar = rig.Page._battleHPList.First(b => b._uc is { _group_type: CHAR_TYPE.ARMY, _isAlive: true });
        UnitStatus st = bar._uc!._UnitStatus;
        st._MonsterCopy._MaxHP = 1000;
        st.__life = life;
        st._shield = shieldHp;
        st._delayTime = 2m;
        rig.Page.OnUpdate_HP();
        UISprite gauge = bar._hpGuage[0]!, shield = bar._shieldGuage!;
        Assert.True(shield.GameObject.ActiveSelf);
        Assert.Equal(inverted, shield.InvertFill);
        Assert.Equal(fill, shield.FillAmount, 3);
        float x = inverted ? gauge.Transform.LocalPosition.X : gauge.Transform.LocalPosition.X + gauge.FillAmount * gauge.Width;
        Assert.Equal(x, shield.Transform.LocalPosition.X, 3);
        st._shield = 0;
        rig.Page.OnUpdate_HP();
        Assert.False(shield.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(1, 4, 0.75f)]   // a fight force of 3 of 4 shows three quarters
    [InlineData(0, 4, 1f)]      // nothing left: full
    [InlineData(6, 4, 0f)]      // more left than the total clamps to empty
    [InlineData(2, 0, 1f)]      // no total known: full rather than a division by zero
    public void The_passive_gauge_fills_by_the_elapsed_share_of_its_cooldown(int remaining, int total, float fill) =>
        Assert.Equal(fill, UIPage_Battle.PassiveFill(remaining, total), 3);

    [Fact]
    public void A_monster_with_a_passive_skill_draws_its_passive_gauge_and_one_without_shows_no_passive_effects()
    {
        using var rig = new BattlePageRig();
        rig.StartAndWaitForMana();
        rig.Frames(3);
        foreach (BattleHP bar in rig.Page._battleHPList.Where(b => b._uc is { _isAlive: true }))
        {
            UnitSkill? passive = UIPage_Battle.PassiveSkillOf(bar._uc!);
            if (passive is { _UseCoolTime: > 0m, _passiveSkillOFF: false })
                Assert.Equal(UIPage_Battle.PassiveFill(passive._CurrentTimes, passive._TotalCooltimes), bar._passiveGuage!.FillAmount, 3);
            else if (passive == null)
                Assert.False(bar._passiveFx01!.ActiveSelf || bar._passiveFx02!.ActiveSelf);
        }
    }

    // A passive row without level data charges over the default cooldown of 3 s.
    [Theory]
    [InlineData(false, false, true, 1f)]    // shown from the battle's start
    [InlineData(true, false, false, 1f)]    // switched off: hidden and full
    [InlineData(false, true, true, 0.75f)]  // a fight force of 3 of 4 takes the cooldown's place
    [InlineData(true, true, false, 1f)]     // ... but not on a passive switched off
    public void A_passive_skill_with_a_cooldown_shows_its_gauge_unless_switched_off(bool switchedOff, bool fightForce, bool shown, float fill)
    {
        using var rig = new BattlePageRig();
        rig.StartAndWaitForMana();
        UnitController uc = rig.Page._battleHPList.First(b => b._uc is { _isAlive: true } && UIPage_Battle.PassiveSkillOf(b._uc) == null)._uc!;
        uc._UnitSkillList.Add(new UnitSkill(new BaseSkillData { _ID = 9_999_001, _skillType = SKILL_TYPE.PASSIVE }, SKILL_TYPE.PASSIVE, 1, 0m, uc)
            { _passiveSkillOFF = switchedOff });
        if (fightForce)
            SystemManager.SetAbility(uc, uc, new SkillAbilityData(0, ABILITY_TYPE.BUFF_FIGHT_FORCE, 0, 1m, 99999m, 3m, 4m, 0m, 0m, 0m, uc, 0),
                false, null, false, true, false);
        rig.Page.InitHPInfo();
        rig.Page.OnUpdate_HP();
        BattleHP bar = rig.Page._battleHPList.First(b => b._uc == uc);
        Assert.Equal(shown, bar._passiveGuage!.GameObject.ActiveSelf);
        Assert.Equal(shown, bar._passiveGuageBG!.GameObject.ActiveSelf);
        Assert.Equal(fill, bar._passiveGuage.FillAmount, 3);
    }

    [Fact]
    public void Bars_are_clear_during_the_start_production_and_a_body_killed_by_the_enemy_keeps_a_faded_bar_without_its_gauges()
    {
        using var rig = new BattlePageRig();
        rig.Start();
        rig.Frame();
        Assert.True(rig.Battle._StartProductionTimes > 0m);
        Assert.All(rig.Page._battleHPList.Where(b => b._uc != null), b => Assert.Equal(0f, b.Alpha));
        rig.StartAndWaitForMana();
        rig.Frames(3);
        BattleHP bar = rig.Page._battleHPList.First(b => b._uc is { _group_type: CHAR_TYPE.ENEMY, _isAlive: true });
        Assert.Equal(1f, bar.Alpha);
        Assert.True(bar._hpSetOBJ!.ActiveSelf);
        float faded = TableStore._GameSystemTable!._skill_hp_alpha;
        UnitController uc = bar._uc!;
        uc._UnitStatus._enemyLastAttack = true;
        uc._isAlive = false;
        // A tenth of the battle's speed: the death's fade runs in real time all the same.
        decimal before = GameManager._CurrentTimeScale;
        GameManager.SetSpeed_DeltaTime(0.1m);
        Assert.False(bar._hpBarEndFX!.ActiveSelf);
        try
        {
            rig.Page.OnUpdate_HP();
            Assert.True(bar._hpSetOBJ.ActiveSelf);
            // The end effect plays as the fade starts.
            Assert.True(bar._hpBarEndFX.ActiveSelf);
            rig.Frames(9);
        }
        finally
        {
            GameManager.SetSpeed_DeltaTime(before);
        }
        Assert.Equal(faded, bar.Alpha, 3);
        Assert.False(bar._hpSetOBJ.ActiveSelf);
        Assert.True(bar.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_bar_shows_its_monsters_attribute_badge_and_a_passive_badge_only_for_a_monster_with_a_passive_skill()
    {
        using var rig = new BattlePageRig();
        rig.StartAndWaitForMana();
        // A bar left standing under the list joins the pool when the bars are built.
        GameObject standing = ResourceManager.CreateUI(rig.Page._hp_ori!, rig.Page._form!)!;
        BattleHP left = standing.AddComponent<BattleHP>();
        // The starter monsters have no passive skill; one is given a passive row.
        UnitController given = rig.Page._battleHPList.First(b => b._uc is { _isAlive: true })._uc!;
        given._UnitSkillList.Add(new UnitSkill(new BaseSkillData { _ID = 9_999_001, _skillType = SKILL_TYPE.PASSIVE }, SKILL_TYPE.PASSIVE, 1, 0m, given));
        rig.Page.InitHPInfo();
        Assert.Contains(left, rig.Page._battleHPList);
        BattleHP[] bound = [.. rig.Page._battleHPList.Where(b => b._uc != null)];
        Assert.Contains(bound, b => UIPage_Battle.PassiveSkillOf(b._uc!) != null);
        Assert.Contains(bound, b => UIPage_Battle.PassiveSkillOf(b._uc!) == null);
        foreach (BattleHP bar in bound)
        {
            ATTRIBUTE_TYPE attribute = bar._uc!._UnitStatus._MonsterCopy._attribute;
            Assert.Equal(SpriteManager.GetData(UIPage_Battle.AttributeBadgeList, attribute), bar._attributeSprite!.SpriteName);
            bool passive = UIPage_Battle.PassiveSkillOf(bar._uc) != null;
            Assert.Equal(passive, bar._passiveLevelBG!.GameObject.ActiveSelf);
            if (passive)
                Assert.Equal(SpriteManager.GetData(UIPage_Battle.PassiveBadgeList, attribute), bar._passiveLevelBG.SpriteName);
        }
    }
}
