// Rates this machine against one reference device (100 = the reference) and measures average
// frame rates per section. The automatic quality settings choose from the texture-aware score.
using System.Collections;
using System.Text;

namespace Vorlinge.App.Device;

/// <summary>
/// Scores compare two hardware records: the user's, read through ThisDevice, and a reference,
/// weighted by comparisonWeights. Initialize runs this once through InitHardwareScore and
/// CalculateHardwareScore, which leave their results in the score fields that the static getters
/// read from the singleton. Frame rates take a separate path: StartCheck_AverageFrame resets the
/// running average, Update feeds it frame by frame, and the Measure routine files it under its
/// section when the duration is over.
/// </summary>
public class PerformanceChecker : SingletonEx<PerformanceChecker>
{
    public enum CHECK_SECTION
    {
        NONE = 0,
        LOBBY = 1,
        BATTLE = 2,
    }

    public enum DeviceType
    {
        Unknown = 0,
        Handheld = 1,
        Console = 2,
        Desktop = 3,
    }

    public enum GraphicsDeviceType
    {
        Null = 0,
        OpenGLCore = 1,
        Vulkan = 2,
        Metal = 3,
        Direct3D11 = 4,
    }

    /// <summary>
    /// Numeric fields start at -1 to mark a value not filled in; SLIScalar starts at 1 so that it
    /// leaves the GPU score unchanged.
    /// </summary>
    public sealed class SimpleHardwareInfo
    {
        public bool initialized = true;
        public DeviceType deviceType = DeviceType.Unknown;
        public GraphicsDeviceType gpuDeviceType = GraphicsDeviceType.Null;
        public int gpuMemory = -1;
        public bool gpuMultiThread;
        public int gpuShaderLevel = -1;
        public int maxTextureSize = -1;
        public int systemMemory = -1;
        public int processorCount = -1;
        public int processorFrequency = -1;
        public bool supportsComputeShaders;
        public bool supportsShadows;
        public float SLIScalar = 1f;

        public static SimpleHardwareInfo Reference() => new()
        {
            deviceType = DeviceType.Handheld,
            gpuDeviceType = GraphicsDeviceType.Vulkan,
            gpuMemory = 1548,
            gpuMultiThread = true,
            gpuShaderLevel = 45,
            maxTextureSize = 16384,
            systemMemory = 5644,
            processorCount = 8,
            processorFrequency = 2803,
            supportsComputeShaders = true,
            supportsShadows = true,
        };

        /// <summary>
        /// The compatibility result and warnings on the last line come from the singleton's latest
        /// calculation, not from this record's own fields.
        /// </summary>
        public string toString()
        {
            var sb = new StringBuilder();
            sb.Append("device:").Append(deviceType).Append(",\tgpuDeviceType:").Append(gpuDeviceType).Append('\n');
            sb.Append("gpuMemory:").Append(gpuMemory).Append(",\tgpuMultiThread:").Append(gpuMultiThread).Append('\n');
            sb.Append("gpuShaderLevel:").Append(gpuShaderLevel).Append(",\tmaxTextureSize:").Append(maxTextureSize).Append('\n');
            sb.Append("processorCount:").Append(processorCount).Append(",\tprocessorFrequency:").Append(processorFrequency).Append('\n');
            sb.Append("supportsComputeShaders:").Append(supportsComputeShaders).Append(",\tsupportsShadows:").Append(supportsShadows).Append('\n');
            sb.Append("systemMemory:").Append(systemMemory).Append(", CompatibilityCheck:").Append(CompatibilityCheck()).Append(", Warnings:").Append(GetWarnings()).Append('\n');
            return sb.ToString();
        }
    }

    /// <summary>
    /// The device weights multiply the total, while a penalty is the share taken away:
    /// shadowPenalty 0.9 leaves a tenth of the score, computePenalty 0.5 leaves half.
    /// </summary>
    public sealed class HardwareComparisonWeights
    {
        public bool initialized = true;
        public float desktopWeight = 1f;
        public float consoleWeight = 1f;
        public float handheldWeight = 0.7f;
        public float gpuMultithreadPenalty = 0.5f;
        public float computePenalty = 0.5f;
        public float shadowPenalty = 0.9f;
    }

    public int _NumberOfDataPoints;
    /// <summary>
    /// Running mean of the measurement in progress; it moves to _RecordedAverageFPSDic when the
    /// measurement ends.
    /// </summary>
    public float _CurrentAverageFPS;
    public bool _isCheckFPS;
    public int _CheckDurationTime;
    public CHECK_SECTION _CurrentRecordSection;
    public Dictionary<CHECK_SECTION, float> _RecordedAverageFPSDic = [];
    private bool _isInitalized;

    public float userHardwareScore;
    public float userGPUScore;
    public float userCPUScore;
    public float userRAMScore;
    /// <summary>
    /// Total that includes the maximum texture size; PerformanceActor picks its settings from this
    /// one.
    /// </summary>
    public float userHardwareScore_Texture;
    public float userGPUScore_Texture;
    public string compatibilityWarnings = "";
    public HardwareComparisonWeights? comparisonWeights;
    public bool useComplexHardwareData;
    public SimpleHardwareInfo? referenceConfiguration;
    public SimpleHardwareInfo? userConfiguration;

    /// <summary>What this machine reports; the host can fill in what it knows of the graphics side.</summary>
    public static Func<SimpleHardwareInfo> ThisDevice { get => InRealm.ThisDevice; set => InRealm.ThisDevice = value; }

    /// <summary>
    /// A desktop's reading: processors and memory from the runtime, the graphics side as the host's
    /// OpenGL drawing offers it. What a desktop cannot tell (clock speed, graphics memory) reads as the
    /// reference's, so an unknown never counts against the machine.
    /// </summary>
    public static SimpleHardwareInfo DesktopInfo()
    {
        SimpleHardwareInfo r = SimpleHardwareInfo.Reference();
        // The runtime reports the memory available to the garbage collector, which can be lower
        // than the installed amount when the process runs under a memory limit.
        long memoryMb = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024);
        return new SimpleHardwareInfo
        {
            deviceType = DeviceType.Desktop,
            gpuDeviceType = GraphicsDeviceType.OpenGLCore,
            gpuMemory = r.gpuMemory,
            gpuMultiThread = true,
            gpuShaderLevel = r.gpuShaderLevel,
            maxTextureSize = r.maxTextureSize,
            systemMemory = (int)Math.Clamp(memoryMb, 1, int.MaxValue),
            processorCount = Environment.ProcessorCount,
            processorFrequency = r.processorFrequency,
            supportsComputeShaders = true,
            supportsShadows = true,
        };
    }

    /// <summary>
    /// Later calls do nothing, so averages already recorded are not set back to 0.
    /// </summary>
    public void Initialize()
    {
        if (_isInitalized)
            return;
        _isInitalized = true;
        InitHardwareScore();
        _RecordedAverageFPSDic[CHECK_SECTION.LOBBY] = 0f;
        _RecordedAverageFPSDic[CHECK_SECTION.BATTLE] = 0f;
    }

    /// <summary>
    /// Reads the device anew on each call, but keeps weights and a reference that were set
    /// beforehand.
    /// </summary>
    public void InitHardwareScore()
    {
        comparisonWeights ??= new HardwareComparisonWeights();
        referenceConfiguration ??= SimpleHardwareInfo.Reference();
        userConfiguration = ThisDevice();
        CalculateHardwareScore();
    }

    /// <summary>
    /// Fills in whatever input is missing, so it also works without InitHardwareScore. Example
    /// against the built-in reference: a desktop equal to it except for 16 processors and 11288 MB
    /// has GPU 1, CPU 2 and RAM 2, so the total is 100 * 5 / 3, about 166.7.
    /// </summary>
    public void CalculateHardwareScore()
    {
        HardwareComparisonWeights w = comparisonWeights ??= new HardwareComparisonWeights();
        SimpleHardwareInfo refc = referenceConfiguration ??= SimpleHardwareInfo.Reference();
        SimpleHardwareInfo user = userConfiguration ??= ThisDevice();
        var warnings = new StringBuilder();
        float a = 100f;
        // The weight counts only between different kinds of device: a handheld measured against a
        // desktop reference starts from 70, against a handheld one from 100.
        if (user.deviceType != refc.deviceType)
        {
            a = user.deviceType switch
            {
                DeviceType.Desktop => 100f * w.desktopWeight,
                DeviceType.Console => a * w.consoleWeight,
                DeviceType.Handheld => a * w.handheldWeight,
                _ => 100f,
            };
        }
        // A different graphics API only adds a warning and costs no points. DesktopInfo reports
        // OpenGLCore and the built-in reference Vulkan, so that pairing always warns.
        if (user.gpuDeviceType != refc.gpuDeviceType)
            warnings.Append("WARNING: The reference configration and user configuration are using different graphics APIs. This may cause incompatibility or rendering issues.\n");
        // Against a reference level of 45, a level of 40 passes and 39 warns.
        if (refc.gpuShaderLevel - user.gpuShaderLevel > 5)
            warnings.Append("WARNING: The reference configuration and user configuration support different Shader Models. This may cause incompatibility or rendering issues.\n");
        float g = Ratio(user.gpuMemory, refc.gpuMemory) * Ratio(user.gpuShaderLevel, refc.gpuShaderLevel);
        float gt = g * Ratio(user.maxTextureSize, refc.maxTextureSize);
        // This penalty lowers the GPU part alone, so with 0.5 it halves the GPU score but not the
        // total.
        if (!user.gpuMultiThread && refc.gpuMultiThread)
        {
            warnings.Append("WARNING: The reference configuration supports GPU multithreading, but the user configuration does not!\n");
            g -= g * w.gpuMultithreadPenalty;
            gt -= gt * w.gpuMultithreadPenalty;
        }
        float sli = Ratio(user.SLIScalar, refc.SLIScalar);
        g *= sli;
        gt *= sli;
        userGPUScore = g * 100f;
        userGPUScore_Texture = gt * 100f;
        float c = Ratio(user.processorCount, refc.processorCount) * Ratio(user.processorFrequency, refc.processorFrequency);
        userCPUScore = c * 100f;
        float m = Ratio(user.systemMemory, refc.systemMemory);
        userRAMScore = m * 100f;
        // GPU, CPU and RAM count equally, and none is capped, so a strong part can make up for a
        // weak one.
        float vt = (gt + c + m) / 3f;
        float v = (g + c + m) / 3f;
        // From here on penalties hit the totals only; the part scores are already stored. They
        // multiply: lacking both shadows and compute shaders leaves 0.1 * 0.5, or 5 percent.
        if (!user.supportsShadows && refc.supportsShadows)
        {
            warnings.Append("WARNING: The reference configuration supports shadows, but the user configuration does not!\n");
            vt *= 1f - w.shadowPenalty;
            v *= 1f - w.shadowPenalty;
        }
        if (!user.supportsComputeShaders && refc.supportsComputeShaders)
        {
            warnings.Append("WARNING: The reference configuration supports Compute Shaders, but the user configuration does not!\n");
            vt *= 1f - w.computePenalty;
            v *= 1f - w.computePenalty;
        }
        userHardwareScore_Texture = a * vt;
        userHardwareScore = a * v;
        compatibilityWarnings = warnings.ToString();
    }

    /// <summary>This device's value over the reference's; a reference of 0 compares as equal.</summary>
    private static float Ratio(float user, float reference) => reference == 0f ? 1f : user / reference;

    public static (float Total, float Cpu, float Gpu, float Ram) GetHardwareScore(bool isWithTexture)
    {
        if (_instance is not { } pc)
            return (0, 0, 0, 0);
        return (isWithTexture ? pc.userHardwareScore_Texture : pc.userHardwareScore, pc.userCPUScore, pc.userGPUScore, pc.userRAMScore);
    }

    /// <summary>
    /// Also true before any calculation or without an instance, as there are no warnings then.
    /// </summary>
    public static bool CompatibilityCheck() => GetWarnings().Length == 0;

    public static string GetWarnings() => _isInstance ? _instance!.compatibilityWarnings : "";

    public static SimpleHardwareInfo? GetUserHardwareInfo() => _instance?.userConfiguration;

    public static SimpleHardwareInfo? GetReferenceHardwareInfo() => _instance?.referenceConfiguration;

    /// <summary>
    /// Stored scores stay as they were until CalculateHardwareScore runs again.
    /// </summary>
    public void SetReference() => referenceConfiguration = ThisDevice();

    /// <summary>
    /// The next calculation falls back to the built-in reference.
    /// </summary>
    public void ClearReference() => referenceConfiguration = null;

    /// <summary>
    /// The count and average must restart at zero, or frames from an earlier measurement would
    /// weigh on this one.
    /// </summary>
    public void StartCheck_AverageFrame(CHECK_SECTION section, int duration)
    {
        if (section == CHECK_SECTION.NONE)
            return;
        _CheckDurationTime = duration;
        _CurrentRecordSection = section;
        _NumberOfDataPoints = 0;
        _CurrentAverageFPS = 0f;
        _isCheckFPS = true;
        StartRoutine(Measure(section, duration));
    }

    /// <summary>
    /// Gives 0 for a section that has no recorded average.
    /// </summary>
    public float GetAverageFrame(CHECK_SECTION section) => _RecordedAverageFPSDic.GetValueOrDefault(section);

    private IEnumerator Measure(CHECK_SECTION section, int duration)
    {
        yield return new WaitForSeconds(duration);
        // The average has to be saved before the reset below clears it.
        _RecordedAverageFPSDic[section] = _CurrentAverageFPS;
        _CheckDurationTime = 0;
        _CurrentRecordSection = CHECK_SECTION.NONE;
        _isCheckFPS = false;
        _NumberOfDataPoints = 0;
        _CurrentAverageFPS = 0f;
    }

    protected override void Update()
    {
        base.Update();
        float dt = EngineTime.UnscaledDeltaTime;
        // Skipping a zero time step avoids a division by zero in the rate below.
        if (!_isCheckFPS || dt <= 0f)
            return;
        _NumberOfDataPoints++;
        // Updates the mean without storing samples: steps of 0.02 s and 0.04 s give 50, then 50 +
        // (25 - 50) / 2 = 37.5. Each frame counts equally however long it lasted, so this differs
        // from frames divided by elapsed time, which would be 33.3.
        _CurrentAverageFPS += (1f / dt - _CurrentAverageFPS) / _NumberOfDataPoints;
    }

    protected override void OnDestroyX()
    {
        _RecordedAverageFPSDic.Clear();
        base.OnDestroyX();
    }

    /// <summary>The four scores as the hardware page writes them.</summary>
    public static string ScoreText()
    {
        var (t, c, g, r) = GetHardwareScore(true);
        return string.Create(CultureInfo.InvariantCulture, $"({t:F2}, {c:F2}, {g:F2}, {r:F2})");
    }

    sealed partial class RealmState
    {
        /// <summary>
        /// Used until a host assigns its own reader through the static ThisDevice property.
        /// </summary>
        public Func<SimpleHardwareInfo> ThisDevice = DesktopInfo;
    }

    /// <summary>
    /// Looked up on every access, so assigning ThisDevice affects the realm current at that moment.
    /// </summary>
    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
