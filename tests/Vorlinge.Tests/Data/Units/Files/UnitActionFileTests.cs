// The stored form of unit action files: exact bytes of the minimal file and the default records,
// presence tags of lists and nested records, the simulation conversion of range and speed, and
// the per-unit deep copy.
using static Vorlinge.Tests.Data.Units.Files.UnitFileBytes;

namespace Vorlinge.Tests.Data.Units.Files;

/// <summary>
/// Pins the byte layout of an action-file tree and the behaviour of its records in memory. Layout
/// tests build a small tree or a hand-written byte listing, pass it through Pack and Unpack, and
/// compare bytes, so a field added, dropped or moved shows up here. Stop-list tests splice their
/// bytes into an otherwise empty action with ActionWithStopList and cut them out again with
/// StopListBytes. The remaining tests cover the cached decimal values, copying by CopyFrom, and the
/// searches and counts over lists with empty slots.
/// </summary>
public class UnitActionFileTests
{
    [Fact]
    public void MinimalFileIsNinetyNineBytes()
    {
        var data = new UnitData(UNIT_MODE.UNIT_3D);
        var depth = new UnitDepth();
        // A new action carries a basic record, so it has to be removed to reach the smallest form.
        depth._ActionList.Add(new UnitAction(ACTION_KIND.IDLE, "") { _Basic = null });
        data._DepthList.Add(depth);

        // The sum is 23 bytes down to the action's presence tag, 16 for the action's head, and
        // fifteen empty lists of 4 bytes each, 60 together. The value 64 hex is 100, the number of
        // the IDLE kind.
        byte[] expected = Hex("02 00 00 00, 01 00 00 00, 01, 00 00 00 00, 00 00 00 00, 00, 01 00 00 00, 01, 64 00 00 00, 00, 00, 00, "
            + "00 00 00 00, 00 00 00 00, 00, " + Repeat("00 00 00 00", 15));
        Assert.Equal(99, expected.Length);
        Assert.Equal(expected, Pack(data));

        UnitData back = Unpack<UnitData>(expected);
        UnitAction action = back._DepthList[0]._ActionList[0];
        Assert.Equal(ACTION_KIND.IDLE, action._ActionKind);
        // Reading must clear the basic record that the constructor put there, not merely leave it
        // alone.
        Assert.Null(action._Basic);
        Assert.NotNull(new UnitAction()._Basic);
        Assert.Empty(action._TargetDepthOfFieldList);
    }

    [Fact]
    public void DefaultRecordsHaveTheirExactBytes()
    {
        // Numbers are little-endian: ff ff ff ff is -1, 64 is 100 and 00 00 80 3f is the float 1.
        Assert.Equal(Hex("ff ff ff ff, 64 00 00 00, 00 00 00 00, 00 00 80 3f, 00 00 80 3f, 01, 01, 01, 00 00 00 00"), Pack(new UnitBasic()));
        Assert.Equal(Hex("00 00 00 00, 00, 00 00 80 3f, 00, 00 00 80 3f, 00, 00 00 80 3f"), Pack(new HitSound()));
        Assert.Equal(Hex("00, " + Repeat("00", 24) + ", 00, 00 00 80 3f"), Pack(new EffectBase()));
    }

    [Fact]
    public void ListSlotsKeepTheirPositionsAndRepackToTheSameBytes()
    {
        var head = new UnitStop { _FrameStart = 3, _FrameEnd = 5 };
        byte[] stop = Pack(head);
        // count 3, tags 1 0 1; a tag of 2 is absent too and consumes only itself
        byte[] list = [.. Hex("03 00 00 00, 01"), .. stop, 0x00, 0x01, .. stop];
        UnitAction action = ActionWithStopList(list);
        Assert.Equal(3, action._UnitStopList.Count);
        // The absent entry stays as a null slot, so the third entry keeps index 2.
        Assert.Null(action._UnitStopList[1]);
        Assert.Equal(5, action._UnitStopList[2]._FrameEnd);
        Assert.Equal(list, StopListBytes(action));

        byte[] withTwo = [.. Hex("02 00 00 00, 02, 01"), .. stop];
        UnitAction two = ActionWithStopList(withTwo);
        Assert.Null(two._UnitStopList[0]);
        // Frame 3 comes out right only if the tag 2 took no further bytes; otherwise the second
        // entry would be read from the wrong place.
        Assert.Equal(3, two._UnitStopList[1]._FrameStart);
    }

    [Fact]
    public void AbsentListsAreWrittenAsCountZeroAndReadBackEmpty()
    {
        var action = new UnitAction(ACTION_KIND.HIT, "hit") { _TargetBulletList = null!, _UnitRimList = null! };
        UnitAction back = Unpack<UnitAction>(Pack(action));
        Assert.NotNull(back._TargetBulletList);
        Assert.Empty(back._TargetBulletList);
        Assert.Empty(back._UnitRimList);
        // A null list and an empty one give the same bytes, so the difference is lost on the first
        // save.
        Assert.Equal(Pack(new UnitAction(ACTION_KIND.HIT, "hit")), Pack(back));
    }

    [Fact]
    public void TruncatedFileFailsWithEndOfStream()
    {
        var data = new UnitData(UNIT_MODE.UNIT_3D);
        data._DepthList.Add(new UnitDepth { _ActionList = [new UnitAction(ACTION_KIND.IDLE, "idle")] });
        byte[] bytes = Pack(data);
        // Three bytes less leave a single byte of the last four-byte count, so the tree cannot be
        // read to its end.
        Assert.Throws<InvalidDataException>(() => Unpack<UnitData>(bytes[..^3]));
    }

    /// <summary>
    /// 1.2345 is 1234.5 thousandths and goes to the even 1234, while 3.5 goes to 4. The float
    /// nearest 1.2345 lies slightly above it, so widening it exactly to double before rounding
    /// would give 1.235 instead. NaN becomes 0.
    /// </summary>
    [Theory]
    [InlineData(1.2345f, "1.234")]
    [InlineData(0.0025f, "0.002")]
    [InlineData(0.0035f, "0.004")]
    [InlineData(2.5f, "2.5")]
    [InlineData(1f, "1")]
    [InlineData(0.1f, "0.1")]
    [InlineData(float.NaN, "0")]
    public void RangeAndSpeedBecomeThousandthsRoundedHalfToEven(float authored, string expected)
    {
        var basic = new UnitBasic { _AttackRange = authored, _MoveSpeed = authored };
        decimal want = decimal.Parse(expected, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(want, basic._AttackRangeX);
        Assert.Equal(want, basic._MoveSpeedX);
    }

    /// <summary>
    /// The decimal is worked out on the first read and then held, so a later write to the float has
    /// no effect on this record. CopyFrom leaves the held value behind; if it were carried over,
    /// the copy would answer 2 instead of 7.
    /// </summary>
    [Fact]
    public void SimulationValueIsCachedOnFirstReadAndNotCopied()
    {
        var basic = new UnitBasic { _AttackRange = 2f };
        Assert.Equal(2m, basic._AttackRangeX);
        basic._AttackRange = 7f;
        Assert.Equal(2m, basic._AttackRangeX);

        var copy = new UnitBasic();
        copy.CopyFrom(basic);
        Assert.Equal(7m, copy._AttackRangeX);
    }

    /// <summary>
    /// A negative held value counts as not yet worked out, so here, unlike with positive values, a
    /// later write to the float does show.
    /// </summary>
    [Fact]
    public void NegativeCachedValueIsRecomputedEachRead()
    {
        var basic = new UnitBasic { _MoveSpeed = -1.5f };
        Assert.Equal(-1.5m, basic._MoveSpeedX);
        basic._MoveSpeed = 3f;
        Assert.Equal(3m, basic._MoveSpeedX);
    }

    [Fact]
    public void CopyIsDeepSoEveryUnitOwnsItsTree()
    {
        UnitData source = SampleTree();
        var copy = new UnitData();
        copy.CopyFrom(source);
        // This has to come before the edits below, which make the two trees differ on purpose.
        Assert.Equal(Pack(source), Pack(copy));

        UnitAction a = copy._DepthList[0]._ActionList[0];
        // One edit each in a nested record, a list entry and a record nested in a list entry; a
        // shallow copy at any of these levels would change the source too.
        a._Basic!._NextFrame = 42;
        a._TargetSearchList[0]._TargetType = TARGET_TYPE.HP;
        a._TargetBulletList[0]._Effect!._Prefab = "changed";
        UnitAction original = source._DepthList[0]._ActionList[0];
        Assert.Equal(0, original._Basic!._NextFrame);
        Assert.Equal(TARGET_TYPE.ALL, original._TargetSearchList[0]._TargetType);
        Assert.Equal("fx/hit", original._TargetBulletList[0]._Effect!._Prefab);
        Assert.Null(copy._DepthList[1]);
        Assert.Null(copy._DepthList[0]._ActionList[0]._TargetBulletList[0]._Bullet);
    }

    /// <summary>
    /// UnitStop and UnitFreeze are different classes, and CopyFrom throws rather than copying the
    /// fields they may have in common.
    /// </summary>
    [Fact]
    public void CopyFromAnotherClassIsRefused() =>
        Assert.Throws<ArgumentException>(() => new UnitStop().CopyFrom(new UnitFreeze()));

    [Fact]
    public void FindActionReturnsTheFirstOfItsKindSkippingEmptySlots()
    {
        var first = new UnitAction(ACTION_KIND.ATTACK1, "a");
        var depth = new UnitDepth { _ActionList = [null!, first, new UnitAction(ACTION_KIND.ATTACK1, "b")] };
        Assert.Same(first, depth.FindUnitAction_ActionKind(ACTION_KIND.ATTACK1));
        Assert.Null(depth.FindUnitAction_ActionKind(ACTION_KIND.DIE));
    }

    /// <summary>
    /// The total is the sum of both list lengths, 2 attacks and 1 bullet, with null entries
    /// included.
    /// </summary>
    [Fact]
    public void AttackCountCountsEmptySlots()
    {
        var action = new UnitAction { _TargetAttackList = [new TargetAttack(), null!], _TargetBulletList = [null!] };
        Assert.Equal(3, action.GetTotalAttackCount());
    }

    /// <summary>
    /// The tree holds both sorts of absence, a null depth slot and a null bullet record, beside
    /// filled lists. The copy test relies on its positions: the action is entry 0 of depth 0 and
    /// the empty slot is depth 1.
    /// </summary>
    internal static UnitData SampleTree()
    {
        var data = new UnitData(UNIT_MODE.UNIT_3D);
        var action = new UnitAction(ACTION_KIND.ATTACK1, "attack1") { _TotalFrame = 30 };
        action._TargetSearchList.Add(new TargetSearch { _FrameStart = 2, _Position = new Vector3(1, 2, 3) });
        action._TargetBulletList.Add(new TargetBullet { _FrameStart = 10, _Bullet = null, _Effect = new EffectBase("fx/hit", Vector3.One, 2f) });
        action._UnitRimList.Add(new UnitRim { _RimColor = new ColorRGBA(1, 0.5f, 0, 1) });
        data._DepthList.Add(new UnitDepth { _UnitRadius = 0.5f, _ActionList = [action] });
        data._DepthList.Add(null!);
        return data;
    }

    /// <summary>
    /// Writes the 16 head bytes, the given stop list and fourteen empty lists. Unpack rejects
    /// leftover bytes, so a list that consumes too few fails here already.
    /// </summary>
    private static UnitAction ActionWithStopList(byte[] stopList)
    {
        byte[] bytes = [.. Hex("c8 00 00 00, 00, 00, 00, 00 00 00 00, 00 00 00 00, 00"), .. stopList, .. Hex(Repeat("00 00 00 00", 14))];
        return Unpack<UnitAction>(bytes);
    }

    private static byte[] StopListBytes(UnitAction action)
    {
        byte[] all = Pack(action);
        // The head is 16 bytes only while the action has an empty name and no basic record, and
        // the tail is 56 bytes only while the other lists are empty. Any other action would be cut
        // in the wrong place.
        const int head = 4 + 1 + 1 + 1 + 4 + 4 + 1;
        return all[head..^(14 * 4)];
    }
}
