// The start-up step machine: which step follows which, a report taking effect only at the next
// frame, the level names that enter the start scene at a step, and the frame-driven timer list.
using Vorlinge.App.Startup;
using Step = Vorlinge.App.Startup.IntroController.IntroStep;

namespace Vorlinge.Tests.App.Startup;

/// <summary>
/// Drives IntroController, IntroTimer and the theme names of UIPage_Helper without running the real
/// start-up. Most controller tests park it in a step that never reports, call OnNextStep by hand
/// and look at the reserved step, which is separate from the current one. The starting step, the
/// preference store and the two managers are static, so the constructor swaps in a store in memory
/// and Dispose clears the rest for the next test.
/// </summary>
public sealed class IntroStepMachineTests : IDisposable
{
    readonly HeadlessHost _host = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this keeps the store that was in use
    /// before the swap.
    /// </summary>
    readonly IPreferenceStore _prefs = ResourceManager.Prefs;

    public IntroStepMachineTests() => ResourceManager.Prefs = new MemoryPreferenceStore();

    public void Dispose()
    {
        jUtil.IntroStartStep = -1;
        GameManager.Destroy();
        GlobalManager.Destroy();
        ResourceManager.Prefs = _prefs;
        _host.Dispose();
    }

    // A controller parked in the developer login step, which never reports by itself.
    IntroController Parked()
    {
        // The step must be named before InitController, which takes its first step from it.
        IntroController.introStartStep = Step.Login_Server;
        var controller = new GameObject("IntroController").AddComponent<IntroController>();
        controller.InitController();
        return controller;
    }

    /// <summary>
    /// The last three rows have no successor to reserve, so the reserved step remains Login_Server,
    /// where the controller was parked.
    /// </summary>
    [Theory]
    [InlineData(Step.Start, Step.Logo)]
    [InlineData(Step.Logo, Step.Login_Setup)]
    [InlineData(Step.Login_Setup, Step.ServerSelect)]
    [InlineData(Step.ServerSelect, Step.Patch)]
    [InlineData(Step.Patch, Step.Title)]
    [InlineData(Step.Title, Step.Login_Server)]
    [InlineData(Step.Login_Server, Step.Login_Server)]
    [InlineData(Step.CheatOption, Step.Login_Server)]
    [InlineData(Step.None, Step.Login_Server)]
    public void A_finished_step_reserves_its_successor_and_steps_without_one_are_ignored(Step finished, Step reserved)
    {
        IntroController controller = Parked();
        controller.OnNextStep(finished);
        // The same report twice must not move two steps on: Start reserves Logo both times, not
        // Login_Setup.
        controller.OnNextStep(finished);
        Assert.Equal(reserved, controller.ReservedStep);
        // The switch waits for the next frame.
        Assert.Equal(Step.Login_Server, controller.CurrentStep);
    }

    [Fact]
    public void The_running_step_names_the_start_scene_and_leaving_clears_it()
    {
        IntroController controller = Parked();
        Assert.Equal("Login_Server", jUtil.loadedLevelName);
        // Destroyed at once and not at the end of a frame, so that the clean-up has run before the
        // next line checks it.
        EngineObject.DestroyImmediate(controller.GameObject);
        Assert.Equal(Step.None, IntroController.introStartStep);
    }

    /// <summary>
    /// None and CheatOption are no places to begin, so both fall back to Start; a real step is
    /// kept.
    /// </summary>
    [Theory]
    [InlineData(Step.None, Step.Start)]
    [InlineData(Step.CheatOption, Step.Start)]
    [InlineData(Step.Login_Server, Step.Login_Server)]
    public void A_new_controller_begins_at_the_step_the_level_named(Step named, Step begins)
    {
        IntroController.introStartStep = named;
        var controller = new GameObject("IntroController").AddComponent<IntroController>();
        controller.InitController();
        Assert.Equal(begins, controller.CurrentStep);
    }

    [Fact]
    public void Timers_fire_once_their_time_is_strictly_passed_and_a_zero_entry_waits_for_the_next_walk()
    {
        var timer = new IntroTimer();
        var fired = new List<int>();
        // The callback adds a timer while the list is being walked, so the walk has to bear a list
        // that grows under it.
        timer.onFinishTimer = id =>
        {
            fired.Add(id);
            if (id == 1)
                timer.AddTimer(3, 0f);
        };
        timer.AddTimer(1, 0f);
        timer.AddTimer(2, 0.5f);
        Assert.Empty(fired);
        // No time has passed, and 0 is not more than 0, so even the zero timer stays.
        timer.OnUpdate(0f);
        Assert.Empty(fired);
        // 1 fires; 3, added by its callback, is reached in the same walk once time has passed.
        timer.OnUpdate(0.25f);
        Assert.Equal([1, 3], fired);
        // The time is now 0.25 + 0.25 = 0.5, equal to timer 2's limit and not past it; the next
        // 0.01 makes it fire.
        timer.OnUpdate(0.25f);
        Assert.Equal([1, 3], fired);
        timer.OnUpdate(0.01f);
        Assert.Equal([1, 3, 2], fired);
        timer.AddTimer(4, 0f);
        // Timer 4 is dropped before a walk could reach it, and the update that follows must cope
        // with an empty list.
        timer.ReleaseTimer();
        timer.OnUpdate(1f);
        Assert.Equal(0, timer.Count);
    }

    [Fact]
    public void Theme_names_fall_back_to_row_one_then_to_nothing()
    {
        // No theme is set up here, so the layout falls back to its default name, while the sound
        // and the lobby background come back as empty strings, not null.
        Assert.Equal("Remains/UI/" + UIPage_Helper.DefaultTitleLayout, UIPage_Helper.MainTitleLayoutPath());
        Assert.Equal("", UIPage_Helper.GetResTitleSound());
        Assert.Equal("", UIPage_Helper.GetCameraBackgroundName(Vorlinge.Data.Units.BACKGROUND_TYPE.LOBBY));
        Assert.Equal("", UIPage_Helper.GetCameraBackgroundName((Vorlinge.Data.Units.BACKGROUND_TYPE)7));
        Assert.Equal("MonsterCamera_AUTUMN", UIPage_Helper.GetCameraBackgroundName(Vorlinge.Data.Units.BACKGROUND_TYPE.AUTUMN));
    }
}
