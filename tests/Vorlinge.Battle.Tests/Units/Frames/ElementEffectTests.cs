// The effects, shakes and sounds of an action's elements as the battle's view receives them: a
// mirrored target effect stretched to its mirror or made on every target, unit effects replaced,
// kept once by name or held back from summoners, a shake reaching a camera whose mover runs, and
// a sound variant drawn even while a reconnection keeps the sound silent, and the tick dropping effects
// at their cancel frame, at a new run of the action and when the action changes.
using Vorlinge.Battle.Map;

namespace Vorlinge.Tests.Battle.Units.Frames;

/// <summary>
/// Each case builds an action by hand, adds the elements under test and steps the unit once with an
/// OnFrame call over the frames 2 to 3. What reached the view is then read from _world.Hits, and
/// what the unit still holds from its own dictionaries. The tick case also calls
/// OnCheck_UnitEffect, which is the side that drops what OnFrame_UnitEffect made. xUnit creates a
/// new instance for each case, so every case starts with its own world and Dispose ends it.
/// </summary>
public sealed class ElementEffectTests : IDisposable
{
    readonly UnitWorld _world = new();

    public void Dispose()
    {
        _world.Dispose();
    }

    /// <summary>
    /// The x given here doubles as the unit's name in the results, because an effect made at a unit
    /// is recognised by the x it stands at.
    /// </summary>
    UnitController At(CHAR_TYPE side, int x)
    {
        UnitController uc = UnitWorld.OnSide(_world.Unit(UnitWorld.Action(ACTION_KIND.IDLE, 30)), side);
        uc.transformX.position = new VectorX(x, 0m, 0m);
        return uc;
    }

    /// <summary>
    /// An entry of made reads maker&gt;place: the maker's index in the list below and the x the
    /// effect stands at. With a scale bone one effect is made, by the first target, and stands at x
    /// 3. Without one the acting unit makes an effect per target let through: ENEMY leaves those at
    /// 1 and 3, ARMY only the one at 2.
    /// </summary>
    [Theory]
    [InlineData(true, EFFECT_SHOW_TYPE.ALL, "1>3")]
    [InlineData(false, EFFECT_SHOW_TYPE.ALL, "0>1 0>2 0>3")]
    [InlineData(false, EFFECT_SHOW_TYPE.ENEMY, "0>1 0>3")]
    [InlineData(false, EFFECT_SHOW_TYPE.ARMY, "0>2")]
    public void AMirroredTargetEffectStretchesToTheMirrorOrShowsOnEachTargetItsRuleLets(bool scaleBone, EFFECT_SHOW_TYPE show, string made)
    {
        UnitController me = At(CHAR_TYPE.ARMY, 0);
        List<UnitController> targets = [At(CHAR_TYPE.ENEMY, 1), At(CHAR_TYPE.ARMY, 2), At(CHAR_TYPE.ENEMY, 3)];
        UnitAction ua = UnitWorld.Action(ACTION_KIND.ACTIVE1, 30);
        var te = new TargetEffect(ACTION_ID.TARGET_EFFECT_CHANGE)
        {
            _FrameStart = 3, _ShowType = show, _Effect = new EffectBase("fx", Vector3.Zero, 1f),
            _scaleTarget_BoneType = scaleBone ? BONE_NAME_TYPE.Dummy_LeadTop : BONE_NAME_TYPE.None,
        };
        ua._TargetEffectList.Add(te);
        // The two numbers are the frame before and the frame now. An element fires when the step
        // reaches its start, so 2 to 3 fires the one that starts at 3.
        me.OnFrame_TargetEffect(ua, 2, 3, targets);
        // The acting unit stands at x 0 and the targets at 1, 2 and 3, so index and x agree and
        // both sides of an entry name units the same way.
        UnitController?[] all = [me, .. targets];
        Assert.Equal(made, string.Join(" ", _world.Hits.Effects.Select(e => $"{Array.IndexOf(all, e.By)}>{(int)e.At.X}")));
        // The element keeps its first object for the tick to cancel.
        Assert.Same(_world.Hits.Effects[0].Made, me._TargetEffectDic[te]);
    }

    [Fact]
    public void AUnitEffectFiredAgainReplacesItsObjectASustainedOneIsMadeOnceAndASummonerShowsNoArmyEffect()
    {
        UnitController me = At(CHAR_TYPE.ARMY, 0);
        UnitAction ua = UnitWorld.Action(ACTION_KIND.ACTIVE1, 30);
        var once = new UnitEffect(ACTION_ID.EFFECT) { _FrameStart = 3, _ShowType = EFFECT_SHOW_TYPE.ARMY, _Effect = new EffectBase("hit", Vector3.Zero, 1f) };
        var kept = new UnitEffect(ACTION_ID.EFFECT_SUSTAIN_ALL) { _FrameStart = 3, _Effect = new EffectBase("aura", Vector3.Zero, 1f) };
        ua._UnitEffectList.AddRange([once, kept]);
        me.OnFrame_UnitEffect(ua, [], 2, 3, false);
        // The first object is held here because the second firing puts another one under the same
        // key.
        GameObject first = me._UnitEffectDic[once]!;
        me.OnFrame_UnitEffect(ua, [], 2, 3, false);
        Assert.False(first.ActiveSelf);
        Assert.NotSame(first, me._UnitEffectDic[once]);
        // The second firing adds only "hit". The sustained effect is kept under its name in
        // _EffectSustainAllDic, so finding "aura" there stops a second one.
        Assert.Equal(["hit", "aura", "hit"], _world.Hits.Effects.Select(e => e.Made.Name));
        Assert.Equal(["aura"], me._EffectSustainAllDic.Keys);

        UnitController summoner = At(CHAR_TYPE.ARMY_SUMMONER, 5);
        // The summoner is another unit with an empty dictionary of its own, so it makes its own
        // "aura". Its side is ARMY_SUMMONER, which the ARMY rule of "hit" does not let through.
        summoner.OnFrame_UnitEffect(ua, [], 2, 3, false);
        // The first three effects belong to the unit above, so they are skipped.
        Assert.Equal(["aura"], _world.Hits.Effects.Skip(3).Select(e => e.Made.Name));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void AShakeGoesToTheCameraWhoseMoverRuns(bool moverEnabled, int shakes)
    {
        var camera = new RecordingCamera { IsMoverEnabled = moverEnabled };
        _world.Hits.Camera = camera;
        UnitAction ua = UnitWorld.Action(ACTION_KIND.ACTIVE1, 30);
        // The second value is 3.9 so that the cut to a whole number shows: the camera gets 3,
        // where rounding would give 4.
        ua._UnitEtcList.Add(new UnitEtc(ACTION_ID.SHAKE) { _FrameStart = 3, _value_1 = 2f, _value_2 = 3.9f, _value_3 = 0.5f, _value_4 = 1.5f });
        At(CHAR_TYPE.ARMY, 0).OnFrame_UnitEtc(ua, 2, 3);
        // With the mover off the count is 0, and the expected list is empty.
        Assert.Equal(Enumerable.Repeat((2, 3, 0.5f, 1.5f), shakes), camera.Shakes);
    }

    [Theory]
    [InlineData(RECONNECTION_STATE.NONE, true, true)]
    [InlineData(RECONNECTION_STATE.FRAME_SYNCING_STEP_1, true, false)]
    [InlineData(RECONNECTION_STATE.NONE, false, false)]
    public void ASoundDrawsItsVariantFromTheViewOnlyGeneratorEvenWhenNothingPlays(RECONNECTION_STATE state, bool viewed, bool plays)
    {
        // The silent view takes the place of the recording one, so nothing can reach _world.Hits.
        if (!viewed)
            UnitWorld.Manager._View = BattlePresentation.Silent;
        UnitController me = At(CHAR_TYPE.ARMY, 0);
        UnitAction ua = UnitWorld.Action(ACTION_KIND.ACTIVE1, 30);
        var sound = new HitSound(1, "a", 1f) { _Prefab_2 = "b", _Prefab_3 = "c" };
        ua._UnitSoundList.Add(new UnitSound { _ActionID = ACTION_ID.SOUND, _FrameStart = 3, _Sound = sound });
        // The same seed is used twice. The first pass draws the variant once and notes the number
        // that follows. After the second seeding the unit does its own draw, and the last assert
        // reads the next number: it matches only if the unit drew just as much, even in the rows
        // where no sound plays.
        RandomLocal.Init(99);
        sound.GetData_Random(out string expected, out _);
        int next = RandomLocal.Range(0, 1000);
        RandomLocal.Init(99);
        BattleManager._reconnection_state = state;
        me.OnFrame_UnitSound(ua, 2, 3);
        Assert.Equal(plays ? [expected] : [], _world.Hits.Sounds);
        Assert.Equal(next, RandomLocal.Range(0, 1000));
    }

    // One unit effect cancels at frame 5, one never by frame (0), one is sustained for the action, one for good.
    [Theory]
    [InlineData(ACTION_KIND.ACTIVE1, 4, "cancel keep", "now all")]
    [InlineData(ACTION_KIND.ACTIVE1, 5, "keep", "now all")]
    [InlineData(ACTION_KIND.ACTIVE1, 0, "", "now all")]
    [InlineData(ACTION_KIND.IDLE, 7, "", "all")]
    public void The_tick_drops_effects_at_their_cancel_frame_a_new_run_or_another_action(ACTION_KIND next, int curr, string units, string sustained)
    {
        UnitController me = At(CHAR_TYPE.ARMY, 0);
        UnitAction ua = UnitWorld.Action(ACTION_KIND.ACTIVE1, 30);
        UnitEffect Effect(ACTION_ID id, string name, int cancel) =>
            new(id) { _FrameStart = 3, _PlayCancelFrame = cancel, _Effect = new EffectBase(name, Vector3.Zero, 1f) };
        ua._UnitEffectList.AddRange([Effect(ACTION_ID.EFFECT, "cancel", 5), Effect(ACTION_ID.EFFECT, "keep", 0),
            Effect(ACTION_ID.EFFECT_SUSTAIN_CURRENT, "now", 0), Effect(ACTION_ID.EFFECT_SUSTAIN_ALL, "all", 0)]);
        // This check opens the run at frame 0 while the dictionaries are still empty, so the
        // effects fired next are there for the check under test.
        me.OnCheck_UnitEffect(ua, 0);
        me.OnFrame_UnitEffect(ua, [], 2, 3, false);

        // The same action object is passed on when the kind matches, otherwise a new one is made.
        // At frame 4 everything stands, and at 5 "cancel" goes. Frame 0 is a new run and also
        // takes "keep", though it has no cancel frame. IDLE takes "now" as well, and only "all"
        // outlives the change of action.
        me.OnCheck_UnitEffect(next == ua._ActionKind ? ua : UnitWorld.Action(next, 30), curr);

        Assert.Equal(units, string.Join(" ", me._UnitEffectDic.Keys.Select(e => e._Effect!._Prefab)));
        Assert.Equal(sustained, string.Join(" ", me._EffectSustainCurrentDic.Keys.Concat(me._EffectSustainAllDic.Keys)));
        // Dropping an effect also switches its object off. Each effect named in neither expected
        // string must be inactive, for example only "cancel" in the row for frame 5.
        Assert.All(_world.Hits.Effects.Where(e => !units.Contains(e.Made.Name) && !sustained.Contains(e.Made.Name)), e => Assert.False(e.Made.ActiveSelf));
    }
}
