// The account links of the settings: one row per sign-in provider the platform offers on this
// device, each linked or not, a tap linking or unlinking it through the platform glue. The last
// linked provider cannot be unlinked, so the account always keeps a way back in.
using Vorlinge.PlatformSdk;
using Vorlinge.Screens.TutorialSettings.Settings;

namespace Vorlinge.Screens.TutorialSettings.Account;

/// <summary>
/// Shows which sign-in providers are linked to the account and changes those links on a tap.
/// SetTexts writes the labels and fills _providerStateDic with the row of each offered provider;
/// UpdateAccountState then switches each row between its connect and off objects from the
/// platform's current link data. A tap reaches ChangeConnect through the Buttons map, and the
/// platform's answer comes back as a timer id, on which OnTimer either refreshes the rows or closes
/// the page.
/// </summary>
public sealed class UI_AccountConnect : SettingsPopup
{
    public const string LayoutPath = "UI/UIInfo/AccountConnect";

    /// <summary>
    /// Holds only the rows that were found and shown. Being non-empty also marks them as built, so
    /// SetTexts leaves them alone on a later call.
    /// </summary>
    public readonly Dictionary<AuthV4.ProviderType, UIResources> _providerStateDic = [];
    public readonly int _SuccessAccountTimer = 5001;
    public readonly int _FailAccountTimer = 5002;

    /// <summary>The buttons of each provider kind's row (both toggle the link).</summary>
    public static readonly IReadOnlyDictionary<string, AuthV4.ProviderType> Buttons = new Dictionary<string, AuthV4.ProviderType>(StringComparer.Ordinal)
    {
        ["karv_connect"] = AuthV4.ProviderType.KARV, ["karv_off"] = AuthV4.ProviderType.KARV,
        ["facebook_connect"] = AuthV4.ProviderType.FACEBOOK, ["facebook_off"] = AuthV4.ProviderType.FACEBOOK,
        ["google_connect"] = AuthV4.ProviderType.GOOGLE, ["google_off"] = AuthV4.ProviderType.GOOGLE,
        ["gamecenter_connect"] = AuthV4.ProviderType.APPLE, ["gamecenter_off"] = AuthV4.ProviderType.APPLE,
        ["apple_connect"] = AuthV4.ProviderType.SIGNIN_APPLE, ["apple_off"] = AuthV4.ProviderType.SIGNIN_APPLE,
    };

    protected override string Layout => LayoutPath;

    static KARVManager? Sdk => KARVManager.Instance;

    /// <summary>
    /// Null while the platform or its player info is missing: the rows then show as not linked, and
    /// ChangeConnect does nothing.
    /// </summary>
    static Dictionary<AuthV4.ProviderType, AuthV4.ProviderInfo>? Linked => Sdk?._playerInfo?.providerInfoData;

    public override void OnPageAwake(object?[]? objs) => OpenFrame();

    // The rows, built once a page: each offered kind's row moved to its place in the offer's order.
    protected override void SetTexts()
    {
        if (Resources is not { } res) return;
        foreach ((string label, int id) in new[] { ("title_label", 11289), ("ok_btn_label", 10004), ("warn_1", 11297), ("warn_discription_label", 11296) })
            res.GetData<UILabel>(label)?.SetTextX_Format("{0}", StringManager.GetStringTable(id), null, null);
        if (_providerStateDic.Count > 0) return;
        GameObject? info = res.GetData<GameObject>("account_info");
        info?.SetActiveX(true);
        List<GameObject> rows = res.GetList<GameObject>("ProviderList") ?? [];
        // Every row is hidden first, so a provider that is not offered on this device stays out of
        // sight.
        foreach (GameObject row in rows) row.SetActiveX(false);
        res.GetData<GameObject>("grid")?.SetActiveX(true);
        res.GetData<GameObject>("grid_ios")?.SetActiveX(false);
        IReadOnlyList<AuthV4.ProviderType> offered = Sdk?._CanUseProviderList ?? [];
        for (int i = 0; i < offered.Count; i++)
        {
            AuthV4.ProviderType kind = offered[i];
            if (kind == AuthV4.ProviderType.GUEST) continue;
            // Rows are matched by the enum name regardless of case, so SIGNIN_APPLE needs a row
            // named "signin_apple"; a kind without such a row is passed over.
            string name = kind.ToString().ToLowerInvariant();
            if (rows.Find(r => r.Name.ToLowerInvariant() == name) is not { } row || row.GetComponent<UIResources>() is not { } rowRes) continue;
            // The index counts skipped kinds as well: with GUEST first and GOOGLE second, the
            // Google row gets 1. Only the relative order matters to the layout.
            row.Transform.SetSiblingIndex(i);
            row.SetActiveX(true);
            rowRes.GetData<UILabel>("connect_label")?.SetTextX_Format("{0}", StringManager.GetStringTable(10089), null, null);
            rowRes.GetData<UILabel>("logout_label")?.SetTextX_Format("{0}", StringManager.GetStringTable(10088), null, null);
            _providerStateDic[kind] = rowRes;
        }
        // Laid out last, once the order and visibility of the rows are settled.
        res.GetData<UIGrid>("grid")?.Reposition();
    }

    public override void OnFlush() => UpdateAccountState();

    public void UpdateAccountState()
    {
        if (Resources is not { } res) return;
        foreach (AuthV4.ProviderType kind in Sdk?._CanUseProviderList ?? [])
        {
            if (!_providerStateDic.TryGetValue(kind, out UIResources? row)) continue;
            bool linked = Linked?.ContainsKey(kind) == true;
            row.GetData<GameObject>("connect")?.SetActiveX(!linked);
            row.GetData<GameObject>("off")?.SetActiveX(linked);
        }
        // One link of any kind is enough to change the warning text and turn the longer
        // description off.
        bool any = Linked is { Count: > 0 };
        res.GetData<UILabel>("warn_2")?.SetTextX_Format("{0}", StringManager.GetStringTable(any ? 11299 : 11298), null, null);
        if (res.GetData<UILabel>("warn_discription_label") is { } description) description.Enabled = !any;
    }

    public override void OnClick(GameObject go, Vector3 position)
    {
        // The connect and off buttons give the same kind, so the link data decides the direction,
        // not the button pressed.
        if (Buttons.TryGetValue(go.Name, out AuthV4.ProviderType kind))
            ChangeConnect(kind);
        else if (go.Name is "center_btn" or "popup_close_btn")
            OnClick_Detach();
        OnPopupClose(go.Name);
    }

    /// <summary>Links a provider that is not linked, unlinks one that is (unless it is the last).</summary>
    public void ChangeConnect(AuthV4.ProviderType kind)
    {
        if (Sdk is not { } sdk || Linked is not { } linked) return;
        // Linking reports both outcomes, and a failure closes the page through its timer. A failed
        // unlinking sets no timer and leaves the page as it was.
        if (!linked.ContainsKey(kind))
            sdk.ConnectAccount(kind, (ok, _) => SetTimer(ok ? _SuccessAccountTimer : _FailAccountTimer, 0f, true));
        else if (linked.Count > 1)
            sdk.DisconnectAccount(kind, ok => { if (ok) SetTimer(_SuccessAccountTimer, 0f, true); });
        else
            UICommon_Popup.Open(StringManager.GetStringTable(10001), StringManager.GetStringTable(10087), StringManager.GetStringTable(10004), false, null, null);
    }

    protected override void OnTimer(int id, object? obj, int val1, int val2)
    {
        base.OnTimer(id, obj, val1, val2);
        // The rows are read afresh from the platform's link data, so neither callback has to pass
        // on what changed.
        if (id == _SuccessAccountTimer) UpdateAccountState();
        else if (id == _FailAccountTimer) OnClick_Detach();
    }

    public override void OnPageDestroy()
    {
        // The rows belong to the page's layout, so they are dropped with it, and an empty
        // dictionary lets SetTexts build again.
        _providerStateDic.Clear();
        base.OnPageDestroy();
    }
}
