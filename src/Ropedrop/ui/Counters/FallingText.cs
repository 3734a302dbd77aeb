using Ropedrop.Platform.Animation;
using Ropedrop.Platform.Rendering;
using System.Numerics;
using Ropedrop.Platform;
using Ropedrop.Platform.Tweening;
using Ropedrop.Platform.Widgets;

namespace Ropedrop.UI;

/// <summary>
/// The text a falling counter spawns. With an animator its fade is the template's clip; without one it drifts
/// down by <see cref="_fall"/> and fades out over <see cref="_fadeSeconds"/>.
/// </summary>
public sealed class FallingText : Behaviour
{
    public Text? _text;
    public Animator? _animator;
    public string _stateName = "text_fade";
    public float _fall = 60f;
    public float _fadeSeconds = 0.7f;

    public void SetText(string text)
    {
        if (_text is not null)
            _text.Content = text;
    }

    public void SetColor(Color color)
    {
        if (_text is not null)
            _text.Color = color;
    }

    public void FadeOut()
    {
        if (_animator is not null)
        {
            _animator.Play(_stateName, 0, 0f);
            return;
        }
        if (_text is not { } text)
            return;
        // Driven here rather than by two new tweens, so a reused text starts its fall again without garbage.
        _start = SceneObject.Transform.LocalPosition;
        _from = text.Color;
        _elapsed = 0f;
        _fading = true;
    }

    private Vector3 _start;
    private Color _from;
    private float _elapsed;
    private bool _fading;

    protected override void OnFrame()
    {
        if (!_fading || _text is not { } text)
            return;
        _elapsed += Time.UnscaledDeltaTime;
        var t = _fadeSeconds > 0f ? _elapsed / _fadeSeconds : 1f;
        SceneObject.Transform.LocalPosition = _start - new Vector3(0f, _fall * Easing.Evaluate(Tween.DefaultEase, t), 0f);
        // Held nearly opaque at first and gone at the end, so the number can be read while it falls.
        text.Color = new Color(_from.R, _from.G, _from.B, _from.A * (1f - Easing.Evaluate(Ease.InCubic, t)));
        if (t >= 1f)
            _fading = false;
    }
}
