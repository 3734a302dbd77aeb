/*
 * Turns clip curves into local poses for the bones under one scene object, and moves poses between
 * buffers and live transforms. Map gives each curve a bone index, and that index addresses the
 * parallel arrays here as well as the pose buffers callers pass in. Sample computes a pose without
 * touching the scene; Apply writes one out and Capture reads the present one back. Binding a new
 * clip can raise Count, so buffers must hold at least Count entries after the clip is mapped.
 */
using System.Numerics;

namespace Ropedrop.Platform.Animation;

/// <summary>
/// The bones one player drives: each bone name a clip uses, resolved once to a transform under the animated
/// object, with the pose the bone had when it was first bound (channels a clip leaves alone stay there).
/// </summary>
internal sealed class BoneTable
{
    private readonly SceneObject _root;
    private readonly Dictionary<string, int> _index = new(StringComparer.Ordinal);
    private readonly Dictionary<AnimationClip, int[]> _clipMaps = [];
    private Transform?[] _bones = [];
    private BonePose[] _rest = [];
    private Vector3[] _restEuler = [];
    /// <summary>
    /// Scratch for Sample, reset from the rest pose at each call; nothing in it carries over
    /// between calls.
    /// </summary>
    private Vector3[] _position = [];
    private Vector3[] _euler = [];
    private Vector3[] _scale = [];
    private bool[] _rotated = [];

    public BoneTable(SceneObject root) => _root = root;

    public int Count { get; private set; }

    public Transform? Bone(int index) => _bones[index];

    /// <summary>Maps each curve of the clip to its bone, binding bones met for the first time.</summary>
    public int[] Map(AnimationClip clip)
    {
        if (_clipMaps.TryGetValue(clip, out var map))
            return map;
        map = new int[clip.Curves.Count];
        for (var i = 0; i < map.Length; i++)
            map[i] = IndexOf(clip.Curves[i].Bone, clip);
        _clipMaps[clip] = map;
        return map;
    }

    /// <summary>
    /// A name that finds no transform still takes an index with a null bone, so map entries stay
    /// valid and the search and warning happen once per name.
    /// </summary>
    private int IndexOf(string name, AnimationClip clip)
    {
        if (_index.TryGetValue(name, out var index))
            return index;
        index = Count++;
        _index[name] = index;
        // Capacity runs ahead of Count: the first bone allocates 8 slots, the ninth grows them to
        // 18.
        if (_bones.Length < Count)
            Grow(Math.Max(8, Count * 2));
        var bone = Find(name);
        if (bone is null)
            Log.Warning($"{_root.Name}: clip \"{clip.Name}\" animates \"{name}\", which is not found under the object; that part of the clip is ignored.");
        _bones[index] = bone;
        // Taken once at binding. Relative curves build on this value, so later movement of the
        // bone does not shift them.
        _rest[index] = bone is null ? new BonePose(Vector3.Zero, Quaternion.Identity, Vector3.One) : BonePose.Of(bone);
        _restEuler[index] = EulerMath.ToEuler(_rest[index].Rotation);
        return index;
    }

    /// <summary>
    /// All the arrays share one index and must be resized together.
    /// </summary>
    private void Grow(int size)
    {
        Array.Resize(ref _bones, size);
        Array.Resize(ref _rest, size);
        Array.Resize(ref _restEuler, size);
        Array.Resize(ref _position, size);
        Array.Resize(ref _euler, size);
        Array.Resize(ref _scale, size);
        Array.Resize(ref _rotated, size);
    }

    private Transform? Find(string name)
    {
        if (name.Length == 0)
            return _root.Transform;
        if (name.Contains('/'))
            return _root.Transform.Find(name);
        return FindDescendant(_root.Transform, name);
    }

    /// <summary>
    /// Direct children are tested before any deeper level, then each child's subtree is searched in
    /// full. A deep match under the first child therefore wins over a shallower one under the
    /// second.
    /// </summary>
    private static Transform? FindDescendant(Transform parent, string name)
    {
        var children = parent.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].SceneObject.Name == name)
                return children[i];
        }
        for (var i = 0; i < children.Count; i++)
        {
            var found = FindDescendant(children[i], name);
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>Poses every bound bone from the clip at <paramref name="time"/> seconds; bones it does not drive take their rest pose.</summary>
    public void Sample(AnimationClip clip, float time, BonePose[] into)
    {
        // Must come before Count is read, since mapping may bind bones and replace the arrays.
        var map = Map(clip);
        var n = Count;
        for (var b = 0; b < n; b++)
        {
            _position[b] = _rest[b].Position;
            _euler[b] = _restEuler[b];
            _scale[b] = _rest[b].Scale;
            _rotated[b] = false;
        }
        var curves = clip.Curves;
        for (var i = 0; i < map.Length; i++)
        {
            var c = curves[i];
            var b = map[i];
            var v = c.Curve.Evaluate(time);
            ref readonly var rest = ref _rest[b];
            var restEuler = _restEuler[b];
            var rel = c.Relative;
            // Relative values start from the rest pose, not the running result: rest X 2 with
            // curve value 0.5 gives position 2.5 or scale 1. When two curves drive the same
            // channel of a bone, the later one wins.
            switch (c.Channel)
            {
                case BoneChannel.PositionX: _position[b].X = rel ? rest.Position.X + v : v; break;
                case BoneChannel.PositionY: _position[b].Y = rel ? rest.Position.Y + v : v; break;
                case BoneChannel.PositionZ: _position[b].Z = rel ? rest.Position.Z + v : v; break;
                case BoneChannel.RotationX: _euler[b].X = rel ? restEuler.X + v : v; _rotated[b] = true; break;
                case BoneChannel.RotationY: _euler[b].Y = rel ? restEuler.Y + v : v; _rotated[b] = true; break;
                case BoneChannel.RotationZ: _euler[b].Z = rel ? restEuler.Z + v : v; _rotated[b] = true; break;
                case BoneChannel.ScaleX: _scale[b].X = rel ? rest.Scale.X * v : v; break;
                case BoneChannel.ScaleY: _scale[b].Y = rel ? rest.Scale.Y * v : v; break;
                case BoneChannel.ScaleZ: _scale[b].Z = rel ? rest.Scale.Z * v : v; break;
                case BoneChannel.ScaleUniform: _scale[b] = rel ? rest.Scale * v : new Vector3(v); break;
            }
        }
        // Bones without a rotation curve keep the exact rest quaternion, avoiding a round trip
        // through Euler angles that could alter it slightly.
        for (var b = 0; b < n; b++)
            into[b] = new BonePose(_position[b], _rotated[b] ? EulerMath.FromEuler(_euler[b]) : _rest[b].Rotation, _scale[b]);
    }

    public void RestPose(BonePose[] into) => Array.Copy(_rest, into, Count);

    /// <summary>Reads the bones' present placement (rest for bones that are missing or gone).</summary>
    public void Capture(BonePose[] into)
    {
        for (var b = 0; b < Count; b++)
        {
            var t = _bones[b];
            into[b] = t is null || t.IsDestroyed ? _rest[b] : BonePose.Of(t);
        }
    }

    /// <summary>
    /// Missing or destroyed bones are skipped, but their entries still occupy a place in the pose.
    /// </summary>
    public void Apply(BonePose[] pose)
    {
        for (var b = 0; b < Count; b++)
        {
            var t = _bones[b];
            if (t is not null && !t.IsDestroyed)
                pose[b].ApplyTo(t);
        }
    }
}
