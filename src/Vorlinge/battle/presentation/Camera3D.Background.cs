// The battle camera's hold on the scene background: the colour fader on the "Background" object,
// set up once when first fetched, which the skill fade drives with its background factor.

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

/// <summary>What the skill fade shows of the background: the battle camera's fader, when there is a camera.</summary>
public sealed class CameraSkillFadeView : ISkillFadeView
{
    public static readonly CameraSkillFadeView Instance = new();

    public void OnUpdate_FadeBackColor(decimal factor) => Camera3D._Current?.OnUpdate_FadeBackColor((float)factor);

    public void CollectCircles() => Camera3D._Current?.GetCircleFadeList();

    public void OnUpdate_FadeCircle(ColorRGBA color, decimal factor) =>
        Camera3D._Current?._CircleTable.SetColor(new Color(color.r, color.g, color.b, color.a), (float)factor);
}
