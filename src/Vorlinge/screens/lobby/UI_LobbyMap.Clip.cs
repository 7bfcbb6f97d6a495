// The broadcast-clip banner of the lobby HUD: the clip on show with its hot or live plate, a
// balloon with its title (and its reward's icon) until the player has opened it, and the tap that
// opens the clip's link and, the first time, claims its reward, which arrives as mail.

namespace Vorlinge.Screens.Lobby;

public partial class UI_LobbyMap
{
    public const long HotClipText = 12412, LiveClipText = 12413;

    /// <summary>The clip the banner shows, or none to hide it; the academy banner moves with it.</summary>
    public void OnFlushClipURL(UserGameClipData? clip)
    {
        ClearClipCookie();
        if (PlayerManager._isInstance)
            PlayerManager._instance!._ClipData = clip;
        if (__object?.GetData<GameObject>("onair_cutout") is { } banner)
        {
            bool shown = clip != null && !IsTutorialContentsLock(false);
            banner.SetActiveX(shown);
            if (shown)
                DrawClip(banner.GetComponent<UIResources>(), clip!);
        }
        OnFlushSummonerAcademy();
    }

    void DrawClip(UIResources? res, UserGameClipData clip)
    {
        List<GameObject>? objects = res?.GetList<GameObject>("objects");
        List<UIWidget>? labels = res?.GetList<UIWidget>("labels");
        GameObject? Obj(int i) => objects != null && i < objects.Count ? objects[i] : null;
        UILabel? Label(int i) => labels != null && i < labels.Count ? labels[i] as UILabel : null;
        if (clip._clip_type == CLIP_TYPE.HOT)
        {
            Obj(0)?.SetActiveX(true);
            Obj(1)?.SetActiveX(false);
            if (Label(0) is { } hot) hot.Text = StringTable.GetText(HotClipText);
        }
        else if (clip._clip_type == CLIP_TYPE.LIVE)
        {
            Obj(0)?.SetActiveX(false);
            Obj(1)?.SetActiveX(true);
            if (Label(1) is { } live) live.Text = StringTable.GetText(LiveClipText);
        }
        bool unseen = !(DeviceState._UserSetupTable?._CheckedClipIdList.Contains(clip._key) ?? false);
        if (Obj(2) is not { } balloon)
            return;
        balloon.SetActiveX(unseen);
        if (!unseen)
            return;
        UIResources? msg = balloon.GetComponent<UIResources>();
        if (msg?.GetData<UILabel>("msg_label") is { } title)
            title.Text = clip._Title;
        bool reward = clip._reward_type != 0 && !(User?._UserBroadcastIconGroupTable?.IsGotReward(clip._group_id) ?? false);
        msg?.GetData<GameObject>("msg_reward_objects")?.SetActiveX(reward);
        if (reward && msg?.GetData<UISprite>("msg_reward_icon") is { } icon)
        {
            // The currency's own icon, else the one drawn for the currency in the common atlas.
            var currency = (Data.Units.CURRENCY_TYPE)clip._reward_id;
            string name = TableStore._CurrencyTable?.GetIcon(currency) is { Length: > 0 } own && icon.Atlas?.TryGetSprite(own, out _) == true
                ? own : "currency_" + currency.ToStringX();
            if (icon.Atlas?.TryGetSprite(name, out _) == true)
                icon.SpriteName = name;
            float k = icon.Width > 0 ? 80f / icon.Width : 1f;
            icon.Width = 80f;
            icon.Height *= k;
        }
    }

    /// <summary>Forgets seen clips that are no longer listed, and saves when any went.</summary>
    public void ClearClipCookie()
    {
        if (DeviceState._UserSetupTable is not { } setup)
            return;
        UserGameClipTable? clips = User?._UserGameClipTable;
        bool removed = false;
        for (int i = setup._CheckedClipIdList.Count - 1; i >= 0; i--)
        {
            if (clips?.GetData(setup._CheckedClipIdList[i]) != null)
                continue;
            setup._CheckedClipIdList.RemoveAt(i);
            removed = true;
        }
        if (removed)
            DeviceState.SaveUserSetup();
    }

    /// <summary>A tap on the banner: the link opens; an unseen clip is marked seen, after claiming a reward it still holds.</summary>
    private static UserGameClipData? ShownClip => PlayerManager._isInstance ? PlayerManager._instance!._ClipData as UserGameClipData : null;

    private static bool HasClip => ShownClip != null;

    public void OnClick_BroadcastClip()
    {
        if (ShownClip is not { } clip)
            return;
        EngineApp.OpenURL(clip._Url);
        if (DeviceState._UserSetupTable?._CheckedClipIdList.Contains(clip._key) ?? true)
            return;
        if (clip._reward_type == 0 || (User?._UserBroadcastIconGroupTable?.IsGotReward(clip._group_id) ?? false))
        {
            Base_ClickBroadURL(clip);
            return;
        }
        GameRequests.Current.Quests.Request_BroadcastIconReward(clip._key, (ok, _) => OnReceive_ClickBroadURL(ok, clip));
    }

    void OnReceive_ClickBroadURL(bool success, UserGameClipData clip)
    {
        if (!success)
            return;
        Base_ClickBroadURL(clip);
        if (User is { } user)
        {
            if (user._UserMailTable is { } mail)
                mail._IsRequest = false;
            user._UserRedDotTable?.SetData(CONTENT_TYPE.MAIL, true);
        }
        OnFlushRedDotUI(__object);
    }

    static void Base_ClickBroadURL(UserGameClipData clip)
    {
        if (DeviceState._UserSetupTable is { } setup)
        {
            setup._CheckedClipIdList.Add(clip._key);
            DeviceState.SaveUserSetup();
        }
        PlayerManager._SystemClipInit();
    }
}
