using Ropedrop.Analytics;
using Ropedrop.Platform;
using Ropedrop.Platform.Assets;

namespace Ropedrop.Quests;

/// <summary>How a quest's progress is measured, from the tracked data when it was given and the data now.</summary>
public interface ICompleteType
{
    float TargetScore { get; }

    float StartValue(VariableData start, VariableData current);

    float Value(VariableData start, VariableData current);

    float Progress(VariableData start, VariableData current);
}

/// <summary>Reach a highest value: the target counts from the highest value when given, or from 0.</summary>
public sealed class MaxScore : ICompleteType, IValidatedContent
{
    [Authored]
    private float _targetScore;

    [Authored]
    private bool _isAttachedToStartScore;

    public float TargetScore { get => _targetScore; set => _targetScore = value; }

    public bool IsAttachedToStartScore { get => _isAttachedToStartScore; set => _isAttachedToStartScore = value; }

    public float StartValue(VariableData start, VariableData current) => _isAttachedToStartScore ? start.MaxValue : 0f;

    public float Value(VariableData start, VariableData current) => current.MaxValue - StartValue(start, current);

    public float Progress(VariableData start, VariableData current) => QuestMath.Ratio(Value(start, current), _targetScore);

    public void Validate(ContentProblems problems) => problems.Number(nameof(TargetScore), _targetScore, 0f, 1e9f);
}

/// <summary>Gain (or, in negative mode, lose) an amount of the tracked value after the quest was given.</summary>
public sealed class GetScore : ICompleteType, IValidatedContent
{
    public bool IsPositiveOrNegative = true;

    [Authored]
    private float _targetScore;

    public float TargetScore { get => _targetScore; set => _targetScore = value; }

    public float StartValue(VariableData start, VariableData current) => 0f;

    public float Value(VariableData start, VariableData current) =>
        IsPositiveOrNegative ? current.AddValue - start.AddValue : current.ReducedValue - start.ReducedValue;

    public float Progress(VariableData start, VariableData current) => QuestMath.Ratio(Value(start, current), _targetScore);

    public void Validate(ContentProblems problems) => problems.Number(nameof(TargetScore), _targetScore, 0f, 1e9f);
}

internal static class QuestMath
{
    /// <summary>Value over target; a target of 0 (or less) is reached at once instead of dividing by zero.</summary>
    public static float Ratio(float value, float target) => target <= 0f ? 1f : value / target;
}
