// The start-up controller of the start scene: it walks the numbered steps, each run by its own
// step manager, and switches to the reserved step at the next frame. It only creates managers,
// forwards frames, timers, clicks and the back key, and loads the two layouts several steps share
// (the maker-logo panel and the title layout).

namespace Vorlinge.App.Startup;

/// <summary>
/// Runs the start scene as a chain of steps with one live step manager at a time. InitController
/// picks the first step, and SetIntroStep releases the old manager, builds the next and starts it.
/// A finished step calls back into OnNextStep, which only writes _reserveStep; Update compares that
/// with _currentStep and makes the switch. The logo panel and the title layout are cached here
/// because consecutive steps use the same object. Set UIIntroBase before InitController, since some
/// managers receive the page in their constructor.
/// </summary>
public sealed class IntroController : MonoRoot
{
    /// <summary>
    /// The numbers are stored as plain integers in jUtil.IntroStartStep, so they must stay in line
    /// with whatever is kept there.
    /// </summary>
    public enum IntroStep
    {
        None = -1,
        Start = 0,
        Logo = 1,
        Login_Setup = 2,
        ServerSelect = 3,
        Patch = 4,
        Title = 5,
        Login_Server = 6,
        CheatOption = 7,
    }

    public const string LogoPanelPath = "Remains/UI/velmor_panel";

    /// <summary>The step the next controller begins with; names the running step while the start scene runs.</summary>
    public static IntroStep introStartStep
    {
        get => (IntroStep)jUtil.IntroStartStep;
        set => jUtil.IntroStartStep = (int)value;
    }

    IntroStep _currentStep = IntroStep.None;
    /// <summary>
    /// Equal to _currentStep while a step runs; a difference is what makes Update switch.
    /// </summary>
    IntroStep _reserveStep = IntroStep.None;
    IntroBaseManager? _curIntroManager;
    UIResources? _mainTitleRes;
    UIResources? _logoPanel;
    UIPage_Intro? _uiIntroBase;

    public IntroStep CurrentStep => _currentStep;
    public IntroStep ReservedStep => _reserveStep;
    public IntroBaseManager? CurrentManager => _curIntroManager;
    public UIResources? MainTitle => _mainTitleRes;

    public UIPage_Intro? UIIntroBase
    {
        get => _uiIntroBase;
        set
        {
            _uiIntroBase = value;
            if (value != null)
                value._onTimerAction = ForwardTimer;
        }
    }

    public void InitController()
    {
        IntroStep step = introStartStep;
        // None and CheatOption are no starting points: a stored -1 or 7 begins at Start (0), while
        // a stored 4 begins directly at Patch.
        if (step is IntroStep.None or IntroStep.CheatOption)
            step = IntroStep.Start;
        // Reserved before the step starts, because InitData may complete at once and reserve the
        // successor; assigning afterwards would overwrite that.
        _reserveStep = step;
        SetIntroStep(step);
    }

    public void SetIntroStep(IntroStep step)
    {
        if (step == _currentStep)
            return;
        if (_curIntroManager != null)
        {
            _curIntroManager.ReleaseData();
            _curIntroManager = null;
        }
        _currentStep = step;
        introStartStep = step;
        // Pending timers go with the old step, otherwise ForwardTimer would deliver them to the
        // new manager.
        _uiIntroBase?.ClearTimers();
        IntroBaseManager? manager = step switch
        {
            IntroStep.Start => WithLogo(new IntroStartManager()),
            IntroStep.Logo => new IntroLogoManager(WithLogoPanel()),
            IntroStep.Login_Setup => WithTitle(new IntroLoginSetupManager()),
            IntroStep.ServerSelect => WithTitle(new IntroServerSelectManager()),
            IntroStep.Patch => new IntroPatchManager(LoadTitle()),
            IntroStep.Title => new IntroTitleManager(LoadTitle(), _uiIntroBase),
            IntroStep.Login_Server => new IntroLoginServerManager(LoadTitle(), _uiIntroBase),
            IntroStep.CheatOption => new IntroCheatOptionManager(),
            _ => null,
        };
        if (manager == null)
            return;
        _curIntroManager = manager;
        // Parent and callback come before InitData, which may need both immediately: with the SDK
        // disabled, Login_Setup reports completion inside InitData, and ServerSelect follows at a
        // later Update.
        manager.IntroParent = Transform;
        manager.OnNextStep = OnNextStep;
        manager.InitData();
    }

    T WithLogo<T>(T manager) where T : IntroBaseManager
    {
        WithLogoPanel();
        return manager;
    }

    T WithTitle<T>(T manager) where T : IntroBaseManager
    {
        LoadTitle();
        return manager;
    }

    /// <summary>
    /// Loaded at Start and reused by Logo. A failed load returns null and is tried again at the
    /// next call.
    /// </summary>
    UIResources? WithLogoPanel()
    {
        if (_logoPanel == null && Load(LogoPanelPath) is { } go)
        {
            go.SetActive(true);
            _logoPanel = go.GetComponent<UIResources>();
        }
        return _logoPanel;
    }

    UIResources? LoadTitle()
    {
        if (_mainTitleRes != null)
            return _mainTitleRes;
        if (Load(UIPage_Helper.MainTitleLayoutPath()) is not { } go)
            return null;
        go.SetActive(true);
        _uiIntroBase?.OnAutoPanelX(go);
        _mainTitleRes = go.GetComponent<UIResources>();
        return _mainTitleRes;
    }

    GameObject? Load(string path) => _uiIntroBase != null ? _uiIntroBase.LoadUI(path, Transform) : ResourceManager.LoadUI(path, Transform, this);

    /// <summary>The completion report of a step: reserves its successor, never switches itself.</summary>
    public void OnNextStep(IntroStep step)
    {
        // Login_Server and CheatOption have no case, so a report from them leaves the reservation
        // unchanged and no switch follows.
        switch (step)
        {
            case IntroStep.Start:
                _reserveStep = IntroStep.Logo;
                break;
            case IntroStep.Logo:
                _reserveStep = IntroStep.Login_Setup;
                // The logo step destroys the panel when it is released.
                _logoPanel = null;
                break;
            case IntroStep.Login_Setup:
                _reserveStep = IntroStep.ServerSelect;
                break;
            case IntroStep.ServerSelect:
                _reserveStep = IntroStep.Patch;
                break;
            case IntroStep.Patch:
                _reserveStep = IntroStep.Title;
                GlobalManager.SetSystemSleep();
                break;
            case IntroStep.Title:
                _reserveStep = IntroStep.Login_Server;
                break;
        }
    }

    void ForwardTimer(int id, object? obj, int val1, int val2) => _curIntroManager?.OnTimer(id, obj, val1, val2);

    public void OnBackKey() => _curIntroManager?.OnBack();

    public void OnClick(string name) => _curIntroManager?.OnClick(name);

    protected override void Update()
    {
        base.Update();
        // Switching comes before OnUpdate, so a new step gets its first OnUpdate in the frame it
        // starts.
        if (_currentStep != _reserveStep)
            SetIntroStep(_reserveStep);
        _curIntroManager?.OnUpdate();
    }

    protected override void OnDestroyX()
    {
        _curIntroManager?.ReleaseData();
        _curIntroManager = null;
        // Back to None (-1), so the next controller's InitController begins at Start instead of
        // resuming the last step.
        introStartStep = IntroStep.None;
        base.OnDestroyX();
    }
}
