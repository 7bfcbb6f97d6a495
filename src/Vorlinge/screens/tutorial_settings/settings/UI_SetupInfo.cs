// The settings hub the lobby's options button opens: the account panel (the platform player id
// with its copy button, the nickname, the profile picture, the linked sign-in providers, the
// version line), the current language and country, and one button per settings page. It sends
// no request of its own; the pages it opens do.
using Vorlinge.App.Patch;
using Vorlinge.PlatformSdk;
using Vorlinge.Screens.Lobby;

namespace Vorlinge.Screens.TutorialSettings.Settings;

public sealed class UI_SetupInfo : SettingsPopup
{
    public const string LayoutPath = "UI/UIInfo/SetupInfo";
    public const string CopiedKey = "PlayerProfile_SystemMessage_Copy";

    /// <summary>The page each button opens; a page not in the game yet answers with the not-available text.</summary>
    public static readonly IReadOnlyDictionary<string, string> Pages = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["language_btn"] = "UI_SelectLanguage",
        ["alarm_btn"] = "UI_SetAlarm",
        ["sound_btn"] = "UI_SoundSetup",
        ["graphic_btn"] = "UI_GraphicSetup",
        ["etc_btn"] = "UI_EtcSetup",
        ["account_btn"] = "UI_AccountConnect",
        ["delete_btn"] = "UI_AccountDelete",
        ["coupon_btn"] = "UI_InputCoupon",
    };

    static readonly (string Label, int Text, string Fallback)[] Texts =
    [
        ("title_label", 11269, "Settings"), ("language_label", 11270, "Language"), ("term_label", 11274, "Terms of Service"),
        ("country_label", 11781, "Country"), ("faq_label", 11275, "Customer Support"), ("notification_label", 11272, "Notifications"),
        ("guide_label", 11276, "Guide"), ("policy_label", 11277, "Privacy Policy"), ("account_label", 11289, "Link Account"),
        ("logout_label", 11290, "Sign Out"), ("graphic_label", 11821, "Graphics"), ("sound_label", 11822, "Sound"),
        ("etc_label", 11823, "Other"), ("delete_label", 12765, "Delete Account"), ("coupon_label", 11273, "Coupon"),
    ];

    public string _version = "";

    /// <summary>The layout's entry of each sign-in provider the platform offers, in the offer's order; made once a page.</summary>
    public readonly Dictionary<AuthV4.ProviderType, UIResources> _provider_lists = [];

    protected override string Layout => LayoutPath;

    public override void OnPageAwake(object?[]? objs)
    {
        // The hub opens over a blurred picture of the world it was opened from.
        if (Resources?.GetData<UITexture>("blur_backdrop") is { } backdrop)
            backdrop.Texture = UiManager.BlurredBackdrop();
        OpenFrame();
        KARVManager.OnProfileImageUpdated -= OnProfileImageUpdated;
        KARVManager.OnProfileImageUpdated += OnProfileImageUpdated;
        // However the page goes (closed from the stack or torn down with its scene), the picture
        // event must not reach it after, or its redraw would load the layout again over what follows.
        ReleaseWhenGone(_unhookPicture ??= () => KARVManager.OnProfileImageUpdated -= OnProfileImageUpdated);
    }

    Action? _unhookPicture;

    protected override void SetTexts()
    {
        foreach ((string label, int id, string fallback) in Texts)
            Resources?.GetData<UILabel>(label)?.SetTextX_Format("{0}", Text(id, fallback), null, null);
        if (_provider_lists.Count == 0)
            BuildProviders();
    }

    // Each offered provider (never the guest) takes the layout entry of its name, moved to its place
    // in the offer; a provider the layout has no entry for is left out, and unoffered entries stay hidden.
    void BuildProviders()
    {
        if (Resources?.GetData<UIGrid>("platform") is not { } grid || grid.GameObject.GetComponent<UIResources>() is not { } platform)
            return;
        List<GameObject> entries = platform.GetList<GameObject>("ProviderList") ?? [];
        foreach (GameObject entry in entries)
            entry.SetActiveX(false);
        IReadOnlyList<AuthV4.ProviderType> offered = KARVManager.Instance?._CanUseProviderList ?? [];
        for (int i = 0; i < offered.Count; i++)
        {
            AuthV4.ProviderType kind = offered[i];
            if (kind == AuthV4.ProviderType.GUEST)
                continue;
            string name = kind.ToString().ToLowerInvariant();
            if (entries.Find(e => e.Name.ToLowerInvariant() == name) is not { } entry || entry.GetComponent<UIResources>() is not { } res)
                continue;
            entry.Transform.SetSiblingIndex(i);
            entry.SetActiveX(true);
            _provider_lists[kind] = res;
        }
        grid.Reposition();
    }

    public override void OnPageLoadCompleteUI(object? data) => OnFlush();

    public override void OnFlush()
    {
        UIResources? res = Resources;
        if (res == null) return;
        OnFlush_Buttons(res);
        OnFlush_Account(res);
    }

    /// <summary>The language and country the buttons stand for, each in brackets.</summary>
    void OnFlush_Buttons(UIResources res)
    {
        res.GetData<UILabel>("lang_selected_label")?.SetTextX_Format("[{0}]",
            GlobalManager.GetLanguageStringbyLangType(DeviceState._CurrentLanguage) is { Length: > 0 } name ? name : LanguageName(DeviceState._CurrentLanguage), null, null);
        // The country code in brackets, as the language beside it; before a country is chosen the brackets stand empty.
        string country = PlayerSession._UserTable?._UserInfoTable?._country ?? "";
        res.GetData<UILabel>("country_selected_label")?.SetTextX_Format("[{0}]", country, null, null);
    }

    /// <summary>The name of a language in that language, for a language the language table has no row of.</summary>
    public static string LanguageName(LANGUAGE_TYPE language) => language switch
    {
        LANGUAGE_TYPE.None or LANGUAGE_TYPE.English => "English",
        LANGUAGE_TYPE.Korean => "한국어",
        LANGUAGE_TYPE.Japanese => "日本語",
        LANGUAGE_TYPE.German => "Deutsch",
        LANGUAGE_TYPE.French => "Français",
        LANGUAGE_TYPE.Spanish => "Español",
        LANGUAGE_TYPE.Italian => "Italiano",
        LANGUAGE_TYPE.Portuguese => "Português",
        LANGUAGE_TYPE.Russian => "Русский",
        LANGUAGE_TYPE.Turkish => "Türkçe",
        LANGUAGE_TYPE.Vietnamese => "Tiếng Việt",
        LANGUAGE_TYPE.Indonesian => "Bahasa Indonesia",
        LANGUAGE_TYPE.Thai => "ภาษาไทย",
        LANGUAGE_TYPE.ChineseSimplified => "简体中文",
        LANGUAGE_TYPE.ChineseTraditional => "繁體中文",
        LANGUAGE_TYPE.Arabic => "العربية",
        _ => language.ToString(),
    };

    void OnFlush_Account(UIResources res)
    {
        KARVManager? sdk = KARVManager.Instance;
        AuthV4.PlayerInfo? player = sdk?._playerInfo;
        if (res.GetData<UILabel>("karv_label") is { } id)
        {
            id.Enabled = player != null;
            id.SetTextX_Format("PlayerID : {0}", player?.playerId.ToString(CultureInfo.InvariantCulture) ?? "", null, null);
        }
        res.GetData<GameObject>("copy_btn")?.SetActiveX(player != null);
        res.GetData<UILabel>("name_label")?.SetTextX_Format("{0}", PlayerSession._UserTable?._UserInfoTable?._user_name ?? "", null, null);
        bool picture = sdk?._ProfileImage != null;
        res.GetData<GameObject>("image_mask")?.SetActiveX(picture);
        if (res.GetData<UITexture>("profile_icon") is { } icon) icon.Texture = sdk?._ProfileImage ?? default;
        res.GetData<GameObject>("profile_empty")?.SetActiveX(!picture);
        if (_version.Length == 0)
            _version = string.Format(CultureInfo.InvariantCulture, "Game Version : {0}.{1}.{2} {3} {4} - {5}", GlobalManager._ClientAppVersion,
                GlobalManager._AppRevision, PatchSystem._ClientPatchRevision, AppId, GlobalManager._ServerType, DeviceState._SetupTable?._RegionServerType ?? REGION_SERVER_TYPE.NONE);
        res.GetData<UILabel>("version_label")?.SetTextX_Format("{0}", _version, null, null);
        foreach (AuthV4.ProviderType kind in sdk?._CanUseProviderList ?? [])
        {
            if (!_provider_lists.TryGetValue(kind, out UIResources? entry))
                continue;
            bool linked = player?.providerInfoData.ContainsKey(kind) == true;
            entry.GetData<GameObject>("on")?.SetActiveX(linked);
            entry.GetData<GameObject>("off")?.SetActiveX(!linked);
        }
        bool guest = sdk?.IsGuestUser() ?? true;
        if (res.GetData<GameObject>("logout_btn")?.GetComponent<YDButton>() is { } logout) logout.IsEnabled = !guest;
        res.GetData<GameObject>("logout_inactive")?.SetActiveX(guest);
    }

    /// <summary>The application's package identifier: the SDK's, or the default one before the SDK is set up.</summary>
    public static string AppId => KARVManager.Instance?.AppId ?? new SdkSettings().AppId;

    void OnProfileImageUpdated()
    {
        if (Resources is { } res) OnFlush_Account(res);
    }

    public override void OnClick(GameObject go, Vector3 position)
    {
        string name = go.Name;
        if (Pages.TryGetValue(name, out string? page))
            LobbyPages.Open(page, false);
        else
            switch (name)
            {
                case "country_btn":
                    TimeSpan left = PlayerSession._UserTable?._UserGameSettingTable?._change_country_time?.GetEndRemainTime() ?? TimeSpan.Zero;
                    if (left > TimeSpan.Zero)
                        Camera2D.FadeSystemTextX(left.ToStringX(Text(11862, "You can change your country again in {0}."), 0, 0), SYSTEM_MESSAGE_TYPE.SYSTEM_IN);
                    else
                        LobbyPages.Open("UI_CountrySelectPopup", false);
                    break;
                case "guide_btn":
                    UICommon_Popup.Open(Text(10297, "Coming soon"), Text(10298, "This feature is still being prepared."), Text(10004, "OK"), true, null, null);
                    break;
                case "copy_btn":
                    if (KARVManager.Instance?._playerInfo is { } player)
                    {
                        Clipboard.Text = player.playerId.ToString(CultureInfo.InvariantCulture);
                        Camera2D.FadeSystemTextX(StringTable.GetText(CopiedKey), SYSTEM_MESSAGE_TYPE.SYSTEM_IN);
                    }
                    break;
                case "provision_btn":
                    KARVManager.Instance?.ShowTerms(null);
                    break;
                case "inquire_btn":
                    KARVManager.Instance?.ShowInquiry(null);
                    break;
                case "profile":
                    ShowProfile();
                    break;
                case "logout_btn":
                    LogOut();
                    break;
                case "popup_close_btn":
                    OnClick_Detach();
                    break;
            }
        OnPopupClose(name);
    }

    // The platform's profile view; a change made there is fetched again, with the picture others see.
    static void ShowProfile()
    {
        if (KARVManager.Instance is not { } sdk)
            return;
        sdk.ShowProfile(ok =>
        {
            if (!ok)
                return;
            sdk.CheckProfileChanged();
            if (KARVManager._isEnableKarvX && sdk._playerInfo is { } player)
                PlayerManager.ProfileUrl_Reload(player.playerId, null);
        });
    }

    // A guest has no account to sign out of. After a sign-out the next player starts at the server
    // selection, with the rune forge's remembered choice gone.
    static void LogOut()
    {
        if (KARVManager.Instance is not { } sdk || sdk.IsGuestUser())
            return;
        sdk.LogOut(ok =>
        {
            if (!ok)
                return;
            Rune.UI_RuneFactory.InitRuneFactoryUIData();
            UiManager.ReStartGame_Force(KARVManager.RESTART_TYPE.SERVER);
        });
    }
}
