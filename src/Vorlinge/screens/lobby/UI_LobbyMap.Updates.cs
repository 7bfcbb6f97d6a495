// The lobby's announcements of what changed while the player was away: the grade-up page, icons
// flying from the map into the HUD counters that count up as they arrive, the opening of a new
// campaign chapter, and a content's unlock on the map followed by its introduction page. Each one
// ends by handing back to the notice chain, which picks the next.
using Vorlinge.UI.Widgets.Effects;

namespace Vorlinge.Screens.Lobby;

public partial class UI_LobbyMap
{
    public USER_UPDATE_INFO _UpdateInfoType = USER_UPDATE_INFO.NONE;
    public int _UserUpdateAddCount;
    public readonly UI_ItemAddEff _ItemAddEff = new();

    /// <summary>The counters that fly into the HUD, in the order they are announced.</summary>
    public static readonly USER_UPDATE_INFO[] FlightKinds =
        [USER_UPDATE_INFO.ARENA_TROPHY, USER_UPDATE_INFO.HONOR_COIN, USER_UPDATE_INFO.MANA, USER_UPDATE_INFO.CRYSTAL];

    private static UserUpdateTable? Updates => User?._UserUpdateTable;

    /// <summary>The next pending announcement: the grade-up page first, then one counter's flight.</summary>
    public void ShowUserUpdateData()
    {
        if (Updates?.GetUserUpdateDataByGetType(USER_UPDATE_INFO.ARENA_GRADE, true) is { } grade)
        {
            int shown = grade._StartCount, now = grade._Count;
            _CurrentNoti = NOTI_TYPE.NONE;
            Updates.OnUpdateDataByGetType(USER_UPDATE_INFO.ARENA_GRADE);
            // Until the grade-up page is in the game nothing covers the lobby, so the chain goes on here.
            if (LobbyPages.Open("UI_ArenaRankUp", false, shown, now) == null) OnPageAttach();
            return;
        }
        foreach (USER_UPDATE_INFO kind in FlightKinds)
            if (Updates?.GetUserUpdateDataByGetType(kind, true) is { } row)
            {
                ShowUserUpdateAni(row._DiffCount, kind, Updates._UpdateGet);
                return;
            }
        // The counters were marked seen meanwhile: without an end here the chain would stay held.
        _CurrentNoti = NOTI_TYPE.NONE;
        OnFlush();
        OnPageAttach();
    }

    /// <summary>Starts the flight of one grown counter from the map into its HUD counter.</summary>
    public void ShowUserUpdateAni(int diffCount, USER_UPDATE_INFO infoType, USER_UPDATE_GET getType)
    {
        _UpdateInfoType = infoType;
        _UserUpdateAddCount = Math.Max(1, UIIcon.GetEffectCount(diffCount));
        UIResources? hud = __object;
        string point = getType is USER_UPDATE_GET.ARENA or USER_UPDATE_GET.WT ? "trophy_point" : "wanted_point";
        GameObject? start = _CurrentPage?.GetData<GameObject>(point);
        GameObject? flying = hud?.GetData<GameObject>("goods_effect_currency");
        GameObject? parent = hud?.GetData<GameObject>("currency");
        if (flying != null && parent != null && flying.Transform.Parent != parent.Transform) flying.Transform.SetParent(parent.Transform, false);

        var (target, glow, sound, icon) = FlightTarget(infoType);
        GameObject? end = hud?.GetData<GameObject>(target);
        YDTweenAlpha? alpha = glow == null || (infoType == USER_UPDATE_INFO.ARENA_TROPHY && Updates?.IsUserUpdateData(USER_UPDATE_INFO.ARENA_BEST_TROPHY) != true)
            ? null : hud?.GetData<GameObject>(glow)?.GetComponent<YDTweenAlpha>();
        if (flying?.GetComponent<UISprite>() is { } sprite)
        {
            Dress(sprite, icon, end);
            // A currency without its icon row flies at the size of the counter it flies to.
            if ((FlightSize(infoType) ?? end?.GetComponent<UISprite>()?.Size) is { } size) sprite.Size = size;
        }
        _ItemAddEff.OpenItemAddEff(sound, this, UI_ItemAddEff.MOVE_TYPE.SPREAD, _UserUpdateAddCount, parent, flying,
            start?.Transform.Position ?? System.Numerics.Vector3.Zero, end, end?.GetComponent<YDTweenScale>(), alpha,
            UserUpdateDataAdd, UserUpdateDataComplete, true, 0f);
    }

    /// <summary>The HUD counter a kind flies to, its glow, its sound and the icon that flies.</summary>
    private static (string Target, string? Glow, UI_ItemAddEff.GET_SOUND_TYPE Sound, string Icon) FlightTarget(USER_UPDATE_INFO kind)
    {
        UI_ItemAddEff.GET_SOUND_TYPE BySound(CURRENCY_TYPE c) =>
            TableStore._CurrencyTable?.GetData(c) != null ? UI_ItemAddEff.GetSoundTypeByCurrency(c) : UI_ItemAddEff.GET_SOUND_TYPE.NONE;
        string Icon(CURRENCY_TYPE c) => TableStore._CurrencyTable?.GetIcon(c) ?? "";
        return kind switch
        {
            USER_UPDATE_INFO.ARENA_TROPHY => ("trophy_icon_add_target", "trpphy_point", UI_ItemAddEff.GET_SOUND_TYPE.TROPHY, "icon_trophy2"),
            USER_UPDATE_INFO.HONOR_COIN => ("summon_book_icon", null, BySound(CURRENCY_TYPE.HONOR_COIN), Icon(CURRENCY_TYPE.HONOR_COIN)),
            USER_UPDATE_INFO.MANA => ("mana_icon", "mana_point", BySound(CURRENCY_TYPE.MANA), Icon(CURRENCY_TYPE.MANA)),
            _ => ("crystal_icon", "crystal_point", BySound(CURRENCY_TYPE.CRYSTAL), Icon(CURRENCY_TYPE.CRYSTAL)),
        };
    }

    /// <summary>The flying icon's size: a trophy's own, a currency's that of its icon row (none without the row).</summary>
    private static System.Numerics.Vector2? FlightSize(USER_UPDATE_INFO kind)
    {
        if (kind == USER_UPDATE_INFO.ARENA_TROPHY) return new System.Numerics.Vector2(80, 80);
        CURRENCY_TYPE currency = kind switch
        {
            USER_UPDATE_INFO.HONOR_COIN => CURRENCY_TYPE.HONOR_COIN,
            USER_UPDATE_INFO.MANA => CURRENCY_TYPE.MANA,
            _ => CURRENCY_TYPE.CRYSTAL,
        };
        return TableStore._CurrencyTable?.GetData(currency)?._RewardResourceData is { _width: > 0, _height: > 0 } art
            ? new System.Numerics.Vector2(art._width, art._height) : null;
    }

    // The flying icon takes the kind's own icon when the atlas has it, else the look of the counter
    // it flies to, so that what arrives is what the counter shows.
    private void Dress(UISprite sprite, string icon, GameObject? end)
    {
        if (sprite.Atlas?.TryGetSprite(icon, out _) == true)
        {
            sprite.SpriteName = icon;
            return;
        }
        UISprite? look = end?.GetComponent<UISprite>() ?? (_UpdateInfoType == USER_UPDATE_INFO.ARENA_TROPHY ? __object?.GetData<GameObject>("user_info")?.Transform.Find("trophy_icon")?.GameObject.GetComponent<UISprite>() : null);
        if (look == null) return;
        sprite.Atlas = look.Atlas;
        sprite.SpriteName = look.SpriteName;
    }

    /// <summary>One icon arrived: the shown value counts up by the icon's share, never past the real amount.</summary>
    public void UserUpdateDataAdd(int index)
    {
        _ = index;
        if (Updates?.GetUserUpdateDataByGetType(_UpdateInfoType, true) is not { } row) return;
        row._StartCount += _UserUpdateAddCount;
        UserInfoTable? info = User?._UserInfoTable;
        switch (_UpdateInfoType)
        {
            case USER_UPDATE_INFO.ARENA_TROPHY:
                row._StartCount = Math.Min(row._StartCount, info?._trophy_curr ?? row._StartCount);
                if (Updates.GetUserUpdateDataByGetType(USER_UPDATE_INFO.ARENA_BEST_TROPHY, true) is { } best)
                {
                    best._StartCount = Math.Min(best._StartCount + _UserUpdateAddCount, info?._trophy_record ?? best._StartCount);
                    int mark = TableStore._ConstantTable?.GetValueI(CONSTANT_TYPE.REVIEW_POPUP_OPEN_ARENA_POINT) ?? 0;
                    // The record reached the mark while the shown value is still short of it: the
                    // store review is asked for at the next lobby checks.
                    if (mark > 0 && best._StartCount < mark && (info?._trophy_record ?? 0) >= mark) _IsReviewPopupOn = true;
                }
                OnFlushUser(__object);
                break;
            case USER_UPDATE_INFO.MANA or USER_UPDATE_INFO.CRYSTAL:
                CURRENCY_TYPE c = _UpdateInfoType == USER_UPDATE_INFO.MANA ? CURRENCY_TYPE.MANA : CURRENCY_TYPE.CRYSTAL;
                row._StartCount = Math.Min(row._StartCount, GoodsOwned(c));
                OnFlushGoods(__object);
                break;
        }
    }

    private static int GoodsOwned(CURRENCY_TYPE c)
    {
        int n = User?._UserCurrencyTable?.GetCount(c) ?? 0;
        if (c == CURRENCY_TYPE.CRYSTAL) n += User?._UserCurrencyTable?.GetCount(CURRENCY_TYPE.PAID_CRYSTAL) ?? 0;
        return n;
    }

    /// <summary>The flight ended: the counter is seen, and the chain picks the next announcement.</summary>
    public void UserUpdateDataComplete()
    {
        _CurrentNoti = NOTI_TYPE.NONE;
        Updates?.OnUpdateDataByGetType(_UpdateInfoType);
        if (_UpdateInfoType == USER_UPDATE_INFO.ARENA_TROPHY) Updates?.OnUpdateDataByGetType(USER_UPDATE_INFO.ARENA_BEST_TROPHY);
        OnPageAttach();
    }

    // ---- chapter and content unlocks ----

    /// <summary>The campaign's new chapter: a short effect on the map, then its introduction page.</summary>
    public void UnLockNPCChapter(int chapterId)
    {
        GameManager.SetTouchLock();
        if (Station("Fx_Chapter open") is { } fx)
        {
            fx.SetActiveX(true);
            LobbyClip.Play(fx, null);
        }
        _ChapterId = chapterId;
        SetTimer(_ChapterOpenTimer, 0.5f, false);
    }

    internal void OnChapterOpen()
    {
        GameManager.SetTouchUnLock();
        Station("Fx_Chapter open")?.SetActiveX(false);
        if (_ChapterId <= 0) return;
        UserNPCStageData? stage = User?._UserNpcStageTable?._DataList?.Find(s => s != null && s._IsChapter && s._ChapterId == _ChapterId);
        if (stage == null)
        {
            // Without the chapter's row its page has nothing to present, and a page that presents
            // nothing can never be closed: the opening is only logged and the chain goes on.
            EngineLog.Warning($"Lobby: chapter {_ChapterId} opened, but the player's campaign has no row for it; its page is not shown.");
            OnPageAttach();
            return;
        }
        if (LobbyPages.Open("UI_LobbyOpenChapter", false, stage) == null) OnPageAttach();
    }

    internal void OnWantedOpen()
    {
        GameManager.SetTouchUnLock();
        if (_WantedId > 0 && LobbyPages.Open("UI_LobbyOpenChapter", false, null, TableStore._WantedNpcTable?.Find(_WantedId)) == null)
            OnPageAttach();
        Station("Fx_Chapter open")?.SetActiveX(false);
    }

    /// <summary>The tutorial opened a content: the camp that holds it shows its unlock, then the content's introduction.</summary>
    public void OnOpenContents(OPENCONTENTS_TYPE openType)
    {
        if (openType == OPENCONTENTS_TYPE.OPEN_SINGLE)
        {
            OnPageAttach();
            return;
        }
        OpenContentsData? row = TableStore._OpenContentsTable?.GetData(openType);
        _CurrentShortcutOpenContents.SetData(row?._lobby ?? LOBBY_TYPE.NONE, row?._openContents ?? openType);
        GoToLobbyPage(_CurrentShortcutOpenContents.lobbyType, false);
        UnLockContents(_CurrentShortcutOpenContents.openContentsType);
        if (openType == OPENCONTENTS_TYPE.OPEN_CHALLENGE) User?._UserRedDotTable?.SetData(CONTENT_TYPE.BARRIER_SEASON, true);
    }

    /// <summary>Where each content's lock cover sits: the HUD for the camps, the station for its buildings.</summary>
    public GameObject? UnlockObject(OPENCONTENTS_TYPE type) => type switch
    {
        OPENCONTENTS_TYPE.OPEN_BASECAMP => __object?.GetData<GameObject>("disable_dominion"),
        OPENCONTENTS_TYPE.OPEN_GUILDCAMP => __object?.GetData<GameObject>("disable_guild"),
        OPENCONTENTS_TYPE.OPEN_SINGLE => Station("disable_npc"),
        OPENCONTENTS_TYPE.OPEN_CHALLENGE => Station("disable_wanted"),
        OPENCONTENTS_TYPE.OPEN_GUILD_BATTLE => Station("disable_guildbattle"),
        _ => null,
    };

    private GameObject? Station(string name) => GetPage(LOBBY_TYPE.STATIONCAMP)?.GetComponent<UIResources>()?.GetData<GameObject>(name);

    public void UnLockContents(OPENCONTENTS_TYPE type)
    {
        GameObject? cover = UnlockObject(type);
        if (cover == null)
        {
            // A content without a cover on the map goes straight to its introduction.
            OnAniFinish();
            return;
        }
        SoundManager.PlaySound("ContentsOpen_Unlock", GAME_SOUND_TYPE.None);
        cover.SetActiveX(true);
        GameManager.SetTouchLock();
        _unlockLockHeld = true;
        float length = LobbyClip.Play(cover, OnAniFinish);
        // The lock is freed after the clip's length even if its end never comes.
        if (_unlockLockHeld) SetTimer(_UnLockContentsTimer, length, false);
    }

    private bool _unlockLockHeld;

    internal void ReleaseUnlockLock()
    {
        if (!_unlockLockHeld) return;
        _unlockLockHeld = false;
        GameManager.SetTouchUnLock();
    }

    public void OnAniFinish()
    {
        KillTimer(_UnLockContentsTimer);
        ReleaseUnlockLock();
        LobbyClip.Stop(UnlockObject(_CurrentShortcutOpenContents.openContentsType));
        LobbyPages.Open("UI_LobbyOpenContents", false, UI_LobbyOpenContents.OPEN_NOTI_TYPE.OPEN_CONTENTS, _CurrentShortcutOpenContents.openContentsType);
        _CurrentShortcutOpenContents.Reset();
        OnFlush();
    }
}
