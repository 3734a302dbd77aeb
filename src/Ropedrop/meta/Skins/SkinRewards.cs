namespace Ropedrop.Meta;

/// <summary>Opens one outfit (a daily reward or a quest hands this out).</summary>
public sealed class UnlockSkin : IReward
{
    public SkinData? SkinData;

    public void TakeReward()
    {
        if (SkinData is not null)
            SkinsManager.OpenSkin(SkinsManager.Config.GetSkinIndex(SkinData));
    }
}

/// <summary>Selecting a shop item that stands for an outfit wears it, when it is open.</summary>
public sealed class SkinSelect : ISelected
{
    public SkinData? Skin;

    public void Select()
    {
        if (Skin is not null)
            SkinsManager.SelectedSkinIndex = SkinsManager.Config.GetSkinIndex(Skin);
    }

    public void Deselect()
    {
    }

    public bool IsSelected() => Skin is not null && SkinsManager.SelectedSkinIndex == SkinsManager.Config.GetSkinIndex(Skin);
}

/// <summary>What selecting a shop item does.</summary>
public interface ISelected
{
    void Select();

    void Deselect();

    bool IsSelected();
}

/// <summary>Selecting a shop item that stands for a world theme makes it the world's look.</summary>
public sealed class VisualSelect : ISelected
{
    public VisualData? Visual;

    public void Select()
    {
        if (Visual is not null)
            VisualManager.SelectedVisual = Visual;
    }

    public void Deselect()
    {
    }

    public bool IsSelected() => Visual is not null && VisualManager.SelectedVisual == Visual;
}
