// The starter unit files, curves, AI rules, viewer cameras and battle system record under
// content/Xmls: they convert, load through the resource loader and the game manager's getters,
// and hold what the battle needs of them.
using Vorlinge.Tests.Data.Units.Rows;
using static Vorlinge.Tests.Data.Units.Files.UnitFileBytes;

namespace Vorlinge.Tests.Data.Units.Files;

/// <summary>
/// Loads the shipped content and checks it as a whole, so a change to a content file can fail here
/// without any code change. Each test gets its own GameTables, which has to exist before TableStore
/// is read. Model names come from the monster and skin tables, and each one leads to a battle file
/// and a viewer file whose actions are then inspected.
/// </summary>
public sealed class StarterContentTests : IDisposable
{
    /// <summary>
    /// The actions each battle file must define; a model lacking one of them fails with its name
    /// and the action.
    /// </summary>
    private static readonly ACTION_KIND[] BattleKinds =
        [ACTION_KIND.IDLE, ACTION_KIND.WALK, ACTION_KIND.HIT, ACTION_KIND.STUN, ACTION_KIND.DIE, ACTION_KIND.DIE_END, ACTION_KIND.ATTACK1, ACTION_KIND.ACTIVE1];

    private readonly GameTables _tables = new();

    public void Dispose() => _tables.Dispose();

    /// <summary>The model of every monster and of every skin of the starter tables.</summary>
    private static List<string> ModelNames() =>
        [.. TableStore._MonsterTable!._DataList!.Select(m => m._prefab), .. TableStore._MonsterSkinTable!._DataList!.Select(s => s._prefab)];

    [Fact]
    public void EveryModelHasABattleAndAViewerFile()
    {
        List<string> models = ModelNames();
        Assert.InRange(models.Count, 10, 20);
        foreach (string model in models)
        {
            BattleFileHoldsTheActionsAndElementsTheBattleUses(model);
            ViewerFileHoldsTheSelectionPoses(model);
        }
        // Checked after the loop, so that anything logged while the unit files load counts too.
        Assert.Empty(_tables.Log);
    }

    private static void BattleFileHoldsTheActionsAndElementsTheBattleUses(string model)
    {
        var file = new UnitFile(UnitFile.BattlePath(model));
        Assert.True(file._UnitData != null, $"no battle file for {model}");
        // The loaded data alone would not show that the converted file was written, so it is also
        // looked for on disk.
        Assert.True(File.Exists(Path.Combine(AppContext.BaseDirectory, "content/XmlsConv/Units/B_" + model + ".bytes")), model);
        foreach (ACTION_KIND kind in BattleKinds)
            Assert.True(file.GetUnitAction(kind) != null, $"{model} has no {kind}");

        UnitAction attack = file.GetUnitAction(ACTION_KIND.ATTACK1)!;
        Assert.NotEmpty(attack._TargetSearchList);
        Assert.Equal(1, attack.GetTotalAttackCount());
        Assert.True(attack._Basic!._AttackRangeX > 0m);
        UnitAction active = file.GetUnitAction(ACTION_KIND.ACTIVE1)!;
        Assert.NotEmpty(active._TargetSearchList);
        Assert.NotEmpty(active._TargetSkillList);
        // Dying has to lead on to DIE_END through the action's own next-action field.
        Assert.Equal(ACTION_KIND.DIE_END, file.GetUnitAction(ACTION_KIND.DIE)!._Basic!._NextAction);
        Assert.Single(file.GetAttackList());

        // The XML is parsed directly and packed, then compared with the data the unit file loaded.
        // A converted file that no longer matches its source fails here.
        UnitData fromXml = ResourceManager.Load_Text2Xml<UnitData>(UnitFile.BattlePath(model)).Value!;
        Assert.Equal(Pack(fromXml), Pack(file._UnitData!));
    }

    [Fact]
    public void StarterSetFiresBulletsAndStrikesDirectly()
    {
        var attacks = ModelNames().Select(m => new UnitFile(UnitFile.BattlePath(m)).GetUnitAction(ACTION_KIND.ATTACK1)!).ToList();
        // At least one model must fire a bullet whose acceleration follows curve 1061, and at
        // least one must strike without a bullet. Neither is asked of each model.
        Assert.Contains(attacks, a => a._TargetBulletList.Count > 0 && a._TargetBulletList[0]._AccelCurveTalbleID == 1061);
        Assert.Contains(attacks, a => a._TargetAttackList.Count > 0);
    }

    private static void ViewerFileHoldsTheSelectionPoses(string model)
    {
        var file = new UnitFile(UnitFile.SelectPath(model));
        Assert.Equal("select_idle", file.GetUnitAction(ACTION_KIND.SELECT_IDLE)!._AnimationName);
        Assert.NotNull(file.GetUnitAction(ACTION_KIND.SELECT_START));
    }

    [Fact]
    public void GettersLoadTheStarterTables()
    {
        // The shipped row keeps every default but two colours: the scene's dusk blue during skills, and
        // the colour units hold while a second skill darkens the field: white, so they stay visible
        // (the default, clear, would hide them).
        var shipped = new GameSystemTable
        {
            _skill_bg_color = new ColorRGBA(0.3f, 0.32f, 0.42f, 1f),
            _skill_prev_Color = new ColorRGBA(1f, 1f, 1f, 1f),
        };
        // Comparing packed bytes covers each stored field, so any other value changed in the
        // shipped record has to be added to the expected one above.
        Assert.Equal(Pack(shipped), Pack(TableStore._GameSystemTable!));
        Assert.Equal(Pack(new FXSystemTable()), Pack(TableStore._FXSystemTable!));

        AnimationCurveTable curves = TableStore._AnimationCurveTable!;
        // These curves turn progress into progress: they start at 0, end at 1 and may not fall
        // between the sampled tenths, though they may stay level.
        foreach (long number in new long[] { 1061, 20001, 20002, 20003, 20004, 20005, 20006, 20007, 20008 })
        {
            AnimationCurveData row = curves.Find(number)!;
            Assert.Equal(0f, row.Evaluate(0f), 5);
            Assert.Equal(1f, row.Evaluate(1f), 5);
            float previous = 0f;
            for (float t = 0.1f; t <= 1f; t += 0.1f)
            {
                Assert.True(row.Evaluate(t) >= previous, $"curve {number} falls at {t}");
                previous = row.Evaluate(t);
            }
        }

        // The dice board's hop rises from the cell, is highest halfway and lands on the next cell.
        AnimationCurveData hop = curves.Find(1062)!;
        // Values are rounded to four decimals because the tuple is compared exactly.
        Assert.Equal((0f, 1f, 0f), (MathF.Round(hop.Evaluate(0f), 4), MathF.Round(hop.Evaluate(0.5f), 4), MathF.Round(hop.Evaluate(1f), 4)));
        Assert.True(hop.Evaluate(0.25f) is > 0f and < 1f && hop.Evaluate(0.75f) is > 0f and < 1f);

        UnitLibraryCameraTable cameras = TableStore._UnitLibraryCameraTable!;
        Assert.Equal(1, cameras.GetData("default")!._ID);
        // A model without a row of its own gets null and not the default row, so falling back to
        // "default" is left to the caller.
        Assert.Null(cameras.GetData("M_Cinderpaw"));
        Assert.Equal(2, cameras.GetData("M_Gloomveil")!._ID);
    }

    [Fact]
    public void RulesAnswerEveryTriggerTheBattleRaises()
    {
        AITable rules = AITable.Load();
        Dictionary<AI_TYPE, AIData> byType = rules.GetRulesByType();
        AI_TYPE[] raised = [AI_TYPE.DEAD, AI_TYPE.AI_STOP, AI_TYPE.AI_RESUME, AI_TYPE.AI_RESTART, AI_TYPE.ANI_USE_SHOT, AI_TYPE.FX_USE_SHOT,
            AI_TYPE.ANI_USE_INPUT, AI_TYPE.ANI_STOP_INPUT, AI_TYPE.ANI_USE_STANDBY, AI_TYPE.USE_DIE_PASSIVE_SKILL];
        // The two sets must be equal, so a rule for a trigger outside this list fails just as a
        // missing one does.
        Assert.Equal(raised.Order(), byType.Keys.Order());
        // AI_RESTART is itself a trigger, but no triggered rule may execute it.
        Assert.DoesNotContain(byType.Values, r => r.GetExecutes().Contains(AI_TYPE.AI_RESTART));

        List<AIData> standing = rules._DataNoneList;
        // Standing rules are kept in ascending number order, which makes the last one below well
        // defined.
        Assert.Equal(standing.Select(r => r._ID).Order(), standing.Select(r => r._ID));
        // The last standing rule has no conditions, so it can apply when none of the earlier ones
        // do.
        Assert.Empty(standing[^1].GetStates());
        Assert.Contains(standing, r => r.GetExecutes().Contains(AI_TYPE.ANI_USE_ATTACK));
        Assert.Contains(standing, r => r.GetExecutes().Contains(AI_TYPE.ANI_USE_MOVE));
    }
}
