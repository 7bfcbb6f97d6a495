// Plays a battle description the way the window does: through the load scene into the battle
// scene, which sets the battle up and draws it every frame (into a recording renderer in place of
// the window's), with the engine's own fixed steps driving the battle.

namespace Vorlinge.Tests.Battle.Presentation;

public sealed class DrawnBattleRun : IDisposable
{
    readonly RandomSyncScope _random = RandomSync.Isolate();
    readonly CultureInfo _culture = CultureInfo.CurrentCulture;

    public DrawnBattleRun()
    {
        Host = new HeadlessHost(Recorder);
        AppScenes.Register(static _ => { });
    }

    public RecordingRenderer Recorder { get; } = new();

    public HeadlessHost Host { get; }

    /// <summary>"frame hash" per simulated frame, as the headless runner writes them.</summary>
    public List<string> Lines { get; } = [];

    public BattleDirector? Director => GameObject.Find(BattleStage.DirectorName)?.GetComponent<BattleDirector>();

    /// <summary>Starts the description's battle through the scene change, with the hashes recorded.</summary>
    public void Launch(BattleRecord record)
    {
        _ = GlobalManager._instance;
        BattleLaunch.Pending = record;
        BattleLaunch.OnFrame = (frame, hash) => Lines.Add(string.Create(CultureInfo.InvariantCulture, $"{frame} {hash:X16}"));
        AppScenes.LoadLevel(AppScenes.BattleScene, LOAD_TYPE.NPC);
    }

    /// <summary>Frames of a thirtieth of a second (one battle step each) until the run ends or the cap is reached.</summary>
    public int StepUntilEnded(int cap)
    {
        int frames = 0;
        for (; frames < cap && Director is not { Ended: true }; frames++)
            Host.Step(1f / 30f);
        return frames;
    }

    public void StepFrames(int frames)
    {
        for (int i = 0; i < frames; i++)
            Host.Step(1f / 30f);
    }

    public void Dispose()
    {
        BattleLaunch.Pending = null;
        BattleLaunch.OnFrame = null;
        PlayerSession._IsAutoButton = false;
        HeadlessBattle.EndSession();
        GlobalManager.Destroy();
        Host.Dispose();
        CultureInfo.CurrentCulture = _culture;
        _random.Dispose();
    }
}
