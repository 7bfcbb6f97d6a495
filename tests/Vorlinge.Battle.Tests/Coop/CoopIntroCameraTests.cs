// A co-op boss without an intro cut-scene opens with its intro animation and its intro camera clip:
// the battle starts when the clip has run its length on the battle's own clock, on the same frame
// whether a camera plays the clip or there is none; a boss without a clip starts the battle at once.
// The battle screen is hidden from the intro's start to its end, also when the partner left during it.
using Vorlinge.Tests.Battle.Simulation;
using Vorlinge.Tests.Battle.Units;

namespace Vorlinge.Tests.Battle.Coop;

public sealed class CoopIntroCameraTests
{
    // The boss's clips at 30 frames a second: (name, seconds).
    // The battle's co-op boss with the clips, seen by the camera; the intro begins.
    static void BeginIntro(BattleWorld world, RecordingCamera? camera, params (string Name, float Seconds)[] clips)
    {
        UnitController boss = world.Unit(CHAR_TYPE.COMM, 0);
        var anim = boss.GameObject.AddComponent<UnitAnimation3D>();
        var set = new UnitAnimationClipSet();
        foreach ((string name, float seconds) in clips)
            set.Add(name, seconds);
        anim._SkeletonAnimation = set;
        anim.OnStart();
        boss._Animation3D = anim;
        world.Battle._coopBossUC = boss;
        world.Battle._View = new HitView { Camera = camera };
        BattleManager.ShuffleAll();
        BattleManager.SetFixedUpdate(true);
        BattleManager.StartCoopInitCamera();
    }

    static int StartFrame(RecordingCamera? camera, params (string Name, float Seconds)[] clips)
    {
        using var world = new BattleWorld();
        BeginIntro(world, camera, clips);
        int started = world.Battle._startBattle ? 0 : -1;
        for (int i = 0; i < 120 && started < 0; i++)
        {
            Assert.True(world.Battle.OnFixedUpdate());
            if (world.Battle._startBattle)
                started = world.Battle._FixedUpdateFrame;
        }
        return started;
    }

    [Fact]
    public void TheIntroCameraClipHoldsTheStartForItsLengthWithOrWithoutACamera()
    {
        (string, float)[] clips = [("Boss_intro", 2f), ("Boss_intro_cam", 1f)];
        var camera = new RecordingCamera();

        int drawn = StartFrame(camera, clips);
        // The first frame whose unit time reaches the clip's one second.
        decimal step = GameRuntime._UnitDeltaTime;
        int expected = 1;
        for (decimal t = step; t < 1m; t += step)
            expected++;
        Assert.Equal(expected, drawn);
        Assert.Equal(drawn, StartFrame(null, clips));
        // The camera is told the clip, follows the battle's time into it frame by frame, and is let go at its end.
        Assert.Equal("intro Boss_intro_cam", camera.Calls[0]);
        Assert.Equal(Enumerable.Range(1, expected - 1).Select(f => $"intro at {f * step}"), camera.Calls.Skip(1).SkipLast(1));
        Assert.Equal("intro end", camera.Calls[^1]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheScreenIsHiddenForTheIntroAndShownAtItsEndAlsoWhenThePartnerLeftDuringIt(bool partnerLeft)
    {
        using var world = new BattleWorld();
        BeginIntro(world, null, ("Boss_intro_cam", 1f));
        Assert.True(world.Battle._coopIntroScreenHidden);
        Assert.True(world.Battle.OnFixedUpdate());
        Assert.True(world.Battle._coopIntroScreenHidden);

        BattleRelay.EnemyDisconnected = partnerLeft;
        try
        {
            world.Battle.StartBattleCamera(null);
        }
        finally
        {
            BattleRelay.EnemyDisconnected = false;
        }
        Assert.False(world.Battle._coopIntroScreenHidden);
        Assert.Equal(!partnerLeft, world.Battle._startBattle);
    }

    [Theory]
    [InlineData("Boss_intro")]
    [InlineData("Boss_idle")]
    public void ABossWithoutAnIntroCameraClipStartsTheBattleAtOnce(string clip)
    {
        var camera = new RecordingCamera();
        Assert.Equal(0, StartFrame(camera, (clip, 2f)));
        Assert.Empty(camera.Calls);
    }
}
