// The shield and passive gauges of a unit's bar over a real battle of two starter decks.

namespace Vorlinge.Tests.Screens.Battle;

[Collection(ProcessWide.Name)]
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
}
