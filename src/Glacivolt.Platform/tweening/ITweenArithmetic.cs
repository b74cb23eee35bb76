namespace Glacivolt.Platform.Tweening;

/// <summary>
/// The arithmetic a value tween needs on <typeparamref name="T"/>, as static members: a struct implementing it
/// lets <see cref="ValueTweenCore{T, TArithmetic}"/> call it without boxing or allocating.
/// </summary>
internal interface ITweenArithmetic<T>
{
    /// <summary>The value at <paramref name="t"/> between <paramref name="a"/> and <paramref name="b"/>, exactly b at t = 1.</summary>
    static abstract T Lerp(T a, T b, float t);

    static abstract T Add(T a, T b);

    static abstract T Subtract(T a, T b);

    static abstract T Scale(T a, float k);
}
