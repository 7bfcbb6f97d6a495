// The animation player advances its entry's clip on the engine's fixed step and reports ticks
// to the page: every tick on every frame when asked, else only the marked frames; the clip's
// end loops the entry unless the page takes over.
using Vorlinge.UI.Widgets.Anim;

namespace Vorlinge.Tests.UI.Widgets;

public sealed class UnitPlayerTests : IDisposable
{
    private readonly UIFrame _ui = new();
    /// <summary>
    /// Filled by the _OnTick callback that Player installs, so a test sees only what the player
    /// reported.
    /// </summary>
    private readonly List<(int Index, int Prev, int Curr, string Command)> _ticks = new();

    public void Dispose() => _ui.Dispose();

    // A 10-frame clip at 100 frames a second: each 0.03 s fixed step crosses about 3 frames.
    private UnitPlayer Player(bool withClips = true, bool stopFirst = false)
    {
        var go = new GameObject("banner");
        // The object stays inactive until its clips, entries, callback and optional stop are in
        // place, so that activation starts from a complete setup.
        go.SetActive(false);
        var model = new GameObject("model");
        model.Transform.SetParent(go.Transform, false);
        if (withClips) model.AddComponent<UIClipHolder>()._Clips = new UnitAnimationClipSet().Add("appear", 0.1f, 100f).Add("idle", 0.1f, 100f);
        var player = go.AddComponent<UnitPlayer>();
        player._UnitPlayerDataList.Add(new SpritePlayerData { _AnimationName = "appear", _TickDataList = [new() { _Tick = 2, _Command = "Appear" }, new() { _Tick = 5, _Command = "Half" }, new() { _Tick = 9, _Command = "End" }] });
        player._UnitPlayerDataList.Add(new SpritePlayerData { _AnimationName = "idle" });
        player._OnTick = (_, index, prev, curr, command) => _ticks.Add((index, prev, curr, command));
        if (stopFirst) player.SetStop(0, 4);
        go.SetActive(true);
        return player;
    }

    [Fact]
    public void MarkedFramesReachThePageWithTheirCommands()
    {
        Player();
        _ui.Frames(3);
        Assert.Contains(_ticks, t => t.Command == "Appear" && t.Curr == 2);
        // With _isOnTickAll left off, a frame without a mark must not be reported, so an empty
        // command here is a failure.
        Assert.All(_ticks, t => Assert.NotEqual("", t.Command));
    }

    [Fact]
    public void ReportingEveryFrameGivesOneCallPerTickOfWhichOnlyTheMatchingOneHasACommand()
    {
        UnitPlayer p = Player();
        p._isOnTickAll = true;
        // Drops reports made before the flag was set, which would not come in threes.
        _ticks.Clear();
        _ui.Frames(2);
        Assert.NotEmpty(_ticks);
        foreach (var frame in _ticks.GroupBy(t => (t.Prev, t.Curr)))
        {
            // The entry has three ticks, hence three calls per step: at Curr 5 one carries "Half"
            // and two are empty, at Curr 4 all three are empty. The run is kept short because a
            // looped clip could repeat a (Prev, Curr) pair and merge two groups.
            Assert.Equal(3, frame.Count());
            Assert.True(frame.Count(t => t.Command != "") <= 1);
            Assert.Equal(frame.Key.Curr is 2 or 5 or 9 ? 1 : 0, frame.Count(t => t.Command != ""));
        }
    }

    [Fact]
    public void WithoutACompletionCallbackTheEntryRepeatsAndWithOneThePageDecides()
    {
        UnitPlayer p = Player();
        _ui.Frames(30);
        // One pass reports "Appear" once, so three reports need at least two restarts.
        Assert.True(_ticks.Count(t => t.Command == "Appear") >= 3);
        var ended = new List<int>();
        p._OnComplete = (player, index) =>
        {
            ended.Add(index);
            // Index -1 leaves no entry playing, so the next 30 frames must end the clip exactly
            // once.
            player.SetAnimation(-1, 0);
        };
        _ui.Frames(30);
        Assert.Equal([0], ended);
        Assert.Equal(-1, p._AnimationIndex);
    }

    [Fact]
    public void APlayerWithoutClipsNeverReports()
    {
        Player(withClips: false);
        _ui.Frames(20);
        Assert.Empty(_ticks);
    }

    [Fact]
    public void AStoppedEntryHoldsItsFrameUntilItIsPlayedAgain()
    {
        UnitPlayer p = Player(stopFirst: true);
        _ui.Frames(10);
        Assert.Equal(4, p._Animation!._CurrentFrame);
        Assert.True(p._isStop);
        p.SetAnimation(0, 4);
        _ui.Frames(2);
        // The clip may already have wrapped to a low frame, so a reported tick past 4 (5 or 9)
        // also proves that it moved on.
        Assert.True(p._Animation._CurrentFrame > 4 || _ticks.Any(t => t.Curr > 4));
    }
}
