using System.Collections;
using Platform;

namespace Game.Economy;

/// <summary>Keeps two slot dropdowns from choosing the same slot: a clash puts this one back.</summary>
public sealed class DropdownRepetitionAvoider : Component
{
    /// <summary>The other slot dropdown.</summary>
    public Dropdown? compareWith;
    /// <summary>This dropdown's previous value.</summary>
    public int lastValue;

    private bool _restoring;

    protected override void OnEnabled() => StartRoutine(RecordAfterAFrame());

    /// <summary>Bound to the dropdown's change.</summary>
    public void CheckRepetition()
    {
        var own = GetComponent<Dropdown>();
        // Restoring the value fires the change again; that call only records.
        if (own == null || _restoring) return;
        if (compareWith != null && compareWith.value == own.value)
        {
            _restoring = true;
            own.value = lastValue;
            _restoring = false;
        }
        lastValue = own.value;
    }

    private IEnumerator RecordAfterAFrame()
    {
        yield return null;
        var own = GetComponent<Dropdown>();
        if (own != null) lastValue = own.value;
    }
}
