// The result popup of a campaign battle over the running local game server: the battle's defending
// deck is the one the start's reply carried, not a stage deck, so the popup takes the stage the
// campaign started, and lists that stage's conditions, for a stage other than the table's first too.
using Vorlinge.Screens.Campaign;
using Vorlinge.Tests.UI.Lobby;
using static Vorlinge.Tests.Api.Requests.ServerCalls;

namespace Vorlinge.Tests.Screens.Campaign;

public sealed class StageResultTests : IDisposable
{
    const int Stage2 = 102;

    readonly LobbyOnServer _on = new("device-stage-result-" + Guid.NewGuid().ToString("N"), o =>
    {
        o.ContentRoot = HeadlessRuns.Content;
        o.BattleSeeds = () => 1;
    });

    public void Dispose() => _on.Dispose();

    [Fact]
    public void The_result_of_the_second_stage_lists_the_second_stages_conditions()
    {
        _on.Scalar($"INSERT INTO npc_stages (player_id, stage_id, chapter_id, stars) VALUES ({_on.Me}, 101, 1, 3)");
        _on.Lobby.Open();
        Assert.True(Await(_on.Rig, done => HttpManager.Request_NPCStageStart(Stage2, PRESET_INDEX.SET_1, done)));
        Assert.Null(PlayerSession._def_sdd);

        var popup = UiManager.Attach<UI_NPCStageResultPopup>(false, (int)BATTLE_RESULT.LOSE)!;
        _on.Lobby.UI.Run(0.2f);
        NpcStageData row = TableStore._NPCStageTable!.Find(Stage2)!;
        Assert.NotSame(TableStore._NPCStageTable._DataList!.First(), row);
        Assert.Same(row, popup._NPCStageData);
        IEnumerable<string> Shown(string list) => popup.Resources!.GetList<GameObject>(list)!.Where(g => g.ActiveSelf)
            .Select(g => g.GetComponent<UIResources>()!.GetData<UILabel>("star_label")!.Text);
        Assert.Equal(Enumerable.Range(0, 3).Select(row.GetStarDescByIndex).Order(), Shown("stars_info_completed").Concat(Shown("stars_info")).Order());
    }
}
