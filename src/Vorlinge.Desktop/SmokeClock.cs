// Shows the running frame clock on the label of its object, refreshed every frame.
// Part of the start-up smoke scene until the real start-up screens exist.
using System.Globalization;
using Vorlinge.Engine;

namespace Vorlinge.Desktop;

public sealed class SmokeClock : ScriptComponent
{
    private UILabel? _label;

    protected override void Start() => _label = GetComponent<UILabel>();

    protected override void Update()
    {
        if (_label is null) return;
        _label.Text = string.Create(CultureInfo.InvariantCulture, $"[FFD24A]frame clock[-] {EngineTime.RealtimeSinceStartup:0.00} s");
    }
}
