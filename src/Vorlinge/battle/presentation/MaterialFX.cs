// Brings an effect object to life: timed value tracks that animate a material value, a colour,
// the local position or rotation, texture tiling or a sprite sheet, loop the effect or end it.
// Effects follow the battle's time (at the battle speed, frozen and off the camera while another
// unit's skill stops the field). Presentation only. The material here is the effect's own set of
// named values.
using Vorlinge.Battle.Units;
using CurveKey = Vorlinge.Data.Units.CurveKey;

namespace Vorlinge.Battle.Presentation;

public class MaterialFX : ScriptComponent
{
    public enum VALUE_TYPE
    {
        PROPERTY_VALUE = 0,
        PROPERTY_COLOR = 1,
        POSITION = 2,
        ROTATION = 3,
        BILLBOARD_ALL = 4,
        BILLBOARD_Y = 5,
        UV = 6,
        DESTROY = 7,
        DESTROY_PARTICLES = 8,
        LOOP_TIMES = 9,
        UV_ANIMATION = 10,
        KEEP_ROTATION = 11,
    }

    public sealed class ValueData
    {
        public bool _isUsed = true;
        public bool _isLoop;
        public VALUE_TYPE _ValueType;
        public string _Description = "";
        public string _PropertyName = "";
        public KeyframeCurve _Curve = new(new CurveKey(0f, 0f, 1f, 1f), new CurveKey(1f, 1f, 1f, 1f));
        public float _StartDelay;
        public float _Duration = 1f;
        public float _Value1, _Value2, _Value3, _Value4, _Value5, _Value6;
        public float _time;

        public void Init() => _time = 0f;
    }

    /// <summary>The longest step an effect takes, however long the frame.</summary>
    public const float MaxStep = 0.03f;

    public List<ValueData> _ValueList = [];
    public bool _staticSpeed;
    public int _isPause = -1;

    /// <summary>The render layer the effect's tree goes back to after a pause; -1 for none.</summary>
    public int _origineLayer = -1;
    public bool _forcePause;
    public UnitController? _uc;
    public readonly List<ValueData> _RealList = [];
    public float _battleSpeed = 1f;

    /// <summary>Whether the effect plays in the battle scene, at the battle's speed; elsewhere it plays at the game's time scale.</summary>
    public bool _isBattleScene;

    /// <summary>The effect's material values by property name, and its colours.</summary>
    public readonly Dictionary<string, float> _Values = [];
    public readonly Dictionary<string, Color> _Colors = [];

    /// <summary>The sprite-sheet frame and texture scale and offset of the main texture, as last set.</summary>
    public int _SpriteFrame;
    public Vector2 _TextureScale = Vector2.One;
    public Vector2 _TextureOffset;

    /// <summary>Asked by a LOOP_TIMES track and done after the visit.</summary>
    bool _restart;

    /// <summary>Removes missing and destroyed entries, walking from the end so the rest keep their order.</summary>
    public static void ClearNullElements<T>(List<T?> list) where T : EngineObject
    {
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (!EngineObject.Exists(list[i]))
                list.RemoveAt(i);
        }
    }

    public void SetUnitcontroller(UnitController? uc, bool forcePause)
    {
        _forcePause = forcePause;
        _uc = uc;
        _isPause = -1;
    }

    // An effect shown again (a passive's stage effect is hidden and shown in place) takes its effect
    // component back with it, so the skill darkening finds it as it finds one the pool hands out.
    protected override void OnEnable()
    {
        SetEffectComponent(true);
        Begin();
    }

    // A hidden effect comes back running, and its effect component goes off with it: the skill
    // darkening then leaves an ended effect that a unit still lists alone until it is shown again.
    protected override void OnDisable()
    {
        SetEffectComponent(false);
        FxResume();
    }

    void SetEffectComponent(bool on)
    {
        if (GetComponent<Vorlinge.Battle.Map.UnitFX>() is { } fx && fx.Enabled != on)
            fx.Enabled = on;
    }

    // Rotations a track keeps are laid over whatever the frame's updates turned.
    protected override void LateUpdate()
    {
        foreach (ValueData v in _RealList)
        {
            if (v._ValueType == VALUE_TYPE.KEEP_ROTATION)
                Transform.Rotation = EulerAngles.ToQuaternion(new Vector3(v._Value1, v._Value2, v._Value3));
        }
    }

    /// <summary>Starts the tracks afresh: the used ones, those of a material value only when the material has it.</summary>
    public void Begin()
    {
        _isPause = 0;
        _battleSpeed = _staticSpeed ? 1f : (float)(TableStore._ConstantTable?.GetValueM(CONSTANT_TYPE.BATTLE_SPEED) is { } s && s > 0m ? s : 1m);
        _isBattleScene = GlobalManager._SceneType == SCENE_TYPE.BATTLE;
        // In a battle the effect's particles, clips and moving parts run at the battle's speed from
        // their start, not only its tracks.
        if (_isBattleScene)
        {
            foreach (ParticleEmitter p in GameObject.GetComponentsInChildren<ParticleEmitter>(true))
                p.SimulationSpeed = _battleSpeed;
            foreach (ClipAnimation clip in GameObject.GetComponentsInChildren<ClipAnimation>(true))
                clip.Speed = _battleSpeed;
            foreach (EffectAnimator animator in GameObject.GetComponentsInChildren<EffectAnimator>(true))
                animator.Speed = _battleSpeed;
        }
        _RealList.Clear();
        foreach (ValueData v in _ValueList)
        {
            if (!v._isUsed)
                continue;
            if (v._ValueType is VALUE_TYPE.PROPERTY_VALUE && !_Values.ContainsKey(v._PropertyName)
                || v._ValueType is VALUE_TYPE.PROPERTY_COLOR && !_Colors.ContainsKey(v._PropertyName))
                continue;
            v.Init();
            _RealList.Add(v);
        }
    }

    protected override void Update()
    {
        UpdatePause();
        Step(EngineTime.SmoothDeltaTime * (_isBattleScene ? _battleSpeed : (float)GameManager._CurrentTimeScale));
    }

    void UpdatePause()
    {
        if (_uc == null)
            return;
        bool skill = BattleManager.GetNowSkillUnitController() != null;
        bool stopped = BattleManager.Running?._SkillFade._UnitStopList.Contains(_uc) ?? false;
        if (!skill || !stopped && !_forcePause)
            FxResume();
        else
            FxPause();
    }

    /// <summary>Freezes the effect's tree and takes it off the camera: its particles stop where they are, its tracks and moving parts hold, and it stands on the hidden layer.</summary>
    public void FxPause() => SetTreePaused(true);

    /// <summary>Lets the effect's tree run again, back on the layer it stood on.</summary>
    public void FxResume() => SetTreePaused(false);

    void SetTreePaused(bool paused)
    {
        int state = paused ? 1 : 0;
        if (_isPause == state)
            return;
        if (paused)
        {
            // A tree the skill's darkening has already hidden keeps the layer it had before, so the
            // resume never leaves it hidden for good.
            if (GameObject.Layer != GameRuntime.InvisibleRenderLayer)
                _origineLayer = GameObject.Layer;
            jUtil.LayerMask(Transform, GameRuntime.InvisibleRenderLayer);
        }
        else if (_isPause == 1 && _origineLayer >= 0)
            jUtil.LayerMask(Transform, _origineLayer);
        foreach (ParticleEmitter p in GameObject.GetComponentsInChildren<ParticleEmitter>(true))
        {
            if (paused)
                p.Pause();
            else
                p.Play();
        }
        foreach (ClipAnimation clip in GameObject.GetComponentsInChildren<ClipAnimation>(true))
            clip.Speed = paused ? 0f : _battleSpeed;
        foreach (EffectAnimator animator in GameObject.GetComponentsInChildren<EffectAnimator>(true))
            animator.Enabled = !paused;
        foreach (MaterialFX m in GameObject.GetComponentsInChildren<MaterialFX>(true))
            m._isPause = state;
        foreach (ParticleFX control in GameObject.GetComponentsInChildren<ParticleFX>(true))
            control._isPause = paused;
    }

    /// <summary>Steps the tracks by a frame of the given length (at most <see cref="MaxStep"/>).</summary>
    public void Step(float seconds)
    {
        if (_isPause != 0)
            return;
        float step = Math.Clamp(seconds, 0f, MaxStep);
        for (int i = _RealList.Count - 1; i >= 0; i--)
        {
            ValueData v = _RealList[i];
            v._time += step;
            if (v._time < v._StartDelay)
                continue;
            float t = v._time - v._StartDelay;
            if (v._isLoop && v._Duration > 0f)
            {
                while (t >= v._Duration)
                    t -= v._Duration;
            }
            else
                t = MathF.Min(t, v._Duration);
            v._time = t + v._StartDelay;
            float f = v._Duration > 0f ? t / v._Duration : 1f;
            if (Apply(v, f))
                _RealList.RemoveAt(i);
        }
        if (_restart)
        {
            _restart = false;
            Restart();
        }
    }

    // A loop of the whole effect: every running track set of the tree starts afresh, its particles
    // are cleared and emit again, and a clip that has run out plays again from its start (a clip
    // still playing keeps its place, so a long clip is not cut short by a shorter loop).
    void Restart()
    {
        foreach (MaterialFX m in GameObject.GetComponentsInChildren<MaterialFX>(true))
        {
            if (m.Enabled)
                m.Begin();
        }
        foreach (ParticleEmitter p in GameObject.GetComponentsInChildren<ParticleEmitter>(true))
        {
            p.StopClear();
            p.Play();
        }
        foreach (ClipAnimation clip in GameObject.GetComponentsInChildren<ClipAnimation>(true))
        {
            if (!clip.Playing && (clip.Current ?? clip.Clips.FirstOrDefault()) is { } again)
                clip.Play(again.Name);
        }
    }

    // Applies one track; true when it is done (applied once, or its keep-until has ended).
    bool Apply(ValueData v, float f)
    {
        switch (v._ValueType)
        {
            case VALUE_TYPE.PROPERTY_VALUE:
                _Values[v._PropertyName] = v._Curve.Evaluate(f);
                return f >= 1f && !v._isLoop;
            case VALUE_TYPE.PROPERTY_COLOR:
                _Colors[v._PropertyName] = new Color(v._Value1, v._Value2, v._Value3, v._Value4);
                return true;
            case VALUE_TYPE.POSITION:
                float c = Math.Clamp(v._Curve.Evaluate(f), 0f, 1f);
                var from = new Vector3(v._Value1, v._Value2, v._Value3);
                Transform.LocalPosition = from + c * (new Vector3(v._Value4, v._Value5, v._Value6) - from);
                return false;
            case VALUE_TYPE.ROTATION:
                float r = v._Curve.Evaluate(f) * MathF.PI / 180f;
                Transform.LocalRotation *= Quaternion.CreateFromYawPitchRoll(v._Value2 * r, v._Value1 * r, v._Value3 * r);
                return false;
            case VALUE_TYPE.BILLBOARD_ALL:
                if (Camera3D._Current is { } camera)
                    Transform.Rotation = camera.Transform.Rotation;
                return false;
            case VALUE_TYPE.BILLBOARD_Y:
                if (Camera3D._Current is { } upright)
                {
                    Vector3 angles = EulerAngles.FromQuaternion(upright.Transform.Rotation);
                    Transform.Rotation = EulerAngles.ToQuaternion(new Vector3(0f, angles.Y, angles.Z));
                }
                return false;
            case VALUE_TYPE.KEEP_ROTATION:
                return f >= 1f;
            case VALUE_TYPE.UV:
                _TextureScale = new Vector2(v._Value1, v._Value2);
                _TextureOffset = new Vector2(v._Value3, v._Value4);
                return true;
            case VALUE_TYPE.DESTROY:
                if (f < 1f)
                    return false;
                SetActive_False();
                return true;
            case VALUE_TYPE.DESTROY_PARTICLES:
                if (GetComponent<ParticleFX>() is { _isAlive: true })
                    return false;
                SetActive_False();
                return true;
            case VALUE_TYPE.LOOP_TIMES:
                if (f >= 1f)
                    _restart = true;
                return false;
            case VALUE_TYPE.UV_ANIMATION:
                SpriteSheet((int)v._Value1, (int)v._Value2, (int)v._Value3, EngineTime.Time);
                return false;
            default:
                return f >= 1f;
        }
    }

    /// <summary>The sprite-sheet frame of a sheet of a rows by b columns at n frames a second, at the time.</summary>
    public void SpriteSheet(int a, int b, int rate, float time)
    {
        if (a <= 0 || b <= 0)
            return;
        int n = (int)(time * rate) % (a * b);
        int row = n / a;
        _SpriteFrame = n;
        _TextureScale = new Vector2(1f / b, 1f / a);
        _TextureOffset = new Vector2((n - a * row) / (float)b, 1f - 1f / a - row / (float)a);
    }

    /// <summary>Stops the effect: resumed, then back to its pool as inactive.</summary>
    public void SetActive_False()
    {
        FxResume();
        ReturnToPool(GameObject);
    }

    /// <summary>
    /// An ended effect object goes back to its pool through the pool-aware hiding, so the next
    /// request of its template takes it again. A bullet is left alone: the simulation ends it.
    /// </summary>
    internal static void ReturnToPool(GameObject go)
    {
        if (go.GetComponent<UnitBullet>() == null)
            go.SetActivePool(false);
    }
}
