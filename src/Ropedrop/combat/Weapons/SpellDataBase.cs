using System.Text.Json.Serialization;
using Ropedrop.Platform;
using Ropedrop.Platform.Assets;

namespace Ropedrop.Combat;

/// <summary>What a spell is made of and which weapon it becomes; the data's class decides the weapon family.</summary>
public abstract class SpellDataBase : IValidatedContent
{
    private SceneObject? _template;

    public SpellCraft[] Craft = [];

    /// <summary>The weapon this spell becomes, built once per spell.</summary>
    [JsonIgnore]
    public SceneObject WeaponBaseTemplate => _template ??= BuildWeapon();

    [JsonIgnore]
    public abstract StatBase BaseStats { get; }

    protected abstract SceneObject BuildWeapon();

    public virtual void Validate(ContentProblems problems)
    {
        if (problems.NotNull(nameof(Craft), Craft))
            for (var i = 0; i < Craft.Length; i++)
                problems.In(nameof(Craft)).At(i).NotNull("", Craft[i]);
        if (problems.NotNull("Stats", BaseStats))
            BaseStats.Validate(problems.In("Stats"));
    }
}

/// <summary>Spell data whose statistics are of class <typeparamref name="T"/>.</summary>
public abstract class SpellDataBase<T> : SpellDataBase
    where T : StatBase, new()
{
    public T Stats = new();

    public override StatBase BaseStats => Stats;
}

/// <summary>One ingredient of a spell's recipe.</summary>
public sealed class SpellCraft
{
    public ISpellCraft? Mode;

    /// <summary>The elements the ingredient comes down to.</summary>
    public List<PickupType> GetBasicElements(SpellsConfig config, int depth = 0)
    {
        switch (Mode)
        {
            case CraftViaPickup pickup:
                return [pickup.PickupType];
            case CraftViaSpell via when depth < 16 && via.SpellIndex >= 0 && via.SpellIndex < config.Spells.Count:
                var all = new List<PickupType>();
                foreach (var part in config.Spells[via.SpellIndex].Data?.Craft ?? [])
                    all.AddRange(part.GetBasicElements(config, depth + 1));
                return all;
            default:
                return [];
        }
    }
}

public interface ISpellCraft;

public sealed class CraftViaPickup : ISpellCraft
{
    public PickupType PickupType;
}

public sealed class CraftViaSpell : ISpellCraft
{
    public int SpellIndex;
}
