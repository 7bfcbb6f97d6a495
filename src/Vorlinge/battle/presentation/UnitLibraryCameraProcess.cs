// The monster viewer's camera set: a viewer camera rendering into its own texture, two lights and
// a light position marker, a background plane that fills the view, the ambient light replaced
// while the viewer is open, a self-shadow camera at high quality, and an authored camera clip.
// The viewer widget loads a camera set by path ("RenderTexture/MonsterCamera_DEFAULT" for the
// lobby, "RenderTexture/MonsterCamera_BASIC" and the themed sets otherwise), finds this component
// on it and stages one monster model with a row of the viewer camera table.
using Vorlinge.App.Device;
using Vorlinge.Battle.Units;

namespace Vorlinge.Battle.Presentation;

/// <summary>
/// Staging runs through RunSwitching or RunSwitchingX: the row is stored, the lights, renderers and
/// shadow actor are set from it, and the camera is fitted last. LateUpdate then keeps the
/// self-shadow camera aimed at the model staged most recently. Most entry points read _UIResources
/// first, because that read is what fills camData, the lights and the marker.
/// </summary>
public sealed class UnitLibraryCameraProcess : MonoRoot
{
    public const string BodyShader = "Yeld/Character/Select_H_Body_X";
    public const string BodyShadowShader = "Yeld/Character/Select_H_Body_X_Shadow";
    public const string PlaneHeight = "_PlaneHeight";
    public const int ShadowTextureSize = 1024;

    UIResources? __UIResources;
    public CameraComponent? camData;
    public LightComponent? lightData1, lightData2;
    public GameObject? lightPosition;
    public CameraComponent? _camSelfShadow;
    public RenderTexture? _selfShadowRenderTexture;
    /// <summary>
    /// Copied from the performance actor in Start and kept current by its quality events; it gates
    /// the creation and the per-frame use of the self-shadow camera.
    /// </summary>
    public GRAPHIC_QUALITY _graphicQuality;
    public GameObject? _Unit;
    /// <summary>
    /// Null until a model is staged with a row, and again after ReturnBaseLight. While it is null
    /// no shadow objects are created and no shader is switched.
    /// </summary>
    public MeshRendererComponent[]? _ShadowCastRenderers;
    public GameObject? _SelfShadowCamDir;
    public YeldInteractiveActor? _Nia;
    public UnitLibraryCameraData? m_SelectData;
    /// <summary>
    /// Must be set before the first read of _UIResources, which hands it to the camera once and
    /// does not look at it again.
    /// </summary>
    public RenderTexture? _RenderTexture;
    public Color skyColor = new(0.75f, 0.75f, 0.8f);
    public Color oldSkyColor;
    /// <summary>
    /// True while oldSkyColor holds a colour that still has to be put back.
    /// </summary>
    public bool keepSkyColor;
    public UnitAnimation3D? _camAnim3D;
    /// <summary>
    /// The staged model's materials that have the plane height property; SetLightPosition rebuilds
    /// the list at each staging.
    /// </summary>
    public readonly List<Material> _ShadowMaterialList = [];

    /// <summary>The camera set's named parts, read on first use; the viewer camera then renders into the set's texture.</summary>
    public UIResources? _UIResources
    {
        get
        {
            if (__UIResources != null)
                return __UIResources;
            __UIResources = GetComponent<UIResources>();
            // A missing index is not remembered, so the next read looks for the component again.
            if (__UIResources == null)
                return null;
            camData = __UIResources.GetData<GameObject>("Camera")?.GetComponent<CameraComponent>();
            lightData1 = __UIResources.GetData<GameObject>("Light1")?.GetComponent<LightComponent>();
            lightData2 = __UIResources.GetData<GameObject>("Light2")?.GetComponent<LightComponent>();
            lightPosition = __UIResources.GetData<GameObject>("LightPosition");
            if (camData != null)
            {
                // The target changes while the camera is off. The camera ends up enabled whatever
                // state the layout gave it.
                camData.Enabled = false;
                camData.TargetTexture = _RenderTexture;
                camData.Enabled = true;
            }
            return __UIResources;
        }
    }

    /// <summary>
    /// Null when there is no instance, which lets Start and OnDestroy skip the quality events.
    /// </summary>
    static PerformanceActor? Performance => PerformanceActor._isInstance ? PerformanceActor._instance : null;

    protected override void Start()
    {
        base.Start();
        if (Performance is { } p)
        {
            // The same flag picks both the starting quality and the event to follow, so later
            // changes come from the source that gave the first value.
            _graphicQuality = p._isApplicationRun ? p._CurrentGraphicQuality : p._CurrentGraphicQualityForTool;
            if (p._isApplicationRun)
                p.OnSetGraphicQuality += OnSetGraphicQuality;
            else
                p.OnSetGraphicQualityForTool += OnSetGraphicQualityForTool;
        }
        // Reading the property here also resolves the parts and gives the camera its texture, if
        // no earlier call has done so.
        _UIResources?.SetData(null);
        // Does nothing unless a model was staged before Start; LateUpdate tries again later.
        SetupShadowObjects();
    }

    public void OnSetGraphicQuality(GRAPHIC_QUALITY quality) => _graphicQuality = quality;

    public void OnSetGraphicQualityForTool(GRAPHIC_QUALITY quality) => _graphicQuality = quality;

    /// <summary>
    /// Builds the shadow direction object, camera and texture once, when quality is above NORMAL
    /// and renderers are known. The direction object doubles as the "already built" mark, so
    /// repeated calls return at once.
    /// </summary>
    void SetupShadowObjects()
    {
        if (_graphicQuality <= GRAPHIC_QUALITY.NORMAL || _SelfShadowCamDir != null || _ShadowCastRenderers == null)
            return;
        _SelfShadowCamDir = new GameObject("SelfShadowCamDir");
        _SelfShadowCamDir.Transform.SetParent(Transform, false);
        _SelfShadowCamDir.Transform.LocalPosition = Vector3.Zero;
        if (lightData1 != null)
            _SelfShadowCamDir.Transform.Rotation = lightData1.Transform.Rotation;
        (_camSelfShadow, _selfShadowRenderTexture) = jUtil.CreateCustomShadow(ShadowTextureSize, _SelfShadowCamDir.Transform);
        jUtil.SetCustomShadowProperty(_camSelfShadow, _selfShadowRenderTexture);
        // A model staged while quality was lower still has its plain body shader, so its materials
        // are switched now that the shadow camera exists.
        ResetShadowMaterial();
    }

    void ResetShadowMaterial()
    {
        if (_ShadowCastRenderers == null || _Nia == null || _graphicQuality < GRAPHIC_QUALITY.HIGH)
            return;
        foreach (MeshRendererComponent r in _ShadowCastRenderers)
        {
            foreach (Material? m in r.SharedMaterials)
            {
                // Only an exact match with the plain body shader is switched. A material already
                // on the shadow shader no longer matches, so calling this again changes nothing.
                if (m != null && m.ShaderName == BodyShader && ResourceManager.FindShader(BodyShadowShader) is { } shadow)
                {
                    // The queue is read before the shader changes and written back after, so the
                    // switch cannot alter the draw order.
                    int queue = m.RenderQueue;
                    m.ShaderName = shadow.name;
                    m.RenderQueue = queue;
                }
            }
        }
    }

    /// <summary>Replaces the scene's ambient sky colour with the viewer's; a second call keeps the first saved colour.</summary>
    public void SetMonsterLight()
    {
        if (keepSkyColor)
            return;
        oldSkyColor = RenderSettings.AmbientSkyColor;
        RenderSettings.AmbientSkyColor = skyColor;
        keepSkyColor = true;
    }

    /// <summary>
    /// Puts the saved sky colour back only if SetMonsterLight replaced it, so an unpaired call
    /// leaves the ambient light alone. The renderers are dropped in either case.
    /// </summary>
    public void ReturnBaseLight()
    {
        if (keepSkyColor)
        {
            RenderSettings.AmbientSkyColor = oldSkyColor;
            keepSkyColor = false;
        }
        _ShadowCastRenderers = null;
    }

    public void UpdateDefData()
    {
        // The order of the tests matters: reading _UIResources is what fills camData.
        if (_UIResources != null && camData != null)
            camData.ClearColor = new Color(1f, 1f, 1f, 1f);
    }

    public void RunSwitching(GameObject? model, UnitLibraryCameraData? row, bool isMainLobby)
    {
        // Stored first because SetCameraData takes the row from this field, not from an argument.
        // With a null row, the model, lights and camera stay as they were.
        m_SelectData = row;
        ChagneData(model, row);
        SetCameraData(isMainLobby);
    }

    /// <summary>
    /// Like RunSwitching, but the model keeps its present position instead of moving to the row's
    /// idle position.
    /// </summary>
    public void RunSwitchingX(GameObject? model, UnitLibraryCameraData? row, bool isMainLobby)
    {
        m_SelectData = row;
        Lights(model, row);
        SetCameraData(isMainLobby);
    }

    public void ChagneData(GameObject? model, UnitLibraryCameraData? row)
    {
        if (model != null && row != null)
            model.Transform.LocalPosition = row.character_idlePos;
        Lights(model, row);
    }

    void Lights(GameObject? model, UnitLibraryCameraData? row)
    {
        // Read for its effect alone: the light fields are null until the parts have been resolved.
        _ = _UIResources;
        if (row == null)
            return;
        if (lightData2 != null)
        {
            // Only the second light is switched on here; the first keeps whatever enabled state it
            // has.
            lightData2.Enabled = true;
            SetLight(lightData2, row.lightData2_Color, row.lightData2_Rol, row.lightData2_Intensity, row.lightData2_Bias);
        }
        if (lightData1 != null)
            SetLight(lightData1, row.lightData1_Color, row.lightData1_Rol, row.lightData1_Intensity, row.lightData1_Bias);
        if (model != null)
            SetLightPosition(model, row);
    }

    static void SetLight(LightComponent light, ColorRGBA color, Vector3 rotation, float intensity, float bias)
    {
        light.Intensity = intensity;
        // The row holds Euler angles, and they are set as a world rotation, so turning the camera
        // set does not turn the light.
        light.Transform.Rotation = EulerAngles.ToQuaternion(rotation);
        light.Color = new Color(color.r, color.g, color.b, color.a);
        light.ShadowBias = bias;
    }

    /// <summary>
    /// Makes the model the current shadow caster: collects its renderers, finds its shadow actor,
    /// aligns the shadow direction with the first light, then writes the row's light position and
    /// shadow colour to the materials.
    /// </summary>
    void SetLightPosition(GameObject model, UnitLibraryCameraData row)
    {
        _Unit = model;
        _ShadowCastRenderers = model.GetComponentsInChildren<MeshRendererComponent>(true).ToArray();
        _Nia = null;
        // For a unit marked as sub data the actor is looked for on its animation object first; the
        // model itself is the fallback.
        if (model.GetComponent<UnitController>() is { _isSubData: true } sub && sub._Animation3D != null)
            _Nia = sub._Animation3D.GameObject.GetComponent<YeldInteractiveActor>();
        _Nia ??= model.GetComponent<YeldInteractiveActor>();
        if (_Nia != null)
        {
            // A look-at already set on the actor is kept. Otherwise the pelvis bone is used, or
            // the model's root when it has no bone of that name.
            _Nia._shadowLookAt ??= FindDeep(model.Transform, "Bip001 Pelvis") ?? model.Transform;
            // Filled only when empty, so staging the same model again does not add its bones
            // twice.
            if (_Nia._shadowBoundBones.Count == 0)
                _Nia._shadowBoundBones.AddRange(_Nia._shadowLookAt.GameObject.GetComponentsInChildren<Transform>(true));
        }
        if (_SelfShadowCamDir != null && lightData1 != null)
            _SelfShadowCamDir.Transform.Rotation = lightData1.Transform.Rotation;
        // Comes before the property test below, so that test sees each material with the shader it
        // will be drawn with.
        ResetShadowMaterial();
        if (lightPosition != null)
            lightPosition.Transform.LocalPosition = row.lightPosition;
        _ShadowMaterialList.Clear();
        foreach (MeshRendererComponent r in _ShadowCastRenderers)
        {
            foreach (Material? m in GetMaterials(r) ?? [])
            {
                if (m != null && m.HasProperty(PlaneHeight))
                    _ShadowMaterialList.Add(m);
            }
        }
        // A material shared by two renderers is listed twice; it just receives the same values
        // again.
        foreach (Material m in _ShadowMaterialList)
        {
            m.SetVector("_WorldSpaceLightPos", new Vector4(row.lightPosition, 0f));
            m.SetVector("_ShadowColor", new Vector4(row.shadowColor.r, row.shadowColor.g, row.shadowColor.b, row.shadowColor.a));
        }
    }

    /// <summary>
    /// Searches depth first by exact name and does not test the starting transform. A match below
    /// the first child is returned before a match that is the second child itself.
    /// </summary>
    static Transform? FindDeep(Transform t, string name)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            Transform c = t.GetChild(i);
            if (c.Name == name)
                return c;
            if (FindDeep(c, name) is { } found)
                return found;
        }
        return null;
    }

    /// <summary>The screen scale of the viewer: the virtual height over 720 when the UI root fits the width, else 1.</summary>
    public static float ScreenScale(int virtualHeight, bool fitsWidth) => fitsWidth && virtualHeight > 0 ? virtualHeight / 720f : 1f;

    /// <summary>The lobby camera's rise for a screen scale: 1.8 per unit of scale above 1, at most 2.</summary>
    public static float LobbyRise(float scale) => Math.Clamp((scale - 1f) * 1.8f, 0f, 2f);

    /// <summary>Whether the UI now fits the screen's width (a screen taller than 16:9), and the virtual height.</summary>
    public static Func<(int Height, bool FitsWidth)> ScreenFit { get => InRealm.ScreenFit; set => InRealm.ScreenFit = value; }

    /// <summary>
    /// Fits the field of view to the screen and the background to the field of view. For example, a
    /// virtual height of 960 with the width fitted gives scale 960 / 720 = 1.33, so a lobby row of
    /// 30 degrees becomes 40 and the camera rises by 0.33 × 1.8 = 0.6.
    /// </summary>
    public void SetCameraData(bool isMainLobby)
    {
        (int height, bool fitsWidth) = ScreenFit();
        float s = GameManager._root != null ? ScreenScale(height, fitsWidth) : 1f;
        if (_UIResources == null || camData == null || m_SelectData is not { } row)
            return;
        // The lobby takes angle, position and rotation from the row. Elsewhere only the angle is
        // set, from the system table or 33 without one, and the camera stays where it is.
        if (isMainLobby)
        {
            camData.FieldOfView = s * row.cameraFOV;
            camData.Transform.LocalPosition = row.cameraPositionOffset + new Vector3(0f, LobbyRise(s), 0f);
            camData.Transform.LocalRotation = EulerAngles.ToQuaternion(row.cameraRotationOffset);
        }
        else
            camData.FieldOfView = s * (TableStore._GameSystemTable?._selectCharacterCommonFOV ?? 33);
        // Half the view's height at distance 1, from half the field of view in radians.
        float h = MathF.Tan(camData.FieldOfView * MathF.PI / 180f / 2f);
        if (GetLibraryBackground() is { } background)
        {
            // The view's full height 20 units away, plus a small margin. At 30 degrees h is 0.268,
            // so b is about 10.82 and the width about 29.97.
            float b = 2f * 20f * h + 0.1f;
            background.Transform.LocalScale = new Vector3(b * 2.77f, b, 1f);
        }
    }

    /// <summary>
    /// Without a system table the comparison with SKY fails and the basic background is chosen.
    /// This only picks the object; it does not show or hide either one.
    /// </summary>
    public GameObject? GetLibraryBackground() =>
        _UIResources?.GetData<GameObject>(TableStore._GameSystemTable?._BackLobbyType == BACKLOBBY_TYPE.SKY ? "LibraryBackground_Sky" : "LibraryBackground_Basic");

    /// <summary>Replaces the camera's clip player; with a clip, a new one holding it, started but not playing.</summary>
    public void SetCameraAni(UnitAnimationClip? clip)
    {
        if (_UIResources == null || camData == null)
            return;
        // Removed immediately, so the camera does not carry two clip players once the new one is
        // added.
        if (camData.GameObject.GetComponent<UnitAnimation3D>() is { } old)
            DestroyImmediate(old);
        _camAnim3D = null;
        // A null clip stops here with the old player gone, which is how StopCameraAnimation works.
        if (clip == null)
            return;
        var clips = new UnitAnimationClipSet();
        // The new set knows the clip by its own name, so PlayCameraAnimation has to be given that
        // same name.
        clips.Add(clip.name, clip.length, clip.frameRate);
        _camAnim3D = camData.GameObject.AddComponent<UnitAnimation3D>();
        _camAnim3D._SkeletonAnimation = clips;
        _camAnim3D.OnStart();
    }

    /// <summary>The named clip of the model's animation list; none when it has no such clip.</summary>
    public UnitAnimationClip? GetCameraAniClip(UnitAnimation3D? animation, string name) =>
        animation?._SkeletonAnimation is { } set && animation._AnimationNameList.Contains(name) ? set[name] : null;

    /// <summary>Plays the camera clip, for the lobby's stand and intro clips only.</summary>
    public void PlayCameraAnimation(string name)
    {
        if (_camAnim3D == null || string.IsNullOrEmpty(name))
            return;
        // Lower case serves the test alone; the player gets the name as it was passed.
        // "LobbyStand_Cam_01" passes, "Attack_Cam" is ignored.
        string lower = name.ToLowerInvariant();
        if (lower.Contains("lobbystand_cam") || lower.Contains("lobbyintro_cam"))
            _camAnim3D.SetAnimation(name, 0, true);
    }

    /// <summary>
    /// LateUpdate does not advance the camera clip; it moves only when the owner calls this with
    /// the elapsed time.
    /// </summary>
    public void OnUpdateCameraAnimation(decimal delta) => _camAnim3D?.OnUpdateAnimation(delta);

    public void StopCameraAnimation() => SetCameraAni(null);

    /// <summary>
    /// Stages the model and lights and swaps the clip, but leaves m_SelectData and the field of
    /// view untouched.
    /// </summary>
    public void SetCameraAnimation(GameObject? model, UnitLibraryCameraData? row, UnitAnimationClip? clip)
    {
        ChagneData(model, row);
        SetCameraAni(clip);
    }

    /// <summary>For authoring: the marker's position goes back into the row and onto the model's materials.</summary>
    public void GetLightPosition(GameObject? model, UnitLibraryCameraData? row)
    {
        if (model == null || row == null || lightPosition == null)
            return;
        // Written before the call because SetLightPosition reads the position back from the row.
        row.lightPosition = lightPosition.Transform.LocalPosition;
        SetLightPosition(model, row);
    }

    public Material?[]? _GetMaterials(MeshRendererComponent r) => GetMaterials(r);

    public void _UnloadMaterials() => UnloadMaterials();

    public void ResetCamera() { }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (_graphicQuality > GRAPHIC_QUALITY.NORMAL && _Nia != null)
        {
            // Tried each frame because quality may rise, or a model may be staged, after Start.
            SetupShadowObjects();
            // Still null when the renderers were dropped before any shadow camera was built.
            if (_camSelfShadow == null)
                return;
            _camSelfShadow.Enabled = true;
            // Repeated every frame because the bones that bound the shadow move with the
            // animation.
            jUtil.SetCustomShadowTarget(camData, _camSelfShadow, _ShadowCastRenderers, _Nia._shadowBoundBones, _Nia._shadowBoundAddValue,
                _Nia._shadowLookAt ?? _Nia.Transform, Transform.LocalPosition.Y);
            jUtil.SetCustomShadowProperty(_camSelfShadow, _selfShadowRenderTexture);
        }
        else if (_camSelfShadow is { Enabled: true })
            _camSelfShadow.Enabled = false;
    }

    protected override void OnDestroy()
    {
        if (Performance is { } p)
        {
            // Start subscribed to just one of these; removing a handler that was not added has no
            // effect, so both are removed without checking which.
            p.OnSetGraphicQuality -= OnSetGraphicQuality;
            p.OnSetGraphicQualityForTool -= OnSetGraphicQualityForTool;
        }
        // Uses the field, not the property, so teardown does not resolve parts that were never
        // read.
        if (camData != null)
        {
            camData.Enabled = false;
            camData.TargetTexture = null;
        }
        base.OnDestroy();
    }

    /// <summary>Paths of the camera sets the viewer loads.</summary>
    public const string LobbySetPath = "RenderTexture/MonsterCamera_DEFAULT";
    public const string BasicSetPath = "RenderTexture/MonsterCamera_BASIC";

    /// <summary>Registers the built-in camera sets under their layout paths (once per run is enough).</summary>
    public static void RegisterCameraSets()
    {
        // Both paths share one builder, so the two sets start out identical; what differs comes
        // from the row and the lobby flag.
        ResourceManager.Layouts.Register(LobbySetPath, BuildCameraSet);
        ResourceManager.Layouts.Register(BasicSetPath, BuildCameraSet);
    }

    /// <summary>
    /// A camera set: the viewer camera with its 512 × 512 texture, two lights, the light marker, the
    /// two library backgrounds 20 units in front of the camera and the floor plane, all named in its index.
    /// </summary>
    public static void BuildCameraSet(GameObject root)
    {
        UIResources index = root.AddComponent<UIResources>();
        // Creates a child and files it in the index under its own name. The _UIResources getter
        // and GetLibraryBackground look parts up by these strings, so a renamed part would come
        // back as null.
        GameObject Part(string name, Vector3 at)
        {
            var go = new GameObject(name);
            go.Transform.SetParent(root.Transform, false);
            go.Transform.LocalPosition = at;
            index.AddData(name, go);
            return go;
        }
        // Camera at z 4 and backgrounds at z -16 are 20 units apart, the distance SetCameraData
        // uses to size the background. Move one and that 20 must change too.
        CameraComponent camera = Part("Camera", new Vector3(0f, 2f, 4f)).AddComponent<CameraComponent>();
        camera.Transform.LocalRotation = EulerAngles.ToQuaternion(new Vector3(0f, 180f, 0f));
        camera.FieldOfView = 30f;
        Part("Light1", new Vector3(1f, 3f, 2f)).AddComponent<LightComponent>();
        Part("Light2", new Vector3(-1f, 2f, 2f)).AddComponent<LightComponent>().Intensity = 0.5f;
        Part("LightPosition", Vector3.One);
        Part("LibraryBackground_Basic", new Vector3(0f, 2f, -16f));
        // Starts hidden, leaving the basic background as the one shown at first.
        Part("LibraryBackground_Sky", new Vector3(0f, 2f, -16f)).SetActive(false);
        Part("Plane", Vector3.Zero);
        UnitLibraryCameraProcess process = root.AddComponent<UnitLibraryCameraProcess>();
        // Set right after the component is added, ahead of Start, whose read of _UIResources
        // passes the texture to the camera.
        process._RenderTexture = new RenderTexture(512, 512, 16) { Name = "MonsterCamera" };
    }

    sealed partial class RealmState
    {
        public Func<(int Height, bool FitsWidth)> ScreenFit = static () =>
    {
        (_, int h, bool fitHeight) = GameManager.VirtualSizeOf(Screen.Width, Screen.Height);
        // The height in use by the game manager wins when it is positive; otherwise the one
        // computed from the window serves. The flag is inverted because the manager reports
        // fitting the height.
        return (GameManager._height > 0 ? GameManager._height : h, !fitHeight);
    };
    }

    /// <summary>
    /// Held by the current realm, not a static field, so replacing ScreenFit in one realm leaves
    /// the others as they are.
    /// </summary>
    static RealmState InRealm => Realm.Current.Get<RealmState>();
}

/// <summary>Turns the staged model when the player drags the viewer's rotation button.</summary>
public sealed class UnitLibraryDrag : UIBase
{
    /// <summary>
    /// The model to turn; while it is null, drags have no effect on rotation.
    /// </summary>
    public GameObject? _CharacterObject;

    public override void OnDrag(GameObject go, Vector3 position, ref Vector2 delta)
    {
        base.OnDrag(go, position, ref delta);
        // One unit of horizontal drag is one degree about the vertical axis, with the sign
        // reversed: a delta of 90 turns the model by -90 degrees. Each drag adds to the present
        // rotation.
        if (go.Name == "rotation_btn" && _CharacterObject != null)
            _CharacterObject.Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, -delta.X * MathF.PI / 180f);
    }
}
