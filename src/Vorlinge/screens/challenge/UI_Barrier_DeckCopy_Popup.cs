// The confirmation before another player's deck replaces the player's own deck of a challenge
// mode: the barrier deck (from a ranked barrier player) or the co-op deck (from a member of a
// ranked co-op team). Both decks show side by side, in the player's own skins; the confirmation
// sends the mode's copy request, and the popup closes once the server has made the copy.
using Vorlinge.Screens.Arena.Matching;
using Vorlinge.Screens.Arena.Menus;
using Vorlinge.UI.Widgets.Info;
using static Vorlinge.Screens.Arena.Menus.ArenaMenuUi;

namespace Vorlinge.Screens.Challenge;

public class UI_Barrier_DeckCopy_Popup : ChallengeDeckPopup
{
    public const string LayoutPath = "UI/UIBattle_Challenge/Barrier/Barrier_DeckCopy_Popup";
    public const string MonsterPrefix = "MonsterIcon_PlayerInfo_", SpellPrefix = "SpellIcon_PlayerInfo_";
    public const long TitleText = 12427, BarrierInfoText = 12428, CoopInfoFormat = 12524, CurrentText = 12429, ChangeText = 12430,
        CopiedText = 12472, FrontText = 10283, BackText = 10284, SpellText = 10285, CancelText = 10028;

    public ARENA_MODE _curMode;
    public long _accountID, _teamID;

    static UserArenaData? Arena => PlayerSession._UserTable?._UserArenaData;

    public override void OnPageAwake(object?[]? objs)
    {
        _PopupCloseEnable = true;
        _curMode = objs is [ARENA_MODE mode, ..] ? mode : ARENA_MODE.EVENT;
        _accountID = objs is [_, long account, ..] ? account : 0;
        _teamID = _curMode == ARENA_MODE.COOP && objs is [_, _, long team, ..] ? team : 0;
        OpenLayout(LayoutPath, fill: res =>
        {
            Text(res, "title_label", TitleText);
            if (_curMode == ARENA_MODE.COOP)
            {
                UserSkillData? spell = Arena?._CoopSeason?.GetCurrentSkillData();
                Text(res, "info_label", stringx.Format(StringTable.GetText(CoopInfoFormat), spell?._BaseSkillData?.GetSkillName(spell._Level) ?? ""));
            }
            else Text(res, "info_label", BarrierInfoText);
            Text(res, "current_label", CurrentText);
            Text(res, "change_label", ChangeText);
            foreach (string side in (string[])["deck_info_current", "deck_info_change"])
            {
                UIResources? deck = Nested(res, side);
                Text(deck, "front_label", FrontText);
                Text(deck, "back_label", BackText);
                Text(deck, "spell_label", SpellText);
            }
            Text(res, "cancel_label", CancelText);
            Text(res, "confirm_label", 10004);
        });
    }

    /// <summary>The player's own deck of the mode and the deck that would replace it (none when the answer held no deck of that account).</summary>
    public (UserPresetData? Current, UserPresetData? Change) Decks() => _curMode == ARENA_MODE.COOP
        ? (Arena?._UserChallengeCoop?._userPresetData, Arena?._UserChallengeCoop?._userCoopDeckInfos.FirstOrDefault(d => d._account_id == _accountID)?._userPresetCopyData)
        : (Arena?._UserArenaEvent?._barrier_data?._userPresetData, Arena?._UserArenaEvent?._barrier_data?._userPresetCopyData);

    public override void OnPageAttach()
    {
        base.OnPageAttach();
        OnFlush();
    }

    public override void OnFlush() => OnFlush_All();

    /// <summary>The current deck and the deck that would replace it, each in its container.</summary>
    public void OnFlush_All()
    {
        (UserPresetData? current, UserPresetData? change) = Decks();
        OnFlush_Deck(Nested(__object, "deck_info_current"), current);
        OnFlush_Deck(Nested(__object, "deck_info_change"), change);
    }

    /// <summary>The card as the mode shows it: the barrier's version, or the plain co-op card; in the player's own skin when the player has the card.</summary>
    public UserMonsterData Monster(int id)
    {
        UserMonsterData m = _curMode == ARENA_MODE.COOP ? new UserMonsterData(id, 0) : ArenaModSetUpHelper.GetUserMonsterData((ulong)id, ARENA_MODE.EVENT);
        if (PlayerSession._UserTable?._UserMonsterTable?.Find(id) is { } own) m._SkinID = own._SkinID;
        return m;
    }

    void OnFlush_Deck(UIResources? deck, UserPresetData? preset)
    {
        bool coop = _curMode == ARENA_MODE.COOP;
        FlushDeckSlots(deck, preset?._monster_ids, Monster, (UIIcon.MONSTER_ICON_TYPE)(coop ? 8196 : 8198),
            preset?._skill_ids, coop ? PlainSpell : id => ArenaModSetUpHelper.GetUserSkillData((ulong)id, ARENA_MODE.EVENT), (UIIcon.SPELL_ICON_TYPE)(coop ? 4 : 6));
    }

    void OnReceiveDeckCopy(bool ok, object? obj)
    {
        // A refused copy leaves the popup open; the request layer reports why.
        if (!ok) return;
        Camera2D.FadeSystemTextX(StringTable.GetText(CopiedText), SYSTEM_MESSAGE_TYPE.SYSTEM_IN);
        OnClick_Detach();
    }

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        base.OnClick(go, position, objs);
        string name = ClickKey(go.Name, MonsterPrefix, SpellPrefix);
        object? carried = objs is { Length: > 0 } ? objs[0] : null;
        switch (name)
        {
            case "popup_close_btn":
            case "cancel_btn":
                OnClick_Detach();
                break;
            case "confirm_btn":
                if (_curMode == ARENA_MODE.COOP) GameRequests.Current.Coop.Request_CoopDeckCopy(_accountID, _teamID, OnReceiveDeckCopy);
                else HttpManager.Request_BarrierDeckCopy(_accountID, OnReceiveDeckCopy);
                break;
            case MonsterPrefix:
            case SpellPrefix:
            case "SpellIcon_PlayerInfo":
                OpenCardInfo(carried);
                break;
        }
        OnPopupClose(name);
    }
}
