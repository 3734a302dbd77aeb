using Ropedrop.Platform;
using Ropedrop.Platform.Widgets;

namespace Ropedrop.UI;

/// <summary>The dimming layer under one popup: a full-screen button and the reactions authored for its opening and closing.</summary>
public sealed class PopupBackground : Behaviour
{
    public Button? Button;
    public CallbackEvents Callbacks = new();

    private CanvasGroup? _canvasGroup;

    public CanvasGroup? CanvasGroup => _canvasGroup ??= GetComponent<CanvasGroup>();

    public void OnOpen() => Callbacks.OnOpen.Invoke();

    public void OnClose() => Callbacks.OnClose.Invoke();
}
