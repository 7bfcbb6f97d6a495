// The patch step: starts the patch system and turns its progress into the title layout's
// progress widget (slider, percent and status) and the download confirmation dialog.
using Vorlinge.App.Patch;
using Vorlinge.PlatformSdk;

namespace Vorlinge.App.Startup;

/// <summary>
/// Runs the patch step from the reports of PatchSystem: InitData finds and hides the widgets and
/// hands over Callback_Patch, and each report then shows, fills or hides them. DOWNLOAD_READY sets
/// _sizeText, which the later download reports reuse as the total, both as text and parsed back
/// into a number. The step asks for the download through StartDownloadPatch, either at once under
/// AutoConfirmDownload or from the dialog's answer. PATCH_END is the report that leads on to the
/// next step. A missing widget leaves its part undrawn, and the reports are still followed.
/// </summary>
public sealed class IntroPatchManager : IntroBaseManager
{
    readonly UIResources? mainTitle;
    UIResources? __patch;
    UISlider? _percentSlider;
    UILabel? _percentLabel;
    UILabel? _statusLabel;
    UILabel? _sizeLabel;

    /// <summary>The states the step received, in order (for the start-up's own checks and the log).</summary>
    public static List<(PatchSystem.PATCH_STATE State, int A, int B, float F)> _Received => InRealm._Received;

    public IntroPatchManager(UIResources? title) => mainTitle = title;

    /// <summary>
    /// Looked up on first use and cached in __patch. While the title or its widget is missing this
    /// gives null, and the next read tries again.
    /// </summary>
    UIResources? _patch
    {
        get
        {
            if (__patch == null && mainTitle?.GetData<GameObject>("percent_slider") is { } widget)
            {
                widget.SetActive(true);
                __patch = widget.GetComponent<UIResources>();
            }
            return __patch;
        }
    }

    public override void InitData()
    {
        _introStep = IntroController.IntroStep.Patch;
        // The widgets must be found before StartPatch, since a report arriving earlier would meet
        // null fields and draw nothing.
        OnFlush();
        GlobalManager.SetNeverSleep();
        KARVManager.Instance?.SendKarvAnalyticsLog_DownloadStart();
        PatchSystem._instance!.StartPatch(Callback_Patch);
    }

    void OnFlush()
    {
        UIResources? res = _patch;
        // The same key as in the title, but looked up in the widget's own resources, where it
        // names the slider itself.
        _percentSlider = res?.GetData<UISlider>("percent_slider");
        _percentLabel = res?.GetData<UILabel>("percent_label");
        _statusLabel = res?.GetData<UILabel>("name_label");
        _sizeLabel = res?.GetData<UILabel>("size_label");
        // The getter has just activated the whole widget, so its parts are hidden one by one until
        // a report needs them.
        Show(_percentSlider, false);
        Show(_percentLabel, false);
        Show(_statusLabel, false);
        Show(_sizeLabel, false);
    }

    static void Show(Component? c, bool on) => c?.GameObject.SetActive(on);

    /// <summary>The size text of a download: one decimal below 1 MB (at least 0.1), whole megabytes from 1 MB.</summary>
    public static string SizeText(float megabytes)
    {
        // 0.04 rounds to 0.0 and is raised to "0.1"; 0.96 stays in this branch and prints as
        // "1.0".
        if (megabytes < 1f)
            return Math.Max(0.1, Math.Round(megabytes, 1, MidpointRounding.AwayFromZero)).ToString("0.0", CultureInfo.InvariantCulture);
        // Halves round up, so 2.5 gives "3", where the default rounding would give "2".
        return Math.Round(megabytes, 0, MidpointRounding.AwayFromZero).ToString("0", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The downloaded part in the units of the total's text, without the total's 0.1 floor, so
    /// the amount goes up with the percent beside it ("0.0 of 0.1 MB" at 1 %).
    /// </summary>
    public static string DoneText(float done, float total) => total < 1f
        ? Math.Round(Math.Max(0f, done), 1, MidpointRounding.AwayFromZero).ToString("0.0", CultureInfo.InvariantCulture)
        : Math.Round(Math.Max(0f, done), 0, MidpointRounding.AwayFromZero).ToString("0", CultureInfo.InvariantCulture);

    /// <summary>
    /// Takes a fraction, not a percentage: 0.125 gives "13 %", and 0.996 already reads "100 %".
    /// </summary>
    public static string PercentText(float value) => Math.Round(value * 100f, 0, MidpointRounding.AwayFromZero).ToString("0", CultureInfo.InvariantCulture) + " %";

    string _sizeText = "";

    void Callback_Patch(PatchSystem.PATCH_STATE state, int a, int b, float f)
    {
        // Kept for the start-up's own checks; a long download keeps only its latest reports.
        if (_Received.Count >= 4096)
            _Received.RemoveRange(0, 2048);
        // Trimming comes before the add, so the list peaks at 4096 entries and then drops to 2049.
        _Received.Add((state, a, b, f));
        switch (state)
        {
            case PatchSystem.PATCH_STATE.DOWNLOAD_READY:
                // In this report f is the size in megabytes; in DOWNLOADING it is the finished
                // fraction.
                _sizeText = SizeText(f);
                string sizeLine = string.Format(CultureInfo.InvariantCulture, StringTable.GetText(11432), _sizeText);
                EngineLog.Info("Patch: " + a.ToString(CultureInfo.InvariantCulture) + " file(s), " + _sizeText + " MB to download.");
                if (StartupOptions.AutoConfirmDownload)
                {
                    PatchSystem._instance?.StartDownloadPatch();
                    break;
                }
                UICommon_Popup.OpenPatch(StringTable.GetText(10001), sizeLine, StringTable.GetText(11433), StringTable.GetText(10028), StringTable.GetText(10004), false, OnDownloadAnswer);
                break;
            case PatchSystem.PATCH_STATE.DOWNLOAD_START:
                SetSlider(0f);
                Show(_percentLabel, true);
                SetText(_percentLabel, "0 %");
                Show(_statusLabel, true);
                SetText(_statusLabel, StringTable.GetText(11418));
                if (_sizeText.Length > 0)
                {
                    Show(_sizeLabel, true);
                    SetText(_sizeLabel, _sizeText + " MB");
                }
                break;
            case PatchSystem.PATCH_STATE.DOWNLOADING:
                SetSlider(f);
                // Read back from the slider so that text and bar agree; without a slider, f itself
                // is printed.
                SetText(_percentLabel, PercentText(_percentSlider?.Value ?? f));
                // The total is the printed one, so the amount ends exactly on it. With 12.4 MB the
                // text is "12", and f = 0.5 gives "6 of 12 MB".
                SetText(_sizeLabel, string.Format(CultureInfo.InvariantCulture, "{0} of {1} MB  -  {2} of {3} files", DoneText(Math.Min(f, 1f) * ParseSize(), ParseSize()), _sizeText, a, b));
                break;
            case PatchSystem.PATCH_STATE.DOWNLOAD_COMPLETE:
                SetSlider(1f);
                SetText(_percentLabel, "100 %");
                SetText(_statusLabel, StringTable.GetText(10565));
                break;
            // The status label stays visible through this phase and is hidden at PATCH_END.
            case PatchSystem.PATCH_STATE.LOAD_ASSETBUNDLE_HEADER:
                Show(_percentSlider, false);
                Show(_percentLabel, false);
                Show(_sizeLabel, false);
                break;
            case PatchSystem.PATCH_STATE.PATCH_END:
                KARVManager.Instance?.SendKarvAnalyticsLog_DownloadEnd();
                Show(_statusLabel, false);
                SetNextStep();
                break;
        }
    }

    float ParseSize() => float.TryParse(_sizeText, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) ? v : 0f;

    void SetSlider(float value)
    {
        if (_percentSlider == null)
            return;
        Show(_percentSlider, true);
        _percentSlider.Value = value;
    }

    static void SetText(UILabel? label, string text)
    {
        if (label != null)
            label.Text = text;
    }

    /// <summary>
    /// The right button starts the download, while left and close quit the application; other
    /// results do nothing.
    /// </summary>
    static void OnDownloadAnswer(POPUP_RESULT result, object?[]? parameters)
    {
        if (result == POPUP_RESULT.RESULT_RIGHT)
            PatchSystem._instance?.StartDownloadPatch();
        else if (result is POPUP_RESULT.RESULT_LEFT or POPUP_RESULT.RESULT_CLOSE)
            EngineApp.Quit();
    }

    /// <summary>
    /// Only the cached widget is dropped, so the next read of _patch finds and activates it again.
    /// </summary>
    public override void ReleaseData() => __patch = null;

    sealed partial class RealmState
    {
        public List<(PatchSystem.PATCH_STATE State, int A, int B, float F)> _Received = [];
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
