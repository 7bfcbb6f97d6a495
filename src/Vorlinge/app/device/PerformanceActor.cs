// Applies the three rendering settings the player can also change (frame rate, resolution factor,
// graphic quality), chooses them from the hardware score on the first run, and offers a rest mode
// that draws only every few frames at a low frame rate.

namespace Vorlinge.App.Device;

/// <summary>
/// The three change-checked setters remember the applied value in a _Current field and pass a new
/// one on to RenderSettings or ScreenManager. SetInitOption sends either the saved values or the
/// choice made from PerformanceChecker's score through them, so that score has to be calculated
/// first. The rest mode reuses the frame-rate setter together with on-demand drawing, and its flag
/// makes that setter ignore other rates until rest ends. Quality changes reach listeners through
/// the two events.
/// </summary>
public class PerformanceActor : SingletonEx<PerformanceActor>
{
    /// <summary>Shaders' highest level of detail per quality level.</summary>
    public static readonly int[] ShaderLOD = [900, 1000, 1100, 1100];

    /// <summary>
    /// Indexed by quality level like ShaderLOD, so both arrays need an entry for levels 0 to 3.
    /// </summary>
    public static readonly float[] LodBias = [0.5f, 0.75f, 1.0f, 1.0f];

    public bool _isActive_RestProcessor;
    /// <summary>
    /// Zero means no interval is chosen yet; SetOnDemandRendering then derives one.
    /// </summary>
    public int _frameInterval_OnDemandRendering;
    public bool _isApplicationRun;
    public bool _isActive_OnDemandRendering;
    /// <summary>
    /// Exclusive upper bounds of the score bands in ChoiceOf: a score of exactly 59 already belongs
    /// to the second band.
    /// </summary>
    public float[] _QualityScore = [59f, 100f, 183f];
    public int _CurrentTargetFrameRate;
    public float _CurrentScreenFactor;
    public GRAPHIC_QUALITY _CurrentGraphicQuality = GRAPHIC_QUALITY.LOW;
    public GRAPHIC_QUALITY _CurrentGraphicQualityForTool = GRAPHIC_QUALITY.LOW;

    public event Action<GRAPHIC_QUALITY>? OnSetGraphicQuality;
    public event Action<GRAPHIC_QUALITY>? OnSetGraphicQualityForTool;

    /// <summary>The automatic choice of a hardware score: frame rate, resolution factor and quality before the server switch.</summary>
    public (int FrameRate, float Factor, int Quality) ChoiceOf(float score)
    {
        if (score < _QualityScore[0])
            return (30, 0.75f, 1);
        if (score < _QualityScore[1])
            return (30, 0.75f, 2);
        if (score < _QualityScore[2])
            return (60, 1.0f, 2);
        return (60, 1.0f, 3);
    }

    /// <summary>On the first run the automatic choice, otherwise the saved settings; returns the first-run flag.</summary>
    public bool SetInitOption()
    {
        SetupTable? setup = DeviceState._SetupTable;
        // A missing table counts as a first run, so the else branch below only runs with a table
        // present.
        bool first = setup?._isFirstInit ?? true;
        if (first)
        {
            SetAutoOption();
        }
        else
        {
            SetTargetFrameRate(setup!._FrameRate);
            SetScreenResolutionFactor(setup._ScreenFactor);
            SetGraphicQuality(setup._GraphicQuality);
        }
        return first;
    }

    public void SetAutoOption()
    {
        float score = PerformanceChecker._instance?.userHardwareScore_Texture ?? 0f;
        var (rate, factor, quality) = ChoiceOf(score);
        // With the switch off, the level drops by one: a score of 120 yields (60, 1.0, 2), and
        // level 1 is applied.
        int q = RuntimeControlManager.IsShouldControl("1_55", false) ? quality : quality - 1;
        SetTargetFrameRate(rate);
        SetScreenResolutionFactor(factor);
        SetGraphicQuality((GRAPHIC_QUALITY)q);
    }

    public bool SetTargetFrameRate(int targetFrameRate)
    {
        if (RenderSettings.VSyncCount != 0)
            RenderSettings.VSyncCount = 0;
        // During rest the requested rate is neither stored nor applied; leaving rest reads the
        // rate from the setup table instead.
        if (_isActive_RestProcessor)
            return true;
        if (targetFrameRate == _CurrentTargetFrameRate)
            return false;
        _CurrentTargetFrameRate = targetFrameRate;
        RenderSettings.TargetFrameRate = targetFrameRate;
        return true;
    }

    public bool SetScreenResolutionFactor(float screenFactor)
    {
        if (screenFactor == _CurrentScreenFactor)
            return false;
        _CurrentScreenFactor = screenFactor;
        ScreenManager._instance?.SetForceResolutionFactor(screenFactor, screenFactor);
        return true;
    }

    public bool SetGraphicQuality(GRAPHIC_QUALITY quality)
    {
        if (quality == _CurrentGraphicQuality)
            return false;
        _CurrentGraphicQuality = quality;
        int level = (int)quality;
        // Guards the array lookups. A level outside 0 to 3 leaves both detail settings alone but
        // is still stored and announced.
        if (level is >= 0 and <= 3)
        {
            RenderSettings.GlobalMaximumLOD = ShaderLOD[level];
            RenderSettings.LodBias = LodBias[level];
        }
        OnSetGraphicQuality?.Invoke(quality);
        return true;
    }

    /// <summary>
    /// Unlike SetGraphicQuality, this applies and announces even an unchanged level, and it leaves
    /// LodBias untouched. Both methods write the same GlobalMaximumLOD, so the later call wins.
    /// </summary>
    public void SetGraphicQualityForTool(GRAPHIC_QUALITY quality)
    {
        _CurrentGraphicQualityForTool = quality;
        int level = (int)quality;
        if (level is >= 0 and <= 3)
            RenderSettings.GlobalMaximumLOD = ShaderLOD[level];
        OnSetGraphicQualityForTool?.Invoke(quality);
    }

    public void InitForTool() => SetGraphicQualityForTool(GRAPHIC_QUALITY.LOW);

    public void SetApplicationRun() => _isApplicationRun = true;

    public void SetRestProcessor(bool isApply)
    {
        if (isApply)
        {
            // The interval must be derived before the rate drops: 60 gives 6, whereas 10 would
            // give 1 and skip no frames. The flag comes last because SetTargetFrameRate would
            // otherwise refuse the 10.
            SetOnDemandRendering(true);
            SetTargetFrameRate(10);
            _isActive_RestProcessor = true;
        }
        else
        {
            // Cleared first, or SetTargetFrameRate below would return without restoring the rate.
            _isActive_RestProcessor = false;
            SetOnDemandRendering(false);
            SetTargetFrameRate(DeviceState._SetupTable?._FrameRate ?? RenderSettings.DefaultTargetFrameRate);
        }
    }

    public void ToggleRestProcessorForTest() => SetRestProcessor(!_isActive_RestProcessor);

    public void SetOnDemandRendering(bool isEnable)
    {
        _isActive_OnDemandRendering = isEnable;
        if (isEnable)
        {
            // An interval already chosen is kept, so enabling twice does not derive a new one from
            // the lowered rate. Math.Max keeps it at 1 or more for rates under 10.
            if (_frameInterval_OnDemandRendering == 0)
                _frameInterval_OnDemandRendering = Math.Max(1, (int)(RenderSettings.TargetFrameRate * 0.1f));
            RenderSettings.RenderFrameInterval = _frameInterval_OnDemandRendering;
        }
        else
        {
            RenderSettings.RenderFrameInterval = 1;
            _frameInterval_OnDemandRendering = 0;
        }
    }

    public void ToggleOnDemandRenderingForTest() => SetOnDemandRendering(!_isActive_OnDemandRendering);
}
