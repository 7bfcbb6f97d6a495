// The simulation's clock as the game manager hands it out (decimal steps after the battle speed)
// and the touch lock that keeps the UI from taking touches while something is in progress.
using System.Globalization;
using Vorlinge.Data.Progression;
using Vorlinge.Engine;
using Vorlinge.Foundation;

namespace Vorlinge.App;

public partial class GameManager
{
    // Class-wide: the last battle speed survives scene changes.
    private static ref decimal s_DefaultTimeScale => ref InRealm.s_DefaultTimeScale;
    private static ref decimal s_CurrentFixedDeltaTime => ref InRealm.s_CurrentFixedDeltaTime;
    private static ref decimal s_FixedDeltaTime => ref InRealm.s_FixedDeltaTime;
    private static ref decimal s_CurrentTimeScale => ref InRealm.s_CurrentTimeScale;

    private int __LockCount;
    private decimal __UnitTimeScale = 1m;

    /// <summary>
    /// Switches the UI's touch and mouse input on (true) or off (false). Unset, the scene's UI
    /// cameras are switched, so a lock holds pointer input back from every widget.
    /// </summary>
    public static Action<bool>? TouchInput { get => InRealm.TouchInput; set => InRealm.TouchInput = value; }

    public static decimal _DefaultTimeScale => s_DefaultTimeScale;

    public static decimal _CurrentFixedDeltaTime => s_CurrentFixedDeltaTime;

    public static decimal _CurrentTimeScale => s_CurrentTimeScale;

    /// <summary>
    /// The engine's fixed step in whole milliseconds, as decimal seconds: the single-precision
    /// product step x 1000 rounded half to even, then divided by 1000 exactly (1/30 s gives 0.033,
    /// 1/60 s gives 0.017). Computed on first use and kept, so every frame of every peer steps
    /// by the same decimal whatever the float step's last bits.
    /// </summary>
    public static decimal _FixedDeltaTime
    {
        get
        {
            if (s_FixedDeltaTime < 0m)
            {
                float ms = (float)(EngineTime.FixedDeltaTime * 1000f);
                s_FixedDeltaTime = (decimal)(long)MathF.Round(ms, MidpointRounding.ToEven) / 1000m;
            }
            return s_FixedDeltaTime;
        }
    }

    /// <summary>Forgets the computed fixed step, for a host that changes the engine's step after start-up.</summary>
    public static void ResetFixedDeltaTime() => s_FixedDeltaTime = -1m;

    public static decimal _DeltaTime => s_CurrentFixedDeltaTime;

    public static decimal _UnscaledDeltaTime => _FixedDeltaTime;

    /// <summary>Time scale of units (0 while the battle camera is faded out); 1 without a manager.</summary>
    public static decimal _UnitTimeScale
    {
        get => s_instance?.__UnitTimeScale ?? 1m;
        set
        {
            if (s_instance != null)
                s_instance.__UnitTimeScale = value;
        }
    }

    public static decimal _UnitDeltaTime => s_CurrentFixedDeltaTime * _UnitTimeScale;

    public static void SetSpeed_DeltaTime(decimal timeScale)
    {
        s_CurrentTimeScale = timeScale;
        s_CurrentFixedDeltaTime = _FixedDeltaTime * timeScale;
    }

    public static void SetDefaultSpeed(decimal timeScale)
    {
        s_DefaultTimeScale = timeScale;
        SetSpeed_DeltaTime(timeScale);
    }

    public static void SetSpeed_Default() => SetSpeed_DeltaTime(s_DefaultTimeScale);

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

    // The creation steps of the runtime services: a new manager starts at the default speed.
    private void OnCreateRuntime()
    {
        SetDefaultSpeed(1m);
        EngineTime.TimeScale = 1f;
    }

    sealed partial class RealmState
    {
        public decimal s_DefaultTimeScale = 1.0m;
        public decimal s_CurrentFixedDeltaTime = 0.03m;
        public decimal s_FixedDeltaTime = -1m;
        public decimal s_CurrentTimeScale = 1m;
        public Action<bool>? TouchInput;
    }
}
