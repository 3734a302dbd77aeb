namespace Ropedrop.Platform;

/// <summary>
/// Behaviours registered for one per-step hook, in registration order. Removal during a walk leaves a hole
/// that is compacted when the walk ends, so walking never copies the list and never skips a neighbour.
/// </summary>
internal sealed class HookList
{
    // Room made with the engine: the lists of the rarer hooks grew in the middle of play as pieces came in.
    private const int Room = 256;
    private readonly List<Behaviour?> _items = new(Room);
    private readonly int _slot;
    private int _walkDepth;
    private int _holes;

    public HookList(int slot) => _slot = slot;

    public int Count => _items.Count - _holes;

    public void Add(Behaviour behaviour)
    {
        if (behaviour.HookSlots[_slot] >= 0)
            return;
        behaviour.HookSlots[_slot] = _items.Count;
        _items.Add(behaviour);
    }

    public void Remove(Behaviour behaviour)
    {
        var index = behaviour.HookSlots[_slot];
        if (index < 0)
            return;
        behaviour.HookSlots[_slot] = -1;
        _items[index] = null;
        _holes++;
        if (_walkDepth == 0)
            Compact();
    }

    public void Walk(Action<Behaviour> call, HookFailures failures)
    {
        _walkDepth++;
        try
        {
            // Behaviours registered during the walk are called in the same walk.
            for (var i = 0; i < _items.Count; i++)
            {
                var b = _items[i];
                if (b is null)
                    continue;
                try
                {
                    call(b);
                }
                catch (Exception e) when (failures.Absorb(b, e))
                {
                }
            }
        }
        finally
        {
            _walkDepth--;
            if (_walkDepth == 0 && _holes > 0)
                Compact();
        }
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _items.Count; read++)
        {
            var b = _items[read];
            if (b is null)
                continue;
            _items[write] = b;
            b.HookSlots[_slot] = write;
            write++;
        }
        _items.RemoveRange(write, _items.Count - write);
        _holes = 0;
    }
}

internal sealed class HookListSet
{
    public const int SlotCount = 3;

    public readonly HookList PhysicsStep = new(0);
    public readonly HookList Frame = new(1);
    public readonly HookList LateFrame = new(2);

    public static int[] NewSlotArray() => [-1, -1, -1];

    public void Register(Behaviour b)
    {
        if ((b.Hooks & HookMask.PhysicsStep) != 0)
            PhysicsStep.Add(b);
        if ((b.Hooks & HookMask.Frame) != 0)
            Frame.Add(b);
        if ((b.Hooks & HookMask.LateFrame) != 0)
            LateFrame.Add(b);
    }

    public void Unregister(Behaviour b)
    {
        PhysicsStep.Remove(b);
        Frame.Remove(b);
        LateFrame.Remove(b);
    }
}
