using Ropedrop.Core.View;
using Ropedrop.Persistence;
using Ropedrop.Platform;
using Ropedrop.Platform.Assets;
using Ropedrop.Platform.Rendering;

namespace Ropedrop.Meta;

/// <summary>A world variant that opens by progress, with its lock and progress kept under its own ID.</summary>
public class UnlockableVisualData : VisualData
{
    public const string LockedSuffix = "_locked";
    public const string ProgressPrefix = "PROGRESS_SELECTED_";
    public const string SelectedInProgressKey = "STATIC_Selected_ID_InProgress";

    public string ID = "";
    public bool IsLockedAtStart;
    public int levelsToUnlock = 8;
    public Texture? sprite;
    public Texture? spriteBackground;

    public bool IsLocked
    {
        get => bool.TryParse(SaveSystem.Load(ID + LockedSuffix, IsLockedAtStart.ToString()), out var locked) ? locked : IsLockedAtStart;
        set => SaveSystem.Save(ID + LockedSuffix, value ? "True" : "False");
    }

    public int Progress
    {
        get => SaveSystem.Load(ProgressPrefix + ID, 0);
        set => SaveSystem.Save(ProgressPrefix + ID, value);
    }

    /// <summary>The one variant in progress, shared by all of them.</summary>
    public static string CurrentSelectedID
    {
        get => SaveSystem.Load(SelectedInProgressKey, "-1");
        set => SaveSystem.Save(SelectedInProgressKey, value);
    }

    public override void Validate(ContentProblems problems)
    {
        problems.NotEmpty(nameof(ID), ID);
        problems.Number(nameof(levelsToUnlock), levelsToUnlock, 0, 10_000);
    }
}

/// <summary>
/// Chooses among unlockable variants of one kind: the chosen ID is kept under "Selected_Visual_ID" (by default
/// the first open one), a locked variant cannot be chosen, and a change is announced with the chosen variant.
/// </summary>
public abstract class VisualChangeHandlerBase<T> : Behaviour
    where T : UnlockableVisualData
{
    public const string SelectedKey = "Selected_Visual_ID";

    public List<T>? Visuals;

    public List<T> AvailableVisuals { get; } = [];

    public T? Selected { get; protected set; }

    public event Action<T>? SelectedChanged;

    public virtual string SelectedID
    {
        get => SaveSystem.Load(SelectedKey, Visuals?.FirstOrDefault(v => !v.IsLocked)?.ID ?? "");
        set => SaveSystem.Save(SelectedKey, value);
    }

    public void SetSelected(T visual)
    {
        if (visual.IsLocked)
            return;
        SetVisualInternal(visual.ID, true);
    }

    /// <summary>Opens the variant and chooses it; <paramref name="onComplete"/> runs once both are done.</summary>
    public void Unlock(T visual, Action? onComplete)
    {
        visual.IsLocked = false;
        SetVisualInternal(visual.ID, true);
        onComplete?.Invoke();
    }

    protected void SetVisualInternal(string id, bool useCallbacks)
    {
        if (Visuals is null)
            return;
        SelectedID = id;
        Selected = Visuals.FirstOrDefault(v => v.ID == id);
        UpdateAvailableVisuals();
        if (useCallbacks)
            OnVisualChanged(Selected);
    }

    protected virtual void UpdateAvailableVisuals()
    {
        AvailableVisuals.Clear();
        AvailableVisuals.AddRange(Visuals?.Where(v => !v.IsLocked) ?? []);
    }

    protected virtual void OnVisualChanged(T? data)
    {
        if (Selected is { } selected)
            SelectedChanged?.Invoke(selected);
    }
}

/// <summary>Applies a sky setting: a private copy of its material, or the sky's own material kept as it is.</summary>
public sealed class SkyboxHandler
{
    public Material? Current { get; private set; }

    public void Init(SkyParameters parameters)
    {
        if (!parameters.enabled)
            return;
        if (parameters.material is { } material)
        {
            Current = new Material(material.Name + " (sky)", material.Color, material.Lit) { Texture = material.Texture };
            LevelView.Target.SetSkyMaterial(Current);
        }
    }
}
