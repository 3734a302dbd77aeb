namespace Ropedrop.Platform.Replay;

/// <summary>
/// A fingerprint of the scene state rules produce: every object of the loaded scenes in order, its name, whether it
/// is active, and its exact pose. Two runs that agree frame for frame give the same hash at the same frame.
/// </summary>
public static class SceneStateHash
{
    public static ulong Of(Engine engine)
    {
        var hash = new Fnv();
        hash.Add(engine.Time.FrameCount);
        foreach (var obj in engine.AllObjects())
        {
            hash.Add(obj.Name);
            hash.Add(obj.ActiveInHierarchy ? 1 : 0);
            var t = obj.Transform;
            var p = t.Position;
            var r = t.Rotation;
            hash.Add(p.X);
            hash.Add(p.Y);
            hash.Add(p.Z);
            hash.Add(r.X);
            hash.Add(r.Y);
            hash.Add(r.Z);
            hash.Add(r.W);
        }
        return hash.Value;
    }

    private struct Fnv()
    {
        public ulong Value { get; private set; } = 14695981039346656037UL;

        public void Add(int value)
        {
            for (var i = 0; i < 4; i++)
            {
                Value = (Value ^ (byte)(value >> (8 * i))) * 1099511628211UL;
            }
        }

        public void Add(float value) => Add(BitConverter.SingleToInt32Bits(value));

        public void Add(string value)
        {
            foreach (var c in value)
                Add(c);
            Add(-1);
        }
    }
}
