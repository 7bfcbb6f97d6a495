// The --battle developer option: reads a battle description with the reader the battle runner uses
// (so a file the runner refuses is refused here with the same line), then changes scene to the
// battle through the load scene, as a battle start of the game does; the battle scene takes the
// description from there.
using Vorlinge.App;
using Vorlinge.Battle.Presentation;
using Vorlinge.Battle.Simulation;
using Vorlinge.Data.Modes;
using Vorlinge.Engine;
using Vorlinge.Foundation;

namespace Vorlinge.Desktop;

public static class BattleOption
{
    static ref BattleRecord? s_record => ref InRealm.s_record;
    static ref int s_frames => ref InRealm.s_frames;

    /// <summary>Set by the frame-rate script: the frame cap is lifted and the battle's frame rate printed at the end.</summary>
    static bool Measuring => Environment.GetEnvironmentVariable("VORLINGE_BATTLE_FPS") == "1";

    /// <summary>Reads the description; false (with the reason on the error output) when it cannot be played.</summary>
    public static bool Load(string path)
    {
        s_record = BattleDescriptionReader.Load(path, recording: false, out string error);
        if (s_record == null)
        {
            Console.Error.WriteLine($"error: {error}");
            return false;
        }
        return true;
    }

    /// <summary>
    /// The engine's clock: for a battle with a frame count, one that the window loop moves on by a
    /// whole frame each frame (the battle steps alike however slowly the machine draws); else the system clock.
    /// </summary>
    public static Vorlinge.Engine.IClock Clock(DesktopOptions options) =>
        options.Battle is not null && options.Frames is not null ? new Vorlinge.Engine.ManualClock() : new Vorlinge.Engine.SystemClock();

    /// <summary>Goes to the battle through its loading screen (the game's scenes are registered by then).</summary>
    public static void Start()
    {
        // The application's manager first: made later, it would forget the scene change.
        _ = GlobalManager._instance;
        BattleLaunch.Pending = s_record;
        if (Measuring)
            Vorlinge.Engine.RenderSettings.TargetFrameRate = 10000;
        AppScenes.LoadLevel(AppScenes.BattleScene, s_record?.GameMode == GAME_MODE.NPC ? LOAD_TYPE.NPC : LOAD_TYPE.PLAYER);
        var watcher = new GameObject("BattleEndReport");
        EngineObject.DontDestroyOnLoad(watcher);
        watcher.AddComponent<EndReport>();
    }

    /// <summary>The lines the battle runner prints for a battle that ended: the outcome, the last frame and the final hash.</summary>
    public static IEnumerable<string> OutcomeLines(BattleManager bm) =>
    [
        $"outcome: {bm._GameState}",
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"final frame: {bm._FixedUpdateFrame}"),
        $"final hash: {bm.GetStateHash().ToString("X16", System.Globalization.CultureInfo.InvariantCulture)}",
    ];

    /// <summary>The battle's result as the result screens take it: 1 a victory, 2 a draw, 0 a defeat.</summary>
    public static int ResultOf(GAME_STATE state) => state switch
    {
        GAME_STATE.WIN => (int)BATTLE_RESULT.WIN,
        GAME_STATE.DRAW => (int)BATTLE_RESULT.DRAW,
        _ => (int)BATTLE_RESULT.LOSE,
    };

    /// <summary>
    /// Once the battle has ended: its outcome printed as the runner prints it; the described battle
    /// has no stage on the game server to end, so when no result screen has come after a second the
    /// plain result is shown over the battle.
    /// </summary>
    sealed class EndReport : ScriptComponent
    {
        const int ResultWaitFrames = 30;
        int _endedFor = -1;

        protected override void LateUpdate()
        {
            if (BattleManager.Running is not { } bm || bm._GameState == GAME_STATE.GAME)
                return;
            if (_endedFor < 0)
                foreach (string line in OutcomeLines(bm))
                    Console.WriteLine(line);
            if (++_endedFor < ResultWaitFrames)
                return;
            Enabled = false;
            if (Vorlinge.UI.Framework.Pages.UiManager.GetCurrentPage() is Vorlinge.Screens.Battle.UIPage_Battle)
                Vorlinge.Screens.Battle.UIPage_Battle.OpenResultPage(nameof(Vorlinge.Screens.Battle.UI_BattleResultNotice), ResultOf(bm._GameState));
        }
    }

    /// <summary>Counts a drawn frame of the battle scene (after the loading screen) for the frame rate.</summary>
    public static void FrameDrawn()
    {
        if (!Measuring || BattleManager.Running == null)
            return;
        if (!InRealm.Drawing.IsRunning)
        {
            InRealm.Drawing.Start();
            InRealm.Processor.Start();
        }
        else if (++s_frames % 60 == 0)
            InRealm.Processor.Look();
        InRealm.MostUnits = Math.Max(InRealm.MostUnits, UnitsOnField(BattleManager.Running));
    }

    /// <summary>The living monsters on the field, every side's (the summoners' spell slots are not units).</summary>
    public static int UnitsOnField(BattleManager bm)
    {
        int count = 0;
        foreach (Vorlinge.Battle.Units.UnitController? uc in bm._UnitList)
            if (uc is { IsDestroyed: false, _isAlive: true } && !uc._char_type.IsSpell())
                count++;
        return count;
    }

    /// <summary>Prints the battle's frame rate when the script asked for it.</summary>
    public static void Report()
    {
        if (!Measuring || s_frames == 0)
            return;
        double seconds = InRealm.Drawing.Elapsed.TotalSeconds;
        (double all, double? forFrames) = InRealm.Processor.Since();
        var culture = System.Globalization.CultureInfo.InvariantCulture;
        string beside = forFrames is { } own ? string.Create(culture, $" ({own / s_frames:F1} ms without the warm-up's and the runtime compiler's threads)") : "";
        if (InRealm.Processor.Split() is { } split)
            beside += string.Create(culture, $", the main thread {split.Main / s_frames:F1} ms and the rasteriser's threads {split.Rasteriser / s_frames:F1} ms of it");
        Console.WriteLine(string.Create(culture,
            $"battle fps: {s_frames / seconds:F1} ({s_frames} frames in {seconds:F2} s, battle frame {BattleManager.Running?._FixedUpdateFrame}, at most {InRealm.MostUnits} units on the field), {all / s_frames:F1} ms of processor time a drawn frame{beside}"));
    }

    sealed partial class RealmState
    {
        public BattleRecord? s_record;
        public int s_frames;
        public int MostUnits;
        public readonly FrameProcessorTime Processor = new();
        // The time since the battle scene's first drawn frame.
        public readonly System.Diagnostics.Stopwatch Drawing = new();
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
