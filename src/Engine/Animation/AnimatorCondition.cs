namespace GulpReef.Engine;

/// <summary>One test a transition needs: parameter, comparison and the number it compares with.</summary>
public readonly record struct AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold = 0f);
