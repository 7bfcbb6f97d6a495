// The shipped co-op boss battle played through the battle scene, as the window plays it: the boss
// panel shows the damage both players have done as stacked bars, the boss's mana and its skills
// along the mana gauge, its circle and arrow on the ground; and the battle steps as the headless one with the page drawing over it.
// While the boss's intro plays the whole screen is hidden and takes no touch; it comes back at the battle's start.
using Vorlinge.Tests.Battle.Presentation;

namespace Vorlinge.Tests.Screens.Battle;

public sealed class CoopBossPanelTests
{
    static BattleRecord CoopBoss() => HeadlessRuns.Parse(File.ReadAllText(Path.Combine(HeadlessRuns.BattlesFolder, "coop-boss.json")));

    // The shipped co-op battle drawn with every layout until the boss side's mana runs.
    static (UIPage_Battle, BattleManager) Started(DrawnBattleRun run, BattleRecord record)
    {
        LayoutLibrary.RegisterAll(Path.Combine(AppContext.BaseDirectory, "content"));
        run.Launch(record);
        for (int i = 0; i < 400 && BattleManager.Running is not { _startManaGen: true }; i++)
            run.StepFrames(1);
        return (UiManager.FindPage<UIPage_Battle>()!, BattleManager.Running!);
    }

    [Fact]
    public void The_boss_panel_stacks_the_damage_bars_and_places_the_boss_skills_along_its_mana_gauge()
    {
        BattleRecord record = CoopBoss();
        string[] headless = HeadlessRuns.Run(record).Lines[1..];
        using var run = new DrawnBattleRun();
        (UIPage_Battle page, BattleManager bm) = Started(run, record);
        UnitController boss = page._bossBattleHP!._uc!;
        Assert.Equal(CHAR_TYPE.COMM, boss._group_type);
        // The boss is drawn by its panel's bar alone.
        Assert.DoesNotContain(page._battleHPList, b => b._uc == boss);
        Assert.Equal(UIPage_Battle._CoopBattleConfigData!._monster_1_ID, boss._UnitStatus._MonsterCopy._ID);
        Assert.True(page.__coop_boss_hp_panel!.ActiveInHierarchy);

        // The first skill of the boss's order stands at the mana its card needs.
        GameObject first = page._skilList![0];
        int mana = BattleManager.FindCoopBossUAC((SKILL_TYPE)BattleManager._coopBossSkill_order![0])!._uc_t!.GetUnitSkill((SKILL_TYPE)BattleManager._coopBossSkill_order[0])!._Mana;
        Assert.True(first.ActiveSelf);
        Assert.Equal(UIPage_Battle.BossSkillX(mana), first.Transform.LocalPosition.X, 3);
        Assert.Equal(35f * 3 - 365f, UIPage_Battle.BossSkillX(3));

        // Until the players have done a bar and a half of damage.
        float per = page._coopBattleDamageMax;
        for (int i = 0; i < 6000 && bm._Comm.GetTotalDamage() < per * 1.5f; i++)
            run.StepFrames(1);
        int total = bm._Comm.GetTotalDamage();
        int d = total / (int)per;
        Assert.True(d >= 1, "the players did a bar of damage");
        Assert.Equal(((float)total).ToString(System.Globalization.CultureInfo.CurrentCulture), page._damage_label!.Text);
        Assert.Equal((total - per * d) / per, page._bossProgressBar!.Value, 3);
        Assert.Same(page._damageBarList[d % 7], page._bossProgressBar.Foreground);
        Assert.True(page._damageBarList[d % 7].GameObject.ActiveSelf && page._damageBarList[(d - 1) % 7].GameObject.ActiveSelf);
        Assert.Equal(d + 6, page._damageBarList[d % 7].Depth);
        // The mana gauge shows the boss's whole points; the next skill of its order is highlighted.
        run.StepFrames(1);
        decimal points = decimal.Truncate(Math.Clamp(bm._Comm._BubbleTimes, 0m, bm._Comm._BubbleMax));
        Assert.Equal((float)(points / bm._Comm._BubbleMax), page._manaProgressBar!.Value, 3);
        Assert.All(page._mana_blinkList!.Skip((int)points), m => Assert.False(m.ActiveSelf));
        int next = bm._coopBossSkill_index + 1;
        if (next < page._skilList.Count && page._skilList[next].ActiveSelf)
            Assert.True(UIPage_Battle.Res(page._skilList[next])!.GetData<GameObject>("active")!.ActiveSelf);

        // The boss has its circle and the arrow on the ground.
        Assert.True(page._coopCircle!.ActiveSelf && page._coopCircleArrow!.ActiveSelf);
        Assert.InRange(Math.Abs(page._coopCircleArrowPosition.Z), 4f, 10f);

        // With every panel of the page drawing, the battle steps exactly as the headless one.
        run.StepUntilEnded(record.Frames + 200);
        Assert.Equal(headless, run.Lines);
    }

    [Fact]
    public void The_screen_is_hidden_while_the_boss_intro_plays_and_comes_back_at_the_battles_start()
    {
        LayoutLibrary.RegisterAll(Path.Combine(AppContext.BaseDirectory, "content"));
        using var run = new DrawnBattleRun();
        run.Launch(CoopBoss());
        List<UIWidget> Drawn()
        {
            UIRoot root = Vorlinge.UI.Framework.Core.Camera2D.Current!.Transform.Parent!.GetComponent<UIRoot>()!;
            root.Refresh();
            return [.. root.DrawOrder];
        }
        // Into the intro, with the battle page open over it.
        for (int i = 0; i < 400 && (UiManager.FindPage<UIPage_Battle>() is null || BattleManager.Running is null); i++)
            run.StepFrames(1);
        run.StepFrames(1);
        BattleManager bm = BattleManager.Running!;
        Assert.False(bm._startBattle);
        Assert.Empty(Drawn());
        Assert.Null(UICamera.HitTest(new Vector2(Screen.Width / 2f, Screen.Height / 2f)));

        for (int i = 0; i < 200 && !bm._startBattle; i++)
            run.StepFrames(1);
        Assert.True(bm._startBattle);
        run.StepFrames(1);
        // The units' bars are on the screen again.
        Assert.Contains(Drawn(), w => w.GameObject.Name == "hp_bg");
    }

    [Fact]
    public void A_summon_of_the_boss_gets_a_grey_bar_that_it_frees_when_it_leaves_and_the_next_unit_takes_in_its_colours()
    {
        using var run = new DrawnBattleRun();
        (UIPage_Battle page, BattleManager bm) = Started(run, CoopBoss());
        UnitController boss = page._bossBattleHP!._uc!;
        var sad = new SkillAbilityData();
        Coop_Helper._coopBoss3Summoners ??= [];
        UnitController summon = Coop_Helper.MakeSummonUnit(boss._UnitStatus._MonsterCopy._ID, sad, Coop_Helper.FirstSummonerIndex, boss.transformX.position, null, true)!;
        BattleHP bar = Assert.Single(page._battleHPList, b => b._uc == summon);
        Assert.True(bar.GameObject.ActiveSelf && bar._hpSetOBJ!.ActiveSelf);
        Assert.All(bar._hpGuage, g => Assert.Equal(BattleHP.SummonGauge, g!.Color));

        Coop_Helper.RemoveBoss3Summoners(sad);
        Assert.Null(bar._uc);
        Assert.False(bar.GameObject.ActiveSelf);
        UnitController next = bm._UnitList.First(u => u is { _isAlive: true } && !u._char_type.IsSpell() && u != summon)!;
        Assert.Same(bar, page.InitClone_HPInfo(next));
        Assert.All(bar._hpGuage, g => Assert.NotEqual(BattleHP.SummonGauge, g!.Color));
    }

    [Fact]
    public void The_boss_going_groggy_shows_its_full_groggy_gauge_in_place_of_its_mana_bar_until_the_phase_ends()
    {
        using var run = new DrawnBattleRun();
        (UIPage_Battle page, BattleManager bm) = Started(run, CoopBoss());
        Assert.True(page._manaProgressBar!.GameObject.ActiveSelf);

        bm._View.ShowGroggyGauge();
        Assert.True(page._groggyGuage!.GameObject.ActiveSelf);
        Assert.Equal(1f, page._groggyGuage.FillAmount);
        Assert.False(page._manaProgressBar.GameObject.ActiveSelf);

        bm._View.HideGroggyGauge();
        Assert.False(page._groggyGuage.GameObject.ActiveSelf);
        Assert.Equal(0f, page._groggyGuage.FillAmount);
        Assert.True(page._manaProgressBar.GameObject.ActiveSelf);
    }
}
