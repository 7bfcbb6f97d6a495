// Keyframe curve evaluation (segments, weights, wrap modes), the numbered curve table and the
// preparation of the unit AI rule table.
using static Vorlinge.Tests.Data.Units.Files.UnitFileBytes;

namespace Vorlinge.Tests.Data.Units.Files;

// The rule table logs through the process-wide data log.
public class CurveAndRuleTests
{
    /// <summary>
    /// Times before the first key and after the last one hold the end values, as the cases -2 and 3
    /// show.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(-2f, 0f)]
    [InlineData(3f, 1f)]
    public void DefaultCurveRisesFromZeroToOne(float time, float value) =>
        Assert.Equal(value, new AnimationCurveData().Evaluate(time), 6);

    [Fact]
    public void HermiteSegmentsUseValuesAndTangents()
    {
        // With flat tangents the segment is 4 * (3u² - 2u³), where u is the time divided by the
        // segment length of 2. Time 0.5 gives u = 0.25 and so 0.625.
        var ease = new KeyframeCurve(new CurveKey(0f, 0f, 0f, 0f), new CurveKey(2f, 4f, 0f, 0f));
        Assert.Equal(2f, ease.Evaluate(1f), 6);
        Assert.Equal(4f * (3f * 0.0625f - 2f * 0.015625f), ease.Evaluate(0.5f), 6);

        // A slope of 2 at both ends of a rise from 1 to 3 makes the first segment a straight line.
        // Time 1 falls exactly on the middle key and must give its value.
        var line = new KeyframeCurve(new CurveKey(0f, 1f, 0f, 2f), new CurveKey(1f, 3f, 2f, 0f), new CurveKey(2f, 0f, 0f, 0f));
        Assert.Equal(2f, line.Evaluate(0.5f), 6);
        Assert.Equal(3f, line.Evaluate(1f), 6);

        // An infinite outgoing tangent makes a step: the curve holds 1 until the next key is
        // reached.
        var step = new KeyframeCurve(new CurveKey(0f, 1f, 0f, float.PositiveInfinity), new CurveKey(1f, 5f));
        Assert.Equal(1f, step.Evaluate(0.99f));
    }

    [Fact]
    public void WeightsOfOneThirdMatchTheUnweightedSegment()
    {
        CurveKey a = new(0f, 0f, 0f, 3f);
        CurveKey b = new(1f, 1f, -1f, 0f);
        // The plain curve is built before the weighted modes are set, so it keeps the unweighted
        // form to compare with. The weighted one uses the keys' default weights and is compared to
        // four decimals.
        var plain = new KeyframeCurve(a, b);
        a.weightedMode = CURVE_WEIGHTED_MODE.OUT;
        b.weightedMode = CURVE_WEIGHTED_MODE.IN;
        var weighted = new KeyframeCurve(a, b);
        foreach (float t in new[] { 0.1f, 0.35f, 0.5f, 0.8f })
            Assert.Equal(plain.Evaluate(t), weighted.Evaluate(t), 4);

        // A larger outgoing weight lets the steep starting slope of 3 act for longer, which lifts
        // the curve at the midpoint.
        a.outWeight = 0.9f;
        var heavy = new KeyframeCurve(a, b);
        Assert.True(heavy.Evaluate(0.5f) > weighted.Evaluate(0.5f));
    }

    [Theory]
    [InlineData(CURVE_WRAP_MODE.LOOP, 1.25f, 0.25f)]
    [InlineData(CURVE_WRAP_MODE.LOOP, -0.75f, 0.25f)]
    [InlineData(CURVE_WRAP_MODE.PING_PONG, 1.25f, 0.75f)]
    [InlineData(CURVE_WRAP_MODE.PING_PONG, -0.25f, 0.25f)]
    [InlineData(CURVE_WRAP_MODE.CLAMP, 1.25f, 1f)]
    [InlineData(CURVE_WRAP_MODE.DEFAULT, -0.25f, 0f)]
    public void WrapModesApplyOutsideTheKeys(CURVE_WRAP_MODE mode, float time, float value)
    {
        // On this line the value equals the time, so the result shows which time the wrapping
        // chose: looping takes 1.25 to 0.25, and ping-pong mirrors it to 2 - 1.25 = 0.75.
        var line = new KeyframeCurve(new CurveKey(0f, 0f, 1f, 1f), new CurveKey(1f, 1f, 1f, 1f)) { preWrapMode = mode, postWrapMode = mode };
        Assert.Equal(value, line.Evaluate(time), 5);
    }

    [Fact]
    public void CurveKeepsItsStoredForm()
    {
        var key = new CurveKey(0.5f, 2f, 1f, -1f) { weightedMode = CURVE_WEIGHTED_MODE.BOTH, inWeight = 0.2f, outWeight = 0.7f };
        var row = new AnimationCurveData(1061, "bullet", new KeyframeCurve(key) { preWrapMode = CURVE_WRAP_MODE.LOOP, postWrapMode = CURVE_WRAP_MODE.PING_PONG });
        byte[] bytes = Pack(row);
        // id 8, text 7, count 4, one key of 25, post and pre wrap
        Assert.Equal(8 + 7 + 4 + 25 + 8, bytes.Length);
        // A key starts with its weighted mode in one byte; time, value, two tangents and two
        // weights fill the other 24.
        Assert.Equal(3, bytes[8 + 7 + 4]);
        // The mode after the keys is stored before the mode in front of them: ping-pong as 4, then
        // loop as 2.
        Assert.Equal(Hex("04 00 00 00, 02 00 00 00"), bytes[^8..]);
        AnimationCurveData back = Unpack<AnimationCurveData>(bytes);
        Assert.Equal(bytes, Pack(back));
        Assert.Equal(row.Evaluate(0.3f), back.Evaluate(0.3f));
        // A key count of -1 is read as a curve without keys, which evaluates to 0.
        Assert.Equal(0f, Unpack<AnimationCurveData>(Hex("01 00 00 00 00 00 00 00, 00, ff ff ff ff, 00 00 00 00, 00 00 00 00"))._curve.Evaluate(1f));
    }

    [Fact]
    public void CurveTableFindsByNumberAndSharesCurves()
    {
        var table = new AnimationCurveTable();
        var shared = KeyframeCurve.Default();
        // The name is parsed as the row number, and one that is not a number becomes 0. The rows
        // end up sorted by number, whatever order they were given in.
        table.AddNamed([("20002", "slot 1", shared), ("1061", "bullet", new KeyframeCurve()), ("ease", "not a number", shared)]);
        Assert.Equal([0L, 1061L, 20002L], table._DataList!.Select(r => r._ID));
        Assert.Same(shared, table.Find(20002)!._curve);
        Assert.Null(table.Find(5));
        // A missing number falls back to the time itself, as if the curve were a straight line.
        Assert.Equal(0.3f, table.EvaluateOrTime(5, 0.3f));

        var copy = new AnimationCurveData();
        copy.CopyFrom(table.Find(20002)!);
        // Copying a row shares the curve object, so a later change to its keys would show in both
        // rows.
        Assert.Same(shared, copy._curve);
    }

    private static AITable Rules(params (long id, AI_TYPE type)[] rows)
    {
        var table = new AITable();
        foreach ((long id, AI_TYPE type) in rows)
            table._DataList!.Add(new AIData { _ID = id, _type = type });
        return table;
    }

    [Fact]
    public void ReplaceDropsNumberZeroAndMovesNoneRulesInOrder()
    {
        // Covers each path of Replace: number 0 and the null row are dropped, DEAD stays in the
        // main list, and the NONE rules move to their own list.
        AITable table = Rules((0, AI_TYPE.DEAD), (3, AI_TYPE.NONE), (5, AI_TYPE.NONE), (7, AI_TYPE.DEAD), (9, AI_TYPE.NONE));
        table._DataList!.Add(null!);
        table.Replace();
        Assert.Equal([7L], table._DataList!.Select(r => r._ID));
        Assert.Equal([3L, 5L, 9L], table._DataNoneList.Select(r => r._ID));

        // A second call finds no NONE rules left in the main list, and must neither empty the
        // moved list nor double it.
        table.Replace();
        Assert.Equal(3, table._DataNoneList.Count);
    }

    [Fact]
    public void RepeatedTriggerKeepsTheFirstRuleAndLogs()
    {
        var log = new List<string>();
        // The sink is static, so it is put back in the finally block; otherwise later tests would
        // write into this list even after a failure here.
        Action<string> saved = DataLog.Sink;
        DataLog.Sink = log.Add;
        try
        {
            AITable table = Rules((4, AI_TYPE.AI_STOP), (6, AI_TYPE.AI_STOP));
            table.Replace();
            Assert.Equal(4, table.GetRulesByType()[AI_TYPE.AI_STOP]._ID);
            Assert.Single(log);
        }
        finally
        {
            DataLog.Sink = saved;
        }
    }

    [Fact]
    public void RuleConditionsAndActionsSkipNone()
    {
        // The filled fields have gaps between them, so the results must close up and keep field
        // order.
        var rule = new AIData { _state2 = AI_TYPE.MOVE_ABLE, _state4 = AI_TYPE.ATTACK_RANGE_LOW, _execute1 = AI_TYPE.ANI_USE_ATTACK, _execute3 = AI_TYPE.AI_STOP };
        Assert.Equal([AI_TYPE.MOVE_ABLE, AI_TYPE.ATTACK_RANGE_LOW], rule.GetStates());
        Assert.Equal([AI_TYPE.ANI_USE_ATTACK, AI_TYPE.AI_STOP], rule.GetExecutes());
        // Pins two enum numbers: a member inserted or removed before them would shift them and
        // fail here.
        Assert.Equal(73, (int)AI_TYPE.MAX);
        Assert.Equal(60, (int)AI_TYPE.ABILITY_NOT_FOUND_CC_STOP);
    }
}
