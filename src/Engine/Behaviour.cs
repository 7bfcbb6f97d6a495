// A component that can be switched on and off on its own.
// Script components get their enable and disable hooks from this switch.
namespace Vorlinge.Engine;

public abstract class Behaviour : Component
{
    private bool _enabled = true;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!IsDestroyed) OnEnabledChanged();
        }
    }

    /// <summary>Enabled, not destroyed, and its scene object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    internal virtual void OnEnabledChanged()
    {
    }

    protected internal override void CopyFrom(Component original, InstantiateMap map)
    {
        base.CopyFrom(original, map);
        _enabled = ((Behaviour)original)._enabled;
    }
}
