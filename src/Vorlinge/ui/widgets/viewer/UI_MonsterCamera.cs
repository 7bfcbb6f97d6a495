// The monster viewer: one monster as a live 3D model inside a 2D page, drawn on a small stage of
// its own (the battle's made-up model of the monster, lit by nothing but its colours) into the
// page's render view. A scenario keeps the model moving: an optional start action, idle for
// ever, and a reaction to a touch. The first model creates the viewer; every other call does
// nothing without one. The model has bones here: its head turns back towards the viewer when the
// model is turned away, and its tail or antenna swings as it bobs and turns. The view glows
// (a Bloom on it); every action starts from the glow the view had when the first one started.
// The viewer's camera table gives each model its size and place on the stage: the row naming the
// model (the worn look's model when one is worn), else the "default" row. A seasonal look's sky has a sun
// with its rays, shown each time that sky is loaded; a page may hide it.
using Vorlinge.Battle.Presentation;

namespace Vorlinge.UI.Widgets.Viewer;

public sealed class UI_MonsterCamera : Singleton<UI_MonsterCamera>
{
    /// <summary>The clip rate of the stage's actions, in frames per second.</summary>
    public const decimal FrameRate = 30m;

    /// <summary>The actions the stage's models play, with their lengths in frames; a model has no start or interaction action of its own.</summary>
    private static Dictionary<ACTION_KIND, int> s_Actions => InRealm.s_Actions;

    public static ref Action? _OnComplete_SelectStartPlay => ref InRealm._OnComplete_SelectStartPlay;

    public UIRenderView? _View;
    public MonsterData? _MonsterRow;
    public MonsterModel? _Model;
    public MonsterRig? _Rig;

    /// <summary>The camera table's row of the model shown; none without a model or without any row for it.</summary>
    public UnitLibraryCameraData? _CameraRow;

    /// <summary>The view's camera: the framing of the model shown, at its full size.</summary>
    public DrawCamera _Camera = Framing(null);
    private int __MonsterID = -1;
    public bool _isPlayTouchAction;
    public bool _useStartAni = true;
    public bool _isMainLobby;
    public float _Yaw;
    public ACTION_KIND _Action = ACTION_KIND.NONE;
    public decimal _Frame;
    private Action? _OnActionEnd;

    public static int _MonsterID => _isInstance ? _instance!.__MonsterID : -1;

    /// <summary>Whether a model is shown: false only when a viewer exists and holds none.</summary>
    public static bool IsMonsterObject() => !_isInstance || _instance!._Model != null;

    public static bool HasAction(ACTION_KIND kind) => s_Actions.ContainsKey(kind);

    /// <summary>The view the model is drawn into; the page that shows the viewer hands it over.</summary>
    public static void SetView(UIRenderView? view)
    {
        if (!_isInstance) return;
        UI_MonsterCamera cam = _instance!;
        if (cam._View != null && cam._View != view) cam._View.Scene = null;
        cam._View = view;
        if (view == null) return;
        view.Scene = cam.Draw;
        view.Camera = cam._Camera;
        cam.ApplyCameraSet();
        if (view.GameObject.GetComponent<Bloom>() == null) view.GameObject.AddComponent<Bloom>();
        // The page may start the model before it hands the view over: the glow's reference is kept now.
        ResetBloom();
    }

    public Bloom? _BloomEffect;
    public BloomData? _BloomData;

    /// <summary>
    /// Brings the view's glow back to its reference: the first call keeps the glow's settings as
    /// the reference, every later call writes them back. Nothing without a view that glows.
    /// </summary>
    public static void ResetBloom()
    {
        if (!_isInstance) return;
        UI_MonsterCamera cam = _instance!;
        // Looked up again when gone, or when the viewer has moved to another page's view.
        if (cam._BloomEffect is not { IsDestroyed: false } effect || effect.GameObject != cam._View?.GameObject)
            cam._BloomEffect = cam._View?.GameObject.GetComponent<Bloom>();
        if (cam._BloomEffect is not { } bloom) return;
        if (cam._BloomData == null)
        {
            cam._BloomData = new BloomData();
            cam._BloomData.GetData(bloom);
        }
        else cam._BloomData.SetData(bloom);
    }

    /// <summary>The lobby's camera set: the stage with no backdrop of its own, over the lobby.</summary>
    public const string LobbyCameraSet = "MonsterCamera_DEFAULT";

    /// <summary>The camera set of a look without a backdrop of its own and without a theme's.</summary>
    public const string BasicCameraSet = "MonsterCamera_BASIC";

    /// <summary>
    /// The backdrop each camera set clears the view to: the lobby's and the basic one none (the
    /// page's own panel shows behind the model), each seasonal look its own sky.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Color> CameraSetBackdrops = new Dictionary<string, Color>
    {
        [LobbyCameraSet] = new(0f, 0f, 0f, 0f),
        [BasicCameraSet] = new(0f, 0f, 0f, 0f),
        ["MonsterCamera_BEACH"] = new(0.42f, 0.7f, 0.86f, 1f),
        ["MonsterCamera_HALLOWEEN"] = new(0.2f, 0.1f, 0.26f, 1f),
        ["MonsterCamera_WINTER"] = new(0.62f, 0.74f, 0.86f, 1f),
        ["MonsterCamera_SPRING"] = new(0.72f, 0.84f, 0.62f, 1f),
        ["MonsterCamera_AUTUMN"] = new(0.62f, 0.36f, 0.18f, 1f),
    };

    /// <summary>The camera set the model is shown in; empty before the first model.</summary>
    public string _CameraSetName = "";

    /// <summary>
    /// The camera set for a model: the lobby's under lobby framing; otherwise the backdrop of the
    /// look's own background, else the theme's barrack camera, else the basic one.
    /// </summary>
    public static string CameraSetOf(bool mainLobby, long skin_id)
    {
        if (mainLobby) return LobbyCameraSet;
        string name = TableStore._MonsterSkinTable?.Find(skin_id) is MonsterSkinData skin ? UIPage_Helper.GetCameraBackgroundName(skin._skinType) : "";
        if (name.Length == 0) name = UIPage_Helper.GetResMonsterCamera();
        return name.Length > 0 ? name : BasicCameraSet;
    }

    /// <summary>
    /// Puts the model's stage in the camera set of its look and framing: the view is cleared to that
    /// set's backdrop, and a seasonal set comes with its sunshine shown.
    /// </summary>
    public static void LoadMonsterCamera(long skin_id)
    {
        if (_instance is not { } cam) return;
        cam._CameraSetName = CameraSetOf(cam._isMainLobby, skin_id);
        cam._sunShineFX = HasSunShine(cam._CameraSetName) ? true : null;
        cam.ApplyCameraSet();
    }

    /// <summary>The sunshine of the camera set shown: none for a set without one (the lobby's and the basic one), else whether it shows.</summary>
    public bool? _sunShineFX;

    /// <summary>Whether a camera set has a sunshine: the seasonal ones, which draw a sky of their own.</summary>
    public static bool HasSunShine(string cameraSet) => CameraSetBackdrops.TryGetValue(cameraSet, out Color back) && back.A > 0f;

    /// <summary>Shows or hides the sunshine of the camera set shown; nothing without a viewer or a set with one.</summary>
    public static void SetActiveXSunShineFX(bool isActive)
    {
        if (_isInstance && _instance!._sunShineFX != null) _instance._sunShineFX = isActive;
    }

    /// <summary>Whether the sunshine of the camera set shown is drawn.</summary>
    public static bool IsSunShineShown => _isInstance && _instance!._sunShineFX == true;

    private void ApplyCameraSet()
    {
        // A theme's barrack camera this client draws no backdrop of is shown as the basic one.
        if (_View != null && _CameraSetName.Length > 0)
            _View.Background = CameraSetBackdrops.TryGetValue(_CameraSetName, out Color back) ? back : CameraSetBackdrops[BasicCameraSet];
    }

    /// <summary>The screen changed its size: the view takes the model's framing again.</summary>
    public static void SetScreenResize()
    {
        if (_instance is { _View: { } view } cam) view.Camera = cam._Camera;
    }

    /// <summary>Shows a monster as the player owns it (its skin), playing the start action or idle.</summary>
    public static void SetCreateX(int monster_id, int camera_rot, int unit_rot, bool showBackground, bool useStartAni)
    {
        _ = camera_rot;
        if (OwnLook(monster_id, showBackground, useStartAni) is not { } cam) return;
        _OnComplete_SelectStartPlay = null;
        if (!cam.Build(monster_id)) return;
        if (cam._useStartAni) cam.PlayStart();
        else cam.PlayScenario();
        cam._SetRotation(unit_rot);
    }

    /// <summary>
    /// Shows a monster in a given look (0 its own), whether or not the player owns it or wears
    /// that look; with a start action the model waits hidden for the page to play it.
    /// </summary>
    public static void SetCreateSkin(int monster_id, long skin_id, int unit_rot, bool startPlay)
    {
        if (_instance is not { } cam) return;
        cam._isMainLobby = false;
        cam._useStartAni = startPlay;
        LoadMonsterCamera(skin_id);
        _OnComplete_SelectStartPlay = null;
        if (!cam.Build(monster_id, skin_id)) return;
        cam.PlayScenario();
        cam._SetRotationFix(unit_rot);
    }

    /// <summary>The look of the model shown: −1 without one.</summary>
    public static long _SkinID => _isInstance && _instance!._Model != null ? _instance._skinId : -1;

    private long _skinId;

    /// <summary>Shows the lobby's chief: an existing model stays (no new model, no restart); the yaw is set, not added.</summary>
    public static void SetCreateChiefX(int monster_id, int camera_rot, float unit_rot, bool showBackground, bool useStartAni)
    {
        _ = camera_rot;
        if (OwnLook(monster_id, showBackground, useStartAni) is not { } cam) return;
        if (cam._Model == null && cam.Build(monster_id)) cam.PlayScenario();
        cam._SetRotationFix(unit_rot);
    }

    // The model as the player owns it: the framing of its skin, over the background or the lobby.
    private static UI_MonsterCamera? OwnLook(int monster_id, bool showBackground, bool useStartAni)
    {
        if (_instance is not { } cam) return null;
        cam._isMainLobby = !showBackground;
        cam._useStartAni = useStartAni;
        LoadMonsterCamera(PlayerSession._UserTable?._UserMonsterTable?.Find(monster_id)?._SkinID ?? 0);
        return cam;
    }

    private bool Build(int monster_id, long? look = null)
    {
        SetDestroyX();
        if (TableStore._MonsterTable?.Find(monster_id) is not { } row) return false;
        long skin = look ?? PlayerSession._UserTable?._UserMonsterTable?.Find(monster_id)?._SkinID ?? 0;
        _skinId = skin;
        _MonsterRow = row;
        _CameraRow = CameraRowOf(row, skin);
        _Model = ModelOf(row, skin, _CameraRow);
        _Rig = MonsterRig.Build(Transform, _Model);
        __MonsterID = (int)row._ID;
        _MainRow = row;
        _isSubData = false;
        _MonsterID_Sub = SubFormOf(row);
        _Yaw = 0;
        _Camera = Framing(ModelOf(row, skin, null));
        _framedMonsterId = __MonsterID;
        if (_View != null) _View.Camera = _Camera;
        return true;
    }

    /// <summary>
    /// The camera table's row for a monster in a look: the row naming the look's model when a look is
    /// worn, else the monster's model; the "default" row when that name has none; none without a table.
    /// </summary>
    public static UnitLibraryCameraData? CameraRowOf(MonsterData row, long skin)
    {
        if (TableStore._UnitLibraryCameraTable is not { } table) return null;
        string model = skin != 0 && TableStore._MonsterSkinTable?.Find(skin) is { _prefab: { Length: > 0 } look } ? look : row._prefab;
        return table.GetData(model) ?? table.GetData(DefaultCameraRow);
    }

    /// <summary>The name of the camera table's row for every model without one of its own.</summary>
    public const string DefaultCameraRow = "default";

    /// <summary>The row's model size; 1 without a row, and for a size that is not above 0 (it would leave nothing to see).</summary>
    public static float SizeOf(UnitLibraryCameraData? row) => row is { _CharacterSize: > 0f and < float.PositiveInfinity } r ? r._CharacterSize : 1f;

    /// <summary>The stage's model of a monster in a look at the size its camera row gives it.</summary>
    public static MonsterModel ModelOf(MonsterData row, long skin, UnitLibraryCameraData? cameraRow)
    {
        float size = SizeOf(cameraRow);
        return MonsterModel.Of(row, skin, CHAR_TYPE.ARMY, 2f * size, 0.5f * size, false);
    }

    /// <summary>Where the model stands on the stage: its camera row's place, the stage's middle without a row.</summary>
    private Vector3 ModelPlace => _CameraRow?.character_idlePos ?? Vector3.Zero;

    private MonsterData? _MainRow;
    public int _MonsterID_Sub;
    public bool _isSubData;

    /// <summary>The monster of the second form a link ability gives a monster; 0 without one or when that monster is unknown.</summary>
    public static int SubFormOf(MonsterData row)
    {
        SkillSubData? link = row.FindAbility(ABILITY_TYPE.PASSIVE_UNIT_LINK) ?? row.FindAbility(ABILITY_TYPE.BUFF_DRUID_UNIT_LINK);
        int id = link == null ? 0 : (int)link._value1;
        return id > 0 && TableStore._MonsterTable?.Find(id) != null ? id : 0;
    }

    /// <summary>The second form of the model shown: 0 without a viewer, a model or a second form.</summary>
    public static int MonsterID_Sub => _isInstance && _instance!._Model != null ? _instance._MonsterID_Sub : 0;

    /// <summary>Whether the model shown is in its second form.</summary>
    public static bool isSubData => _isInstance && _instance!._Model != null && _instance._isSubData;

    /// <summary>
    /// Turns the model into its second form or back, keeping its turn and its scenario; false without
    /// a second form or when the model is in that form already. The second form wears no look.
    /// </summary>
    public static bool SetSubData(bool isSubData)
    {
        if (_instance is not { _Model: not null, _MainRow: { } main } cam || cam._MonsterID_Sub < 1 || cam._isSubData == isSubData)
            return false;
        MonsterData? row = isSubData ? TableStore._MonsterTable?.Find(cam._MonsterID_Sub) : main;
        if (row == null) return false;
        cam._isSubData = isSubData;
        cam._MonsterRow = row;
        long look = isSubData ? 0 : cam._skinId;
        cam._CameraRow = CameraRowOf(row, look);
        cam._Model = ModelOf(row, look, cam._CameraRow);
        cam._Rig?.Destroy();
        cam._Rig = MonsterRig.Build(cam.Transform, cam._Model);
        return true;
    }

    /// <summary>Frames the camera on the given monster's figure (the form the page asks for).</summary>
    public static void SetCallback(int monster_id, UserMonsterData? umd)
    {
        _ = umd;
        if (_instance is not { _View: { } view } || TableStore._MonsterTable?.Find(monster_id) is not { } row) return;
        view.Camera = Framing(ModelOf(row, 0, null));
        _instance._framedMonsterId = (int)row._ID;
    }

    private int _framedMonsterId = -1;

    /// <summary>The monster whose framing the view shows: the model's own, or the form a switch framed; -1 without a viewer.</summary>
    public static int FramedMonsterID => _isInstance ? _instance!._framedMonsterId : -1;

    /// <summary>
    /// The camera in front of the model, a little above its middle, taking in its whole height with
    /// what stands above the head (antlers, crests, ears). The viewer frames a model at its full size,
    /// so one its camera row makes smaller stands smaller in the view.
    /// </summary>
    public static DrawCamera Framing(MonsterModel? model)
    {
        float h = model?.Height ?? 1.5f;
        var target = new Vector3(0, h * 0.55f, 0);
        return DrawCamera.LookAt(target + new Vector3(0, h * 0.3f, h * 2.9f), target, 40f);
    }

    /// <summary>
    /// Shows or hides the viewer's view; hiding releases the model. The shown viewer raises the
    /// quality level to 2 and hiding drops it to 6, with or without a viewer.
    /// </summary>
    public static void SetActiveX(bool isActive)
    {
        jUtil.SetQualityLevel(isActive ? 2 : 6);
        if (!_isInstance) return;
        UI_MonsterCamera cam = _instance!;
        cam._View?.GameObject.SetActiveX(isActive);
        if (!isActive) SetDestroyX();
    }

    public static void SetActiveXMonster(bool isActive)
    {
        if (_isInstance && _instance!._View is { } view) view.Enabled = isActive && _instance._Model != null;
    }

    /// <summary>Releases the model and forgets the start callback and a running touch reaction.</summary>
    public static void SetDestroyX()
    {
        if (!_isInstance) return;
        UI_MonsterCamera cam = _instance!;
        _OnComplete_SelectStartPlay = null;
        cam._Model = null;
        cam._Rig?.Destroy();
        cam._Rig = null;
        cam._MonsterRow = null;
        cam._CameraRow = null;
        cam._Camera = Framing(null);
        cam._MainRow = null;
        cam._MonsterID_Sub = 0;
        cam._isSubData = false;
        cam.__MonsterID = -1;
        cam._isPlayTouchAction = false;
        cam._Action = ACTION_KIND.NONE;
        cam._OnActionEnd = null;
    }

    /// <summary>Turns the model and answers its yaw in degrees from 0 up to 360; -1 without a viewer or a model.</summary>
    public static float SetRotationX(float rotation)
    {
        if (!_isInstance || _instance!._Model == null) return -1f;
        _instance._SetRotation(rotation);
        return _instance._Yaw;
    }

    /// <summary>Turns the model by the degrees about its vertical axis.</summary>
    private void _SetRotation(float r) => _SetRotationFix(_Yaw + r);

    /// <summary>Sets the model's yaw to the degrees.</summary>
    private void _SetRotationFix(float r) => _Yaw = Yaw(r);

    private static float Yaw(float degrees) => ((degrees % 360f) + 360f) % 360f;

    /// <summary>Runs the callback when the start action ends; the stage's models have no lobby intro, so it runs at once.</summary>
    public static void Setting_OnComplete_SelectStartPlay(Action? onComplete)
    {
        if (!_isInstance) return;
        onComplete?.Invoke();
    }

    public static void PlayStartAction()
    {
        if (_isInstance) _instance!.PlayStart();
    }

    /// <summary>The touch reaction, unless one is playing; it ends in the idle scenario.</summary>
    public static void PlayTouchAction()
    {
        if (!_isInstance || _instance!._Model == null || _instance._isPlayTouchAction) return;
        UI_MonsterCamera cam = _instance;
        ACTION_KIND kind = HasAction(ACTION_KIND.SELECT_INTERACTION_1) ? ACTION_KIND.SELECT_INTERACTION_1 : ACTION_KIND.ACTIVE1;
        if (!HasAction(kind)) return;
        cam._isPlayTouchAction = true;
        cam.Start(kind, cam.__OnComplete_PlayTouchAction ??= cam.OnComplete_PlayTouchAction);
    }

    // The completions are made once per viewer: idle loops for as long as the model shows.
    private Action? __OnComplete_PlayScenarioLast, __OnComplete_NextScenario, __OnComplete_PlayTouchAction;

    private void OnComplete_PlayTouchAction()
    {
        _isPlayTouchAction = false;
        PlayScenario();
    }

    private void OnComplete_NextScenario() => PlayScenario();

    private void PlayStart()
    {
        foreach (ACTION_KIND kind in new[] { ACTION_KIND.SELECT_START, ACTION_KIND.SELECT_IDLE, ACTION_KIND.IDLE })
        {
            if (!HasAction(kind)) continue;
            Start(kind, __OnComplete_PlayScenarioLast ??= OnComplete_PlayScenarioLast);
            return;
        }
    }

    private void PlayScenario() => Start(HasAction(ACTION_KIND.SELECT_IDLE) ? ACTION_KIND.SELECT_IDLE : ACTION_KIND.IDLE, __OnComplete_PlayScenarioLast ??= OnComplete_PlayScenarioLast);

    // Idle repeats for ever, alternating the two completions.
    private void OnComplete_PlayScenarioLast()
    {
        bool wasStart = _Action == ACTION_KIND.SELECT_START;
        _isPlayTouchAction = false;
        if (wasStart) _OnComplete_SelectStartPlay?.Invoke();
        if (_Model == null) return;
        Start(HasAction(ACTION_KIND.SELECT_IDLE) ? ACTION_KIND.SELECT_IDLE : ACTION_KIND.IDLE, __OnComplete_NextScenario ??= OnComplete_NextScenario);
    }

    private void Start(ACTION_KIND kind, Action onEnd)
    {
        if (_Model == null || !HasAction(kind)) return;
        ResetBloom();
        _Action = kind;
        _Frame = 0;
        _OnActionEnd = onEnd;
    }

    /// <summary>The action advances on the game's decimal fixed step; its end runs its completion.</summary>
    protected override void FixedUpdate()
    {
        base.FixedUpdate();
        if (_Model == null || !s_Actions.TryGetValue(_Action, out int end)) return;
        _Frame += GameManager._CurrentFixedDeltaTime * FrameRate;
        if (_Frame < end) return;
        Action? done = _OnActionEnd;
        _OnActionEnd = null;
        done?.Invoke();
    }

    public int CurrentFrame => (int)_Frame;

    private MonsterPose Pose => MonsterPose.Of(_Action, CurrentFrame, s_Actions.GetValueOrDefault(_Action, -1), true);

    /// <summary>Stands the bones where the figure is this frame, before their late pass turns the head and swings the chains.</summary>
    protected override void Update()
    {
        base.Update();
        if (_Model is not { } model || _Rig is not { } rig) return;
        rig.SetAction(_Action);
        rig.Place(model, Pose, ModelPlace, _Yaw, (float)(_Frame / FrameRate));
    }

    /// <summary>
    /// Draws the shown model standing at a ground point of another stage (the lobby's station), at
    /// that stage's size, facing its camera and turned by the viewer's yaw, in the viewer's pose.
    /// </summary>
    public static void DrawAt(DrawList list, Vector3 ground, float size)
    {
        if (!_isInstance || _instance!._MonsterRow is not { } row || _instance._Model == null) return;
        UI_MonsterCamera cam = _instance;
        MonsterModel model = MonsterModel.Of(row, cam._skinId, CHAR_TYPE.ARMY, size, size * 0.25f, false);
        MonsterFigure.Draw(list, model, cam.Pose, ground, 180f + cam._Yaw, (float)(cam._Frame / FrameRate));
    }

    private void Draw(DrawList list)
    {
        if (_Model is not { } model) return;
        if (_sunShineFX == true) SunShine(list, model.Height);
        // The stage's floor: a disc of the side's colour under the model.
        Vector3 place = ModelPlace;
        list.Cylinder(place + new Vector3(0, -0.04f, 0), place, model.Radius * 1.6f, MonsterPalette.Mix(model.Side, Color.Black, 0.55f));
        MonsterFigure.Draw(list, model, Pose, place, _Yaw, (float)(_Frame / FrameRate), _Rig?.Read());
    }

    // The seasonal sky's sun, high in the far corner of the sky behind the model, with its rays.
    private static void SunShine(DrawList list, float h)
    {
        var sun = new Vector3(-h * 2.1f, h * 1.9f, -h * 3f);
        list.Sphere(sun, h * 0.26f, new Color(1f, 0.97f, 0.78f, 1f), fogged: false);
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.PI / 6f;
            var dir = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
            float reach = i % 2 == 0 ? 0.62f : 0.48f;
            list.Cylinder(sun + dir * h * 0.34f, sun + dir * h * reach, h * 0.018f, new Color(1f, 0.95f, 0.7f, 1f), fogged: false);
        }
    }

    protected override void OnDestroyX()
    {
        SetView(null);
        _Rig?.Destroy();
        _Rig = null;
        _Model = null;
        __MonsterID = -1;
        base.OnDestroyX();
    }

    sealed partial class RealmState
    {
        public Dictionary<ACTION_KIND, int> s_Actions = new()
    {
        [ACTION_KIND.SELECT_IDLE] = 60,
        [ACTION_KIND.IDLE] = 60,
        [ACTION_KIND.ACTIVE1] = 45,
    };
        public Action? _OnComplete_SelectStartPlay;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
