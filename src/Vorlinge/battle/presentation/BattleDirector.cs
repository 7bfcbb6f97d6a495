// Plays a launched battle description in the battle scene: its card uses on their frames (before
// the battle's own step of that frame), the per-frame hash to a listener, and the end shot of the
// camera once the battle is decided or reaches the description's frame limit.

namespace Vorlinge.Battle.Presentation;

public sealed class BattleDirector : ScriptComponent
{
    BattleRecord? _record;
    BattleManager? _battle;
    List<BattleRecordUse> _uses = [];
    int _next;
    bool _ended;

    /// <summary>Refusals of scripted uses, as the headless runner words them.</summary>
    public List<string> Refused { get; } = [];

    public bool Ended => _ended;

    public void Begin(BattleRecord record, BattleManager battle)
    {
        _record = record;
        _battle = battle;
        _uses = record.Uses.OrderBy(u => u.Frame).ToList();
        battle._OnFrameSimulated = bm => BattleLaunch.OnFrame?.Invoke(bm._FixedUpdateFrame, bm.GetStateHash());
    }

    protected override void FixedUpdate()
    {
        if (_battle is not { } bm || _record is not { } record || _battle.IsDestroyed)
            return;
        if (!_ended && (bm._GameState != GAME_STATE.GAME || bm._FixedUpdateFrame >= record.Frames))
        {
            End(bm);
            return;
        }
        for (; _next < _uses.Count && _uses[_next].Frame <= bm._FixedUpdateFrame; _next++)
        {
            if (HeadlessBattle.Play(bm, _uses[_next]) is { } why)
                Refused.Add(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"frame {bm._FixedUpdateFrame}: {_uses[_next].Side} card {_uses[_next].Card}: {why}"));
        }
    }

    // The run is over where the headless one stops: the frames after it are not reported (the
    // battle's own end production goes on), and the camera takes the end shot.
    void End(BattleManager bm)
    {
        _ended = true;
        bm._OnFrameSimulated = null;
        if (Camera3D._Current is { } camera)
        {
            Vector3 from = camera.Transform.Position;
            camera.LookAt_AliveListCenter_GameClear(null, from, 1.5f, 0.5f);
        }
    }
}
