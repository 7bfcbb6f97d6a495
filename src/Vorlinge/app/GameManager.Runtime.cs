// The simulation's clock as the game manager hands it out (decimal steps after the battle speed)
// and the touch lock that keeps the UI from taking touches while something is in progress.

namespace Vorlinge.App;

public partial class GameManager
{
    private int __LockCount;

    /// <summary>
    /// Switches the UI's touch and mouse input on (true) or off (false). Unset, the scene's UI
    /// cameras are switched, so a lock holds pointer input back from every widget.
    /// </summary>
    public static Action<bool>? TouchInput { get => InRealm.TouchInput; set => InRealm.TouchInput = value; }

    // The clock is the runtime's, which the manager carries on its object.
    public static decimal _DefaultTimeScale => GameRuntime._DefaultTimeScale;

    public static decimal _CurrentFixedDeltaTime => GameRuntime._CurrentFixedDeltaTime;

    public static decimal _CurrentTimeScale => GameRuntime._CurrentTimeScale;

    public static decimal _FixedDeltaTime => GameRuntime._FixedDeltaTime;

    public static void ResetFixedDeltaTime() => GameRuntime.ResetFixedDeltaTime();

    public static decimal _DeltaTime => GameRuntime._DeltaTime;

    public static decimal _UnscaledDeltaTime => GameRuntime._UnscaledDeltaTime;

    public static decimal _UnitTimeScale
    {
        get => GameRuntime._UnitTimeScale;
        set => GameRuntime._UnitTimeScale = value;
    }

    public static decimal _UnitDeltaTime => GameRuntime._UnitDeltaTime;

    public static void SetSpeed_DeltaTime(decimal timeScale) => GameRuntime.SetSpeed_DeltaTime(timeScale);

    public static void SetDefaultSpeed(decimal timeScale) => GameRuntime.SetDefaultSpeed(timeScale);

    public static void SetSpeed_Default() => GameRuntime.SetSpeed_Default();

    /// <summary>Used while a skill's tooltip is shown in battle.</summary>
    public static void SetSpeed_Slow() => SetSpeed_DeltaTime(0.1m);

    public static void SetSpeed_Stop() => SetSpeed_DeltaTime(0.0m);

    /// <summary>Open touch locks of this scene's manager.</summary>
    public static int _LockCount => s_instance?.__LockCount ?? 0;

    public static void SetTouchLock()
    {
        if (s_instance == null)
            return;
        s_instance.__LockCount++;
        (TouchInput ?? SetCamerasInput)(false);
    }

    /// <summary>Closes one lock, never below none; input comes back when the last one closes.</summary>
    public static void SetTouchUnLock()
    {
        GameManager? gm = s_instance;
        if (gm == null)
            return;
        gm.__LockCount = Math.Max(0, gm.__LockCount - 1);
        if (gm.__LockCount == 0)
            (TouchInput ?? SetCamerasInput)(true);
    }

    /// <summary>Drops every open lock at once (error handling, end of a tutorial).</summary>
    public static void SetTouchRelease()
    {
        if (s_instance == null)
            return;
        s_instance.__LockCount = 0;
        (TouchInput ?? SetCamerasInput)(true);
    }

    /// <summary>The UI camera that turns touches and clicks into widget events; none before the UI is up.</summary>
    public static UICamera? _ui_camera => UICamera.Current;

    /// <summary>Every UI camera of the loaded scenes takes pointer input, or none does.</summary>
    public static void SetCamerasInput(bool on)
    {
        foreach (UICamera camera in SceneManager.FindObjectsOfType<UICamera>(includeInactive: true))
            camera.InputEnabled = on;
    }

    /// <summary>A UI camera made while a lock is open starts without input too.</summary>
    protected override void Update()
    {
        base.Update();
        if (__LockCount > 0 && TouchInput == null && UICamera.Current is { InputEnabled: true } camera)
            camera.InputEnabled = false;
    }

    public static bool IsTouchLock() => s_instance != null && s_instance.__LockCount > 0;

    public static void SetTouchLog(Func<string>? func) { }

    /// <summary>Whole seconds plus the truncated milliseconds of the fraction.</summary>
    public static TimeSpan GetSecondsToTimeSpan(float times) =>
        new(0, 0, 0, (int)times, (int)(times * 1000f) % 1000);

    /// <summary>How long ago, in the largest whole unit: under a minute, minutes, hours or days.</summary>
    public static string GetHistoryTimeSpan(TimeSpan span)
    {
        double t = span.TotalSeconds;
        (long id, double n) = t switch
        {
            < 60 => (10539L, 0d),
            < 3600 => (10540L, t / 60),
            < 86400 => (10541L, t / 3600),
            _ => (10542L, t / 86400),
        };
        string format = StringTable.GetText(id);
        return id == 10539L ? format : stringx.Format(format, n.ToString("0", CultureInfo.InvariantCulture));
    }

    sealed partial class RealmState
    {
        public Action<bool>? TouchInput;
    }
}
