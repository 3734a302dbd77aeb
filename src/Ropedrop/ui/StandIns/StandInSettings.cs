namespace Ropedrop.UI;

/// <summary>
/// Until the real screens and popups exist, the stand-in popups answer themselves after a short real-time
/// pause, so the flow runs end to end without clicks. Tests switch this off to answer by hand.
/// </summary>
public static class StandInSettings
{
    public static bool AutoAnswer { get; set; } = true;

    /// <summary>Real seconds a stand-in popup waits before answering itself.</summary>
    public static float AnswerDelay { get; set; } = 0.5f;

    internal static void Reset()
    {
        AutoAnswer = true;
        AnswerDelay = 0.5f;
    }
}
