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
        var transform = SceneObject.Transform;
        var start = transform.LocalPosition;
        Tween.To(transform, () => transform.LocalPosition, p => transform.LocalPosition = p, start - new Vector3(0f, _fall, 0f), _fadeSeconds)
            .SetUpdate(TweenUpdate.Frame, unscaled: true);
        var from = text.Color;
        // Held nearly opaque at first and gone at the end, so the number can be read while it falls.
        Tween.To(text, () => text.Color, c => text.Color = c, new Color(from.R, from.G, from.B, 0f), _fadeSeconds)
            .SetEase(Ease.InCubic)
            .SetUpdate(TweenUpdate.Frame, unscaled: true);
    }
}
