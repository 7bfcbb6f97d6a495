// The 3D world's share of what the battle shows: camera shakes, the event scripts' camera looks,
// the end shot, hit sparks and unit sounds go to the battle camera, the sound manager and the world
// view, and the effects the pool makes get their generated templates; everything, these included,
// also goes on to the presentation this one was laid over, whose answers are the ones the battle
// gets. So laying it over changes nothing the battle reads.
using Vorlinge.Battle.Map;
using Vorlinge.Battle.Units;

namespace Vorlinge.Battle.Presentation;

public sealed partial class BattleWorldPresentation : ILayeredPresentation
{
    readonly IBattlePresentation _inner;
    readonly BattleWorldView _world;
    // Scratch of the trail clearing, so a launch from the pool makes no list.
    readonly List<ParticleEmitter> _trails = [];

    public BattleWorldPresentation(IBattlePresentation inner, BattleWorldView world)
    {
        _inner = inner;
        _world = world;
    }

    /// <summary>The presentation underneath, which answers the battle.</summary>
    public IBattlePresentation Inner => _inner;

    /// <summary>The scene's camera, which the world draws through.</summary>
    public IBattleCamera? Camera => Camera3D._Current ?? _inner.Camera;

    /// <summary>The opening camera plays on the world's camera; the page below starts its own start panel with it.</summary>
    public void SetBattleStartCamera(bool play)
    {
        Camera3D._Current?.SetBattleStartCamera(play);
        _inner.SetBattleStartCamera(play);
    }

    public void SetVibrate(int axis, int graphID, float duration, float scale)
    {
        Camera3D._Current?.SetVibrate(axis, graphID, duration, scale);
        _inner.SetVibrate(axis, graphID, duration, scale);
    }

    public void PlayHitEffect(UnitController uc, UnitController uc_t, EffectBase? hitEffect, HitSound? hitSound, Vector3 hitPosition,
        HIT_SOUND hitType, bool forceHitPos)
    {
        // Sparks where the hit's effect was placed on the target; a hit without an effect shows none
        // (its position is then the zero vector, not a place on the field).
        if (hitEffect != null)
        {
            Color spark = hitType == HIT_SOUND.CRITICAL ? Color.Yellow : Color.White;
            _world._Particles.Burst(hitPosition, spark, hitType == HIT_SOUND.CRITICAL ? 10 : 4, 3f, 0.06f, 0.35f);
        }
        _inner.PlayHitEffect(uc, uc_t, hitEffect, hitSound, hitPosition, hitType, forceHitPos);
    }

    /// <summary>Each drawn unit's figure has one material of its own; the presentation below is asked first.</summary>
    public IReadOnlyList<UnitMaterial>? ModelMaterials(UnitController uc) =>
        _inner.ModelMaterials(uc) ?? (uc._char_type.IsMonster() ? [BattleWorldView.FigureMaterial()] : null);

    // The camera check decides whether a stage clear moves the units, which is the battle's own
    // business: the world's camera does not answer it.
    public bool HasCamera => _inner.HasCamera;

    /// <summary>The background's tint for units, through the battle camera; the layer underneath answers without one.</summary>
    public ColorRGBA CharacterTintColor
    {
        get
        {
            if (Camera3D._Current is not { } camera)
                return _inner.CharacterTintColor;
            Color c = camera.CharacterTintColor;
            return new ColorRGBA(c.R, c.G, c.B, c.A);
        }
    }

    /// <summary>The battle camera draws or stops drawing the field (while a reconnection catches up, it does not).</summary>
    public void SetActive_3DCamera(bool active)
    {
        if (Camera3D._Current is { } camera)
            camera._camera.Enabled = active;
        _inner.SetActive_3DCamera(active);
    }

    /// <summary>A script's camera action: the camera takes it at once, when there is one.</summary>
    public void CameraAction(EVENT_ACTION_CAMERA kind, EventBasic data)
    {
        Camera3D._Current?.EventAction(kind, data);
        _inner.CameraAction(kind, data);
    }

    /// <summary>The end shot from the script's camera position, over its move time, raised by its offset.</summary>
    public void LookAt_AliveListCenter_GameClear(int curveId, EventBasic data)
    {
        Camera3D._Current?.LookAt_AliveListCenter_GameClear(TableStore._AnimationCurveTable?.Find(curveId)?._curve,
            new Vector3((float)data._f01, (float)data._f02, (float)data._f03), (float)data._f04, (float)data._f05);
        _inner.LookAt_AliveListCenter_GameClear(curveId, data);
    }

    public void OnBossGroggyEnd()
    {
        Camera3D._Current?.OnBossGroggyEnd();
        _inner.OnBossGroggyEnd();
    }

    /// <summary>The effect the presentation underneath shows its own way; otherwise the effect pool makes it.</summary>
    public GameObject? CreateEffect(UnitController uc, Vector3 worldPos, Quaternion worldRot, float scale, string name, bool alwaysShow,
        bool forcePause) =>
        _inner.CreateEffect(uc, worldPos, worldRot, scale, name, alwaysShow, forcePause);

    /// <summary>An effect path without an asset gets the world's generated template before the pool is asked for it.</summary>
    public void PrepareEffect(string path)
    {
        GeneratedEffects.Prepare(path);
        _inner.PrepareEffect(path);
    }

    /// <summary>A screen-layer path without an asset gets the screen's generated template: a flash drawn over the battle screen.</summary>
    public void PrepareScreenEffect(string path)
    {
        GeneratedEffects.PrepareScreen(path);
        _inner.PrepareScreenEffect(path);
    }

    /// <summary>The effect layer is what a paused effect's tree is given back when it resumes.</summary>
    public void OnEffectLayer(GameObject fx, int layer)
    {
        if (fx.GetComponent<MaterialFX>() is { } material)
            material._origineLayer = layer;
        _inner.OnEffectLayer(fx, layer);
    }

    /// <summary>A pooled effect's value tracks follow its owner's pauses (none: always shown).</summary>
    public void OnEffectTaken(UnitController? owner, GameObject fx, float scale, bool forcePause, bool screenLayer)
    {
        fx.GetComponent<MaterialFX>()?.SetUnitcontroller(owner, forcePause);
        _inner.OnEffectTaken(owner, fx, scale, forcePause, screenLayer);
    }

    /// <summary>A reused bullet flies at the row's scale and leaves the sparks of its last flight behind.</summary>
    public void OnBulletTaken(GameObject bullet, float scale)
    {
        ParticleFX.SetParticleScale(bullet, scale);
        ParticleEmitter.ClearTrails(bullet.Transform, _trails);
        _inner.OnBulletTaken(bullet, scale);
    }

    public void ScaleEffectToTarget(GameObject fx, float distance, float value)
    {
        fx.GetComponent<UnitFX>()?.StartTargetToScale(distance, value);
        _inner.ScaleEffectToTarget(fx, distance, value);
    }

    public void ShowAreaEffect(UnitController uc, int fxID) => _inner.ShowAreaEffect(uc, fxID);

    /// <summary>A script's final-attack finish: the blur on the runner's own object (the camera's), added when missing.</summary>
    public void SetRadialBlur(Vorlinge.Foundation.MonoBase runner, EventBasic data)
    {
        RadialBlur blur = runner.GameObject.GetComponent<RadialBlur>() ?? runner.GameObject.AddComponent<RadialBlur>();
        blur.SetValue(data._i01 != 0, (float)data._f01, (float)data._f02, (float)data._f03, (float)data._f04, data._i02);
        _inner.SetRadialBlur(runner, data);
    }

    /// <summary>A battle's start: outside the lobby the camera gets its blur when missing, and whatever blur it has is reset to none.</summary>
    public void InitRadialBlur()
    {
        if (Camera3D._Current is { } camera)
            RadialBlur.InitOn(camera.GameObject);
        _inner.InitRadialBlur();
    }
}
