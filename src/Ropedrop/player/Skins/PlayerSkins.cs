using Ropedrop.Core.Behaviours;
using Ropedrop.Core.Context;
using Ropedrop.Core.Flow;
using Ropedrop.Meta;
using Ropedrop.Platform;

namespace Ropedrop.Players;

/// <summary>
/// Dresses the runner: shows the outfit the skins store has selected, follows every change of it, and lets the
/// skins popup step through the outfits. A locked outfit is shown as a preview and never becomes the
/// selection; an open one becomes the selection and is shown (hiding the others alone would leave the runner bare).
/// </summary>
public sealed class PlayerSkins : ExtendedMono
{
    public List<SkinContainer> containers = [];
    public List<SceneObject> allDeactivateObjects = [];

    private int selectedIndex;

    public static PlayerSkins? Instance
    {
        get => GameContext.Current.Singletons.Get<PlayerSkins>();
        private set => GameContext.Current.Singletons.Set(value);
    }

    /// <summary>The outfit shown now (the worn one, or a previewed locked one).</summary>
    public int ShownIndex => selectedIndex;

    protected override void OnCreated()
    {
        Instance = this;
        SkinsManager.SelectedSkinChange += OnSelectedChanged;
    }

    protected override void OnDestroyed()
    {
        SkinsManager.SelectedSkinChange -= OnSelectedChanged;
        base.OnDestroyed();
    }

    protected override void OnStarted()
    {
        if (containers.Count == 0)
            return;
        var worn = SkinsManager.SelectedSkinIndex;
        if (containers.All(c => c.ID != worn))
            worn = containers[0].ID;
        GlobalParameters.SkinID = worn;
        selectedIndex = containers.FindIndex(c => c.ID == worn);
        Show(containers[selectedIndex]);
    }

    public void NextSkin()
    {
        selectedIndex = (selectedIndex + 1) % containers.Count;
        UpdateSelected();
    }

    public void PreviousSkin()
    {
        selectedIndex = (selectedIndex - 1 + containers.Count) % containers.Count;
        UpdateSelected();
    }

    /// <summary>Shows the outfit at the current position; an open one is also worn from now on.</summary>
    public void UpdateSelected()
    {
        var container = containers[selectedIndex];
        if (!container.isLocked)
            SkinsManager.SelectedSkinIndex = container.ID;
        Show(container);
    }

    /// <summary>Shows the outfit of a skin index, locked or not, without changing what is worn.</summary>
    public void Preview(int id)
    {
        var index = containers.FindIndex(c => c.ID == id);
        if (index < 0)
            return;
        selectedIndex = index;
        Show(containers[index]);
    }

    /// <summary>Back to the worn outfit after a preview.</summary>
    public void ShowWorn() => Preview(SkinsManager.SelectedSkinIndex);

    public void SetActiveSkin()
    {
        foreach (var obj in allDeactivateObjects)
            obj?.SetActive(false);
    }

    public SkinContainer GetSkinData(out int index)
    {
        index = selectedIndex;
        return containers[selectedIndex];
    }

    private void OnSelectedChanged(SkinData skin) => Preview(SkinsManager.SelectedSkinIndex);

    private void Show(SkinContainer container)
    {
        SetActiveSkin();
        container.Activate();
    }
}
