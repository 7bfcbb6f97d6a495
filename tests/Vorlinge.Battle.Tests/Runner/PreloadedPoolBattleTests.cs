// What the loading screen makes ahead (models, effects and bullets, some without art) is presentation:
// a battle whose pool was filled ahead plays frame for frame as one whose pool starts empty.
using Vorlinge.Battle.Map;
using Vorlinge.Battle.Presentation;

namespace Vorlinge.Tests.Battle.Runner;

public sealed class PreloadedPoolBattleTests
{
    static string[] Run(string battle, bool preload)
    {
        BattleRecord record = HeadlessRuns.Parse(File.ReadAllText(Path.Combine(HeadlessRuns.BattlesFolder, battle)));
        using HeadlessBattle run = HeadlessBattle.Create(record, HeadlessRuns.Content, out string error) ?? throw new InvalidOperationException(error);
        if (preload)
        {
            GameLoad.PreloadLists lists = GameLoad.Collect(PlayerSession._DeckList);
            Assert.NotEmpty(lists.Bullets);
            lists.Models.ForEach(FxManager.NewController);
            lists.Effects.ForEach(FxManager.NewFX);
            // Twice over, so a launch can find a made bullet even while another of its kind flies.
            lists.Bullets.ForEach(FxManager.NewBullet);
            lists.Bullets.ForEach(FxManager.NewBullet);
        }
        var lines = new List<string>();
        HeadlessBattleResult result = run.Run((frame, hash) => lines.Add(string.Create(CultureInfo.InvariantCulture, $"{frame} {hash:X16}")));
        lines.Add($"{result.Outcome} {result.FinalFrame}");
        return [.. lines];
    }

    [Theory]
    [InlineData("starter-npc.json")]
    [InlineData("starter-mirror.json")]
    public void ABattleWithItsPoolFilledAheadPlaysAsOneWithAnEmptyPool(string battle)
    {
        string[] preloaded = Run(battle, preload: true);
        Assert.Equal(Run(battle, preload: false), preloaded);
        Assert.Equal(preloaded, Run(battle, preload: true));
    }
}
