// The clip clock without a window: frame ticks per crossed frame, early stop, backward moves,
// the float clip time read back through decimals, start-frame clamps and repeated completion.

namespace Vorlinge.Tests.Battle.Units;

public sealed class UnitAnimation3DTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<(int, int)> _ticks = [];
    private int _completions;
    private readonly UnitAnimation3D _anim;

    public UnitAnimation3DTests()
    {
        _anim = new GameObject("model").AddComponent<UnitAnimation3D>();
        _anim._SkeletonAnimation = new UnitAnimationClipSet().Add("clip", 1f).Add("forty", 40f / 30f);
        _anim.OnStart();
    }

    public void Dispose() => _host.Dispose();

    private void Listen(int stopAt = -1)
    {
        _anim.OnTick = (p, c) =>
        {
            _ticks.Add((p, c));
            return p == stopAt;
        };
        _anim.OnComplete = () => _completions++;
    }

    [Fact]
    public void Zero_advance_delivers_nothing()
    {
        _anim.SetAnimation("clip", 3, false);
        Listen();
        _anim.OnUpdateAnimation(0m);
        Assert.Empty(_ticks);
        Assert.Equal(0, _completions);
    }

    [Theory]
    [InlineData(-1, new[] { 3, 4, 5 })]
    [InlineData(4, new[] { 3, 4 })]
    public void Advance_ticks_each_crossed_frame_and_stops_on_true(int stopAt, int[] prevs)
    {
        _anim.SetAnimation("clip", 3, false);
        Listen(stopAt);
        _anim.OnUpdateAnimation(0.1m); // frame 3 -> 6
        Assert.Equal(prevs.Select(p => (p, p + 1)), _ticks);
        Assert.Equal(0, _completions);
    }

    [Fact]
    public void Backward_move_delivers_one_tick()
    {
        // Frame 10 would read back as 9 (10/30 through a float); 11 reads back as 11.
        _anim.SetAnimation("clip", 11, false);
        Listen();
        _anim.OnUpdateAnimation(-0.3m);
        Assert.True(_anim._CurrentFrame < 11);
        Assert.Equal([(11, 12)], _ticks);
    }

    [Fact]
    public void Steps_of_33_ms_reach_frame_one_on_the_second_step()
    {
        _anim.SetAnimation("clip", 0, false);
        _anim.OnUpdateAnimation(0.033m);
        Assert.Equal(0, _anim._CurrentFrame);
        _anim.OnUpdateAnimation(0.033m);
        Assert.True(_anim._CurrentFrame < 11);
    }

    // The decimal clock the battle reads is the float clip state's own value after every kind of move.
    [Theory]
    [InlineData(1f, 0.033)]
    [InlineData(0.7f, 0.033)]
    [InlineData(1.3f, 0.017)]
    [InlineData(1f, -0.011)]
    public void The_decimal_clock_is_the_float_clip_time_after_every_step(float speed, double step)
    {
        _anim.SetAnimation("forty", 5, false);
        UnitAnimationClip clip = _anim._Current!;
        clip.speed = speed;
        for (int i = 0; i < 40; i++)
        {
            _anim.OnUpdateAnimation((decimal)step);
            Assert.Equal((decimal)clip.time, _anim._CurrentTime);
            Assert.Equal((int)decimal.Truncate((decimal)clip.time * (decimal)clip.frameRate), _anim._CurrentFrame);
        }
        _anim._CurrentFrame = 17;
        Assert.Equal((decimal)clip.time, _anim._CurrentTime);
        Assert.Equal((decimal)clip.length, _anim._EndTime);
    }

    // The clips of a model started at zero share the steps the first of them worked out: whichever
    // clip goes first, whatever step or speed comes between, and past the longest clip's end, every
    // step is the sum the clip would have worked out by itself.
    [Theory]
    [InlineData("clip", "forty", 1f)]
    [InlineData("forty", "clip", 1f)]
    [InlineData("forty", "forty", 0.7f)]
    public void Clips_started_at_zero_step_as_each_would_by_itself(string first, string second, float speed)
    {
        decimal frame = 1m / 30m;
        (string Clip, decimal Step, int Steps)[] runs =
            [(first, frame, 60), (second, frame, 25), (second, 0.017m, 10), (first, frame, 45)];
        foreach ((string name, decimal step, int steps) in runs)
        {
            _anim.SetAnimation(name, 0, false);
            UnitAnimationClip clip = _anim._Current!;
            clip.speed = speed;
            float time = 0f;
            for (int i = 0; i < steps; i++)
            {
                _anim.OnUpdateAnimation(step);
                time = (float)((decimal)time + ((decimal)speed * step));
                Assert.Equal(BitConverter.SingleToInt32Bits(time), BitConverter.SingleToInt32Bits(clip.time));
                Assert.Equal((decimal)time, _anim._CurrentTime);
                Assert.Equal((int)decimal.Truncate((decimal)time * 30m), _anim._CurrentFrame);
            }
        }
    }

    // A clip's start samples it with a zero step before the battle's first real one: the shared
    // steps are those of the real step, so a second clip started at zero reads them.
    [Fact]
    public void The_shared_steps_are_the_battles_step_not_the_starts_zero_step()
    {
        decimal frame = 1m / 30m;
        _anim.SetAnimation("clip", 0, false);
        for (int i = 0; i < 10; i++)
            _anim.OnUpdateAnimation(frame);
        _anim.SetAnimation("forty", 0, false);
        float time = 0f;
        for (int i = 0; i < 5; i++)
        {
            _anim.OnUpdateAnimation(frame);
            time = (float)((decimal)time + frame);
        }
        Assert.Equal(11, _anim._SkeletonAnimation!._SharedSteps);
        Assert.Equal(BitConverter.SingleToInt32Bits(time), BitConverter.SingleToInt32Bits(_anim._Current!.time));
    }

    [Fact]
    public void Float_clip_time_reads_back_through_seven_digits()
    {
        _anim.SetAnimation("clip", 7, false);
        Assert.Equal(6, _anim._CurrentFrame);
        _anim.SetAnimation("forty", 0, false);
        Assert.Equal(39, _anim._EndFrame);
    }

    [Theory]
    [InlineData(-5, 0)]
    [InlineData(500, 30)]
    public void Start_frame_is_clamped(int frame, int expected)
    {
        _anim.SetAnimation("clip", frame, false);
        Assert.Equal(expected, _anim._CurrentFrame);
    }

    [Fact]
    public void Switch_with_callback_ticks_the_start_frame_and_unknown_names_are_ignored()
    {
        Listen();
        _anim.SetAnimation("clip", 0, true);
        Assert.Equal([(-1, 0)], _ticks);
        _anim.SetAnimation("missing", 5, true);
        Assert.Equal("clip", _anim._AnimationName);
        Assert.Equal(-1, _anim.GetLength("missing"));
        Assert.Equal(30, _anim.GetLength("clip"));
    }

    [Fact]
    public void A_clip_left_running_reports_completion_on_every_advance()
    {
        _anim.SetAnimation("clip", 29, false);
        Listen();
        _anim.OnUpdateAnimation(0.05m);
        _anim.OnUpdateAnimation(0.05m);
        Assert.Equal(2, _completions);
    }

    // The models of a battle share one table of steps: a model's first pass through a clip reads the
    // steps another model worked out, goes on past that model's longest clip, and every model's clip
    // times stay the ones its own steps would give.
    [Fact]
    public void Models_sharing_steps_read_each_others_steps_and_keep_their_own_times()
    {
        decimal frame = 1m / 30m;
        var shared = new UnitAnimationSteps();
        UnitAnimation3D Model(UnitAnimationSteps? steps, float length)
        {
            UnitAnimation3D anim = new GameObject("model").AddComponent<UnitAnimation3D>();
            anim._SkeletonAnimation = new UnitAnimationClipSet(steps).Add("walk", length);
            anim.OnStart();
            anim.SetAnimation("walk", 0, false);
            return anim;
        }
        UnitAnimation3D shortOne = Model(shared, 10f / 30f), longOne = Model(shared, 40f / 30f), alone = Model(null, 40f / 30f);
        for (int i = 0; i < 10; i++)
            shortOne.OnUpdateAnimation(frame);
        Assert.Equal(11, shared.Known);
        for (int i = 0; i < 40; i++)
        {
            longOne.OnUpdateAnimation(frame);
            alone.OnUpdateAnimation(frame);
            Assert.Equal(BitConverter.SingleToInt32Bits(alone._Current!.time), BitConverter.SingleToInt32Bits(longOne._Current!.time));
            Assert.Equal(alone._CurrentTime, longOne._CurrentTime);
            Assert.Equal(alone._CurrentFrame, longOne._CurrentFrame);
        }
        Assert.Equal(41, shared.Known);
        Assert.Equal(41, longOne._SkeletonAnimation!._SharedSteps);
    }

    // A frozen or paused unit steps its clip by zero: the clip keeps its time to the bit and stays
    // on the shared steps, so its later steps read them rather than each working out a decimal sum.
    // A clip held off the steps keeps its time through zero steps as well.
    [Fact]
    public void A_zero_step_keeps_the_clip_on_the_shared_steps_and_its_time()
    {
        // A step of a power of two keeps every time exact in both types, so no zero step moves one.
        decimal frame = 1m / 32m;
        _anim.SetAnimation("forty", 0, false);
        float time = 0f;
        for (int i = 0; i < 20; i++)
        {
            decimal step = i is >= 10 and < 15 ? 0m : frame;
            _anim.OnUpdateAnimation(step);
            time = (float)((decimal)time + step);
            Assert.Equal(BitConverter.SingleToInt32Bits(time), BitConverter.SingleToInt32Bits(_anim._Current!.time));
            Assert.Equal((int)decimal.Truncate((decimal)time * 30m), _anim._CurrentFrame);
        }
        Assert.Equal(16, _anim._SkeletonAnimation!._SharedSteps);

        // A clip set to a frame is off the steps; held there by zero steps it keeps its time, and
        // its next real step goes on from it.
        _anim.SetAnimation("clip", 7, false);
        time = _anim._Current!.time;
        foreach (decimal step in new[] { 0m, 0m, 0m, frame, 0m, frame })
        {
            _anim.OnUpdateAnimation(step);
            time = (float)((decimal)time + step);
            Assert.Equal(BitConverter.SingleToInt32Bits(time), BitConverter.SingleToInt32Bits(_anim._Current!.time));
            Assert.Equal((decimal)time, _anim._CurrentTime);
        }
    }
}
