// The record by which the effect pool tracks one pooled effect object.
// Closing it gives the record and its object back to the pool that handed it out.

namespace Vorlinge.Battle.Map;

public partial class FxManager
{
    public partial class FxData
    {
        public GameObject? _GameObject;

        // Set by the pool while the record is handed out; cleared when it comes back,
        // so a second Close of the same hand-out does nothing.
        public Action<FxData>? _ReturnToPool;

        public void Close()
        {
            Action<FxData>? back = _ReturnToPool;
            _ReturnToPool = null;
            back?.Invoke(this);
        }
    }
}
