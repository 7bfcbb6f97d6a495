// A small frame-driven timer list of a start-up step: entries advance by the frame's delta time
// and fire once their time is strictly passed, so an entry of 0 seconds fires at the first frame
// with time in it, never inside AddTimer.

namespace Vorlinge.App.Startup;

public sealed class IntroTimerData
{
    public int timerID;
    public float curTime;
    public float finishTime;
}

public sealed class IntroTimer
{
    readonly List<IntroTimerData> _timerList = [];

    public Action<int>? onFinishTimer;

    public int Count => _timerList.Count;

    public void AddTimer(int id, float finishTime) => _timerList.Add(new IntroTimerData { timerID = id, finishTime = finishTime });

    public void OnUpdate() => OnUpdate(EngineTime.DeltaTime);

    /// <summary>Advances every entry; entries added by a callback are reached in the same walk.</summary>
    public void OnUpdate(float deltaTime)
    {
        for (int i = 0; i < _timerList.Count;)
        {
            IntroTimerData entry = _timerList[i];
            entry.curTime += deltaTime;
            if (entry.curTime > entry.finishTime)
            {
                _timerList.RemoveAt(i);
                onFinishTimer?.Invoke(entry.timerID);
                continue;
            }
            i++;
        }
    }

    public void ReleaseTimer() => _timerList.Clear();
}
