using Ropedrop.Platform;
using Ropedrop.Platform.Widgets;

namespace Ropedrop.App.Scenes;

/// <summary>Keeps the sandbox moving: the fills run, the panel fades in and out, the pages turn by themselves.</summary>
public sealed class UiSandboxAnimator : Behaviour
{
    public Image? Bar { get; set; }

    public Image? Timer { get; set; }

    public Image? Gauge { get; set; }

    public CanvasGroup? Fading { get; set; }

    public PagedScrollView? Pages { get; set; }

    /// <summary>Seconds between automatic page turns while nobody drags.</summary>
    public float PageSeconds { get; set; } = 2.5f;

    private float _sincePage;

    protected override void OnFrame()
    {
        var t = Time.RealTime;
        if (Bar is not null)
            Bar.FillAmount = t * 0.25f % 1f;
        if (Timer is not null)
            Timer.FillAmount = 1f - t * 0.2f % 1f;
        if (Gauge is not null)
            Gauge.FillAmount = 0.5f + 0.5f * MathF.Sin(t * 1.3f);
        if (Fading is not null)
            Fading.Alpha = 0.5f + 0.5f * MathF.Cos(t * 1.6f);

        if (Pages is null || Pages.IsDragging)
        {
            _sincePage = 0f;
            return;
        }
        _sincePage += Time.UnscaledDeltaTime;
        if (_sincePage >= PageSeconds)
        {
            _sincePage = 0f;
            Pages.ScrollToPage((Pages.CurrentPage + 1) % Math.Max(1, Pages.PageCount));
        }
    }
}
