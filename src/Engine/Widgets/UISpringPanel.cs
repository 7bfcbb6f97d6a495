// Moves an object's local position to a target with a spring (fast at first, slowing down),
// as a scroll view uses to centre an item; removes nothing, stops itself when there.

namespace Vorlinge.Engine;

public sealed class UISpringPanel : ScriptComponent
{
    public Vector3 Target { get; set; }

    /// <summary>The share of the distance left after one second is e^-strength.</summary>
    public float Strength { get; set; } = 10f;

    /// <summary>Called once when the target is reached, or where a press stopped the spring.</summary>
    public Action? Finished { get; set; }

    /// <summary>
    /// Starts (or retargets) the spring on the object; a clipping panel there keeps its window in place.
    /// A retarget forgets the end callback of the glide it replaces: the caller sets its own.
    /// </summary>
    public static UISpringPanel Begin(GameObject go, Vector3 target, float strength)
    {
        var sp = go.GetComponent<UISpringPanel>() ?? go.AddComponent<UISpringPanel>();
        sp.Finished = null;
        sp.Target = target;
        sp.Strength = strength;
        sp.Enabled = true;
        return sp;
    }

    /// <summary>Stops the spring where the object stands now; what waited for its end runs as on arrival.</summary>
    public void Stop()
    {
        if (!Enabled) return;
        Enabled = false;
        Finished?.Invoke();
    }

    protected internal override void Update()
    {
        float dt = EngineTime.UnscaledDeltaTime;
        Vector3 from = Transform.LocalPosition;
        Vector3 next = Vector3.Distance(from, Target) < 0.5f ? Target : Vector3.Lerp(from, Target, 1f - MathF.Exp(-Strength * dt));
        Transform.LocalPosition = next;
        if (GetComponent<UIPanel>() is { Clipping: true } panel) panel.ClipOffset -= new Vector2(next.X - from.X, next.Y - from.Y);
        if (next == Target) Stop();
    }

    protected internal override void CopyFrom(Component original, InstantiateMap map)
    {
        base.CopyFrom(original, map);
        FieldCopy.AllFields(this, original, map, typeof(ScriptComponent));
    }
}
