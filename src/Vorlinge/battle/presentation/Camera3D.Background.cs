// The battle camera's hold on the scene background: the colour fader on the "Background" object,
// set up once when first fetched, which the skill fade drives with its background factor; and what
// the skill fade shows in the window.
using Vorlinge.Battle.Map;
using Vorlinge.Battle.Units;

namespace Vorlinge.Battle.Presentation;

public sealed partial class Camera3D
{
    SceneColorManager? __SceneColorManager;

    /// <summary>The background's colour fader, added and set up on first use; none without a background.</summary>
    public SceneColorManager? _SceneColorManager
    {
        get
        {
            if (EngineObject.Exists(__SceneColorManager))
                return __SceneColorManager;
            if (GameObject.Find(BattleMap.BackgroundName) is not { } background)
                return null;
            __SceneColorManager = background.GetComponent<SceneColorManager>() ?? background.AddComponent<SceneColorManager>();
            __SceneColorManager.Init();
            return __SceneColorManager;
        }
    }

    /// <summary>The tint the scene gives its battle units: the fader's, white without one.</summary>
    public Color CharacterTintColor => _SceneColorManager?.characterTintColor ?? Color.White;

    public void OnUpdate_FadeBackColor(float factor) => _SceneColorManager?.UpdateFadeColor(factor);
}

/// <summary>
/// What the skill fade shows in the window: the units' tints and rims, their ability effects moved off
/// the camera's layers, the bullets' parts, and the battle camera's background fader and circles.
/// </summary>
public sealed class CameraSkillFadeView : ISkillFadeView
{
    public static readonly CameraSkillFadeView Instance = new();

    public void OnUpdate_FadeUnit(UnitController uc, ColorRGBA color) => uc.OnFadeColor(color);

    public void DisableRim(UnitController uc) => uc.DisableRim();

    public void SetUnitEffectFade(UnitController uc, bool show)
    {
        int layer = show ? 0 : GameRuntime.InvisibleRenderLayer;
        foreach (List<GameObject> effects in uc._AbilityEffectList.Values)
        {
            for (int i = effects.Count - 1; i >= 0; i--)
            {
                if (EngineObject.Exists(effects[i]) && effects[i].GetComponent<UnitFX>() is { Enabled: true })
                    jUtil.LayerMask(effects[i].Transform, layer);
            }
        }
    }

    // The bullet itself keeps flying; only the parts under it are shown or hidden.
    public void SetBulletFade(List<UnitBulletSeam> bullets, bool show)
    {
        foreach (UnitBulletSeam seam in bullets)
        {
            if (seam._Bullet is not { } bullet || !EngineObject.Exists(bullet))
                continue;
            Transform form = bullet.Transform;
            for (int i = 0; i < form.ChildCount; i++)
                form.GetChild(i).GameObject.SetActiveX(show);
        }
    }

    public void OnUpdate_FadeBackColor(decimal factor) => Camera3D._Current?.OnUpdate_FadeBackColor((float)factor);

    public void CollectCircles() => Camera3D._Current?.GetCircleFadeList();

    public void OnUpdate_FadeCircle(ColorRGBA color, decimal factor) =>
        Camera3D._Current?._CircleTable.SetColor(new Color(color.r, color.g, color.b, color.a), (float)factor);
}
