using System.Numerics;
using Ropedrop.Core.Events;
using Ropedrop.Platform;
using Ropedrop.Platform.Widgets;

namespace Ropedrop.Players.Input;

/// <summary>
/// A full-screen UI surface that announces presses of the primary pointer as "OnDown" and their releases as
/// "OnUp", each with the pointer's screen position in pixels (origin bottom-left). The release is read from the
/// global pointer state, so a finger that slides off the panel before lifting is still reported.
/// </summary>
public sealed class TouchPanel : Behaviour, IPointerDownHandler
{
    public bool isDown;

    public void Initialize()
    {
    }

    public void OnPointerDown(PointerEventData data)
    {
        if (data.Button != PointerButton.Primary)
            return;
        isDown = true;
        EventManager.Invoke<Vector2>(EventKeys.Input.OnDown, Engine!.Input.PointerPosition);
    }

    protected override void OnFrame()
    {
        if (!isDown || !Engine!.Input.PointerUp)
            return;
        isDown = false;
        EventManager.Invoke<Vector2>(EventKeys.Input.OnUp, Engine.Input.PointerPosition);
    }
}
