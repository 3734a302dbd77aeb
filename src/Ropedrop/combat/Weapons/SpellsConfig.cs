using Ropedrop.Core.Config;
using Ropedrop.Platform.Assets;

namespace Ropedrop.Combat;

/// <summary>The spells of combat: one start spell per element, and the rest.</summary>
public sealed class SpellsConfig : ObjectConfig, IValidatedContent
{
    public List<SpellData> StartSpells = [];
    public List<SpellData> Spells = [];
    public List<SpellData> SpellWithOutStart = [];
    public bool IsInitStartSpell;

    /// <exception cref="InvalidOperationException">No start spell has that element.</exception>
    public SpellData GetStartSpell(PickupType mainType) =>
        FindStartSpell(mainType) ?? throw new InvalidOperationException("базовый спелл для пикапа " + mainType);

    public SpellData? FindStartSpell(PickupType mainType)
    {
        foreach (var spell in StartSpells)
            if (spell.MainType == mainType)
                return spell;
        return null;
    }

    /// <summary>The spell of that name among every list, or none.</summary>
    public SpellData? Find(string name) =>
        StartSpells.Concat(Spells).Concat(SpellWithOutStart).FirstOrDefault(s => s.Name == name);

    public void Validate(ContentProblems problems)
    {
        Check(problems, nameof(StartSpells), StartSpells);
        Check(problems, nameof(Spells), Spells);
        Check(problems, nameof(SpellWithOutStart), SpellWithOutStart);
        if (StartSpells is null)
            return;
        // A pickup of an element without a start spell would leave the fighter unarmed mid-level.
        foreach (var type in Enum.GetValues<PickupType>())
            if (StartSpells.All(s => s is null || s.MainType != type))
                problems.Add(nameof(StartSpells), "has no start spell for " + type);
        for (var i = 0; i < StartSpells.Count; i++)
            if (StartSpells[i] is { IsActivateSpell: true })
                problems.In(nameof(StartSpells)).At(i).Add(nameof(SpellData.IsActivateSpell), "is set on a start spell, which must be a main weapon");
    }

    private static void Check(ContentProblems problems, string member, List<SpellData>? spells)
    {
        if (!problems.List(member, spells, 0, 1000))
            return;
        for (var i = 0; i < spells.Count; i++)
            spells[i].Validate(problems.In(member).At(i));
    }
}
