// The maintenance notice: the SDK's maintenance information with a countdown of the remaining
// time (whole hours not limited to 24); it ends the application by its button or when the
// countdown reaches zero.
using System.Globalization;
using Vorlinge.Data.Progression;
using Vorlinge.Engine;
using Vorlinge.Foundation;
using Vorlinge.PlatformSdk;
using Vorlinge.UI.Framework.Core;

namespace Vorlinge.App.Startup;

public sealed class UI_ServerMaintenance : MonoRoot
{
    public const string LayoutPath = "UI/UI_ServerMaintenance/N_Remain_Popup";
    public const int OPEN_URL = 1;

    AuthV4.AuthV4MaintenanceInfo _InfoData = new();
    float _RemainSec;
    float _EndTime;
    UIResources? _res;
    Action<int>? _Callback_ServerMaintenance;

    public static UI_ServerMaintenance? Current { get; private set; }

    /// <summary>Opens the notice under the parent (none: the scene's root) and tells the caller a maintenance exists.</summary>
    public static UI_ServerMaintenance? OpenServerMaintenance(AuthV4.AuthV4MaintenanceInfo info, Action<int>? callback, Transform? parent, object? owner)
    {
        GameObject? go = ResourceManager.LoadUI(LayoutPath, parent, owner);
        if (go == null)
            return null;
        go.SetActive(true);
        UI_ServerMaintenance notice = go.AddComponent<UI_ServerMaintenance>();
        Current = notice;
        notice.Fill(info);
        notice._Callback_ServerMaintenance = callback;
        callback?.Invoke(1);
        return notice;
    }

    /// <summary>"{hours}:{minutes}:{seconds}", each at least two digits, the hours not limited to 24.</summary>
    public static string RemainText(float seconds)
    {
        long total = seconds <= 0 ? 0 : (long)seconds;
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", total / 3600, total / 60 % 60, total % 60);
    }

    /// <summary>The message with its escaped line breaks and slashes made plain.</summary>
    public static string DescText(string? message) => (message ?? "").Replace("\\n", "\n", StringComparison.Ordinal).Replace("\\/", "/", StringComparison.Ordinal);

    void Fill(AuthV4.AuthV4MaintenanceInfo info)
    {
        _InfoData = info;
        _res = GetComponent<UIResources>();
        if (!string.IsNullOrEmpty(info.url))
            info.url = info.url.Replace("\\/", "/", StringComparison.Ordinal);
        SetText("title_label", info.title ?? "");
        _res?.GetData<GameObject>("Detail")?.SetActive(info.action == OPEN_URL);
        _res?.GetData<GameObject>("Basic")?.SetActive(info.action != OPEN_URL);
        if (!string.IsNullOrEmpty(info.message))
            SetText("desc_label", DescText(info.message));
        _RemainSec = info.remainingTime < 1 ? 0 : info.remainingTime;
        SetText("remainTime_label", RemainText(_RemainSec));
        _EndTime = GlobalManager._realtimeSinceStartup + _RemainSec;
        SetText("date_label", string.Format(CultureInfo.InvariantCulture, "{0} ~ {1}", info.startDate, info.endDate));
        SetText("ok_label", StringTable.GetText(10004));
    }

    public string Text(string name) => _res?.GetData<UILabel>(name)?.Text ?? "";

    void SetText(string name, string text)
    {
        if (_res?.GetData<UILabel>(name) is { } label)
            label.Text = text;
    }

    protected override void Update()
    {
        base.Update();
        float remain = _EndTime - GlobalManager._realtimeSinceStartup;
        SetText("remainTime_label", RemainText(remain));
        if (remain <= 0)
            OnClick_OK();
    }

    public void OnClick_OK()
    {
        Enabled = false;
        EngineLog.Info("The service is under maintenance: the game ends.");
        EngineApp.Quit();
    }

    public void OnClick_Detail()
    {
        // Only web addresses are opened; anything else in the notice is ignored.
        if (Uri.TryCreate(_InfoData.url, UriKind.Absolute, out Uri? uri) && uri.Scheme is "http" or "https")
            EngineLog.Info("Maintenance details: " + uri.GetLeftPart(UriPartial.Path));
    }

    protected override void OnDestroyX()
    {
        if (Current == this)
            Current = null;
        base.OnDestroyX();
    }
}
