/*
 * Holds plain tunable fields, read-only views that turn the millisecond ones into seconds, and a
 * Validate that checks the stored fields rather than the views. Validate reports bad values to the
 * problems object it is given, under the names of the fields.
 */
using Ropedrop.Core.Config;
using Ropedrop.Platform.Assets;

namespace Ropedrop.Combat;

/// <summary>Shared tuning of combat enemies: the ranged enemies' spell and how the fallen lie, then sink.</summary>
public sealed class AIConfig : ObjectConfig, IValidatedContent
{
    public float updatePathTime;
    public float NextPathToleraste = 0.1f;
    public float DistanceToAttack = 2;
    public int DelayBetweenAttacksImMiliceconds;
    public SpellData? RangeEnemySpell;

    /// <summary>The colour a fallen enemy turns.</summary>
    public string DeathColor = "#5D4037";

    public float CorpseTime = 1;
    public float DisposeYPoint = -2;
    public float MINVelocity = 0.1f;
    public int DisposeTimeInMilisecond = 800;
    public int StartSkillVFXDelayInMilisecond;

    public float UpdatePathTime => updatePathTime;

    /// <summary>
    /// The float divisor keeps the fraction: 1500 gives 1.5, where an integer division would give
    /// 1.
    /// </summary>
    public float DelayBetweenAttacks => DelayBetweenAttacksImMiliceconds / 1000f;

    public float DisposeTime => DisposeTimeInMilisecond / 1000f;

    public float StartSkillVFXDelay => StartSkillVFXDelayInMilisecond / 1000f;

    public void Validate(ContentProblems problems)
    {
        problems.Number(nameof(updatePathTime), updatePathTime, 0, 60);
        problems.Number(nameof(NextPathToleraste), NextPathToleraste, 0, 100);
        problems.Number(nameof(DistanceToAttack), DistanceToAttack, 0, 100);
        problems.Number(nameof(DelayBetweenAttacksImMiliceconds), DelayBetweenAttacksImMiliceconds, 0, 60_000);
        // The spell's own checks run only when one is set, as there is nothing to call Validate on
        // otherwise.
        if (problems.NotNull(nameof(RangeEnemySpell), RangeEnemySpell))
            RangeEnemySpell.Validate(problems.In(nameof(RangeEnemySpell)));
        // FromHex signals a bad colour by throwing, so the FormatException is turned into a
        // problem here and the checks below still run.
        try
        {
            Platform.Rendering.Color.FromHex(DeathColor ?? "");
        }
        catch (FormatException)
        {
            problems.Add(nameof(DeathColor), $"is \"{DeathColor}\"; it must be a colour such as #5D4037");
        }
        problems.Number(nameof(CorpseTime), CorpseTime, 0, 60);
        // The one range that reaches below zero, as the default of -2 needs.
        problems.Number(nameof(DisposeYPoint), DisposeYPoint, -1000, 1000);
        problems.Number(nameof(MINVelocity), MINVelocity, 0, 1000);
        problems.Number(nameof(DisposeTimeInMilisecond), DisposeTimeInMilisecond, 0, 60_000);
        problems.Number(nameof(StartSkillVFXDelayInMilisecond), StartSkillVFXDelayInMilisecond, 0, 60_000);
    }
}
