using Ropedrop.Platform;
using Ropedrop.Platform.Widgets;

namespace Ropedrop.UI;

/// <summary>A view shown and hidden through its canvas group, so its object stays enabled (and its listeners live).</summary>
public class UIBehaviour : Behaviour
{
    public CanvasGroup? _canvasGroup;

    public bool IsShown => Group?.Alpha > 0.5f;

    private CanvasGroup? Group => _canvasGroup ??= SceneObject.GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();

    public void SetActive(bool isActive)
    {
        if (Group is not { } group)
            return;
        group.Alpha = isActive ? 1f : 0f;
        group.Interactable = isActive;
        group.BlocksPointer = isActive;
    }
}
