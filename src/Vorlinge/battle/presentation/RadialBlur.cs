// The full-screen radial blur of the battle camera: an event script's final-attack finish shows it,
// a battle's start resets it. Each rendered image goes through the blur material while it is shown
// with a size above 0, with fewer samples at the lower graphics qualities; otherwise unchanged.
// The window's renderer applies it to the 3D pass, under the battle page. The server can turn it
// off for every device ("1_29").
using Vorlinge.App.Device;

namespace Vorlinge.Battle.Presentation;

public sealed class RadialBlur : ScriptComponent, IDrawContributor
{
    public const string ShaderName = "Yeld/RadialBlur";

    public Shader? _shader;
    public float _blurSize = 0.1f;
    public float _radius = 0.2f;
    public Vector2 _blurCenterPos = new(0.5f, 0.5f);
    public int _samples = 1;
    public Material? _material;
    public GRAPHIC_QUALITY _grahpicQuality = GRAPHIC_QUALITY.NORMAL;

    bool _forTool;

    /// <summary>The camera's blur reset to none: added first outside the lobby, then hidden.</summary>
    public static void InitOn(GameObject cameraObject)
    {
        RadialBlur? blur = cameraObject.GetComponent<RadialBlur>();
        if (blur == null && BattleManager._GameMode != Data.Modes.GAME_MODE.LOBBY)
            blur = cameraObject.AddComponent<RadialBlur>();
        blur?.SetValue(false, 0f, 0f, 0f, 0f, 0);
    }

    public static bool _isCanUse => !(RuntimeControlManager._isInstance && RuntimeControlManager.IsShouldControl("1_29", false));

    protected override void OnEnable()
    {
        if (!_isCanUse)
            Enabled = false;
    }

    protected override void Start()
    {
        if (PerformanceActor._isInstance && PerformanceActor._instance is { } performance)
        {
            _forTool = !performance._isApplicationRun;
            if (_forTool)
            {
                _grahpicQuality = performance._CurrentGraphicQualityForTool;
                performance.OnSetGraphicQualityForTool += OnSetGraphicQuality;
            }
            else
            {
                _grahpicQuality = performance._CurrentGraphicQuality;
                performance.OnSetGraphicQuality += OnSetGraphicQuality;
            }
        }
        if (_isCanUse)
            _shader = ResourceManager.FindShader(ShaderName);
    }

    protected override void OnDestroy()
    {
        if (!PerformanceActor._isInstance || PerformanceActor._instance is not { } performance)
            return;
        if (_forTool)
            performance.OnSetGraphicQualityForTool -= OnSetGraphicQuality;
        else
            performance.OnSetGraphicQuality -= OnSetGraphicQuality;
    }

    public void OnSetGraphicQuality(GRAPHIC_QUALITY quality) => InnerSetQuality(quality);

    public void InnerSetQuality(GRAPHIC_QUALITY quality) => _grahpicQuality = quality;

    /// <summary>The blur material, made once from the shader and never saved; none while the blur is off for this device.</summary>
    public Material? GetMaterial()
    {
        if (!_isCanUse)
            return null;
        return _material ??= new Material("RadialBlur", _shader?.name ?? ShaderName) { HideFlags = HideFlags.HideAndDontSave };
    }

    /// <summary>Shows the blur with these values, or hides it keeping the last ones.</summary>
    public void SetValue(bool isShow, float blurSize, float radius, float centerPosX, float centerPosY, int samplesCount)
    {
        if (isShow)
        {
            _blurSize = blurSize;
            _radius = radius;
            _blurCenterPos = new Vector2(centerPosX, centerPosY);
            _samples = samplesCount;
        }
        Enabled = isShow;
    }

    /// <summary>The samples drawn at a quality: all above normal, else a quarter of them (at least 2), else 1.</summary>
    public static int SamplesAt(GRAPHIC_QUALITY quality, int samples) =>
        quality > GRAPHIC_QUALITY.NORMAL ? samples : samples / 4 >= 2 ? samples / 4 : 1;

    /// <summary>
    /// After the camera renders: the material to draw the image through, its values set, or none
    /// when the image is to be copied unchanged.
    /// </summary>
    public Material? OnRenderImage()
    {
        if (_shader == null || !_isCanUse || _blurSize <= 0f || GetMaterial() is not { } material)
            return null;
        material.SetFloat("_Samples", SamplesAt(_grahpicQuality, _samples));
        material.SetFloat("_BlurSize", _blurSize);
        material.SetFloat("_Radius", _radius);
        material.SetVector("_BlurCenterPos", new Vector4(_blurCenterPos.X, _blurCenterPos.Y, 0f, 0f));
        return material;
    }

    /// <summary>While shown, the window's 3D pass goes through the blur with the material's values.</summary>
    public void Draw(DrawList list)
    {
        if (OnRenderImage() is not { } material)
            return;
        Vector4 centre = material.GetVector("_BlurCenterPos");
        list.Effects3D.Add(new RadialBlurEffect(new Vector2(centre.X, centre.Y), material.GetFloat("_BlurSize"), material.GetFloat("_Radius"),
            (int)material.GetFloat("_Samples")));
    }
}
