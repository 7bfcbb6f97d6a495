// The campaign's entry page: the chapters of one difficulty as a map of chapter items, the three
// difficulty buttons with the stars earned in each, and the way into a chapter's stage list. A
// chapter opened by the player's progress is reported to the server once (its first stage's key)
// and then drawn open; a player with a star sees the box of the star reward piling up for him,
// whose state is redrawn every second; coming back from a campaign battle the page opens the stage list of the
// stage last played straight away. A newly opened chapter plays its opening clip under a touch lock;
// the first chapter of a harder difficulty first plays that difficulty's opening on its button, whose
// end tells the player the difficulty is open.
using Vorlinge.UI.Widgets.Anim;
using Vorlinge.UI.Widgets.Lists;
using Vorlinge.UI.Widgets.Popups;
using Vorlinge.Screens.Lobby;
using static Vorlinge.Screens.Arena.Menus.ArenaMenuUi;

namespace Vorlinge.Screens.Campaign;

public class UI_NPCChapterList : CampaignPage
{
    public const string LayoutPath = "UI/UINPCStage/UI_NPCChapterList";
    public const string HolderFolder = "UI/UINPCStage/";

    /// <summary>The captions of the difficulty buttons: normal, hard and hell.</summary>
    public const int NormalTextId = 11205, HardTextId = 11204, HellTextId = 12602;

    public int _ChapterId;
    public NPC_DIFFICULTY_TYPE _DifficultyType = NPC_DIFFICULTY_TYPE.NORMAL;
    public UserNpcStageTable? _UserNpcStageTable;
    public int _RewardRedDotCount;
    public bool _IsScrollMove = true;

    /// <summary>A difficulty's opening plays: attaches redraw nothing until it ends.</summary>
    public bool _IsModeOpen;

    /// <summary>The clips of a chapter item's player.</summary>
    public enum CHAPTER_ANI { IDLE = 0, OPEN = 1 }

    /// <summary>How far below the item's open marker the unlock effect stands.</summary>
    public const float UnlockEffectDrop = 69f;

    public const int _ShortCutStageListTimer = 1001, _OpenStageListTimer = 1002;

    /// <summary>The server switch that opens the stage list at once on the way back from a campaign battle, without the fade.</summary>
    public const string DirectReturnSwitch = "1_39";

    bool _submitting;

    readonly Dictionary<NPC_DIFFICULTY_TYPE, UIResources> _holders = [];

    static string Key(NPC_DIFFICULTY_TYPE type) => type.ToString();

    /// <summary>The effect played on a chapter as it unlocks, and the marker of the last open chapter; both hidden at start.</summary>
    GameObject? _ChapterUnlockEff, _LastOpenIcon;

    public override void OnPageAwake(object?[]? objs)
    {
        _IsModeOpen = false;
        _IsScrollMove = true;
        if (LoadLayout(LayoutPath) is not { } res)
            return;
        Text(res, "title_label", 11171);
        _ChapterUnlockEff = Go(res, "chapter_unlock_eff");
        _LastOpenIcon = Go(res, "last_open_icon");
        _ChapterUnlockEff?.SetActiveX(false);
        _LastOpenIcon?.SetActiveX(false);
        // A guide left halfway elsewhere starts over from its own condition; the campaign's guides
        // begin on this page's own conditions.
        PlayerSession._UserTable?._UserTutorialTable?.OnReset();
        res.GameObject.SetActiveX(true);
        OnAutoPanelX(res.GameObject);
        // Back from a campaign battle the opening is cut to its end; either way its end puts the page below to rest.
        if (PlayerSession._last_game_mode == GAME_MODE.NPC)
            PlayComplete(res.GameObject, () => parentPage?.OnPageActive(false));
        else
            PlayForward(res.GameObject, () => parentPage?.OnPageActive(false));
    }

    public override void OnPageRequest()
    {
        _IsDataReceive = false;
        HttpManager.Request_CombineStages((ok, _) =>
        {
            // Without the progress the page stays as it loaded: locked chapters and no buttons.
            if (ok)
                GameRequests.Current.StarRewards.Request_NPCStageStarRewardInfo(1, OnPageLoadComplete);
        });
    }

    public override void OnPageLoading()
    {
        _ChapterId = DeviceState._UserSetupTable?._NPCLastChapterId ?? 0;
        if (_ChapterId < 1)
            _ChapterId = TableStore._NpcChapterTable?._StartChapterId ?? 0;
        _DifficultyType = TableStore._NpcChapterTable?.Find(_ChapterId)?._difficultyType ?? NPC_DIFFICULTY_TYPE.NORMAL;
        foreach (GameObject item in Items(Holder()))
        {
            UIResources? res = Res(item);
            Show(res, "reward_noti", false);
            Show(res, "name_info", false);
            Show(res, "icon_open", false);
            Show(res, "lock", true);
            if (item.GetComponent<UnitPlayer>() is { } player)
            {
                player._OnTick = OnChapterAniTick;
                player._OnComplete = OnChapterAniEnd;
                player.SetAnimation((int)CHAPTER_ANI.IDLE, 0);
            }
        }
        ScrollToChapter();
        Show(Resources, "rt_mode", false);
        Show(Resources, "rb_reward", false);
    }

    public override void OnPageLoadCompleteUI(object? data)
    {
        Show(Resources, "rt_mode", true);
        _UserNpcStageTable = PlayerSession._UserTable?._UserNpcStageTable;
        if (_UserNpcStageTable is not { } stages)
            return;
        stages.UpdateData();
        if (stages._IastPlayStageId < 1)
            stages._IastPlayStageId = stages.GetLastOpenStageId();
        UserNPCStageData? played = stages.GetData(stages._IastPlayStageId);
        _ChapterId = played?._ChapterId ?? 0;
        if (_ChapterId < 1)
        {
            _ChapterId = TableStore._NpcChapterTable?._StartChapterId ?? 0;
            SaveChapter(_ChapterId);
        }
        _DifficultyType = TableStore._NpcChapterTable?.Find(_ChapterId)?._difficultyType ?? NPC_DIFFICULTY_TYPE.NORMAL;
        // A harder difficulty about to open has its holder ready for the opening.
        int opening = stages.GetData(stages.GetLastOpenStageId())?._ChapterId ?? 0;
        if (stages._last_stage_id < UserNpcStageTable.GetLastStageKey(stages.GetFirstStageId(opening), USER_NPC_STAGE_NOTI_TYPE.CHAPTER_OPEN))
        {
            if (opening == stages.GetHardModeStartChapterId())
                LoadHolder(NPC_DIFFICULTY_TYPE.HARD);
            else if (opening == stages.GetHellModeStartChapterId())
                LoadHolder(NPC_DIFFICULTY_TYPE.HELL);
        }
        // Back from a campaign battle: to the stage list of the stage played, at once with the switch on,
        // else behind a short black fade.
        if (PlayerSession._last_game_mode == GAME_MODE.NPC && played != null)
        {
            if (RuntimeControlManager.IsShouldControl(DirectReturnSwitch, false))
                Attach(typeof(UI_NPCStageList), false, played);
            else
            {
                UiManager.FadeOut(0.1f);
                SetTimer(_ShortCutStageListTimer, played, 0, 0, 0.01f, false);
            }
        }
    }

    protected override void OnTimer(int id, object? obj, int val1, int val2)
    {
        base.OnTimer(id, obj, val1, val2);
        if (id == _ShortCutStageListTimer)
        {
            parentPage?.OnPageActive(false);
            SetTimer(_OpenStageListTimer, obj, 0, 0, 0.01f, false);
        }
        else if (id == _OpenStageListTimer)
        {
            UiManager.DisableFadePanel();
            Attach(typeof(UI_NPCStageList), false, obj as UserNPCStageData);
        }
    }

    static void SaveChapter(int chapterId)
    {
        if (DeviceState._UserSetupTable is not { } setup)
            return;
        setup._NPCLastChapterId = chapterId;
        DeviceState.SaveUserSetup();
    }

    public override void OnPageAttach()
    {
        base.OnPageAttach();
        Resources?.GameObject.SetActiveX(true);
        if (!_IsDataReceive || _IsModeOpen)
            return;
        OnFlush();
        if (_IsScrollMove)
        {
            _IsScrollMove = false;
            ScrollToChapter();
        }
        CheckNewChapter();
        PlayerSession._UserTable?.TutorialEvent(TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_ATTACH, _PageName);
    }

    public override void OnFlush()
    {
        if (!_IsDataReceive || _UserNpcStageTable is not { } stages)
            return;
        FlushDifficulty(stages);
        FlushStarReward(stages);
        FlushChapters(stages);
    }

    /// <summary>The star reward's box, for a player with a star: its labels and state, redrawn every second.</summary>
    void FlushStarReward(UserNpcStageTable stages)
    {
        bool shown = stages.GetTotalResultStarCount() >= 1;
        Show(Resources, "rb_reward", shown);
        if (!shown)
        {
            EndRepeat(0);
            return;
        }
        UIResources? box = Nested(Resources, "rb_reward");
        Text(box, "tit_label", StringTable.GetText("NpcBattle_AutoRewardPopUp_Title"));
        Text(box, "empty_label", StringTable.GetText("NpcBattle_AutoRewardPopUp_OpenButton"));
        Text(box, "reward_label", StringTable.GetText("NpcBattle_AutoRewardPopUp_OpenButton"));
        FlushStarRewardState();
        EndRepeat(0);
        BeginRepeat(1f);
    }

    protected override void OnUpdateRepeat(float deltaTime) => FlushStarRewardState();

    /// <summary>The box's look for the star reward's state: the collect button once something waits, and the state's picture.</summary>
    public NPC_STAR_REWARD_STATE FlushStarRewardState()
    {
        if (!_IsDataReceive || _UserNpcStageTable is not { } stages)
            return NPC_STAR_REWARD_STATE.EMPTY;
        NPC_STAR_REWARD_STATE state = stages.GetNPCStarRewardState();
        UIResources? box = Nested(Resources, "rb_reward");
        Show(box, "reward_get_btn", state != NPC_STAR_REWARD_STATE.EMPTY);
        Show(box, "reward_empty_btn", state == NPC_STAR_REWARD_STATE.EMPTY);
        List<GameObject> looks = box?.GetList<GameObject>("RewardBox") ?? [];
        for (int i = 0; i < looks.Count; i++)
            looks[i].SetActiveX(i == (int)state);
        return state;
    }

    void FlushDifficulty(UserNpcStageTable stages)
    {
        UIResources? mode = Nested(Resources, "rt_mode") ?? Resources;
        Text(mode, "normal_difficulty_label", NormalTextId);
        Text(mode, "hard_difficulty_label", HardTextId);
        Text(mode, "hell_difficulty_label", HellTextId);
        foreach (NPC_DIFFICULTY_TYPE type in new[] { NPC_DIFFICULTY_TYPE.NORMAL, NPC_DIFFICULTY_TYPE.HARD, NPC_DIFFICULTY_TYPE.HELL })
        {
            string name = Key(type).ToLowerInvariant();
            Text(mode, name + "_star_label", string.Format(CultureInfo.InvariantCulture, "[F3D46F]{0:N0}[-]/{1:N0}",
                stages.GetTotalResultStarCountByDifficulty(type), stages.GetTotalStarCountByDifficulty(type)));
            Show(mode, name + "_on", true);
            Show(mode, name + "_off", type != _DifficultyType);
        }
        Show(mode, "hard_lock", !IsOpen(NPC_DIFFICULTY_TYPE.HARD));
        Show(mode, "hell_lock", !IsOpen(NPC_DIFFICULTY_TYPE.HELL));
        Show(mode, "hard_lock_ani", false);
        Show(mode, "hell_lock_ani", false);
    }

    /// <summary>The holder of the shown difficulty, loaded under the scroll view on first use; the others hide.</summary>
    public UIResources? Holder()
    {
        UIResources? holder = LoadHolder(_DifficultyType);
        foreach ((NPC_DIFFICULTY_TYPE type, UIResources other) in _holders)
            other.GameObject.SetActiveX(type == _DifficultyType);
        return Nested(holder, "chapter") ?? holder;
    }

    /// <summary>A difficulty's holder, loaded and registered on first use and left hidden until shown.</summary>
    UIResources? LoadHolder(NPC_DIFFICULTY_TYPE type)
    {
        if (_holders.TryGetValue(type, out UIResources? holder))
            return holder;
        GameObject? view = Go(Resources, "item_view");
        if (LoadUI(HolderFolder + Key(type), view?.Transform)?.GetComponent<UIResources>() is not { } loaded)
            return null;
        loaded.GameObject.SetActiveX(type == _DifficultyType);
        // The map's limits take in what the new holder brings.
        view?.GetComponent<UI_ScrollListLimitBounds>()?.UpdateBoundary();
        return _holders[type] = loaded;
    }

    static List<GameObject> Items(UIResources? holder) => holder?.GetList<GameObject>("stage_list") ?? [];

    void FlushChapters(UserNpcStageTable stages)
    {
        UIResources? holder = Holder();
        List<int> ids = TableStore._NpcChapterTable?.GetStageIdList(_DifficultyType) ?? [];
        _RewardRedDotCount = 0;
        int lastOpen = stages.GetLastOpenChapterId(_DifficultyType);
        if (lastOpen < 1)
            lastOpen = 1;
        int lastGrade = TableStore._NpcChapterTable?.Find(lastOpen)?._openArenaGrade ?? 0;
        List<GameObject> items = Items(holder);
        // The holders carry one item per chapter of their difficulty; an item without its row is left as it is.
        for (int i = 0; i < items.Count; i++)
            if (i < ids.Count && TableStore._NpcChapterTable?.Find(ids[i]) is { } row)
                FillChapter(stages, Res(items[i]), row, lastOpen, lastGrade);
        PlayerSession._UserTable?._UserRedDotTable?.SetData(CONTENT_TYPE.NPCCHAPTER_REWARD, _RewardRedDotCount > 0);
    }

    /// <summary>Whether a chapter is drawn open: open by progress and reported from its first stage on.</summary>
    public static bool IsShownOpen(UserNpcStageTable stages, int chapterId) =>
        stages.IsChapterOpen(chapterId)
        && stages._last_stage_id >= UserNpcStageTable.GetLastStageKey(stages.GetFirstStageId(chapterId), USER_NPC_STAGE_NOTI_TYPE.CHAPTER_OPEN);

    void FillChapter(UserNpcStageTable stages, UIResources? item, NpcChapterData row, int lastOpen, int lastGrade)
    {
        if (item == null)
            return;
        int id = (int)row._ID;
        UserNPCStageData? record = stages.GetData(id, 0);
        bool reward = stages.IsChapterReward(id);
        Show(item, "reward_noti", reward);
        if (reward)
            _RewardRedDotCount++;
        UserRewardResourceData? third = row.GetRewardDataByIndex(NpcChapterData._RewardMaxCount - 1);
        bool preview = record?.IsRewarded(NpcChapterData._RewardMaxCount - 1) != true && row._coreReward >= 1;
        Show(item, "UIChapter_Reward", preview);
        if (preview && Nested(item, "UIChapter_Reward") is { } box)
        {
            UI.Widgets.Icons.UIIcon.SetRewardIcon_Common(Nested(box, "RewardIcon_Common"), third);
            Go(box, "reward")?.GetComponent<UI.Framework.Input.YDButton>()?.SetData(third);
        }
        item.GetComponent<UI.Framework.Input.YDButton>()?.SetData(record);
        Text(item, "chapter_num_label", row.ChapterIndex);
        Text(item, "chapter_name_label", row.ChapterName);
        int max = 3 * ((stages.GetStageList(id)?.Count ?? 1) - 1);
        int stars = record?._Result ?? 0;
        Text(item, "star_label", string.Format(CultureInfo.InvariantCulture, stars >= max && max > 0 ? "[F3D46F]{0:N0}[-]/{1:N0}" : "{0:N0}/{1:N0}", stars, max));
        if (IsShownOpen(stages, id))
        {
            Show(item, "name_info", true);
            Show(item, "lock", false);
            bool last = id == lastOpen;
            Show(item, "icon_open", last);
            Show(item, "chapter_open", last);
            if (last && Go(item, "icon_open") is { } place && _LastOpenIcon is { } marker)
            {
                marker.Transform.SetParent(place.Transform, false);
                marker.Transform.LocalPosition = Vector3.Zero;
                marker.SetActiveX(true);
            }
            // The glow of the last open chapter stands at full strength, unless its fade-in after an
            // opening is still running; one cut short (the page was covered mid-fade) would stay faint.
            if (last && Go(item, "chapter_open") is { } glow && glow.GetComponent<UIWidget>() is { } lit
                && glow.GetComponent<YDTweenAlpha>() is not { Enabled: true, isPlay: true })
                lit.Alpha = 1f;
        }
        else
        {
            Show(item, "name_info", lastGrade >= row._openArenaGrade);
            Show(item, "reward_noti", false);
            Show(item, "icon_open", false);
            Show(item, "chapter_open", false);
            Show(item, "lock", true);
        }
    }

    /// <summary>The chapter of the last open stage, once, when its opening is not reported yet.</summary>
    void CheckNewChapter()
    {
        if (PlayerSession._last_game_mode != GAME_MODE.LOBBY || findPage<UI_NPCStageList>() != null || _UserNpcStageTable is not { } stages || _submitting)
            return;
        int chapter = stages.GetLastOpenChapterId();
        int key = UserNpcStageTable.GetLastStageKey(stages.GetFirstStageId(chapter), USER_NPC_STAGE_NOTI_TYPE.CHAPTER_OPEN);
        if (chapter < 1 || stages._last_stage_id >= key)
        {
            PlayerSession._UserTable?.TutorialEvent(TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_COMPLETE, _PageName);
            return;
        }
        // Set at once: a failed report does not report the chapter again this session.
        stages._last_stage_id = key;
        _submitting = true;
        HttpManager.Request_NPCStagesSubmit(key, (ok, _) =>
        {
            _submitting = false;
            if (ok)
                OnChapterOpened(stages);
        });
    }

    void OnChapterOpened(UserNpcStageTable stages)
    {
        PlayerSession._UserTable?._UserUpdateTable?.UpdateData(USER_UPDATE_GET.NONE);
        GameManager.SetTouchLock();
        stages._IastPlayStageId = stages.GetLastOpenStageId();
        stages._last_stage_id = Math.Max(stages._last_stage_id, UserNpcStageTable.GetLastStageKey(stages._IastPlayStageId, USER_NPC_STAGE_NOTI_TYPE.CHAPTER_OPEN));
        _ChapterId = stages.GetData(stages._IastPlayStageId)?._ChapterId ?? _ChapterId;
        SaveChapter(_ChapterId);
        PlayChapterOpening(stages);
    }

    /// <summary>The opened chapter's clip, or first its difficulty's opening when it is that difficulty's first chapter.</summary>
    void PlayChapterOpening(UserNpcStageTable stages)
    {
        SoundManager.PlaySound("NpcChapter_Open", GAME_SOUND_TYPE.None);
        _DifficultyType = TableStore._NpcChapterTable?.Find(_ChapterId)?._difficultyType ?? _DifficultyType;
        if (!_IsModeOpen && ModeOpening(stages) is { } mode && Go(Nested(Resources, "rt_mode") ?? Resources, mode + "_lock_ani")?.GetComponent<UnitPlayer>() is { } modePlayer)
        {
            _IsModeOpen = true;
            UIResources? buttons = Nested(Resources, "rt_mode") ?? Resources;
            Show(buttons, mode + "_off", false);
            modePlayer.GameObject.SetActiveX(true);
            modePlayer._OnTick = OnModeAniTick;
            modePlayer._OnComplete = OnModeAniEnd;
            modePlayer.isEnabled = true;
            modePlayer.SetAnimation(0, 0);
            return;
        }
        // The item's opening clip itself takes its lock away and brings up its name.
        if (ItemOf(_ChapterId) is not { } item || item.GetComponent<UnitPlayer>() is not { } player)
        {
            // An item without its clip is drawn open and ends its opening at once.
            FlushChapters(stages);
            OnChapterAniEnd(null, (int)CHAPTER_ANI.OPEN);
            return;
        }
        if (_ChapterUnlockEff is { } eff)
        {
            eff.Transform.SetParent(item.Transform, false);
            Vector3 mark = Go(item, "icon_open")?.Transform.LocalPosition ?? Vector3.Zero;
            // Layout y grows downwards: the effect stands that far below the marker.
            eff.Transform.LocalPosition = mark with { Y = mark.Y + UnlockEffectDrop };
            eff.SetActiveX(true);
        }
        player._OnTick = OnChapterAniTick;
        player._OnComplete = OnChapterAniEnd;
        player.isEnabled = true;
        player.SetAnimation((int)CHAPTER_ANI.OPEN, 0);
        ScrollToChapter();
    }

    /// <summary>
    /// Moves the map to the chapter the page is centred on: its item's place over the size of the
    /// map's content, held 200 above the middle of the view.
    /// </summary>
    void ScrollToChapter()
    {
        if (ItemOf(_ChapterId) is not { } item || Go(Resources, "item_view")?.GetComponent<UIScrollView>() is not { } view
            || view.ContentBounds() is not { } bounds)
            return;
        Vector3 place = item.Transform.LocalPosition;
        Vector3 scale = view.Transform.LossyScale;
        float width = bounds.Width / (scale.X == 0f ? 1f : scale.X), height = bounds.Height / (scale.Y == 0f ? 1f : scale.Y);
        // Layout y grows downwards; the map's rule counts it upwards.
        float up = -place.Y;
        view.SetDragAmount(width > 0f ? place.X / width : 0f, height > 0f ? 0.5f - (up - 200f) / height : 0f);
    }

    /// <summary>"hard" or "hell" when the opened chapter is that difficulty's first chapter; none otherwise.</summary>
    string? ModeOpening(UserNpcStageTable stages) =>
        _ChapterId == stages.GetHardModeStartChapterId() ? "hard" : _ChapterId == stages.GetHellModeStartChapterId() ? "hell" : null;

    /// <summary>A chapter's item in the shown difficulty's holder, by its place in the difficulty.</summary>
    public UIResources? ItemOf(int chapterId)
    {
        int place = TableStore._NpcChapterTable?.GetStageIdList(_DifficultyType).IndexOf(chapterId) ?? -1;
        List<GameObject> items = Items(Holder());
        return place >= 0 && place < items.Count ? Res(items[place]) : null;
    }

    // The clip's "open_icon" puts the last-open marker on the last open chapter of the shown holder.
    void OnChapterAniTick(UnitPlayer player, int index, int pre, int cur, string command)
    {
        if (command != "open_icon" || _UserNpcStageTable is not { } stages || ItemOf(stages.GetLastOpenChapterId()) is not { } item)
            return;
        Show(item, "icon_open", true);
        if (Go(item, "icon_open") is { } place && _LastOpenIcon is { } marker)
        {
            marker.Transform.SetParent(place.Transform, false);
            marker.Transform.LocalPosition = Vector3.Zero;
            marker.SetActiveX(true);
        }
    }

    void OnChapterAniEnd(UnitPlayer? player, int index)
    {
        player?.SetStop(-1, 0);
        if (index != (int)CHAPTER_ANI.OPEN)
            return;
        if (!_IsModeOpen)
            GameManager.SetTouchUnLock();
        _ChapterUnlockEff?.SetActiveX(false);
        if (ItemOf(_ChapterId) is { } item && Go(item, "chapter_open") is { } glow)
        {
            glow.SetActiveX(true);
            if (glow.GetComponent<UIWidget>() is { } widget)
                widget.Alpha = 0.01f;
            PlayForward(glow);
        }
        PlayerSession._UserTable?.TutorialEvent(TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_COMPLETE, _PageName);
    }

    // "ModeOpen": the list turns to the new difficulty and its first chapter's clip plays.
    void OnModeAniTick(UnitPlayer player, int index, int pre, int cur, string command)
    {
        if (command != "ModeOpen" || _UserNpcStageTable is not { } stages)
            return;
        FlushChapters(stages);
        PlayChapterOpening(stages);
    }

    void OnModeAniEnd(UnitPlayer player, int index)
    {
        player.SetStop(-1, 0);
        string? mode = _UserNpcStageTable is { } stages ? ModeOpening(stages) : null;
        _IsModeOpen = false;
        GameManager.SetTouchUnLock();
        OnPageAttach();
        Attach(typeof(UI_LobbyOpenContents), true,
            mode == "hell" ? UI_LobbyOpenContents.OPEN_NOTI_TYPE.OPEN_NPC_MODE_HELL : UI_LobbyOpenContents.OPEN_NOTI_TYPE.OPEN_NPC_MODE_HARD);
    }

    protected override string[] CloseButtons => ["UI_NPCChapterList_back_btn"];

    protected override void OnButton(GameObject go, Vector3 position, object?[]? objs)
    {
        string name = go.Name;
        if (name.StartsWith("chapter_", StringComparison.Ordinal))
            name = "chapter_";
        switch (name)
        {
            case "chapter_":
                if (objs is { Length: > 0 } && objs[0] is UserNPCStageData record)
                {
                    if (record._IsOpen)
                        Attach(typeof(UI_NPCStageList), false, record);
                    else
                        Attach(typeof(UI_NPCChapterLockPopup), true, UI_NPCChapterLockPopup.LOCK_INFO_TYPE.CHAPTER, record._ChapterId);
                }
                break;
            case "reward_get_btn":
            case "reward_empty_btn":
                Attach(typeof(UI_NPCChapterRewardGetPopup), true);
                break;
            case "reward" when objs is { Length: > 0 } && objs[0] is UserRewardResourceData reward:
                Attach(typeof(UI.Widgets.Tooltips.UI_ItemTooltip), true, go, reward);
                break;
            case "normal_off":
                Select(NPC_DIFFICULTY_TYPE.NORMAL);
                break;
            case "hard_off":
                SelectIfOpen(NPC_DIFFICULTY_TYPE.HARD, "ErrorMessage_ErrorCanNotHardMode");
                break;
            case "hell_off":
                SelectIfOpen(NPC_DIFFICULTY_TYPE.HELL, "ErrorMessage_ErrorCanNotHellMode");
                break;
        }
    }

    /// <summary>Shows the difficulty's chapters if it is open; otherwise says why it is locked.</summary>
    void SelectIfOpen(NPC_DIFFICULTY_TYPE type, string lockedKey)
    {
        if (IsOpen(type))
            Select(type);
        else
            UICommon_Popup.Open(StringTable.GetText(10001), StringTable.GetText(lockedKey), StringTable.GetText(10004), false, null, null);
    }

    /// <summary>Whether a difficulty may be chosen: the opening of its first chapter reported.</summary>
    public bool IsOpen(NPC_DIFFICULTY_TYPE type)
    {
        if (_UserNpcStageTable is not { } stages)
            return false;
        return type switch
        {
            NPC_DIFFICULTY_TYPE.HARD => stages.IsHardModeOpen(),
            NPC_DIFFICULTY_TYPE.HELL => stages.IsHellModeOpen(),
            _ => true,
        };
    }

    void Select(NPC_DIFFICULTY_TYPE type)
    {
        _DifficultyType = type;
        _ChapterId = _UserNpcStageTable?.GetLastOpenChapterId(type) ?? 0;
        // The map moves to that difficulty's last open chapter at the attach.
        _IsScrollMove = true;
        OnPageAttach();
    }
}
