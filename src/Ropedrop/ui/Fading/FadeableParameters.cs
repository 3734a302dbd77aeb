namespace Ropedrop.UI;

/// <summary>How a level object fades when it stands between the camera and the player.</summary>
public sealed class FadeableParameters
{
    public bool Enabled = true;
    public float _alpha = 0.2f;
    public float _fadeInDuration = 1f;
    public float _fadeOutDuration = 1f;
}
