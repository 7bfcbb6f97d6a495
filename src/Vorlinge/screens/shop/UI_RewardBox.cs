// The 3D reward chest of the reward-box page: a chest camera with its chest, the box model of the
// box's kind under it, the chest's and the box's appear, idle and open clips, the grade object of
// the best grade in the bundle, the two opening sounds, and the page's two callbacks (the box has
// appeared; the box has opened). The page owns the flow; this component owns the box. It lives in
// one scene, on an object of its own, so the models load under it.
using Vorlinge.Battle.Presentation;
using Vorlinge.UI.Widgets.Anim;

namespace Vorlinge.Screens.Shop;

public sealed class UI_RewardBox : Singleton<UI_RewardBox>
{
    public const string ChestCameraPath = "UI/UIChest/ChestCamera";

    /// <summary>The box player's frames of the open clip that sound: the lid starts to lift, the lid is thrown open.</summary>
    public const int OpenStartFrame = 1, OpenCompleteFrame = 70;

    /// <summary>Entries of the chest's player and of the box player.</summary>
    public const int ChestAppear = 0, ChestOpen = 1, BoxAppear = 0, BoxIdle = 1, BoxOpen = 2;

    public string _Path = "UI/UIItem_3D/";
    public GameObject? _ChestCamera;
    public GameObject? _ChestObj;
    public GameObject? _BoxObject;
    public UnitPlayer? _UnitPlayer;
    public GRADE_TYPE _grade;
    public ANI_TYPE _aniType = ANI_TYPE.NONE;
    public REWARD_OPEN_TYPE _rewardOpenType;
    public Action? _IdleAction;
    public Action? _OpenAction;
    public Vector3 _CameraPosition;
    public Vector3 _CameraDirection;
    public float _CameraDistance = -1f;

    UIResources? ChestUi => _ChestCamera?.GetComponent<UIResources>();

    UnitPlayer? ChestPlayer => _ChestObj?.GetComponent<UnitPlayer>();

    /// <summary>The kinds whose chest lights the arena list and plays the arena opening effect.</summary>
    public static bool IsArenaLike(REWARD_OPEN_TYPE kind) =>
        kind is >= REWARD_OPEN_TYPE.ARENA_GRADE_1 and <= REWARD_OPEN_TYPE.ARENA_GRADE_7 or REWARD_OPEN_TYPE.GUILD_BOX or REWARD_OPEN_TYPE.SUPPORT_BOX;

    // The box is drawn in the UI's 3D view, so it loads where the pages do.
    public override void OnCreateX()
    {
        if (Camera2D.Current?.LayoutParent is { } parent) Transform.SetParent(parent, false);
    }

    /// <summary>The chest camera layout, for the page to number its panels with its own; none without a box.</summary>
    public static GameObject? ChestLayout => _isInstance ? _instance!._ChestCamera : null;

    public static void SetCreateX(REWARD_OPEN_TYPE type) => _instance?.Create(type);

    public static void OnStart(UserRewardTable? urt, Action? idleDone, Action? openDone, REWARD_OPEN_TYPE type) =>
        _instance?.Begin(urt, idleDone, openDone, type);

    public static void OnClick() => _instance?.Open();

    public static void SetHideBox()
    {
        if (!_isInstance) return;
        UI_RewardBox box = _instance!;
        box._aniType = ANI_TYPE.NONE;
        box._BoxObject?.SetActive(false);
    }

    public static void SetDestroyX()
    {
        if (!_isInstance) return;
        UI_RewardBox box = _instance!;
        box._aniType = ANI_TYPE.NONE;
        if (box._BoxObject != null)
        {
            if (box._ChestCamera != null) EngineObject.Destroy(box._ChestCamera);
            box._ChestCamera = null;
            box._ChestObj = null;
            box._BoxObject = null;
            box._UnitPlayer = null;
        }
        box.UnloadMaterials();
        Destroy();
    }

    public static void OnScreenResize()
    {
        if (_isInstance) _instance!.FitCamera();
    }

    void Create(REWARD_OPEN_TYPE type)
    {
        if (_aniType != ANI_TYPE.NONE) return;
        _ChestCamera = ResourceManager.LoadUI(ChestCameraPath, Transform, this);
        if (ChestUi is not { } ui)
        {
            UserDebug.LogWarning("The reward chest camera (" + ChestCameraPath + ") could not be loaded; the box opens without it.");
            return;
        }
        _ChestObj = ui.GetData<GameObject>("Chest");
        if (ui.GetData<GameObject>("Open_fx") is { } fx)
        {
            fx.Transform.LocalPosition = type == REWARD_OPEN_TYPE.KADUGAN_BOX ? new Vector3(0f, -0.07f, 0f) : Vector3.Zero;
            fx.SetActive(false);
        }
        ui.GetData<GameObject>("Open_Arena_fx")?.SetActive(false);
        _rewardOpenType = type;
        if (_ChestObj != null)
        {
            _ChestObj.Transform.LocalPosition = new Vector3(0.1f, 0.1f, 0f);
            _ChestObj.Transform.LocalScale = Vector3.One;
            _BoxObject = ResourceManager.LoadUI(_Path + type, _ChestObj.Transform, this);
            if (_BoxObject == null) UserDebug.LogWarning("The reward box model " + _Path + type + " is missing; the chest opens empty.");
        }
        if (ui.GetData<UIRenderView>("chest_view") is { } view)
        {
            view.Scene = list => RewardBoxStage.Draw(list, this);
            view.Camera = RewardBoxStage.CameraOf(ui.GetData<GameObject>("Camera"));
        }
        _ChestCamera!.SetActive(false);
        _UnitPlayer = _BoxObject?.Transform.Find("box")?.GameObject.GetComponent<UnitPlayer>();
        if (_UnitPlayer != null)
        {
            _UnitPlayer._isOnTickAll = true;
            _UnitPlayer._OnTick = OnBoxTick;
            _UnitPlayer._OnComplete = OnBoxCompleted;
        }
    }

    void Begin(UserRewardTable? urt, Action? idleDone, Action? openDone, REWARD_OPEN_TYPE type)
    {
        if (_ChestCamera == null) Create(type);
        _ChestCamera?.SetActive(true);
        _aniType = ANI_TYPE.APPEAR;
        if (ChestPlayer is { } chest)
        {
            chest.SetAnimation(ChestAppear, 0);
            chest._OnComplete = OnAniCompleted;
        }
        _IdleAction = idleDone;
        _OpenAction = openDone;
        _grade = _GetGrade(urt);
        SetActiveGradeObj();
        _BoxObject?.SetActive(true);
        _UnitPlayer?.SetAnimation(BoxAppear, 0);
    }

    void Open()
    {
        if (_ChestObj != null)
        {
            _aniType = ANI_TYPE.OPEN;
            ChestPlayer?.SetAnimation(ChestOpen, 0);
            SetActiveGradeObj();
        }
        if (_BoxObject != null)
        {
            ChestUi?.GetData<GameObject>(IsArenaLike(_rewardOpenType) ? "Open_Arena_fx" : "Open_fx")?.SetActive(true);
            _UnitPlayer?.SetAnimation(BoxOpen, 0);
        }
    }

    /// <summary>The box grade of a bundle, runes counted; 0 lights the stones' object.</summary>
    public static GRADE_TYPE _GetGrade(UserRewardTable? urt) => urt?.BestCardGrade(withRunes: true) ?? GRADE_TYPE.COMMON;

    /// <summary>The chest's grade list of the kind, with only the element of the grade shown.</summary>
    void SetActiveGradeObj()
    {
        List<GameObject>? list = ChestUi?.GetList<GameObject>(IsArenaLike(_rewardOpenType) ? "OpenArena" : "Open");
        for (int i = 0; i < (list?.Count ?? 0); i++)
            list![i]?.SetActive(i == (int)_grade);
    }

    void OnBoxTick(UnitPlayer player, int index, int prev, int curr, string command)
    {
        if (index != BoxOpen || prev == curr) return;
        if (curr == OpenStartFrame) SoundManager.PlaySound("SummonBox_Open_Start", GAME_SOUND_TYPE.None);
        else if (curr == OpenCompleteFrame) SoundManager.PlaySound("SummonBox_Open_Complete", GAME_SOUND_TYPE.None);
    }

    // The appear and idle clips hand over to the idle clip again; the open clip holds its last frame.
    void OnBoxCompleted(UnitPlayer player, int index)
    {
        if (index is BoxAppear or BoxIdle) player.SetAnimation(BoxIdle, 0);
        else if (index == BoxOpen) player._isStop = true;
    }

    void OnAniCompleted(UnitPlayer player, int index)
    {
        switch (index)
        {
            case ChestAppear:
                _IdleAction?.Invoke();
                player.SetAnimation(-1, 0);
                _UnitPlayer?.SetAnimation(BoxIdle, 0);
                break;
            case ChestOpen:
                _OpenAction?.Invoke();
                player.SetAnimation(-1, 0);
                break;
        }
    }

    void FitCamera()
    {
        if (GameManager._root == null || ChestUi?.GetData<GameObject>("Camera") is not { } camera) return;
        if (_CameraDistance < 0f)
        {
            _CameraPosition = camera.Transform.LocalPosition;
            _CameraDirection = camera.Transform.Forward;
            float d = _CameraPosition.Length();
            _CameraDistance = d;
            _CameraPosition += d * _CameraDirection;
        }
        (_, _, bool fitHeight) = GameManager.VirtualSizeOf(Screen.Width, Screen.Height);
        camera.Transform.LocalPosition = RewardBoxStage.Fitted(_CameraPosition, _CameraDirection, _CameraDistance, fitHeight ? 1f : GameManager._height / 720f);
        if (ChestUi?.GetData<UIRenderView>("chest_view") is { } view) view.Camera = RewardBoxStage.CameraOf(camera);
    }
}
