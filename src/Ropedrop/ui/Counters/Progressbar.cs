/*
 * Stretches a bar object along x in proportion to points over a maximum, always relative to the
 * bar's remembered initial scale.
 */
using System.Numerics;
using Ropedrop.Platform;

namespace Ropedrop.UI;

/// <summary>The older bar: a bar object scaled along x by points over the maximum, on a background.</summary>
public sealed class Progressbar : Behaviour
{
    public SceneObject? bar;
    public SceneObject? barBg;
    public float maxPoints;
    public float curPoints;

    private Vector3 _initialScale = Vector3.One;
    private bool _scaleKnown;

    public void SetupProgressbar(float maxPoints, float curPoints)
    {
        if (maxPoints == this.maxPoints)
            return;
        this.maxPoints = maxPoints;
        // Passing −1 for the current points starts the bar full.
        UpdateProgressbar(curPoints == -1f ? maxPoints : curPoints);
    }

    public void UpdateProgressbar(float points)
    {
        RememberScale();
        if (points > 0f)
            barBg?.SetActive(true);
        if (maxPoints == 0f)
            return;
        curPoints = points;
        if (points != 0f && points != -1f)
            bar?.SetActive(true);
        if (bar is null)
            return;
        var ratio = points / maxPoints;
        // Zero points still leave a tenth of the width: with an initial x of 2, 0 of 100 gives 0.2
        // and 50 of 100 gives 1.
        var x = _initialScale.X * (ratio == 0f ? 0.1f : ratio);
        if (x > 0f)
        {
            var scale = bar.Transform.LocalScale;
            bar.Transform.LocalScale = new Vector3(x, scale.Y, scale.Z);
        }
    }

    protected override void OnStarted() => RememberScale();

    private void RememberScale()
    {
        // Runs before the first resize, whether OnStarted or an update comes first; reading the
        // scale again later would take a shortened bar for the full width.
        if (_scaleKnown || bar is null)
            return;
        _initialScale = bar.Transform.LocalScale;
        _scaleKnown = true;
    }
}
