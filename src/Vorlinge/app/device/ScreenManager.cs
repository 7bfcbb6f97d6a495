// The screen service: the window's size and orientation, polled every half second, with events
// for a change; the safe area (the whole window on a desktop); and the rendering resolution factor
// of the automatic quality settings, kept between 0.1 and 1.
using System.Collections;

namespace Vorlinge.App.Device;

public class ScreenManager : SingletonEx<ScreenManager>
{
    public const float _WidthFactorMin = 0.1f;
    public const float _WidthFactorMax = 1.0f;
    public const float _HeightFactorMin = 0.1f;
    public const float _HeightFactorMax = 1.0f;

    /// <summary>Seconds of game time between two looks at the screen.</summary>
    public const float CheckInterval = 0.5f;

    public float _WidthFactor = 1f;
    public float _HeightFactor = 1f;

    /// <summary>Desktop drawing has no scalable render buffers; the factor sets a resolution instead.</summary>
    public bool _IsCanUseDynamicResolution;

    public uint _FrameCount;
    public double _GpuFrameTime;
    public double _CpuFrameTime;

    private static event Action? OnResolutionChangeEvent { add => InRealm.OnResolutionChangeEvent += value; remove => InRealm.OnResolutionChangeEvent -= value; }
    private static event Action? OnOrientationChangeEvent { add => InRealm.OnOrientationChangeEvent += value; remove => InRealm.OnOrientationChangeEvent -= value; }
    private static ref bool s_eventsExist => ref InRealm.s_eventsExist;

    public int _ScreenWidth { get; set; }
    public int _ScreenHeight { get; set; }
    public ScreenOrientation _Orientation { get; set; }
    public int _InitScreenWidth { get; private set; }
    public int _InitScreenHeight { get; private set; }

    /// <summary>The resolution the factor asked for last (width, height); none until a forced change.</summary>
    public (int Width, int Height)? _RequestedResolution { get; private set; }

    private bool _isInitialized;
    private Routine? _orientationRoutine;
    private Routine? _sizeRoutine;

    /// <summary>The safe area: on a desktop the whole window.</summary>
    public static (Vector2 Position, Vector2 Size) _ScreenSafeArea => (Vector2.Zero, new Vector2(Screen.Width, Screen.Height));

    /// <summary>The display's cut-outs in screen pixels from the bottom-left, as the platform reports them; a desktop window reports none.</summary>
    public (Vector2 Position, Vector2 Size)[] _Cutouts = [];

    /// <summary>The cut-outs of the screen service; none without one.</summary>
    public static (Vector2 Position, Vector2 Size)[] _ScreenCutouts => _isInstance ? _instance!._Cutouts : [];

    public static ScreenOrientation OrientationOf(int width, int height) =>
        width >= height ? ScreenOrientation.LandscapeLeft : ScreenOrientation.Portrait;

    public override void OnCreateX()
    {
        base.OnCreateX();
        Initialize();
    }

    public void Initialize()
    {
        if (_isInitialized)
            return;
        _isInitialized = true;
        _Orientation = OrientationOf(Screen.Width, Screen.Height);
        _ScreenWidth = _InitScreenWidth = Screen.Width;
        _ScreenHeight = _InitScreenHeight = Screen.Height;
        s_eventsExist = true;
        _orientationRoutine = StartRoutine(CheckOrientation());
        _sizeRoutine = StartRoutine(CheckResolution());
        _IsCanUseDynamicResolution = false;
    }

    protected override void OnDestroyX()
    {
        InRealm.OnResolutionChangeEvent = null;
        InRealm.OnOrientationChangeEvent = null;
        s_eventsExist = false;
        StopRoutine(_orientationRoutine);
        StopRoutine(_sizeRoutine);
        base.OnDestroyX();
    }

    public void AddResolutionChangeListener(Action callback)
    {
        if (s_eventsExist)
            OnResolutionChangeEvent += callback;
    }

    public void AddOrientationChangeListener(Action callback)
    {
        if (s_eventsExist)
            OnOrientationChangeEvent += callback;
    }

    public static void RemoveResolutionChangeListener(Action callback)
    {
        if (s_eventsExist)
            OnResolutionChangeEvent -= callback;
    }

    public static void RemoveOrientationChangeListener(Action callback)
    {
        if (s_eventsExist)
            OnOrientationChangeEvent -= callback;
    }

    private IEnumerator CheckOrientation()
    {
        while (true)
        {
            ScreenOrientation now = OrientationOf(Screen.Width, Screen.Height);
            if (now != _Orientation)
            {
                _Orientation = now;
                InRealm.OnOrientationChangeEvent?.Invoke();
            }
            yield return new WaitForSeconds(CheckInterval);
        }
    }

    private IEnumerator CheckResolution()
    {
        while (true)
        {
            if (Screen.Width != _ScreenWidth || Screen.Height != _ScreenHeight)
            {
                _ScreenWidth = Screen.Width;
                _ScreenHeight = Screen.Height;
                InRealm.OnResolutionChangeEvent?.Invoke();
            }
            yield return new WaitForSeconds(CheckInterval);
        }
    }

    public void IncreaseResolutionFactor(float widthIncrease, float heightIncrease) =>
        SetResolutionFactor(Math.Min(_WidthFactorMax, _WidthFactor + widthIncrease), Math.Min(_HeightFactorMax, _HeightFactor + heightIncrease), true);

    public void DecreaseResolutionFactor(float widthdecrease, float heightdecrease) =>
        SetResolutionFactor(Math.Max(_WidthFactorMin, _WidthFactor - widthdecrease), Math.Max(_HeightFactorMin, _HeightFactor - heightdecrease), true);

    public void SetForceResolutionFactor(float widthFactorForce, float heightFactorForce) =>
        SetResolutionFactor(Math.Clamp(widthFactorForce, _WidthFactorMin, _WidthFactorMax), Math.Clamp(heightFactorForce, _HeightFactorMin, _HeightFactorMax), true);

    /// <summary>
    /// Applies two factors as given. Without scalable buffers a forced change asks the host for the
    /// set-up size times the factors: the desktop resizes its window to it.
    /// </summary>
    public void SetResolutionFactor(float widthFactor, float heightFactor, bool isForce)
    {
        if (widthFactor == _WidthFactor && heightFactor == _HeightFactor)
            return;
        _WidthFactor = widthFactor;
        _HeightFactor = heightFactor;
        if (_IsCanUseDynamicResolution)
            DetermineResolution();
        else if (isForce)
        {
            _RequestedResolution = ((int)(_InitScreenWidth * widthFactor), (int)(_InitScreenHeight * heightFactor));
            Screen.RequestResolution(_RequestedResolution.Value.Width, _RequestedResolution.Value.Height, true);
        }
    }

    public void DetermineResolution()
    {
        _FrameCount++;
        if (_FrameCount < 3)
            return;
        EngineLog.Info(stringx.Format("Skipping frame {0}, didn't get enough frame timings.", _FrameCount));
    }

    public static string GetFrameTimingInfo() => "";

    sealed partial class RealmState
    {
        public Action? OnResolutionChangeEvent;
        public Action? OnOrientationChangeEvent;
        public bool s_eventsExist;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
