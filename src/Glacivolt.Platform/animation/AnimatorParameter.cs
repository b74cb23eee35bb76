namespace Glacivolt.Platform.Animation;

/// <summary>A declared parameter and its value; bools and triggers hold 0 or 1, ints whole numbers.</summary>
internal readonly record struct AnimatorParameter(string Name, AnimatorParameterType Type, float Default)
{
    public float Value { get; init; } = Default;
}
