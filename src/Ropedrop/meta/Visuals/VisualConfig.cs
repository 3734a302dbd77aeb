/*
 * Holds the list of world variants and the starting choice, and checks at validation that the
 * choice is one of the listed variants.
 */
using Ropedrop.Core.Config;
using Ropedrop.Platform;
using Ropedrop.Platform.Assets;

namespace Ropedrop.Meta;

/// <summary>Every visual variant of the game, in order, and the one selected on a fresh install.</summary>
public sealed class VisualConfig : ObjectConfig, IValidatedContent
{
    [Authored]
    private List<VisualData> _allVisualVatiantsInGame = [];

    [Authored]
    private VisualData? _selectedFromStart;

    public List<VisualData> AllVisualVariantsInGame
    {
        get => _allVisualVatiantsInGame;
        // Null becomes an empty list, so readers can enumerate it without a check.
        set => _allVisualVatiantsInGame = value ?? [];
    }

    public VisualData? SelectedFromStart
    {
        get => _selectedFromStart;
        set => _selectedFromStart = value;
    }

    public void Validate(ContentProblems problems)
    {
        problems.List(nameof(AllVisualVariantsInGame), _allVisualVatiantsInGame, 1, 100);
        // A null list makes the comparison null rather than false, so the membership problem is
        // added only when an existing list lacks the start variant.
        if (problems.NotNull(nameof(SelectedFromStart), _selectedFromStart) && _allVisualVatiantsInGame?.Contains(_selectedFromStart) == false)
            problems.Add(nameof(SelectedFromStart), $"is \"{_selectedFromStart.Name}\", which is not in AllVisualVariantsInGame");
    }
}
