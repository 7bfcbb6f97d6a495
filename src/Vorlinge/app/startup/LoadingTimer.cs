// Named loading intervals timed on the real time since start-up: the first call of a name starts
// a measurement, the second ends it and logs how long it took.

namespace Vorlinge.App.Startup;

public sealed class LoadingTimer : SingletonEx<LoadingTimer>
{
    readonly Dictionary<string, float> _LoadingTimeDic = new(StringComparer.Ordinal);

    /// <summary>Starts the measurement of the name, or ends an open one and answers its seconds.</summary>
    public float? CheckTime(string name)
    {
        float now = FrameClock._realtimeSinceStartup;
        if (_LoadingTimeDic.Remove(name, out float start))
        {
            float elapsed = now - start;
            EngineLog.Info("Loading '" + name + "' took " + elapsed.ToString("0.000", CultureInfo.InvariantCulture) + " s.");
            return elapsed;
        }
        _LoadingTimeDic[name] = now;
        return null;
    }

    public bool IsOpen(string name) => _LoadingTimeDic.ContainsKey(name);

    public void RemoveKey(string name) => _LoadingTimeDic.Remove(name);

    public void RemoveKeyAll() => _LoadingTimeDic.Clear();

    protected override void OnDestroyX()
    {
        _LoadingTimeDic.Clear();
        base.OnDestroyX();
    }
}
