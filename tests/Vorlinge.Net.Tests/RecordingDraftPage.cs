// The draft page as the relay client sees it, reading the sides of the player's draft record and
// noting what the relay client tells it.
using msg;

namespace Vorlinge.Tests.Net;

/// <summary>
/// Both sides are looked up in SocketManager._DraftRecord on each access and never cached, so a
/// record replaced mid-test is seen at once, while reading a side with no record set throws.
/// </summary>
internal sealed class RecordingDraftPage : IBanPickPage
{
    /// <summary>
    /// Entries stand in the order of the calls. Ban lists and pings add none, so a test checks bans
    /// on the two teams' data instead.
    /// </summary>
    public readonly List<string> Calls = [];
    public BanPickTeamData _ArmyTeam => _UserBanPickData._UserA!;
    public BanPickTeamData _EnemyTeam => _UserBanPickData._UserE!;
    public UserBanPickData _UserBanPickData => SocketManager._DraftRecord!;
    public ARENA_MODE _ArenaMode => ARENA_MODE.WORLD_TOURNAMENT;
    public void OnReceive_BackPickStart() => Calls.Add("start");
    public void BanPickReady(long accountId, List<int> monsterIds) => _EnemyTeam.SetBanMonsterList(monsterIds);
    public void BanPickReady(S2CSendBanPickList message) => _ArmyTeam.SetBanMonsterList(message);
    /// <summary>
    /// Null added monsters read as an empty list, so account 5 with none gives "ready 5 +"; the
    /// booster ids are left out.
    /// </summary>
    public void EditDeckReady(long accountId, int[]? addMonsterIds, int[]? boosterMonsterIds) =>
        Calls.Add($"ready {accountId} +{string.Join(",", addMonsterIds ?? [])}");
    public void OnRequest_ArmyReady(bool force) => Calls.Add("resend bans");
    public void OnRequest_ArmyBattleReady(bool force) => Calls.Add("resend deck");
    public void OnBattleStart() => Calls.Add("battle");
    public void ErrorProcess() => Calls.Add("error");
    public void ObserverClose() => Calls.Add("observer close");
    public void DrawPing(int army, int enemy) { }
}
