// The maintenance notice: the SDK's maintenance information with a countdown of the remaining
// time (whole hours not limited to 24) and a button per support channel of the player's
// language; it ends the application by its button or when the countdown reaches zero.
using Vorlinge.PlatformSdk;

namespace Vorlinge.App.Startup;

public sealed class UI_ServerMaintenance : MonoRoot, Vorlinge.UI.Framework.Input.ILayoutHandlerHost
{
    public const string LayoutPath = "UI/UI_ServerMaintenance/N_Remain_Popup";
    public const int OPEN_URL = 1;

    AuthV4.AuthV4MaintenanceInfo _InfoData = new();
    float _RemainSec;
    float _EndTime;
    List<KeyValuePair<string, string>> _UrlList = [];
    readonly Dictionary<UIButton, string> _channelOf = [];
    UIResources? _res;
    Action<int>? _Callback_ServerMaintenance;

    public static UI_ServerMaintenance? Current { get => InRealm.Current; private set => InRealm.Current = value; }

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
        _res?.GetData<GameObject>("Detail")?.SetActive((int)info.action == OPEN_URL);
        _res?.GetData<GameObject>("Basic")?.SetActive((int)info.action != OPEN_URL);
        if (!string.IsNullOrEmpty(info.message))
            SetText("desc_label", DescText(info.message));
        _RemainSec = info.remainingTime < 1 ? 0 : info.remainingTime;
        SetText("remainTime_label", RemainText(_RemainSec));
        _EndTime = FrameClock._realtimeSinceStartup + _RemainSec;
        SetText("date_label", string.Format(CultureInfo.InvariantCulture, "{0} ~ {1}", info.startDate, info.endDate));
        SetText("ok_label", StringTable.GetText(10004));
        SetText("detail_ok_label", StringTable.GetText(10004));
        SetText("detail_label", StringTable.GetText(12271));
        SetText("channel_label", StringTable.GetText(11971));
        FillChannels(TableStore._LanguageTable?.GetChannelList(GlobalManager._CurrentLanguage) ?? []);
    }

    /// <summary>The channel buttons: as many as the language has channels, each with its channel's sprite, in the table's order.</summary>
    public void FillChannels(List<KeyValuePair<string, string>> channels)
    {
        _UrlList = channels;
        GameObject? label = _res?.GetData<UILabel>("channel_label")?.GameObject;
        GameObject? gridObject = _res?.GetData<GameObject>("channel_grid");
        GameObject? template = _res?.GetData<GameObject>("icon_base");
        if (gridObject?.GetComponent<UIGrid>() is not { } grid)
            return;
        gridObject.SetActive(true);
        if (channels.Count == 0)
        {
            label?.SetActive(false);
            gridObject.SetActive(false);
            template?.SetActive(false);
            return;
        }
        Transform t = grid.Transform;
        // Extra buttons go from the last; destroyed at once so the count below is the real one.
        while (t.ChildCount > channels.Count)
            DestroyImmediate(t.GetChild(t.ChildCount - 1).GameObject);
        while (template != null && t.ChildCount < channels.Count)
        {
            GameObject copy = Instantiate(template, t);
            copy.SetActive(true);
        }
        grid.MaxPerLine = channels.Count;
        if (label != null)
            label.Transform.LocalPosition = t.LocalPosition - new System.Numerics.Vector3(grid.CellWidth * channels.Count - grid.CellWidth / 2f, 0f, 0f);
        template?.SetActive(false);
        grid.Reposition();
        if (t.ChildCount != channels.Count)
            return;
        for (int i = 0; i < channels.Count; i++)
        {
            GameObject button = t.GetChild(i).GameObject;
            button.SetActive(true);
            string key = channels[i].Key;
            if (button.GetComponentInChildren<UISprite>(true) is { } sprite)
                sprite.SpriteName = key;
            if (button.GetComponentInChildren<UIButton>(true) is { } click)
            {
                _channelOf[click] = key;
                click.Clicked -= OnChannelClicked;
                click.Clicked += OnChannelClicked;
            }
        }
    }

    /// <summary>The channel buttons under the grid, in order: each one's sprite name.</summary>
    public List<string> ChannelSprites()
    {
        var list = new List<string>();
        if (_res?.GetData<GameObject>("channel_grid") is { ActiveSelf: true } grid)
            for (int i = 0; i < grid.Transform.ChildCount; i++)
                if (grid.Transform.GetChild(i).GameObject is { ActiveSelf: true } b && b.GetComponentInChildren<UISprite>(true) is { } sprite)
                    list.Add(sprite.SpriteName);
        return list;
    }

    /// <summary>The last address a button opened; empty before one did.</summary>
    public string OpenedUrl { get; private set; } = "";

    public string Text(string name) => _res?.GetData<UILabel>(name)?.Text ?? "";

    void SetText(string name, string text)
    {
        if (_res?.GetData<UILabel>(name) is { } label)
            label.Text = text;
    }

    protected override void Update()
    {
        base.Update();
        float remain = _EndTime - FrameClock._realtimeSinceStartup;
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

    public void OnClick_Detail() => Open(_InfoData.url);

    void OnChannelClicked(UIButton button)
    {
        if (_channelOf.TryGetValue(button, out string? key))
            OnClick_URL(key);
    }

    public void OnClick_URL(string key)
    {
        foreach (KeyValuePair<string, string> channel in _UrlList)
            if (channel.Key == key)
            {
                Open(channel.Value);
                return;
            }
    }

    // Only web addresses are opened in the browser; anything else in the notice or the table is ignored.
    void Open(string? url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) || uri.Scheme is not ("http" or "https"))
            return;
        OpenedUrl = uri.ToString();
        EngineLog.Info("Opening " + uri.GetLeftPart(UriPartial.Path));
        EngineApp.OpenURL(OpenedUrl);
    }

    public bool InvokeLayoutHandler(string name)
    {
        switch (name)
        {
            case nameof(OnClick_OK):
                OnClick_OK();
                return true;
            case nameof(OnClick_Detail):
                OnClick_Detail();
                return true;
            default:
                return false;
        }
    }

    protected override void OnDestroyX()
    {
        if (Current == this)
            Current = null;
        base.OnDestroyX();
    }

    sealed partial class RealmState
    {
        public UI_ServerMaintenance? Current;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
