// A battle camera that only notes what the units ask of it: shakes, clip ends and shake stops, and
// the effects each unit marked for the skill view.
using Vorlinge.Battle.Map;

namespace Vorlinge.Tests.Battle.Units;

/// <summary>
/// Implements the battle camera for unit tests by recording some calls and answering queries with
/// fixed values: no clip, no skill move, no focus. Shakes keep their arguments in one list and the
/// other recorded calls go as text into Calls, in call order, so the order between a shake and a
/// clip end is not kept.
/// </summary>
internal sealed class RecordingCamera : IBattleCamera
{
    public readonly List<(int, int, float, float)> Shakes = [];
    public readonly List<string> Calls = [];
    public bool IsMoverEnabled { get; init; } = true;
    public Dictionary<UnitController, Dictionary<GameObject, float>>? _camOffsetY_Dic { get; } = [];
    public void SetVibrate(int axis, int graph, float duration, float scale) => Shakes.Add((axis, graph, duration, scale));
    public void StopVibrate() => Calls.Add("shake stop");
    public void OnComplete_TargetCameraScript() => Calls.Add("clip end");
    public float fieldOfView => 30f;
    public bool HasClip(UnitController uc, string clip) => false;
    public int isSkillMove(UnitController uc, List<UnitController> targets) => 0;
    /// <summary>
    /// Only the overload without arguments notes a clip end; this one leaves no trace in Calls.
    /// </summary>
    public void OnComplete_TargetCameraScript(UnitController uc, TargetCameraScript cs) { }
    public void LookAt_TargetCameraScript(UnitController uc, string clip, TargetCameraScript cs) { }
    public void DisableBackground() { }
    public void OnComplete_TargetCameraFocus(UnitController uc, decimal time) { }
    public bool LookAt_TargetCameraFocus(UnitController uc, TargetCameraFocus cf) => false;
    public DepthOfField? AddDepthOfField() => null;
    public void RemoveDepthOfField(DepthOfField dof) { }
    public void BattleStart_TargetCameraScript(UnitController boss, string clip) => Calls.Add($"intro {clip}");
    /// <summary>
    /// The text keeps the decimal's scale, so a time of 0.10m reads "0.10" and not "0.1"; expected
    /// strings must match that.
    /// </summary>
    public void OnUpdate_BattleStartClip(UnitController boss, string clip, decimal time) => Calls.Add($"intro at {time}");
    public void OnComplete_BattleStart_TargetCameraScript(UnitController boss) => Calls.Add("intro end");
}
