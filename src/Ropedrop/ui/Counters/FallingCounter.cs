using Ropedrop.Platform.Rendering;
using System.Numerics;
using Ropedrop.Platform;

namespace Ropedrop.UI;

/// <summary>Where a falling text appears: around the spawn point, within the ranges (bounds included).</summary>
public sealed class SpawnParameters
{
    public FallingText? template;
    public Transform? spawnPoint;
    public SpawnRanges ranges = new();
}

public sealed class SpawnRanges
{
    public Vector2 x = new(-1.5f, 1.5f);
    public Vector2 y = new(0f, 0.5f);
    public Vector2 z = new(-1.5f, 1.5f);
}

public sealed class OptionalSettings
{
    public Color color = Color.White;
}

/// <summary>Each value pops up as a short-lived text (a "+5" over a pickup) that fades out and is removed.</summary>
public sealed class FallingCounter : CounterViewBase
{
    public float _duration = 0.7f;
    public SpawnParameters _spawn = new();
    public OptionalSettings _optional = new();

    public override void UpdateValue(int value) => Spawn(value);

    /// <summary>Texts made hidden when the counter starts: a row of coins shows one for each of the first pickups instead of copying one.</summary>
    private const int Spares = 8;

    protected override void OnStarted()
    {
        if (_spawn.template is not { } template)
            return;
        var parent = _spawn.spawnPoint ?? SceneObject.Transform;
        for (var i = _hidden.Count; i < Spares; i++)
        {
            var text = Instantiate(template, parent);
            text.SceneObject.SetActive(false);
            _hidden.Push(text);
        }
        _shown.EnsureCapacity(2 * Spares);
    }

    /// <summary>
    /// The text is placed under the spawn point (this object when unset), offset by the random draw, so it lands
    /// where the point is in a 3D scene and on a canvas alike.
    /// </summary>
    public FallingText? Spawn(int value)
    {
        if (_spawn.template is not { } template)
            return null;
        var parent = _spawn.spawnPoint ?? SceneObject.Transform;
        var r = _spawn.ranges;
        var offset = new Vector3(Rng.Range(r.x.X, r.x.Y), Rng.Range(r.y.X, r.y.Y), Rng.Range(r.z.X, r.z.Y));
        var text = Reused(parent) ?? Instantiate(template, parent);
        text.SceneObject.SetActive(true);
        text.SceneObject.Transform.LocalPosition = offset;
        text.SetText(TextOf(value));
        text.SetColor(_optional.color);
        text.FadeOut();
        _shown.Add((text, Time.GameTimeAsDouble + _duration));
        return text;
    }

    // A coin run shows "+1" many times a second: the texts that have faded wait hidden for the next one, and the
    // last number's words are kept.
    private readonly List<(FallingText Text, double HideAt)> _shown = [];
    private readonly Stack<FallingText> _hidden = new();
    private int _lastValue;
    private string? _lastText;
    private string? _lastPrefix;
    private string? _lastPostfix;

    private FallingText? Reused(Transform parent)
    {
        while (_hidden.TryPop(out var text))
        {
            if (text.IsDestroyed)
                continue;
            if (text.SceneObject.Transform.Parent != parent)
                text.SceneObject.Transform.SetParent(parent, keepWorld: false);
            return text;
        }
        return null;
    }

    private string TextOf(int value)
    {
        if (_lastText is null || value != _lastValue || !ReferenceEquals(Prefix, _lastPrefix) || !ReferenceEquals(Postfix, _lastPostfix))
        {
            _lastText = PrepareValue(value);
            _lastValue = value;
            _lastPrefix = Prefix;
            _lastPostfix = Postfix;
        }
        return _lastText;
    }

    protected override void OnFrame()
    {
        var now = Time.GameTimeAsDouble;
        for (var i = _shown.Count - 1; i >= 0; i--)
        {
            var (text, hideAt) = _shown[i];
            if (hideAt > now && !text.IsDestroyed)
                continue;
            _shown.RemoveAt(i);
            if (text.IsDestroyed)
                continue;
            text.SceneObject.SetActive(false);
            _hidden.Push(text);
        }
    }
}
