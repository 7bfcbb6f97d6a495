// The graphics page of the settings: three stepped choices (render resolution, frame rate,
// quality), each applied at once through the device performance service and kept in the device
// settings when the service takes it.
using Vorlinge.App.Device;

namespace Vorlinge.Screens.TutorialSettings.Settings;

/// <summary>
/// Steps the device's render resolution, frame rate and quality with left and right arrows. OnClick
/// finds the neighbouring option, asks PerformanceActor to apply it and, only if that answers true,
/// lets Keep store it, save the setup and redraw. The page holds no choice of its own: OnFlush
/// reads the setup table, and for quality the running service, each time it draws.
/// </summary>
public sealed class UI_GraphicSetup : SettingsPopup
{
    public const string LayoutPath = "UI/UIInfo/Graphic_setup";

    /// <summary>
    /// Exact matching finds the current entry, which works here because 0.5, 0.75 and 1.0 have
    /// exact float forms. Ascending order makes the right arrow mean more.
    /// </summary>
    public static readonly float[] _screen_options = [0.5f, 0.75f, 1.0f];
    public static readonly int[] _fps_options = [30, 60, 120];
    /// <summary>
    /// OnFlush casts the quality to a number for StepName, so the enum's values must stay in step
    /// with its cases 0 to 3.
    /// </summary>
    public static readonly GRAPHIC_QUALITY[] _quality_options = [GRAPHIC_QUALITY.LOW, GRAPHIC_QUALITY.NORMAL, GRAPHIC_QUALITY.HIGH, GRAPHIC_QUALITY.VERY_HIGH];

    protected override string Layout => LayoutPath;

    static PerformanceActor? Performance => PerformanceActor._instance;

    public override void OnPageAwake(object?[]? objs) => OpenFrame();

    protected override void SetTexts()
    {
        foreach ((string label, int id, string fallback) in new[]
        {
            ("title_label", 11821, "Graphics"), ("screen_label", 11280, "Resolution"), ("frame_label", 11281, "Frame rate"), ("quality_label", 11282, "Quality"),
        })
            Resources?.GetData<UILabel>(label)?.SetTextX_Format("{0}", Text(id, fallback), null, null);
    }

    /// <summary>The step names: low, normal, high, very high.</summary>
    public static string StepName(int step) => step switch
    {
        0 => Text(11283, "Low"),
        1 => Text(11284, "Normal"),
        2 => Text(11285, "High"),
        3 => Text(11286, "Very high"),
        _ => "",
    };

    public static string ScreenName(int percent) => percent switch { 100 => StepName(2), 75 => StepName(1), 50 => StepName(0), _ => "" };

    /// <summary>
    /// 15 has a name although no arrow offers it; any other unlisted rate shows its number without
    /// a name.
    /// </summary>
    public static string FrameName(int fps) => fps switch { 120 => StepName(3), 60 => StepName(2), 30 or 15 => StepName(0), _ => "" };

    public override void OnFlush()
    {
        if (DeviceState._SetupTable is not { } setup || Resources is not { } res) return;
        // Rounded, not truncated, so that a factor a hair under 0.75 still gives 75 and finds its
        // name in ScreenName.
        int percent = (int)MathF.Round(setup._ScreenFactor * 100f, MidpointRounding.ToEven);
        res.GetData<UILabel>("screen_selected_label")?.SetTextX_Format("{0} ({1}%)", ScreenName(percent), percent.ToString(CultureInfo.InvariantCulture), null);
        res.GetData<UILabel>("frame_selected_label")?.SetTextX_Format("{0} ({1}fps)", FrameName(setup._FrameRate), setup._FrameRate.ToString(CultureInfo.InvariantCulture), null);
        // The service's quality wins over the saved one, and OnClick steps from the same value, so
        // the arrows move from what is shown.
        GRAPHIC_QUALITY quality = Performance?._CurrentGraphicQuality ?? setup._GraphicQuality;
        res.GetData<UILabel>("quality_selected_label")?.SetTextX_Format("{0}", StepName((int)quality), null, null);
    }

    /// <summary>The neighbour of a value in a list on one side; none when the value is not listed or has no neighbour there.</summary>
    public static int Neighbour<T>(IReadOnlyList<T> options, T value, bool right)
    {
        for (int i = 0; i < options.Count; i++)
            if (EqualityComparer<T>.Default.Equals(options[i], value))
            {
                // With 30, 60, 120, a step right from 60 gives index 2; from 120 it gives 3, out
                // of range, so -1.
                int j = right ? i + 1 : i - 1;
                return j >= 0 && j < options.Count ? j : -1;
            }
        return -1;
    }

    public override void OnClick(GameObject go, Vector3 position)
    {
        string name = go.Name;
        if (DeviceState._SetupTable is { } setup && Performance is { } performance)
            switch (name)
            {
                case "screen_left_btn" or "screen_right_btn":
                    // The index test comes first, so -1 never reaches the array. A factor not in
                    // the list leaves both arrows without effect.
                    if (Neighbour(_screen_options, setup._ScreenFactor, name == "screen_right_btn") is var s and >= 0
                        && performance.SetScreenResolutionFactor(_screen_options[s]))
                        Keep(() => setup._ScreenFactor = _screen_options[s]);
                    break;
                case "quality_left_btn" or "quality_right_btn":
                    if (Neighbour(_quality_options, performance._CurrentGraphicQuality, name == "quality_right_btn") is var q and >= 0
                        && performance.SetGraphicQuality(_quality_options[q]))
                        Keep(() => setup._GraphicQuality = _quality_options[q]);
                    break;
                case "frame_left_btn" or "frame_right_btn":
                    StepFrameRate(setup, performance, name == "frame_right_btn");
                    break;
            }
        // Outside the check above, so the page can be closed even without a setup table or
        // service.
        if (name == "popup_close_btn") OnClick_Detach();
        OnPopupClose(name);
    }

    // A step to the neighbour; a rate not in the list, or one the service refuses, goes to the end of the list on that side.
    void StepFrameRate(SetupTable setup, PerformanceActor performance, bool right)
    {
        if (Neighbour(_fps_options, setup._FrameRate, right) is var f and >= 0 && performance.SetTargetFrameRate(_fps_options[f]))
        {
            Keep(() => setup._FrameRate = _fps_options[f]);
            return;
        }
        // From 30 rightwards with 60 refused, this tries 120. An unlisted 15 goes to 30 on the
        // left arrow and 120 on the right. At 120, a step right ends here, as the rate already
        // equals the end.
        int end = right ? _fps_options[^1] : _fps_options[0];
        if (setup._FrameRate != end && performance.SetTargetFrameRate(end))
            Keep(() => setup._FrameRate = end);
    }

    /// <summary>
    /// Call only after the service has accepted the value. The store must run first, since both the
    /// save and the redraw read the setup.
    /// </summary>
    void Keep(Action store)
    {
        store();
        DeviceState.SaveSetup();
        OnFlush();
    }
}
