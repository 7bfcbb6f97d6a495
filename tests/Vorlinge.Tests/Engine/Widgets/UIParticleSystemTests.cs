// The UI's particle system drawn through the UI root: a play throws its burst and streams more
// for its duration, the sparks fly out, fade and die; a stop with clearing drops them, a new play
// throws the same sparks again; a copy starts still; and the sparks are discs at the widget's
// panel and depth, clipped with the panel's window.

namespace Vorlinge.Tests.Engine.Widgets;

public sealed class UIParticleSystemTests : IDisposable
{
    private readonly UIScene _ui = new();

    public void Dispose() => _ui.Dispose();

    private UIParticleSystem Sparks(GameObject? parent = null)
    {
        var p = _ui.Node("sparks", 200, 100, parent).AddComponent<UIParticleSystem>();
        (p.Burst, p.Rate, p.Duration, p.Lifetime, p.StartSpeed, p.StartSize, p.Depth) = (6, 10, 0.5f, 1f, 100f, 10f, 4);
        return p;
    }

    private List<CircleCommand> Drawn() => [.. _ui.Recorder.Last2D.OfType<CircleCommand>()];

    [Fact]
    public void A_play_bursts_streams_for_its_duration_and_its_sparks_fade_and_die()
    {
        UIParticleSystem p = Sparks();
        Assert.False(p.IsAlive);
        p.Play();
        Assert.Equal((true, 6), (p.IsPlaying, p.ParticleCount));
        p.Simulate(0.25f);
        Assert.Equal(8, p.ParticleCount);
        // Past the duration only the stream's share up to it is thrown.
        p.Simulate(0.5f);
        Assert.Equal((false, 11), (p.IsPlaying, p.ParticleCount));
        // The burst's sparks die first, then the rest; nothing plays again by itself.
        p.Simulate(0.3f);
        Assert.Equal(5, p.ParticleCount);
        p.Simulate(1f);
        Assert.Equal((false, 0), (p.IsAlive, p.ParticleCount));
    }

    [Fact]
    public void Sparks_are_discs_at_the_widgets_panel_and_depth_that_fly_out_and_fade()
    {
        UIPanel panel = _ui.Panel("panel", depth: 3);
        UIParticleSystem p = Sparks(panel.GameObject);
        p.Color = new Color(1, 0.5f, 0, 1);
        p.Rate = 0f;
        p.Play();
        _ui.Frame();
        List<CircleCommand> first = Drawn();
        Assert.Equal(6, first.Count);
        Assert.All(first, c => Assert.Equal((3, 4, true), (c.Layer, c.Depth, c.Filled)));
        float Reach(List<CircleCommand> cs) => cs.Max(c => Vector2.Distance(c.Center, new Vector2(200, 100)));
        float Fade(List<CircleCommand> cs) => cs.Max(c => c.Color.A);
        for (int i = 0; i < 20; i++)
            _ui.Frame();
        List<CircleCommand> later = Drawn();
        Assert.True(Reach(later) > Reach(first) + 10f, $"{Reach(first)} -> {Reach(later)}");
        Assert.True(Fade(later) < Fade(first));
        // Hidden with its object, it draws nothing.
        p.GameObject.SetActive(false);
        _ui.Frame();
        Assert.Empty(Drawn());
    }

    [Fact]
    public void A_stop_with_clearing_drops_the_sparks_and_a_new_play_throws_the_same_again()
    {
        UIParticleSystem p = Sparks();
        p.Play();
        _ui.Frame();
        List<Vector2> thrown = [.. Drawn().Select(c => c.Center)];
        for (int i = 0; i < 10; i++)
            _ui.Frame();
        p.Stop(clear: true);
        Assert.Equal((false, 0), (p.IsAlive, p.ParticleCount));
        p.Play();
        _ui.Frame();
        Assert.Equal(thrown, Drawn().Select(c => c.Center).Take(thrown.Count));
        // A stop without clearing lets the living sparks fly on.
        p.Stop();
        Assert.True(p.IsAlive);
        Assert.False(p.IsPlaying);
    }

    [Fact]
    public void A_copy_starts_still_without_sparks_and_keeps_its_settings()
    {
        UIParticleSystem p = Sparks();
        p.Spin = 90f;
        p.Play();
        GameObject copy = EngineObject.Instantiate(p.GameObject);
        UIParticleSystem q = copy.GetComponent<UIParticleSystem>()!;
        Assert.Equal((false, 0, 6, 90f), (q.IsAlive, q.ParticleCount, q.Burst, q.Spin));
        q.Play();
        Assert.Equal((6, 6), (q.ParticleCount, p.ParticleCount));
    }
}
