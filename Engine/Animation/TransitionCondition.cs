namespace Engine;

/// <summary>One test of a transition; all of a transition's conditions must hold.</summary>
public readonly record struct TransitionCondition(int parameterIndex, ConditionTest test, float threshold);
