using System.Globalization;
using Ropedrop.Meta;
using Ropedrop.Persistence;
using Ropedrop.Platform;
using Ropedrop.Platform.Rendering;

namespace Ropedrop.Players;

/// <summary>One body part of an outfit: its object, its renderer and the material it wears in the outfit.</summary>
public sealed class SkinPartContainer
{
    public SceneObject? go;
    public MeshRenderer? renderer;
    public Material? material;

    [RuntimeState]
    private Material? _copy;

    /// <summary>Shows the part in its own copy of the material, made once: wearing an outfit again reuses it.</summary>
    public void Activate()
    {
        go?.SetActive(true);
        if (renderer is null || material is null)
            return;
        _copy ??= new Material(material.Name + " (worn)", material.Color, material.Lit);
        renderer.Material = _copy;
    }
}

/// <summary>
/// One outfit of the runner. Whether it is locked is the skins store's answer; the outfit's own
/// "SKIN_LOCKED_" key is written with it, so both always say the same.
/// </summary>
public sealed class SkinContainer
{
    public int ID;
    public List<SkinPartContainer> skinPack = [];
    public bool isStartLocked;
    public int price;
    public string Name = "";

    public string LockedKey => SkinsManager.LockedKeyPrefix + ID.ToString(CultureInfo.InvariantCulture);

    public bool isLocked
    {
        get => !SkinsManager.IsSkinOpen(ID);
        set
        {
            if (!value)
                SkinsManager.OpenSkin(ID);
            SaveSystem.Save(LockedKey, value ? "True" : "False");
        }
    }

    public void Activate()
    {
        foreach (var part in skinPack)
            part.Activate();
    }
}
