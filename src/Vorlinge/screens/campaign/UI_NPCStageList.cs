// The stages of one campaign chapter: the chapter's star gauge with its three rewards, the list of
// stages with their stars and first-star reward, and the selected stage's summoner and spell.
// Rewards are claimed through the server; the start button hands the open stage to the battle
// entry page. The page draws from the progress the chapter list fetched and redraws after a claim.
using Vorlinge.UI.Widgets.Info;
using Vorlinge.UI.Widgets.Tooltips;
using static Vorlinge.Screens.Arena.Menus.ArenaMenuUi;

namespace Vorlinge.Screens.Campaign;

public class UI_NPCStageList : CampaignPage
{
    public const string StageItemPrefix = "stageInfo_";
    public const string StageRewardPrefix = "RewardIcon_NPCStageList_";

    public NPC_DIFFICULTY_TYPE _npcDifficultyType = NPC_DIFFICULTY_TYPE.NORMAL;
    public UserNpcStageTable? _UserNpcStageTable;
    public List<UserNPCStageData> _StageList = [];
    public int _ChapterId;
    public int _StageId;
    public UserNPCStageData _SelectUserNPCStageData = new();
    public UserNPCStageData _SelectChapterData = new();
    /// <summary>The next list fill scrolls to the selected stage; later fills keep the player's scroll.</summary>
    public bool _IsScrollMove = true;

    public static string LayoutOf(NPC_DIFFICULTY_TYPE type) => type switch
    {
        NPC_DIFFICULTY_TYPE.HARD => "UI/UINPCStage/UI_NPCStageList_Hard",
        NPC_DIFFICULTY_TYPE.HELL => "UI/UINPCStage/UI_NPCStageList_Hell",
        _ => "UI/UINPCStage/UI_NPCStageList",
    };

    public override void OnPageAwake(object?[]? objs)
    {
        PlayerSession._last_game_mode = GAME_MODE.LOBBY;
        _ChapterId = objs is { Length: > 0 } && objs[0] is UserNPCStageData record ? record._ChapterId : 0;
        _npcDifficultyType = TableStore._NpcChapterTable?.Find(_ChapterId)?._difficultyType ?? NPC_DIFFICULTY_TYPE.NORMAL;
        _UserNpcStageTable = PlayerSession._UserTable?._UserNpcStageTable;
        _StageList = _UserNpcStageTable?.GetStageList(_ChapterId) ?? [];
        // A difficulty without its own layout uses the normal one.
        if ((LoadLayout(LayoutOf(_npcDifficultyType)) ?? LoadLayout(LayoutOf(NPC_DIFFICULTY_TYPE.NORMAL))) is not { } res)
            return;
        Text(res, "title_label", 11171);
        Text(res, "stage_battle_label", 10163);
        ChooseDefaultStage();
        res.GameObject.SetActiveX(true);
        OnAutoPanelX(res.GameObject);
        PlayForward(res.GameObject, () => parentPage?.OnPageActive(false));
    }

    void ChooseDefaultStage()
    {
        if (_UserNpcStageTable is not { } stages)
            return;
        UserRedDotTable? dots = PlayerSession._UserTable?._UserRedDotTable;
        if (dots != null && dots.GetData(CONTENT_TYPE.NPCCHAPTER) && dots.needUpdateRequest((int)CONTENT_TYPE.NPCCHAPTER) && stages.GetLastOpenChapterId() == _ChapterId)
        {
            HttpManager.Request_RedDotUpdate((int)CONTENT_TYPE.NPCCHAPTER, null);
            dots.SetData(CONTENT_TYPE.NPCCHAPTER, false);
            dots.SetNeedRequestData((int)CONTENT_TYPE.NPCCHAPTER, false);
        }
        _StageId = stages.GetLastOpenStageId(_ChapterId);
        if (stages._IastPlayStageId > 0 && stages.GetData(_ChapterId, stages._IastPlayStageId) is { _IsOpen: true })
            _StageId = stages._IastPlayStageId;
    }

    public override void OnPageAttach()
    {
        base.OnPageAttach();
        Resources?.GameObject.SetActiveX(true);
        OnFlush();
        PlayerSession._UserTable?.TutorialEvent(TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_ATTACH, _PageName);
        // A tutorial waiting for a stage of this chapter to be locked, open or won starts here,
        // unless the server has switched that guide off.
        if (!RuntimeControlManager.IsShouldControl("1_150", false))
            PlayerSession._UserTable?.TutorialEvent(TUTORIAL_EXECUTE_CONDITION_TYPE.UI_STAGE_LIST_CHECK, _ChapterId);
    }

    public override void OnFlush()
    {
        if (Resources is not { } res || _UserNpcStageTable is not { } stages)
            return;
        _StageList = stages.GetStageList(_ChapterId) ?? [];
        FlushChapter(Nested(res, "chapter_info"), stages.GetData(_ChapterId, 0));
        FlushSelected(Nested(res, "Info"), stages.GetData(_ChapterId, _StageId));
        FlushStages(res);
    }

    /// <summary>The chapter gauge: the stars past the first threshold over the span to the third, clamped; full once past equal thresholds.</summary>
    public static float Gauge(int stars, int first, int third)
    {
        if (third <= first)
            return stars >= third ? 1f : 0f;
        return Math.Clamp(Math.Max(stars - first, 0) / (float)(third - first), 0f, 1f);
    }

    void FlushChapter(UIResources? block, UserNPCStageData? record)
    {
        if (block == null || record == null || TableStore._NpcChapterTable?.Find(_ChapterId) is not { } row)
            return;
        _SelectChapterData.CopyFrom(record);
        Text(block, "chapter_index_label", row.ChapterIndex);
        Text(block, "chapter_name_label", row.ChapterName);
        Text(block, "reward_label", 11179);
        for (int i = 0; i < NpcChapterData._RewardMaxCount; i++)
            Text(block, $"reward_star{i + 1}_label", row.GetRewardStarCount(i).ToStringN());
        if (block.GetData<UIProgressBar>("gauge_bg") is { } gauge)
            gauge.Value = Gauge(record._Result, row._chapterRewardStarCount_1, row._chapterRewardStarCount_3);
        List<GameObject> rewards = block.GetList<GameObject>("rewardList") ?? [];
        for (int i = 0; i < rewards.Count; i++)
        {
            UserRewardResourceData? reward = row.GetRewardDataByIndex(i);
            bool claimable = !record.IsRewarded(i) && record.IsReward(i);
            FillReward(Res(rewards[i]), reward, 0, i, claimable, record.IsRewarded(i));
            FillRewardToolTip(Res(rewards[i]), reward, claimable);
        }
    }

    // A reward not to be claimed now (not reached yet, or taken) tells what it is on a tap; while it
    // can be claimed the tap claims it.
    static void FillRewardToolTip(UIResources? element, UserRewardResourceData? reward, bool claimable)
    {
        if (reward == null || Go(element, "reward_toolTip") is not { } tip)
            return;
        tip.GetComponent<UI.Framework.Input.YDButton>()?.SetData(reward);
        tip.SetActiveX(!claimable);
    }

    void FlushSelected(UIResources? block, UserNPCStageData? record)
    {
        if (block == null || record == null)
            return;
        _SelectUserNPCStageData.CopyFrom(record);
        NpcStageData? stage = record.StageData;
        NpcSummonerData? summoner = stage?._NPCSummonerData;
        bool boss = TableStore._NpcChapterTable?.Find(_ChapterId)?._bossStageID == record._ID;
        Show(block, "enemy_boss_bg", boss);
        Show(block, "enemy_summoner_bg", !boss);
        if (block.GetData<UISprite>(boss ? "enemy_boss_summoner" : "enemy_summoner") is { } face && summoner != null)
            face.SpriteName = summoner._icon;
        // The start button's cover and glow stand beside the block, over the button.
        Show(Resources, "stage_battle_hide", !record._IsOpen);
        Show(Resources, "button_fx", record._IsOpen);
        // A stage row without its summoner row has no spell to show: the block is hidden, not read.
        if (summoner == null || summoner._skill_1_ID <= 0)
        {
            Show(block, "spell_obj", false);
            return;
        }
        var spell = new UserSkillData { _ID = summoner._skill_1_ID, _Level = Math.Max(1, summoner._skill_1_level) };
        Go(block, "SpellIcon_NPCStageList")?.GetComponent<UI.Framework.Input.YDButton>()?.SetData(spell);
        Show(block, "spell_obj", true);
        int copies = 1 + (summoner._skill_2_ID == summoner._skill_1_ID ? 1 : 0) + (summoner._skill_3_ID == summoner._skill_1_ID ? 1 : 0);
        BaseSkillData? skill = spell._BaseSkillData;
        Text(block, "spell_name_label", string.Format(CultureInfo.InvariantCulture, "{0} x{1}", skill?.GetSkillName(spell._Level) ?? "", copies));
        Text(block, "spell_info_label", skill?.GetSkillDesc(spell._Level) ?? "");
        UIIcon.SetSpellIcon(Nested(block, "SpellIcon_Common"), spell, skill, UIIcon.SPELL_ICON_TYPE.ICON);
    }

    void FlushStages(UIResources res)
    {
        if (res.GetData<UIGrid>("grid") is not { } grid || res.GetData<GameObject>("stage_info") is not { } template)
            return;
        List<UserNPCStageData> stages = [.. _StageList.Where(static r => r._ID > 0)];
        template.SetActiveX(false);
        List<GameObject> rows = GridRows(grid, template, stages.Count);
        UiManager.OnFlushPanel();
        res.GetList<GameObject>("stage_list")?.Clear();
        for (int i = 0; i < rows.Count; i++)
            FillStage(rows[i], stages[i]);
        grid.Reposition();
        if (!_IsScrollMove)
            return;
        _IsScrollMove = false;
        GameObject? view = res.GetData<GameObject>("Scroll_view");
        if (view?.GetComponent<UIPanel>() is { } panel && res.GetData<UIWidget>("item_dummy") is { } dummy)
            dummy.Height = (int)panel.BaseClipRegion.W;
        int index = _UserNpcStageTable?.GetData(_ChapterId, _StageId)?.StageData?._index ?? 1;
        view?.GetComponent<UIScrollView>()?.SetDragAmount(0f, ScrollAmount(index, _StageList.Count));
    }

    /// <summary>
    /// How far down the list opens for the stage at <paramref name="index"/> (from 1) of a chapter with
    /// <paramref name="records"/> records (its stages and the chapter's own): the first two at the top,
    /// the last three at the bottom, the rest in proportion.
    /// </summary>
    public static float ScrollAmount(int index, int records)
    {
        int k = index - 1;
        if (k <= 1)
            return 0f;
        if (k >= records - 4)
            return 1f;
        return (k - 1) / (float)index;
    }

    void FillStage(GameObject row, UserNPCStageData record)
    {
        row.Name = StageItemPrefix;
        row.GetComponent<UI.Framework.Input.YDButton>()?.SetData(record);
        UIResources? item = Res(row);
        Show(item, "select", record._ID == _StageId);
        Show(item, "lock_bg", !record._IsOpen);
        Show(item, "Fx_Stage_Now", record._IsOpen && record._Result < 1);
        Text(item, "stage_index_label", record.StageData?.StageName ?? "");
        List<GameObject> stars = item?.GetList<GameObject>("StarList") ?? [];
        for (int s = 0; s < stars.Count; s++)
            stars[s].SetActiveX(s < record._Result);
        if (Nested(item, StageRewardPrefix + "0") is { } reward)
        {
            UserRewardResourceData? first = record.StageData?.GetRewardDataByIndex(0);
            FillReward(reward, first, (int)record._ID, 0, record.IsReward(), record.IsRewarded(0));
            FillRewardToolTip(reward, first, record.IsReward());
        }
    }

    protected override string[] CloseButtons => ["UI_NPCStageList_back_btn"];

    protected override void OnButton(GameObject go, Vector3 position, object?[]? objs)
    {
        string name = go.Name;
        if (name.StartsWith(StageItemPrefix, StringComparison.Ordinal))
            name = StageItemPrefix;
        else if (name.StartsWith(StageRewardPrefix, StringComparison.Ordinal))
            name = StageRewardPrefix;
        switch (name)
        {
            case StageItemPrefix:
                if (objs is { Length: > 0 } && objs[0] is UserNPCStageData picked)
                {
                    _StageId = (int)picked._ID;
                    OnFlush();
                }
                break;
            case "stage_battle_hide":
                UICommon_Popup.Open(StringTable.GetText(11221), StringTable.GetText(11222), StringTable.GetText(10004), true, null, null);
                break;
            case "stage_battle_btn":
                StartStage();
                break;
            case "SpellIcon_NPCStageList":
                if (objs is { Length: > 0 } && objs[0] is UserSkillData spell)
                    Attach(typeof(UI_SpellInfoPopup), true, spell);
                break;
            case StageRewardPrefix:
                OpenRewardInfo(objs);
                break;
            case "reward_toolTip":
                if (objs is [UserRewardResourceData tip, ..])
                    Attach(typeof(UI_ItemTooltip), true, go, tip);
                break;
            case "get_reward":
                Claim(objs);
                break;
        }
    }

    /// <summary>
    /// A package reward shows what it holds: a monster package its first monster, a spell package
    /// its first spell, a summon pack its own page (slots, guarantees, mana and contents); other
    /// rewards show nothing more.
    /// </summary>
    void OpenRewardInfo(object?[]? objs)
    {
        if (objs is not [UserRewardResourceData reward, ..]) return;
        switch (reward._RewardType)
        {
            case REWARD_TYPE.PACKAGE_MONSTER when UIIcon.GetRewardIcon_Monster(reward._ItemValue) is { } monster:
                Attach(typeof(UI_MonsterInfoPopup_Enemy), true, new UserMonsterData(monster._ID, 1, 0L));
                break;
            case REWARD_TYPE.PACKAGE_SPELL when UIIcon.GetRewardIcon_BaseSkill(reward._ItemValue) is { } spell:
                Attach(typeof(UI_SpellInfoPopup), true, new UserSkillData(spell._ID));
                break;
            case REWARD_TYPE.PACKAGE_NORMAL when TableStore._SummonPackageTable?.Find(reward._ItemValue) is { } pack:
                Attach(typeof(Shop.UI_SummonAltar_SummonPackHonor), false, pack);
                break;
        }
    }

    void StartStage()
    {
        if (_UserNpcStageTable is not { } stages || stages.GetData(_ChapterId, _StageId) is not { _IsChapter: false, _IsOpen: true } record
            || record.StageData is not { } row)
            return;
        stages._IastPlayStageId = _StageId;
        Attach(typeof(UI_BattleMatch), false, GAME_MODE.NPC, row);
    }

    /// <summary>
    /// Claims the reward the button carries (its reward, the stage id or 0 for the chapter's, its
    /// position); one claim at a time. A package choice asks for the monster first: the claim goes
    /// out once the player picks, and the reply's package choice carries the pick to the server.
    /// Closing the choice claims nothing.
    /// </summary>
    void Claim(object?[]? objs)
    {
        if (Sending || objs is not { Length: > 2 } || objs[0] is not UserRewardResourceData reward || objs[1] is not int stage || objs[2] is not int position)
            return;
        if (reward._ItemType == ITEM_TYPE.PACKAGE_SELECT)
        {
            PlayerManager._instance?._InitSelectData(Vorlinge.Screens.Shop.UI_SummonMonsterSelectPopupList.Picked(OnSelectPicked), (long)reward._ItemValue, reward, stage, position, null, false);
            return;
        }
        SendClaim(reward, stage, position);
    }

    void OnSelectPicked(long monster)
    {
        if (Sending || UiManager.FindPage<UI_NPCStageList>() != this || PlayerManager._instance is not { } player) return;
        // The reward kept when the choice opened; without it there is nothing to claim.
        if (player._SelectObjs is not [UserRewardResourceData reward, int stage, int position, ..]) return;
        player._SelectID = (int)monster;
        SendClaim(reward, stage, position);
    }

    void SendClaim(UserRewardResourceData reward, int stage, int position)
    {
        Send<object>(done =>
        {
            PlayerSession._UserRewardTable?.Reset();
            HttpManager.Request_NPCStageReward(_ChapterId, stage, position + 1, reward, done);
        }, (ok, _) =>
        {
            if (!ok)
                return;
            // A package choice shows its monster from its own reply.
            if (reward._ItemType != ITEM_TYPE.PACKAGE_SELECT && PlayerSession._UserRewardTable is { } bundle)
                reward.Open(bundle);
            OnFlush();
        });
    }
}
