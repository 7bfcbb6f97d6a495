// The end request's score fields (a regular match scores its battle end first and sends both scores,
// the world championship the spectator score alone, other matches none) and the remaining-action test.

namespace Vorlinge.Tests.Battle.Score;

/// <summary>
/// Checks which score fields EndRequestScores returns for a match mode, and when IsRemainAction
/// finds an action unfinished. BarelyWon prepares a battle in which scoring the end adds 10 and 3,
/// but it does not score that end itself. The fields therefore show whether EndRequestScores did so
/// for the given mode. The last test needs no scores and sets up a unit and its model by hand.
/// </summary>
public sealed class EndRequestScoreTests : IDisposable
{
    /// <summary>
    /// Ids under which the constant table holds the points; the row names them through a cast to
    /// CONSTANT_TYPE.
    /// </summary>
    const int Tv = 117, Cheer = 118;
    readonly BattleWorld _world = new(mode: GAME_MODE.ARENA);

    public void Dispose() => _world.Dispose();

    /// <summary>A battle whose only row scores a barely won end: one army unit left against none.</summary>
    BattleManager BarelyWon()
    {
        _world.Constant(Tv, 10);
        _world.Constant(Cheer, 3);
        var row = new ArenaScoreElementData
        {
            _condition = ARENA_SCORE_CONDITION.BARELY_WIN, _val1 = 1,
            _scoreTypeForTV = (CONSTANT_TYPE)Tv, _scoreTypeForCheer = (CONSTANT_TYPE)Cheer,
        };
        // The table and the constants are in place before OnInitScoreCalculator sets up scoring
        // from the rows.
        GameManager.Keep(new ArenaScoreTable { _DataList = [row] });
        _world.Battle.OnInitScoreCalculator();
        _world.Unit(CHAR_TYPE.ARMY, 0);
        return _world.Battle;
    }

    /// <summary>
    /// Joins the fields in the order they come, so a comparison catches a wrong name, value or
    /// order and a field too many.
    /// </summary>
    static string Fields(List<KeyValuePair<string, int>> fields) => string.Join(",", fields.Select(f => $"{f.Key}={f.Value}"));

    /// <summary>
    /// Championship mode sends 0 although the end would be worth 10, because only the regular mode
    /// scores the end first.
    /// </summary>
    [Theory]
    [InlineData(BattleManager.PVP_MODE_REGULAR, "replay_hof_score=10,replay_cheer_score=3")]
    [InlineData(BattleManager.PVP_MODE_WORLD_CHAMPIONSHIP, "replay_hof_score=0")]
    [InlineData(BattleManager.PVP_MODE_COOP, "")]
    public void TheEndRequestCarriesTheScoresOfItsMatchMode(long pvpMode, string fields) =>
        Assert.Equal(fields, Fields(BarelyWon().EndRequestScores(pvpMode)));

    /// <summary>
    /// The raw totals are written directly, and the championship mode adds nothing to them, so the
    /// 0 comes from the lower limit alone.
    /// </summary>
    [Fact]
    public void ScoresBelowZeroAreSentAsZero()
    {
        BattleManager bm = BarelyWon();
        bm.__matchscoreForTV = -40;
        bm.__matchscoreForCheer = -50;
        Assert.Equal("replay_hof_score=0", Fields(bm.EndRequestScores(BattleManager.PVP_MODE_WORLD_CHAMPIONSHIP)));
    }

    /// <summary>
    /// The only element starts at frame 10 of 60. At frame 5 it is still ahead; at 11 it has begun,
    /// so nothing remains even though 49 frames of the clip are left.
    /// </summary>
    [Theory]
    [InlineData(5, true)]
    [InlineData(11, false)]
    [InlineData(59, false)]
    public void AnActionRemainsWhileAnElementIsStillToCome(int frame, bool remains)
    {
        Vorlinge.Battle.Units.UnitController uc = _world.Unit(CHAR_TYPE.ARMY, 0);
        var data = new UnitData();
        var depth = new UnitDepth();
        var attack = new UnitAction(ACTION_KIND.ATTACK1, "ATTACK1") { _TotalFrame = 60 };
        attack._TargetAttackList.Add(new TargetAttack { _FrameStart = 10 });
        depth._ActionList.Add(attack);
        data._DepthList.Add(depth);
        uc._UnitFile = new UnitFile(data);
        // The attack has to be the unit's current action, and the model has to play the clip of
        // the same name, for the frame to be measured against the attack's elements.
        uc._UnitFile._ActionKind = ACTION_KIND.ATTACK1;
        var model = new Vorlinge.Engine.GameObject("model").AddComponent<Vorlinge.Battle.Units.UnitAnimation3D>();
        model._SkeletonAnimation = new Vorlinge.Battle.Units.UnitAnimationClipSet().Add("ATTACK1", 2f);
        model.OnStart();
        model.SetAnimation("ATTACK1", frame, false);
        uc._Animation3D_Main = model;

        Assert.Equal(remains, BattleManager.IsRemainAction(uc));
    }
}
