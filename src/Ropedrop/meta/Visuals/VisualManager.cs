using Ropedrop.Core.Config;
using Ropedrop.Core.Context;
using Ropedrop.Persistence;

namespace Ropedrop.Meta;

/// <summary>Which visual variant of the world is selected, kept in the save store and read on every access.</summary>
public static class VisualManager
{
    public const string SelectedKey = "SELECTED_VISUAL_VARIANT";

    public static VisualConfig Config => ObjectConfig.Require<VisualConfig>();

    public static event Action<VisualData>? OnChangeVisual
    {
        add => GameContext.Current.State<Listeners>().Changed += value;
        remove => GameContext.Current.State<Listeners>().Changed -= value;
    }

    /// <summary>
    /// The selected variant. A stored index outside the list (the list got shorter in an update) falls back to
    /// the start variant instead of failing every read.
    /// </summary>
    public static VisualData SelectedVisual
    {
        get
        {
            var config = Config;
            var index = SaveSystem.Load(SelectedKey, -1);
            var all = config.AllVisualVariantsInGame;
            if (index >= 0 && index < all.Count)
                return all[index];
            return config.SelectedFromStart ?? all[0];
        }
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            var index = Config.AllVisualVariantsInGame.IndexOf(value);
            if (index < 0)
                throw new InvalidOperationException("виузал " + value.Name + " не задан в конфигах как используемый в игре!");
            SaveSystem.Save(SelectedKey, index);
            GameContext.Current.State<Listeners>().Changed?.Invoke(value);
        }
    }

    public static void NextVisual()
    {
        var all = Config.AllVisualVariantsInGame;
        var k = Math.Max(0, all.IndexOf(SelectedVisual));
        SelectedVisual = k + 1 < all.Count ? all[k + 1] : all[0];
    }

    private sealed class Listeners
    {
        public Action<VisualData>? Changed;
    }
}
