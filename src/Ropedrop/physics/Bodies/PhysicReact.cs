using Ropedrop.Platform;
using Ropedrop.Platform.Physics;

namespace Ropedrop.PhysicsPieces;

/// <summary>
/// A contact reaction that ignores contacts during a physics look-ahead and until the end of the frame in which
/// it ended, so touches the look-ahead caused are never taken for real ones.
/// </summary>
public class PhysicReact : Behaviour
{
    private bool _isSimulationEnabled;
    private Routine? _waiter;

    public bool IsSimulationEnabled
    {
        get => _isSimulationEnabled;
        set
        {
            if (value)
            {
                _isSimulationEnabled = true;
                return;
            }
            if (_waiter is not null)
                StopRoutine(_waiter);
            _waiter = StartRoutine(ResetAtEndOfFrame());
        }
    }

    private System.Collections.IEnumerator ResetAtEndOfFrame()
    {
        yield return Wait.EndOfFrame;
        _isSimulationEnabled = false;
        _waiter = null;
    }

    protected override void OnContactEntered(Contact contact)
    {
        if (!_isSimulationEnabled)
            OnContactEnterSave(contact);
    }

    /// <summary>A contact outside any look-ahead.</summary>
    protected virtual void OnContactEnterSave(Contact contact)
    {
    }
}
