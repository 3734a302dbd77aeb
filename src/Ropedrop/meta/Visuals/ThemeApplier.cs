using Ropedrop.Core.Behaviours;
using Ropedrop.Core.Boot;
using Ropedrop.Core.Events;
using Ropedrop.Core.Levels;
using Ropedrop.Platform;
using Ropedrop.Platform.Rendering;

namespace Ropedrop.Meta;

/// <summary>
/// Dresses each built level in the selected world theme: the ground and the road take its colours, and the sky
/// and fog go through the level's own fog and sky extensions. It runs when the start popup opens (the level is
/// built by then) and again when a theme is chosen, so the level behind the shop changes at once.
/// </summary>
public sealed class ThemeApplier : ExtendedMono
{
    /// <summary>The road pieces' material name; only renderers with it are recoloured.</summary>
    public string RoadMaterialName = "Road";

    private readonly Dictionary<ThemeVisual, ThemeMaterials> _materials = [];

    protected override void OnCreated()
    {
        EventManager.Add(PopupsEnum.OpenStartGame, Apply).AddTo(Disposal);
        VisualManager.OnChangeVisual += OnChanged;
    }

    protected override void OnDestroyed()
    {
        VisualManager.OnChangeVisual -= OnChanged;
        base.OnDestroyed();
    }

    private void OnChanged(VisualData visual) => Apply();

    public void Apply()
    {
        if (VisualManager.SelectedVisual is not ThemeVisual theme)
            return;
        var materials = MaterialsOf(theme);
        if (theme.FogEnabled)
            new Fog { IsEnable = true, Color = theme.Fog, StartDistance = theme.FogStart, EndDistance = theme.FogEnd }.Apply();
        if (theme.SkyEnabled)
            new Skybox { Material = materials.Sky }.Apply();
        // A theme without its own fog or sky (the start look) leaves the level's: each level keeps its palette.
        if (!theme.FogEnabled || !theme.SkyEnabled)
            LevelLook.Apply(LevelManager.CurrentLevelData, fog: !theme.FogEnabled, sky: !theme.SkyEnabled);
        if (MainController.Instance is not { } controller)
            return;
        if (controller.renderer is { } ground)
            ground.Material = materials.Ground;
        if (controller.level is not { } level)
            return;
        foreach (var renderer in level.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (renderer.Material is { } material && (material.Name == RoadMaterialName || material.Name == materials.Road.Name))
                renderer.Material = materials.Road;
        }
    }

    // One set per theme, made the first time the theme is worn.
    private ThemeMaterials MaterialsOf(ThemeVisual theme)
    {
        if (_materials.TryGetValue(theme, out var made))
            return made;
        made = new ThemeMaterials(
            new Material(theme.Name + " ground", theme.Ground),
            new Material(theme.Name + " road", theme.Road),
            new Material(theme.Name + " sky", theme.Sky, lit: false));
        _materials[theme] = made;
        return made;
    }

    private sealed record ThemeMaterials(Material Ground, Material Road, Material Sky);
}
