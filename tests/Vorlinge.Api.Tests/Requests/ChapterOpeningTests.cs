// A campaign chapter opens, once the chapter before it is cleared, for the player level or the best
// arena grade its row asks for, as the device draws it open; the game server starts a stage of it by
// the same rule. A row that asks for neither is never open.
using System.Text.RegularExpressions;
using Vorlinge.Tests.Server;
using static Vorlinge.Tests.Api.Requests.ServerCalls;

namespace Vorlinge.Tests.Api.Requests;

public sealed class ChapterOpeningTests
{
    const int SecondChapterFirstStage = 201;

    [Theory]
    // The level asked for is reached.
    [InlineData(1, 0, true)]
    // The level is out of reach but the grade asked for (every player's first) is held.
    [InlineData(99, 1, true)]
    [InlineData(99, 0, false)]
    [InlineData(99, 2, false)]
    // Neither asked for: the device never draws it open.
    [InlineData(0, 0, false)]
    public void A_stage_of_a_chapter_starts_only_when_its_level_or_its_arena_grade_opens_it(int openLevel, int openGrade, bool opens)
    {
        string content = GuildLevelContent.WithRows(HeadlessRuns.Content, "table_NpcChapterTable.xml", "");
        string folder = Directory.CreateTempSubdirectory("vorlinge-chapter-open-").FullName;
        try
        {
            string file = Path.Combine(content, "Xmls", "Tables", "table_NpcChapterTable.xml");
            string rows = Regex.Replace(File.ReadAllText(file),
                @"(<_ID>2</_ID>.*?<_openUserLevel>)\d+(</_openUserLevel>\s*<_openArenaGrade>)\d+",
                m => m.Groups[1].Value + openLevel + m.Groups[2].Value + openGrade, RegexOptions.Singleline);
            File.WriteAllText(file, rows);
            using var server = new GameServer(new GameServerOptions { DatabasePath = Path.Combine(folder, "game.sqlite"), ContentRoot = content });
            server.Start();
            using var timers = new TimerClock();
            using var rig = new GameClientRig(server.BaseUrl);
            using IDisposable tables = JudgingServer.ClientTables();
            long player = Login(rig, "device-chapter-open");
            // The first chapter cleared: a star on each of its stages.
            foreach (int stage in new[] { 101, 102, 103 })
                server.Store.Scalar($"INSERT INTO npc_stages (player_id, stage_id, chapter_id, stars) VALUES ({player}, {stage}, 1, 1)");

            bool? started = Await(rig, done => HttpManager.Request_NPCStageStart(SecondChapterFirstStage, PRESET_INDEX.SET_1, done));

            Assert.Equal(opens, started == true);
            if (!opens)
                Assert.Equal(GameErrorCode.NOT_ALLOWED, Assert.Single(rig.Dialogs)._Code);
        }
        finally
        {
            Directory.Delete(folder, true);
            Directory.Delete(content, true);
        }
    }
}
