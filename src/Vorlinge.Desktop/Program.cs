// Entry point of the desktop client: opens the window, runs the engine loop on the system
// clock at 60 frames a second, feeds it mouse and keys, and draws its draw list. A run driven
// from outside the game (the window walks) comes in through Run with its script plugged in.
using Raylib_cs;
using Vorlinge.Api.Requests;
using Vorlinge.Battle.Simulation;
using Vorlinge.Engine;

namespace Vorlinge.Desktop;

public static class Program
{
    public const int WindowWidth = 1280;
    public const int WindowHeight = 720;
    public const int TargetFps = 60;

    public static int Main(string[] args)
    {
        StartupTiming.Mark("main");
        if (!DesktopOptions.TryParse(args, out var options, out string error))
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(DesktopOptions.Usage);
            return 2;
        }
        return Run(options);
    }

    /// <summary>
    /// Opens the window and plays the game until it is closed, quits or has run its frames; the
    /// script, when one is given, is set up before the first scene and steps beside every frame.
    /// </summary>
    public static int Run(DesktopOptions options, IDesktopScript? script = null)
    {
        if (options.Battle is { } battleFile && !BattleOption.Load(battleFile))
            return 2;
        if (options.Lobby && !Vorlinge.App.Developer.DeveloperMode.IsDeveloperBuild)
        {
            Console.Error.WriteLine("--lobby works in developer builds only (Debug, or built with -p:Developer=true).");
            return 2;
        }
        if (options.Developer && !Vorlinge.App.Developer.DeveloperMode.TryEnable(true))
        {
            Console.Error.WriteLine("--developer works in developer builds only (Debug, or built with -p:Developer=true).");
            return 2;
        }
        AppPaths.ApplicationName = GameInfo.Title;
        if (options.Offline) Vorlinge.App.Managers.NativePluginManager.ManualNetworkState = false;
        EngineLog.AddSink(EngineLog.ConsoleSink);
        // A scripted run's battles take one fixed seed as well as a steady clock, so the frame its
        // ranked battle ends on (and the shot of its result) is the same on every run.
        long? battleSeed = script?.Steady == true ? LocalServerHost.ScriptedBattleSeed : null;
        // The local servers start beside the window and the sound device rather than before them:
        // each web host, the store's migrations and the server's tables take as long as the window
        // does, and nothing before the start scene asks them anything.
        Task<LocalServers?> starting = Task.Run(() => LocalServerHost.Start(battleSeed));
        using var servers = new StartedServers(starting);
        Vorlinge.PlatformSdk.StandInPluginSettings.LocalNotices = new DesktopLocalNotices();

        if (DisplayCheck.Missing() is { } missing)
        {
            Console.Error.WriteLine(missing);
            return 3;
        }
        SoftwareRasterThreads.Apply();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(WindowWidth, WindowHeight, GameInfo.Title);
        if (!Raylib.IsWindowReady())
        {
            EngineLog.Error("The window could not be opened (is there a display with OpenGL?).");
            return 1;
        }
        StartupTiming.Mark("window");
        // The simulation's code is compiled on a background thread while the player is still on
        // the logo, the login and the lobby, so the first battle's frames do not compile it; the
        // warm-up plays in a realm of its own and is stopped (within a few frames) on quit.
        using var warmUp = SimulationWarmUp.Start(AppPaths.ContentPath);
        Raylib.SetTargetFPS(TargetFps);
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's back key, not a way out
        Clipboard.Writer = text => Raylib.SetClipboardText(text);
        RaylibAudio? audio = RaylibAudio.Open();
        if (audio != null) Audio.Device = audio;
        Vorlinge.App.Startup.VideoPlayback.Create = () => FfmpegVideoPlayer.TryCreate();

        StartupTiming.Mark("sound");
        LocalServers? local = servers.Wait();
        StartupTiming.Mark("servers");
        DesktopMaintenance.Apply(local, options.MaintenanceSeconds);
        var fonts = new RaylibFonts(new FontRef(Vorlinge.UI.Framework.Core.LayoutBuilder.DefaultFont));
        var renderer = new RaylibRenderer(fonts) { DrawEvery = options.DrawEvery };
        TextMeasurer.Current = new RaylibTextMeasurer(fonts);
        using Vorlinge.App.Text.ArabicShaper? arabic = DesktopText.InstallArabicShaper();
        using Vorlinge.App.Text.ThaiShaper? thai = DesktopText.InstallThaiShaper(fonts);
        using Vorlinge.App.Text.ThaiLineBreaker? thaiBreaks = Vorlinge.App.Text.ThaiLineBreaker.TryCreate();
        Vorlinge.Data.Progression.StringManager.ThaiAdjuster = thaiBreaks;
        try
        {
            // A scripted run steps a steady 1/60 s a frame, so its input lands on the same battle frames each time;
            // a battle written to a screenshot runs on whole frames, so frame N always shows the same moment.
            ManualClock? steady = script?.Steady == true ? new ManualClock() : null;
            using var loop = new EngineLoop(steady ?? BattleOption.Clock(options), renderer);
            // On a steady clock a video plays on it too, so frame N of the run shows the same picture however
            // slowly it draws; the relay client keeps its time by it as well: its resync watchdog and the
            // battle's time stamps then count the run's frames, not the machine's speed, so a scripted
            // relay battle ends on the same frame however loaded the machine is.
            if (loop.Clock is ManualClock manual)
            {
                Vorlinge.App.Startup.VideoPlayback.Create = () => FfmpegVideoPlayer.TryCreate(manual);
                Vorlinge.Net.Realtime.SocketManager._ClientClock = () => (long)(manual.Now * 1000.0);
            }
            Vorlinge.UI.Framework.Core.LayoutLibrary.RegisterAll();
            DesktopStart.Register(local, options.Hold, options.PressStart);
            // Any run can be started in a language, as if the player had chosen it in the settings.
            if (options.Language != Vorlinge.Data.Progression.LANGUAGE_TYPE.None)
                Vorlinge.App.GlobalManager._StartLanguage = options.Language;
            if (options.InviteCode is { } invite)
                Vorlinge.Api.Requests.LoginDeviceInfo._InviteCode = invite;
            LayoutReviewScene.Register(options.Layout);
            LobbyDevScene.Register();
            if (script?.Start(new DesktopRun(options, local, renderer.CaptureNextFrame)) is { } refused)
                return refused;
            if (options.BattlePage is { } battlePageFile)
            {
                if (BattlePageStart.Load(battlePageFile) is { } battleError)
                {
                    EngineLog.Error(battleError);
                    return 2;
                }
            }
            else if (options.Battle is not null)
                BattleOption.Start();
            else
                SceneManager.LoadScene(options.Lobby ? LobbyDevScene.Name : options.Layout is null ? DesktopStart.Name : LayoutReviewScene.Name);
            StartupTiming.Mark("start scene");
            BrowserLinks.Install();
            RunFrames(loop, new RaylibInput(), renderer, options, script, warmUp);
            if (options.Battle is not null) BattleOption.Report();
            script?.Finish();
        }
        finally
        {
            if (!Prefs.Save()) EngineLog.Warning("Preferences could not be saved.");
            TextMeasurer.Current = null!;
            // Textures and fonts go before the window, whose graphics context holds them.
            renderer.Dispose();
            fonts.Dispose();
            Audio.Reset();
            audio?.Dispose();
            Raylib.CloseWindow();
        }
        // A script that gave up on its run has said why in the log.
        return script?.Failed == true ? 1 : 0;
    }

    // The frame rate the game's settings ask for (the automatic quality chooses it on a first run).
    private static ref int _appliedFps => ref InRealm._appliedFps;

    private static void RunFrames(EngineLoop loop, RaylibInput input, RaylibRenderer renderer, DesktopOptions options, IDesktopScript? script, SimulationWarmUp warmUp)
    {
        // The frames the run's timed shots and length count: a frame the script holds (one spent
        // waiting on something outside the frame loop) is not one of them, so however long a
        // loaded machine makes the wait, the shot and the run's end come at the same point of the show.
        int shotFrame = 0;
        for (int frame = 0; !Raylib.WindowShouldClose() && !EngineApp.QuitRequested; frame++)
        {
            bool held = script?.Holds() == true;
            bool last = !held && options.Frames is { } n && shotFrame == n - 1;
            if (last && options.Screenshot is { } shot) renderer.CaptureNextFrame(shot);
            if (!held)
                foreach (var (at, file) in options.ShotsAt)
                    if (at == shotFrame + 1) renderer.CaptureNextFrame(file);
            // Nought lifts the pace: an unpaced run on a steady clock steps on as soon as a frame is done.
            int fps = options.Unpaced && !held && loop.Clock is ManualClock ? 0 : RenderSettings.TargetFrameRate;
            if (fps != _appliedFps) Raylib.SetTargetFPS(_appliedFps = fps);
            // A steady clock (scripted input, or a battle shot by frame) moves one frame's time a
            // counted frame, and stands while the frame waits, as the game would if the wait took no time.
            if (!held) (loop.Clock as ManualClock)?.Advance(1.0 / TargetFps);
            input.Poll();
            EngineApp.ReportFocus(Raylib.IsWindowFocused());
            script?.BeforeFrame(shotFrame + 1, held);
            // The game's resolution factor sizes the window; a desktop window stays a window
            // rather than taking the whole screen.
            if (Screen.TakeRequestedResolution() is { } size && (size.Width, size.Height) != (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()))
                Raylib.SetWindowSize(size.Width, size.Height);
            // Widgets and read-outs lay themselves out in window pixels: keep the engine's size current.
            Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            loop.RunFrame();
            // Once a battle of the player's steps its frames, they compile what they run themselves:
            // a warm-up still playing beside them only takes processor time from the drawing.
            if (!warmUp.Finished && BattleManager.Running is { _FixedUpdateFrame: > 0 })
                warmUp.Stop();
            script?.AfterFrame(shotFrame + 1, held);
            if (options.Battle is not null) BattleOption.FrameDrawn();
            Audio.Device.Update();
            if (frame == 0) StartupTiming.FirstFrameDrawn();
            StartupTiming.StepShown(Vorlinge.App.Startup.IntroController.introStartStep.ToString());
            if (last) return;
            if (!held)
                shotFrame++;
        }
        // Closed by the user: one more frame, so the screenshot shows the last state.
        if (options.Screenshot is { } final)
        {
            renderer.CaptureNextFrame(final);
            loop.RunFrame();
        }
    }

    sealed partial class RealmState
    {
        public int _appliedFps = TargetFps;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
