using Ropedrop.Platform;

namespace Ropedrop.Meta;

/// <summary>A scene object that is there only in one world variant.</summary>
public sealed class VisualVariant : Behaviour
{
    public VisualData? _visual;

    public bool IsUsed => _visual is not null && VisualManager.SelectedVisual == _visual;

    protected override void OnCreated() => VisualManager.OnChangeVisual += OnChanged;

    protected override void OnStarted() => SceneObject.SetActive(IsUsed);

    protected override void OnDestroyed() => VisualManager.OnChangeVisual -= OnChanged;

    private void OnChanged(VisualData visual) => SceneObject.SetActive(IsUsed);
}

/// <summary>A scene object that is there only while its outfit is the worn one.</summary>
public sealed class SkinVariant : Behaviour
{
    public SkinData? _attachedSkin;

    protected override void OnCreated() => SkinsManager.SelectedSkinChange += OnChanged;

    protected override void OnStarted() => OnChanged(SkinsManager.SelectedSkin);

    protected override void OnDestroyed() => SkinsManager.SelectedSkinChange -= OnChanged;

    private void OnChanged(SkinData skin) => SceneObject.SetActive(_attachedSkin is not null && skin == _attachedSkin);
}
