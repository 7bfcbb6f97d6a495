// The two summoner portraits of the lower panel and the opponent's name line. A played battle
// shows the opponent by game mode: a player with portrait, name, guild and trophies; a campaign or
// bounty stage with its NPC face and no name line. Replays and spectating fill both portraits
// from the two decks. A bloody fight hides the mana gauge and lowers the card row.
using Vorlinge.Screens.Lobby;

namespace Vorlinge.Screens.Battle;

public partial class UIPage_Battle
{
    public const float BloodyFightCardRowY = 80f;

    public GameObject? _summoner_army_object;
    public GameObject? _summoner_army_rank_icon, _summoner_enemy_rank_icon;
    public UISprite? _summoner_enemy_Sprite_NPC;
    public GameObject? _enemySummonerOBJ, _enemySpeechBubbleObj, _enemyInfoOBJ;
    public UILabel? _enemyInfo_UserName, _enemyInfo_GuildName, _enemyInfo_TrophyCount;

    static bool IsWatching(GAME_MODE mode) => mode is GAME_MODE.ARENA_REPLAY or GAME_MODE.ARENA_SPECTATE;

    public UILabel? _enemy_bubbles_label;

    /// <summary>The replay panel: both portraits, the mana bar and tooltip; a co-op replay hides the opponent's cards.</summary>
    public void SetReplaySkillPanel(GameObject go)
    {
        if (Res(go) is not { } res)
            return;
        _summoner_army_object = res.GetData<GameObject>("summon_profile");
        _summoner_army_rank_icon = res.GetData<GameObject>("summoner_army");
        _summoner_enemy_rank_icon = res.GetData<GameObject>("summoner_enemy");
        Res(_summoner_army_rank_icon)?.GetData<GameObject>("summoner_army_panel")?.SetActiveX(false);
        Res(_summoner_enemy_rank_icon)?.GetData<GameObject>("summoner_enemy_panel")?.SetActiveX(false);
        BindManaAndTooltip(res);
        _enemy_bubbles_label = res.GetData<UILabel>("enemy_bubbles_label");
        OnBloodyFight(res);
        BindBalloons(res);
        if (BattleManager._isCoop)
            res.GetData<GameObject>("enemy_Skills_Panel")?.SetActiveX(false);
    }

    void BindPortraits(UIResources res)
    {
        _summoner_army_object = res.GetData<GameObject>("summon_profile");
        _summoner_army_rank_icon = res.GetData<GameObject>("summoner_army");
        _summoner_enemy_rank_icon = res.GetData<GameObject>("summoner_enemy");
        _summoner_enemy_Sprite_NPC = res.GetData<UISprite>("summoner_enemy_npc");
        _enemySummonerOBJ = res.GetData<GameObject>("TR");
        _enemySpeechBubbleObj = res.GetData<GameObject>("enemy_speech_bubble");
        _enemyInfoOBJ = res.GetData<GameObject>("pvp_info");
        _enemyInfo_UserName = res.GetData<UILabel>("name_label");
        _enemyInfo_GuildName = res.GetData<UILabel>("guild_label");
        _enemyInfo_TrophyCount = res.GetData<UILabel>("trophy_label");
        OnBloodyFight(res);
    }

    /// <summary>A bloody fight has no mana gauge: the gauge group hides and the card row moves down to height 80.</summary>
    public static void OnBloodyFight(UIResources? res)
    {
        if (res == null || BattleManager._PVP_Mode != BattleManager.PVP_MODE_BLOODY_FIGHT)
            return;
        res.GetData<GameObject>("GuagePanel")?.SetActiveX(false);
        if (res.GetData<GameObject>("SkillObject") is { } row)
            row.Transform.LocalPosition = row.Transform.LocalPosition with { Y = BloodyFightCardRowY };
        res.GetData<GameObject>("EnemyManaObject")?.SetActiveX(false);
    }

    static void FillPortrait(GameObject? group, UserDeckData deck, bool right) =>
        UIIcon.SetSummonerRankIcon(Res(group), deck._summoner_id, deck._summoner_type, deck._grade, deck._trophy, deck._ranking, right, false, null, -1,
            deck._before_season_rank, deck._before_season_trophy);

    /// <summary>The click area of the own portrait (it opens the emote picker) lies on the portrait's parent.</summary>
    void SetArmyPortraitClickable(bool on)
    {
        if (_summoner_army_rank_icon?.Transform.Parent?.GameObject.GetComponent<UIButton>() is { } collider)
            collider.Enabled = on;
    }

    /// <summary>A player's name as everywhere else: inside the title (and its colour) of the player's last season.</summary>
    static void DrawDeckName(UILabel? label, UserDeckData deck)
    {
        if (label != null)
            UI_LobbyMap.DrawNameWithTitle(label, deck._user_name, deck._before_season_trophy, deck._before_season_rank, "FFFFFF");
    }

    void WriteNameLine(UserDeckData deck)
    {
        DrawDeckName(_enemyInfo_UserName, deck);
        _enemyInfo_GuildName?.SetTextX_Format("{0}", deck._UserGuildTable?._guild_name ?? StringTable.GetText(UserGuildTable.NoGuildTextId), null, null);
        _enemyInfo_TrophyCount?.SetTextX_Format("{0}", deck._trophy.ToString(CultureInfo.InvariantCulture), null, null);
    }

    /// <summary>The picker's emote buttons, then the opponent's portrait and name line of a played battle, by game mode.</summary>
    public void ShowEmoticonSet()
    {
        ShowEmoticonButtons();
        _enemySummonerOBJ?.SetActiveX(true);
        UserDeckData? defender = BattleManager._session.Def as UserDeckData;
        // A matched or practice battle started from its description (the battle's own deck rows)
        // names its opponent in the decks the match or the practice start prepared.
        if (defender == null && _gameMode is GAME_MODE.ARENA or GAME_MODE.ARENA_DUMMY or GAME_MODE.PRACTICE or GAME_MODE.LOG_BATTLE)
            defender = ArenaMatchingManager._ArenaReadyTable._def_table;
        switch (_gameMode)
        {
            case GAME_MODE.ARENA_REPLAY or GAME_MODE.ARENA_SPECTATE:
                SetArmyPortraitClickable(false);
                _enemyInfoOBJ?.SetActiveX(true);
                if (defender != null)
                {
                    WriteNameLine(defender);
                    FillPortrait(_summoner_enemy_rank_icon, defender, true);
                }
                break;
            case GAME_MODE.NPC or GAME_MODE.WANTED:
                _enemyInfoOBJ?.SetActiveX(false);
                string face = BattleManager._session.Def switch
                {
                    StageDeckData stage => stage._StageData?._NPCSummonerData?._faceIcon ?? "",
                    WantedDeckData wanted => wanted._WantedPortrait,
                    _ => "",
                };
                if (_summoner_enemy_Sprite_NPC != null && face.Length > 0)
                    _summoner_enemy_Sprite_NPC.SpriteName = face;
                _summoner_enemy_Sprite_NPC?.GameObject.SetActiveX(true);
                _summoner_enemy_rank_icon?.SetActiveX(false);
                SetArmyPortraitClickable(false);
                if (BattleManager._session.Atk is UserDeckData attacker)
                    FillPortrait(_summoner_army_rank_icon, attacker, false);
                break;
            case GAME_MODE.ARENA or GAME_MODE.ARENA_DUMMY or GAME_MODE.PRACTICE or GAME_MODE.LOG_BATTLE:
                _enemyInfoOBJ?.SetActiveX(true);
                _summoner_enemy_Sprite_NPC?.GameObject.SetActiveX(false);
                if (defender != null)
                {
                    WriteNameLine(defender);
                    FillPortrait(_summoner_enemy_rank_icon, defender, true);
                }
                if (BattleManager._PVP_Mode == BattleManager.PVP_MODE_EXPLORE)
                    SetArmyPortraitClickable(false);
                break;
        }
        _enemySpeechBubbleObj?.SetActiveX(IsForcedTutorialClear);
    }

    /// <summary>Replays and spectating: both portraits from the two decks; a contest's super host sees the spectator name labels.</summary>
    public void InitReplaySummoners()
    {
        UIResources? panel = Res(__skill_panel);
        bool spectatorNames = BattleManager._GameMode == GAME_MODE.ARENA_SPECTATE && SpectateRecord._Table._is_super_host;
        foreach ((string group, PlayerSession.IBattleDeck? deck, bool right) in new[] { ("summoner_army", BattleManager._session.Atk, false), ("summoner_enemy", BattleManager._session.Def, true) })
        {
            UIResources? side = Res(panel?.GetData<GameObject>(group));
            if (side == null)
                continue;
            if (deck is UserDeckData player)
            {
                FillPortrait(side.GetData<GameObject>("summoner_icon"), player, right);
                DrawDeckName(side.GetData<UILabel>("name_label"), player);
                DrawDeckName(side.GetData<UILabel>("spectate_name_label"), player);
            }
            side.GetData<UILabel>("spectate_name_label")?.GameObject.SetActiveX(spectatorNames);
            side.GetData<UILabel>("name_label")?.GameObject.SetActiveX(!spectatorNames);
        }
    }

    /// <summary>Kept for callers that ask the opponent's portrait to show: it always shows with the hand.</summary>
    public static void ShowEnemySummoner()
    {
    }

}
