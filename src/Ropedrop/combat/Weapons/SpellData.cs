using Ropedrop.Platform.Assets;

namespace Ropedrop.Combat;

/// <summary>A spell: its element, its data (which decides the weapon) and its ammunition rule.</summary>
public sealed class SpellData : IValidatedContent
{
    public string Name = "";
    public string Icon = "";
    public PickupType MainType;
    public SpellDataBase? Data;
    public bool IsInfinityAmmo;

    /// <summary>A one-off activated weapon beside the main one, not a main weapon.</summary>
    public bool IsActivateSpell;

    public void Validate(ContentProblems problems)
    {
        problems.NotEmpty(nameof(Name), Name);
        problems.Defined(nameof(MainType), MainType);
        if (problems.NotNull(nameof(Data), Data))
            Data.Validate(problems.In(nameof(Data)));
    }
}
